using Salient.Engine.Timing;

namespace Salient.Engine.Replay;

/// <summary>Writes one replay: the header at the start, then each frame's input as it begins, a
/// fingerprint every so often, and the end record. Nothing here allocates once the header is written.</summary>
internal sealed class ReplayRecorder
{
    readonly Stream stream;
    readonly ReplayWriter writer;
    readonly IStateFingerprint? fingerprint;
    readonly long[] values;
    FrameInput now = new(), before = new();
    float lastScale;

    public ReplayRecorder(Stream stream, ReplayHeader header, FrameInput start, IStateFingerprint? fingerprint)
    {
        this.stream = stream;
        writer = new ReplayWriter(stream);
        this.fingerprint = fingerprint;
        values = new long[header.FingerprintNames.Count];
        lastScale = header.Start.TimeScale;
        WriteHeader(header, start);
        start.CopyTo(before);
    }

    /// <summary>Frames recorded so far.</summary>
    public int Frames { get; private set; }

    /// <summary>Bytes written so far, the buffered ones included.</summary>
    public long Length => writer.Position;

    void WriteHeader(ReplayHeader header, FrameInput start)
    {
        writer.Bytes(ReplayFormat.Magic);
        writer.UShort(ReplayFormat.Version);
        writer.Int(header.Seed);
        writer.UShort((ushort)header.Metadata.Count);
        foreach (var (key, value) in header.Metadata)
        {
            writer.Reserve();
            writer.Text(key);
            writer.Text(value);
        }
        var s = header.Start;
        writer.Double(s.Time);
        writer.Double(s.RealTime);
        writer.Long(s.FrameCount);
        writer.Float(s.TimeScale);
        writer.Float(s.PhysicsAccumulator);
        writer.Byte(s.ClickHold is null ? (byte)0 : (byte)1);
        writer.Long(s.ClickHold?.FramesAgo ?? 0);
        writer.Double(s.ClickHold?.SecondsAgo ?? 0);
        writer.Double(s.ClickHold?.SecondsLeft ?? 0);
        writer.Byte((byte)header.FingerprintNames.Count);
        foreach (var name in header.FingerprintNames)
        {
            writer.Reserve();
            writer.Text(name);
        }
        FrameCodec.Write(writer, start, new FrameInput());
    }

    /// <summary>The reusable frame the tape fills before <see cref="WriteFrame"/>.</summary>
    public FrameInput Next => now;

    /// <summary>Writes the frame in <see cref="Next"/>, after a time-scale record when the scale changed.</summary>
    public void WriteFrame(Clock clock)
    {
        if (clock.TimeScale != lastScale)
        {
            lastScale = clock.TimeScale;
            writer.Reserve();
            writer.Byte(ReplayFormat.TimeScaleTag);
            writer.Float(lastScale);
        }
        now.RealDelta = clock.RealDelta;
        now.GameDelta = clock.Delta;
        FrameCodec.Write(writer, now, before);
        (now, before) = (before, now);
        Frames++;
    }

    /// <summary>Writes the game's fingerprint as it stands after the frames recorded so far.</summary>
    public void WriteFingerprint()
    {
        if (fingerprint is null || values.Length == 0) return;
        fingerprint.Fill(values);
        writer.Reserve();
        writer.Byte(ReplayFormat.FingerprintTag);
        writer.Int(Frames);
        foreach (long v in values) writer.Long(v);
    }

    /// <summary>The last fingerprint, the end record, and the file closed.</summary>
    public void Finish()
    {
        try
        {
            WriteFingerprint();
            writer.End(Frames);
        }
        finally
        {
            stream.Dispose();
        }
    }

    /// <summary>Closes the file without an end record (it will read as incomplete).</summary>
    public void Abandon() => stream.Dispose();
}
