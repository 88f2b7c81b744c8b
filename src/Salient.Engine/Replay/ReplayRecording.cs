/*
 * Turns a replay's bytes into lists that playback can index by frame. Load reads the file under a
 * size limit and passes the bytes to Parse, which runs its checks in a fixed order: magic and
 * version, header, the caller's check, end record, checksum, body, frame count. The instance is
 * returned only once they have passed; a failed one throws. Fields are read in the order
 * ReplayRecorder writes them, so the two must change together. Snapshot stores the reusable
 * FrameInput as a compact Frame, and Restore expands it again for playback.
 */
using System.Buffers.Binary;
using System.IO.Hashing;
using System.Numerics;
using static Salient.Engine.Replay.ReplayFormat;

namespace Salient.Engine.Replay;

/// <summary>A replay file read and checked in full: its header, every frame's input, the fingerprints and
/// the time-scale changes, ready to be played. Anything wrong with the file is a <see cref="ReplayFormatException"/>.</summary>
public sealed class ReplayRecording
{
    /// <summary>
    /// Holds the input of one frame. Its fingers are the FingerCount entries of the shared Fingers
    /// list from FingerStart on, so a Frame can only be expanded by the recording that made it.
    /// Text is null when nothing was typed.
    /// </summary>
    internal readonly record struct Frame(float RealDelta, float GameDelta, Vector2 Pointer, bool PointerInWindow, byte Buttons, ulong KeysLow,
        ulong KeysHigh, float Scroll, Vector2 ScreenSize, bool Focus, int FingerStart, int FingerCount, string? Text);

    /// <summary>
    /// Frame is the number of frames read before this record, so 0 means the state at the start.
    /// Two entries can share a number, because the recorder writes one more when it finishes.
    /// </summary>
    internal readonly record struct Fingerprint(int Frame, long[] Values);

    /// <summary>
    /// Frame is the index of the frame that follows the record: after three frames, a change is
    /// stored with 3, the fourth frame's index.
    /// </summary>
    internal readonly record struct ScaleChange(int Frame, float Scale);

    internal List<Frame> Frames { get; } = [];
    internal List<(int Id, Vector2 Position)> Fingers { get; } = [];
    internal List<Fingerprint> Fingerprints { get; } = [];
    internal List<ScaleChange> ScaleChanges { get; } = [];
    internal Frame StartInput { get; private set; }

    /// <summary>The largest file read as a replay (a battle of hours is a few megabytes).</summary>
    public const int LargestFile = 32 * 1024 * 1024;

    public ReplayHeader Header { get; private set; } = new();

    /// <summary>The file it came from (its name in messages).</summary>
    public string Source { get; private set; } = "";

    public int FrameCount => Frames.Count;

    /// <summary>Reads a replay file. <paramref name="checkHeader"/> sees the header before the checksum and the
    /// records are checked (so a game version that differs is reported first) and returns why the game
    /// cannot play it, or null.</summary>
    public static ReplayRecording Load(string path, Func<ReplayHeader, string?>? checkHeader = null)
    {
        byte[] bytes;
        try
        {
            // Read with a limit: a device or a huge file named by mistake must not take the game's memory.
            using var file = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read, 1);
            using var copy = new MemoryStream();
            var chunk = new byte[64 * 1024];
            int read;
            while ((read = file.Read(chunk, 0, chunk.Length)) > 0)
            {
                // Bytes are counted as they arrive and checked before they are stored, so the copy
                // never exceeds the limit. A file of exactly 33,554,432 bytes is still accepted.
                if (copy.Length + read > LargestFile) throw new ReplayFormatException(ReplayProblem.TooLarge, $"the file is larger than {LargestFile / (1024 * 1024)} MB, far more than any battle's replay.");
                copy.Write(chunk, 0, read);
            }
            bytes = copy.ToArray();
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            throw new ReplayFormatException(ReplayProblem.Unreadable, $"can't read the replay file: {error.Message}");
        }
        return Parse(bytes, path, checkHeader);
    }

    /// <summary>Reads a replay from its bytes; <paramref name="source"/> names it in messages.</summary>
    public static ReplayRecording Parse(byte[] bytes, string source, Func<ReplayHeader, string?>? checkHeader = null)
    {
        // The two extra bytes are the version, so the length test also covers the read below.
        if (bytes.Length < Magic.Length + 2 || !bytes.AsSpan(0, Magic.Length).SequenceEqual(Magic))
            throw new ReplayFormatException(ReplayProblem.NotAReplay, "this is not a Salient replay file.");
        int version = BinaryPrimitives.ReadUInt16LittleEndian(bytes.AsSpan(Magic.Length));
        if (version != ReplayFormat.Version)
            throw new ReplayFormatException(ReplayProblem.OtherFormat, $"the replay was written in replay format {version}; this game plays format {ReplayFormat.Version} only.");
        var replay = new ReplayRecording { Source = source };
        var reader = new ReplayReader(bytes, bytes.Length) { Position = Magic.Length + 2 };
        replay.ReadHeader(reader);
        // Runs before the checksum is compared, so the callback may be given values from a damaged
        // header.
        if (checkHeader?.Invoke(replay.Header) is { } refusal) throw new ReplayFormatException(ReplayProblem.Refused, refusal);
        int bodyEnd = bytes.Length - EndRecordLength;
        // The end record is a tag, a four-byte frame count and a four-byte checksum. Comparing
        // positions first keeps the index in range when the file ends inside or just after its
        // header.
        if (bodyEnd < reader.Position || bytes[bodyEnd] != EndTag)
            throw new ReplayFormatException(ReplayProblem.Incomplete, "the replay is incomplete: it stops before its closing record (was the game stopped while it was recording?).");
        uint stored = BinaryPrimitives.ReadUInt32LittleEndian(bytes.AsSpan(bytes.Length - 4));
        // The checksum covers everything before its own four bytes, the end tag and frame count
        // included, as ReplayWriter.End computes it.
        if (Crc32.HashToUInt32(bytes.AsSpan(0, bytes.Length - 4)) != stored)
            throw new ReplayFormatException(ReplayProblem.Damaged, "the replay is damaged: its checksum does not match its contents.");
        // This reader stops at bodyEnd; otherwise ReadBody would take the end tag for a frame's.
        replay.ReadBody(new ReplayReader(bytes, bodyEnd) { Position = reader.Position });
        int frames = BinaryPrimitives.ReadInt32LittleEndian(bytes.AsSpan(bodyEnd + 1));
        if (frames != replay.Frames.Count)
            throw new ReplayFormatException(ReplayProblem.Damaged, $"the replay is damaged: it says {frames} frames but holds {replay.Frames.Count}.");
        return replay;
    }

    void ReadHeader(ReplayReader r)
    {
        int seed = r.Int();
        int count = r.UShort();
        var metadata = new List<KeyValuePair<string, string>>(count);
        for (int i = 0; i < count; i++) metadata.Add(new(r.Text(), r.Text()));
        double time = r.Double(), realTime = r.Double();
        long frameCount = r.Long();
        float scale = r.Float(), accumulator = r.Float();
        bool held = r.Byte() != 0;
        // These three values are in the file even when no click is held (the recorder writes
        // zeros), so they must be read either way to keep the position right.
        long framesAgo = r.Long();
        double secondsAgo = r.Double(), secondsLeft = r.Double();
        var start = new ClockState(time, realTime, frameCount, scale, accumulator, held ? (framesAgo, secondsAgo, secondsLeft) : null);
        int names = r.Byte();
        if (names > MaxFingerprintValues) throw new ReplayFormatException(ReplayProblem.Damaged, "the replay is damaged: its header is not readable.");
        var fingerprintNames = new List<string>(names);
        for (int i = 0; i < names; i++) fingerprintNames.Add(r.Text());
        Header = new ReplayHeader { Seed = seed, Metadata = metadata, FingerprintNames = fingerprintNames, Start = start };
        var state = new FrameInput();
        // The start input is coded against an empty FrameInput, so it is decoded into a new one.
        FrameCodec.Read(r, r.Byte(), state);
        StartInput = Snapshot(state);
    }

    void ReadBody(ReplayReader r)
    {
        var state = new FrameInput();
        // The recorder codes its first frame against the start input and each later one against
        // the frame before, so one state object is carried through the whole loop.
        Restore(StartInput, state);
        while (!r.AtEnd)
        {
            byte tag = r.Byte();
            switch (tag)
            {
                case TimeScaleTag:
                    ScaleChanges.Add(new ScaleChange(Frames.Count, r.Float()));
                    break;
                case FingerprintTag:
                    int frame = r.Int();
                    if (frame != Frames.Count) throw new ReplayFormatException(ReplayProblem.Damaged, $"the replay is damaged: a fingerprint for frame {frame} stands after frame {Frames.Count}.");
                    // The record does not store how many values it has; the header's name count
                    // gives it, so the header must be read first.
                    var values = new long[Header.FingerprintNames.Count];
                    for (int i = 0; i < values.Length; i++) values[i] = r.Long();
                    Fingerprints.Add(new Fingerprint(frame, values));
                    break;
                default:
                    // Any other tag belongs to a frame, and the codec needs it to decode the rest.
                    FrameCodec.Read(r, tag, state);
                    Frames.Add(Snapshot(state));
                    break;
            }
        }
    }

    Frame Snapshot(FrameInput f)
    {
        // With five fingers already stored, a frame with two gets start 5 and fills entries 5 and
        // 6. The start input is stored first, so its fingers come before those of the frames.
        int start = Fingers.Count;
        for (int i = 0; i < f.FingerCount; i++) Fingers.Add((f.FingerIds[i], f.FingerPositions[i]));
        string? text = f.TextLength == 0 ? null : System.Text.Encoding.UTF8.GetString(f.Text, 0, f.TextLength);
        return new Frame(f.RealDelta, f.GameDelta, f.Pointer, f.PointerInWindow, f.Buttons, f.KeysLow, f.KeysHigh, f.Scroll, f.ScreenSize, f.Focus, start, f.FingerCount, text);
    }

    /// <summary>Puts a stored frame back into a reusable frame (typed text included).</summary>
    internal void Restore(in Frame frame, FrameInput into)
    {
        into.RealDelta = frame.RealDelta;
        into.GameDelta = frame.GameDelta;
        into.Pointer = frame.Pointer;
        into.PointerInWindow = frame.PointerInWindow;
        into.Buttons = frame.Buttons;
        into.KeysLow = frame.KeysLow;
        into.KeysHigh = frame.KeysHigh;
        into.Scroll = frame.Scroll;
        into.ScreenSize = frame.ScreenSize;
        into.Focus = frame.Focus;
        into.FingerCount = frame.FingerCount;
        // Only the first FingerCount slots are overwritten; later ones keep old values, so readers
        // must respect the count.
        for (int i = 0; i < frame.FingerCount; i++)
        {
            into.FingerIds[i] = Fingers[frame.FingerStart + i].Id;
            into.FingerPositions[i] = Fingers[frame.FingerStart + i].Position;
        }
        // TextLength counts UTF-8 bytes, not characters: "é" gives 2.
        into.TextLength = frame.Text is null ? 0 : System.Text.Encoding.UTF8.GetBytes(frame.Text, into.Text);
    }
}
