using System.Globalization;
using Salient.Engine.Timing;

namespace Salient.Engine.Replay;

/// <summary>Plays one recording: before each frame it puts the frame's input where the devices' would go,
/// and after it compares the clock and the fingerprint with what was recorded, keeping the first difference.</summary>
internal sealed class ReplayPlayer(ReplayRecording recording, IStateFingerprint? fingerprint)
{
    readonly FrameInput frame = new();
    readonly long[] values = new long[recording.Header.FingerprintNames.Count];
    int nextFingerprint, nextScale;

    public ReplayRecording Recording => recording;

    /// <summary>Frames played so far; frames are numbered from 1, the first after recording began.</summary>
    public int Frame { get; private set; }

    public bool Finished => Frame >= recording.FrameCount;

    public ReplayMismatch? FirstMismatch { get; private set; }

    /// <summary>Fingerprints compared so far.</summary>
    public int FingerprintsChecked { get; private set; }

    /// <summary>The next frame's input, ready to be applied.</summary>
    public FrameInput TakeFrame(Clock clock)
    {
        while (nextScale < recording.ScaleChanges.Count && recording.ScaleChanges[nextScale].Frame <= Frame)
        {
            float scale = recording.ScaleChanges[nextScale++].Scale;
            if (scale != clock.TimeScale) Differ(Frame + 1, $"the time scale is {Number(clock.TimeScale)}, the recording had {Number(scale)}");
        }
        recording.Restore(recording.Frames[Frame], frame);
        return frame;
    }

    /// <summary>After the clock took the frame's seconds: the game seconds must be the recorded ones.</summary>
    public void CheckClock(Clock clock)
    {
        if (BitConverter.SingleToInt32Bits(clock.Delta) != BitConverter.SingleToInt32Bits(frame.GameDelta))
            Differ(Frame + 1, $"the frame ran {Number(clock.Delta)} game seconds, the recording {Number(frame.GameDelta)}");
    }

    /// <summary>Compares the fingerprint taken as the recording began.</summary>
    public void CheckStart() => CompareDue();

    /// <summary>The frame is over: compare a fingerprint recorded for this point.</summary>
    public void EndFrame()
    {
        Frame++;
        CompareDue();
    }

    void CompareDue()
    {
        while (nextFingerprint < recording.Fingerprints.Count && recording.Fingerprints[nextFingerprint].Frame <= Frame)
            Compare(recording.Fingerprints[nextFingerprint++]);
    }

    void Compare(ReplayRecording.Fingerprint recorded)
    {
        if (fingerprint is null || values.Length == 0) return;
        FingerprintsChecked++;
        fingerprint.Fill(values);
        var names = recording.Header.FingerprintNames;
        for (int i = 0; i < values.Length; i++)
        {
            if (values[i] == recorded.Values[i]) continue;
            Differ(Frame, $"{names[i]} is {values[i].ToString(CultureInfo.InvariantCulture)}, the recording had {recorded.Values[i].ToString(CultureInfo.InvariantCulture)}");
            return;
        }
    }

    void Differ(int frameNumber, string what) => FirstMismatch ??= new ReplayMismatch(recording.Source, frameNumber, what);

    static string Number(float value) => value.ToString("0.######", CultureInfo.InvariantCulture);
}
