/*
 * Checks that a recorded session plays back the same input, timing, window size and focus, and
 * that recording stays small and survives a failing disk. Script feeds the raw devices frame by
 * frame while a Probe writes down what the game reads; a second host then plays the tape to
 * another Probe, and the two transcripts must match. CapturingStream hands over the recorded bytes
 * on closing, and FullDisk refuses each write. ScreenSize is static, so the class puts it back
 * after each test.
 */
using System.Numerics;
using Salient.Engine.Hosting;
using Salient.Engine.Input;
using Salient.Engine.Rendering;
using Salient.Engine.Replay;
using Salient.Engine.Scenes;

namespace Salient.Engine.Tests.Replay;

// With the drawing tests: it sets the window size and makes runtimes current, which they read.
[Collection("Ui")]
public sealed class ReplayTapeTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for each test, so this is read before the test body changes the
    /// size.
    /// </summary>
    readonly Vector2 windowBefore = ScreenSize.Size;

    public void Dispose() => ScreenSize.Size = windowBefore;

    /// <summary>Writes down what the game reads each frame: everything a replay has to give back.</summary>
    sealed class Probe : Component
    {
        /// <summary>
        /// One line per frame, in order; two probes saw the same session exactly when their lists
        /// are equal.
        /// </summary>
        public readonly List<string> Seen = [];

        protected internal override void OnFrame()
        {
            var input = Runtime.Input;
            var touches = string.Join(",", input.Touches.Select(t => $"{t.FingerId}:{t.Position}:{t.Phase}"));
            // Floats are written so that they read back exactly, so even a last-digit difference
            // in a delta or position fails the comparison.
            Seen.Add($"{Runtime.Clock.RealDelta} {Runtime.Clock.Delta} {input.PointerPosition} {input.PointerInWindow} {input.PointerDelta} {input.PointerWentDown} "
                + $"{input.IsHeld(MouseButton.Right)} {input.WentDown(Key.Q)} {input.IsHeld(Key.LeftShift)} {input.Axis("Horizontal")} "
                + $"{input.Axis("Mouse ScrollWheel")} '{input.TypedText}' [{touches}] {ScreenSize.Size} {Runtime.App.HasFocus}");
            // A game action the input caused: the replay must come to the same time scale by itself.
            if (input.WentDown(Key.Digit2)) Runtime.Clock.TimeScale = 2f;
        }
    }

    /// <summary>
    /// Sets the devices for one frame and must run before that frame's Step. Keys and fingers stay
    /// in their collections until taken out, so the ranges below both add and remove them.
    /// </summary>
    static void Script(Runtime runtime, int frame)
    {
        var raw = runtime.Input.Raw;
        raw.PointerPosition = new Vector2(100 + frame * 7, 300 - frame);
        // In the window for frames 3 to 16, so the pointer both enters and leaves during the
        // recording.
        raw.PointerInWindow = frame is > 2 and < 17;
        raw.Buttons[0] = frame is >= 3 and < 6;
        raw.Buttons[1] = frame == 8;
        // Q is held for frame 4 alone: added here and removed before frame 5 runs.
        if (frame == 4) raw.HeldKeys.Add(Key.Q);
        if (frame == 5) raw.HeldKeys.Remove(Key.Q);
        if (frame is >= 6 and < 12) raw.HeldKeys.Add(Key.LeftShift);
        else raw.HeldKeys.Remove(Key.LeftShift);
        // This press makes the Probe double the time scale, so later Delta values match only if
        // playback causes the same press.
        if (frame == 9) raw.HeldKeys.Add(Key.Digit2);
        if (frame == 7) raw.ScrollWheel += 2f;
        // One of the two characters lies outside ASCII, so text cut down to a byte per character
        // would not match.
        if (frame == 10) raw.TypedText = "ğx";
        // Finger 3 is down for frames 11 to 13 and moves from y = 71 to 73, so it lands, moves and
        // lifts.
        if (frame is >= 11 and < 14) raw.Fingers[3] = new Vector2(50, 60 + frame);
        else raw.Fingers.Clear();
        ScreenSize.Size = frame >= 13 ? new Vector2(1024, 600) : new Vector2(1280, 720);
        // Focus is away for frames 15 and 16 and back from 17.
        runtime.App.SetFocus(frame is < 15 or > 16);
    }

    [Fact]
    public void PlaybackGivesTheGameEveryInputItReadWhileRecording()
    {
        var recorder = new HeadlessHost();
        var probe = recorder.Runtime.CreateObject("probe").Add<Probe>();
        using var file = new MemoryStream();
        var bytes = Array.Empty<byte>();
        // The stream's callback fills bytes only when the tape closes it; until then the array is
        // empty.
        recorder.Runtime.Replay.StartRecording(new CapturingStream(file, b => bytes = b), 3, [new("level", "1")], null);
        for (int frame = 0; frame < 20; frame++)
        {
            Script(recorder.Runtime, frame);
            // Frames 0, 3, 6 and so on last 1/30 second and the others 1/60, so playback must
            // restore each frame's own length.
            recorder.Step(frame % 3 == 0 ? 1f / 30f : 1f / 60f);
        }
        // Has to come before Parse, as closing is what delivers the bytes.
        recorder.Runtime.Replay.Close();

        var replay = ReplayRecording.Parse(bytes, "test");
        Assert.Equal("1", replay.Header.Get("level"));
        Assert.Equal(20, replay.FrameCount);
        var player = new HeadlessHost();
        // The player's scene is built like the recorder's and before playback starts, so this
        // probe also sees the first frame.
        var second = player.Runtime.CreateObject("probe").Add<Probe>();
        player.Runtime.Replay.StartPlayback(replay, null);
        for (int frame = 0; frame < 20; frame++)
        {
            // The devices say something else altogether; the recording wins.
            player.Runtime.Input.Raw.PointerPosition = new Vector2(-5, -5);
            player.Runtime.Input.Raw.HeldKeys.Add(Key.Z);
            // 0.1 matches neither recorded length, so deltas taken from the host instead of the
            // tape would differ.
            player.Step(0.1f);
        }
        Assert.Equal(probe.Seen, second.Seen);
        Assert.False(player.Runtime.Replay.IsPlaying, "the replay should have ended");
        Assert.True(player.Runtime.Replay.IsViewing, "the game should hold still after the last frame");
    }

    [Fact]
    public void EveryKindOfRawInputIsRecorded()
    {
        // Compares the names of RawInput's public properties with the recorded list, so a new
        // property fails here until it is listed.
        var missing = typeof(RawInput).GetProperties().Select(p => p.Name).Except(FrameInput.RecordedRawInput).ToList();
        Assert.True(missing.Count == 0, $"RawInput.{string.Join(", RawInput.", missing)} would be left out of replays: "
            + "record it in FrameInput (Capture, ApplyTo, CopyTo), FrameCodec and ReplayRecording.Frame, then list it in FrameInput.RecordedRawInput");
    }

    [Fact]
    public void StillFramesCostOneByteEach()
    {
        var host = new HeadlessHost();
        var bytes = Array.Empty<byte>();
        host.Runtime.Replay.StartRecording(new CapturingStream(new MemoryStream(), b => bytes = b), 1, [], null);
        host.Step();
        // Taken after the first frame, which leaves the header and that frame's full state out of
        // the count.
        long afterFirst = host.Runtime.Replay.RecordedBytes;
        for (int i = 0; i < 1000; i++) host.Step();
        Assert.Equal(1000, host.Runtime.Replay.RecordedBytes - afterFirst);
        host.Runtime.Replay.Close();
        // The first frame plus the 1000 still ones: each still frame must be read back as a frame
        // of its own.
        Assert.Equal(1001, ReplayRecording.Parse(bytes, "still").FrameCount);
    }

    [Fact]
    public void AFileThatCanNoLongerBeWrittenEndsTheRecordingNotTheGame()
    {
        var host = new HeadlessHost();
        var probe = host.Runtime.CreateObject("probe").Add<Probe>();
        // Caught as written: other test classes running alongside may clear the log's history.
        var logged = new List<string>();
        // Lines may be logged from other threads, hence the lock here and at the final check.
        Action<string> keep = line =>
        {
            lock (logged) logged.Add(line);
        };
        Log.LineWritten += keep;
        try
        {
            host.Runtime.Replay.StartRecording(new FullDisk(), 1, [], null, "/full/disk.replay");
            // Ends as soon as recording stops; 12,000 frames is only a ceiling in case it never
            // does.
            for (int frame = 0; frame < 12_000 && host.Runtime.Replay.IsRecording; frame++)
            {
                // The pointer moves each frame, so frames keep adding data until a write reaches
                // the stream.
                host.Runtime.Input.Raw.PointerPosition = new Vector2(frame % 640, frame % 480);
                host.Step();
            }
            Assert.False(host.Runtime.Replay.IsRecording, "the recording should have stopped at the first failed write");
            // A frame after the failure must still run without throwing.
            host.Step();
        }
        finally
        {
            // The event is static: a handler left on it would go on collecting lines from other
            // tests.
            Log.LineWritten -= keep;
        }
        lock (logged) Assert.Contains(logged, line => line.Contains("/full/disk.replay can't be written"));
        // The loop stops with the recording and one step follows, so this also needs the failing
        // write to come no sooner than the 1000th frame. How much the tape gathers before writing
        // therefore matters here.
        Assert.True(probe.Seen.Count > 1000, "the game should have gone on");
    }

    /// <summary>
    /// Accepts being opened and flushed, so the only failure a recording can meet is the
    /// IOException from Write.
    /// </summary>
    sealed class FullDisk : Stream
    {
        public override bool CanRead => false;
        public override bool CanSeek => false;
        public override bool CanWrite => true;
        public override long Length => 0;
        public override long Position { get => 0; set { } }
        public override void Flush() { }
        public override int Read(byte[] buffer, int offset, int count) => throw new NotSupportedException();
        public override long Seek(long offset, SeekOrigin origin) => throw new NotSupportedException();
        public override void SetLength(long value) => throw new NotSupportedException();
        public override void Write(byte[] buffer, int offset, int count) => throw new IOException("No space left on device");
    }

    /// <summary>Hands over the bytes written when the tape closes the stream.</summary>
    sealed class CapturingStream(MemoryStream inner, Action<byte[]> closed) : Stream
    {
        public override bool CanRead => false;
        public override bool CanSeek => false;
        public override bool CanWrite => true;
        public override long Length => inner.Length;
        public override long Position { get => inner.Position; set => inner.Position = value; }
        public override void Flush() { }
        public override int Read(byte[] buffer, int offset, int count) => throw new NotSupportedException();
        public override long Seek(long offset, SeekOrigin origin) => throw new NotSupportedException();
        public override void SetLength(long value) => throw new NotSupportedException();
        public override void Write(byte[] buffer, int offset, int count) => inner.Write(buffer, offset, count);

        protected override void Dispose(bool disposing)
        {
            // The bytes are copied out of inner, which stays open here and belongs to the caller.
            if (disposing) closed(inner.ToArray());
            base.Dispose(disposing);
        }
    }
}
