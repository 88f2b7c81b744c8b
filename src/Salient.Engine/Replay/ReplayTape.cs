using Salient.Engine.Hosting;
using Salient.Engine.Input;
using Salient.Engine.Rendering;
using Salient.Engine.Scenes;

namespace Salient.Engine.Replay;

/// <summary>Records the input of a scene's frames into a replay, or plays one back in its place. It sits at
/// the input layer: what the host or a test writes into <see cref="InputState.Raw"/> is what is recorded, and
/// playback writes there instead of the devices, so every key, button, wheel and finger the game reads is
/// covered. Recording stops by itself when the scene it began in is left.</summary>
public sealed class ReplayTape
{
    readonly Runtime runtime;
    ReplayRecorder? recorder;
    ReplayPlayer? player;
    SceneDefinition? recordingScene;
    bool stopAfterFrame;
    bool holding;
    bool startedThisFrame;
    float paceCredit;

    internal ReplayTape(Runtime runtime) => this.runtime = runtime;

    /// <summary>Frames between two fingerprints (two seconds at 60 frames a second).</summary>
    public int FingerprintInterval { get; set; } = 120;

    public bool IsRecording => recorder is not null;

    public bool IsPlaying => player is not null;

    /// <summary>Playing, or holding still on the last frame of a replay that has ended.</summary>
    public bool IsViewing => player is not null || holding;

    /// <summary>The file being recorded, as given when recording began.</summary>
    public string? RecordingPath { get; private set; }

    /// <summary>Frames of the replay being recorded so far.</summary>
    public int RecordedFrames => recorder?.Frames ?? 0;

    /// <summary>Bytes of the replay being recorded so far.</summary>
    public long RecordedBytes => recorder?.Length ?? 0;

    /// <summary>Frames of the recording being played, and how many of them have run.</summary>
    public int PlaybackFrames => player?.Recording.FrameCount ?? 0;

    public int PlayedFrames => player?.Frame ?? 0;

    /// <summary>The viewer's speed: recorded frames play at this many times their own pace in a window.</summary>
    public float ViewerSpeed { get; set; } = 1f;

    /// <summary>The viewer's pause: no recorded frame runs while it is on.</summary>
    public bool ViewerPaused { get; set; }

    /// <summary>Raised after the last frame of a replay with how it went; the game goes on holding still
    /// (no input reaches it) until <see cref="StopViewing"/>.</summary>
    public event Action<ReplayOutcome>? PlaybackEnded;

    /// <summary>Raised when the viewer asked to leave with <see cref="ViewerKeys.Leave"/>.</summary>
    public event Action? ViewerLeft;

    /// <summary>The viewer's keys in a window; set by the game, read from the devices while viewing.</summary>
    public ViewerKeys? ViewerKeys { get; set; }

    /// <summary>Starts recording into <paramref name="stream"/> (which the tape then owns) from the end of this
    /// frame on; the header carries the seed, the game's key/values and the fingerprint's names.</summary>
    public void StartRecording(Stream stream, int seed, IReadOnlyList<KeyValuePair<string, string>> metadata,
        IStateFingerprint? fingerprint, string? path = null)
    {
        if (IsRecording) StopRecording();
        if (IsViewing) throw new InvalidOperationException("can't record while a replay plays");
        var clock = runtime.Clock;
        var header = new ReplayHeader
        {
            Seed = seed,
            Metadata = [.. metadata],
            FingerprintNames = fingerprint is null ? [] : [.. fingerprint.Names],
            Start = new ClockState(clock.Time, clock.RealTime, clock.FrameCount, clock.TimeScale, runtime.PhysicsAccumulator,
                Ui.UiClickGuard.Snapshot(runtime)),
        };
        var start = new FrameInput();
        start.Capture(runtime.Input.Raw, ScreenSize.Size, runtime.App.HasFocus);
        start.RealDelta = clock.RealDelta;
        start.GameDelta = clock.Delta;
        recorder = new ReplayRecorder(stream, header, start, fingerprint);
        recordingScene = runtime.ActiveScene;
        RecordingPath = path;
        stopAfterFrame = false;
    }

    /// <summary>Ends the recording: inside a frame, once the frame is over; otherwise at once. Returns the path.</summary>
    public string? StopRecording()
    {
        if (recorder is null) return null;
        if (runtime.InFrame)
        {
            stopAfterFrame = true;
            return RecordingPath;
        }
        FinishRecording();
        return RecordingPath;
    }

    void FinishRecording()
    {
        var done = recorder;
        recorder = null;
        stopAfterFrame = false;
        recordingScene = null;
        try
        {
            done?.Finish();
        }
        catch (IOException error)
        {
            Log.Line($"can't finish the replay {RecordingPath}: {error.Message}");
        }
    }

    // A full disk or a vanished folder ends the recording, never the battle.
    void GiveUpRecording(IOException error)
    {
        Log.Line($"the battle's replay stops here, {RecordingPath} can't be written: {error.Message}");
        var lost = recorder;
        recorder = null;
        recordingScene = null;
        stopAfterFrame = false;
        try
        {
            lost?.Abandon();
        }
        catch (IOException)
        {
            // Closing a file that can't be written can fail the same way; the recording is gone already.
        }
    }

    /// <summary>Puts the clock, the physics step and the input back where they were when the recording began,
    /// then plays its frames in place of the devices' input from the next frame on. Called at the point of the
    /// frame where the recording was started (the start's fingerprint is compared when that frame ends).</summary>
    public void StartPlayback(ReplayRecording recording, IStateFingerprint? fingerprint)
    {
        if (IsRecording) StopRecording();
        var start = recording.Header.Start;
        runtime.Clock.Restore(start.Time, start.RealTime, start.FrameCount, start.TimeScale);
        runtime.PhysicsAccumulator = start.PhysicsAccumulator;
        Ui.UiClickGuard.Restore(runtime, start.ClickHold);
        var input = new FrameInput();
        recording.Restore(recording.StartInput, input);
        input.ApplyTo(runtime.Input.Raw);
        runtime.Input.Restore();
        ScreenSize.Size = input.ScreenSize;
        runtime.App.SetFocus(input.Focus);
        player = new ReplayPlayer(recording, fingerprint);
        // The fingerprint taken as recording began is compared at the same point: the end of this frame.
        startedThisFrame = runtime.InFrame;
        if (!startedThisFrame) player.CheckStart();
        holding = false;
        paceCredit = 0f;
        ViewerPaused = false;
        ViewerSpeed = 1f;
    }

    /// <summary>Stops playing or holding: from the next frame the devices' input reaches the game again.</summary>
    public void StopViewing()
    {
        player = null;
        holding = false;
    }

    /// <summary>How many recorded frames a window should run now that <paramref name="wallSeconds"/> have
    /// passed: the recording's own pace times the viewer's speed, none while paused.</summary>
    public int FramesDue(float wallSeconds, int most = 8)
    {
        if (player is null) return 1;
        if (ViewerPaused) return 0;
        paceCredit = Math.Min(paceCredit + wallSeconds * ViewerSpeed, 1f);
        int due = 0;
        var recording = player.Recording;
        int frame = player.Frame;
        while (due < most && frame + due < recording.FrameCount)
        {
            float next = recording.Frames[frame + due].RealDelta;
            if (paceCredit < next) break;
            paceCredit -= next;
            due++;
        }
        return due;
    }

    /// <summary>Works the viewer's keys from the devices' raw input (the game's own input comes from the file).</summary>
    public void HandleViewerKeys(RawInput devices)
    {
        var keys = ViewerKeys;
        if (keys is null || !IsViewing) return;
        if (keys.WentDown(devices, keys.Pause)) ViewerPaused = !ViewerPaused;
        foreach (var (key, speed) in keys.Speeds)
            if (keys.WentDown(devices, key)) ViewerSpeed = speed;
        if (keys.WentDown(devices, keys.Leave)) ViewerLeft?.Invoke();
        keys.Remember(devices);
    }

    // Called by the runtime's frame, in this order.
    internal void BeforeFrame(ref float realSeconds)
    {
        if (player is not null)
        {
            var frame = player.TakeFrame(runtime.Clock);
            frame.ApplyTo(runtime.Input.Raw);
            ScreenSize.Size = frame.ScreenSize;
            runtime.App.SetFocus(frame.Focus);
            realSeconds = frame.RealDelta;
        }
        else if (holding)
        {
            var raw = runtime.Input.Raw;
            raw.HeldKeys.Clear();
            Array.Clear(raw.Buttons);
            raw.ScrollWheel = 0f;
            raw.TypedText = "";
            raw.Fingers.Clear();
        }
    }

    internal void AfterClock()
    {
        if (player is not null) player.CheckClock(runtime.Clock);
        else if (recorder is not null)
        {
            recorder.Next.Capture(runtime.Input.Raw, ScreenSize.Size, runtime.App.HasFocus);
            try
            {
                recorder.WriteFrame(runtime.Clock);
            }
            catch (IOException error)
            {
                GiveUpRecording(error);
            }
        }
    }

    internal void AfterFrame()
    {
        if (recorder is not null)
        {
            if (stopAfterFrame) FinishRecording();
            else if (recorder.Frames % FingerprintInterval == 0)
            {
                try
                {
                    recorder.WriteFingerprint();
                }
                catch (IOException error)
                {
                    GiveUpRecording(error);
                }
            }
        }
        if (player is null) return;
        if (startedThisFrame)
        {
            startedThisFrame = false;
            player.CheckStart();
        }
        else player.EndFrame();
        if (!player.Finished) return;
        var done = player;
        player = null;
        holding = true;
        PlaybackEnded?.Invoke(new ReplayOutcome(done.Recording.Source, done.Frame, done.FingerprintsChecked, done.FirstMismatch));
    }

    /// <summary>The scene is about to change: a recording made in the scene being left ends with this frame.</summary>
    internal void SceneChanging(SceneDefinition next)
    {
        if (recorder is not null && recordingScene is not null && next != recordingScene) stopAfterFrame = true;
    }

    /// <summary>Closes a recording at shutdown with its end record.</summary>
    public void Close()
    {
        if (recorder is not null) FinishRecording();
        StopViewing();
    }
}

/// <summary>How a played replay went: its file, frames played, fingerprints compared, and the first difference or null.</summary>
public sealed record ReplayOutcome(string File, int Frames, int FingerprintsChecked, ReplayMismatch? Mismatch)
{
    public bool Matched => Mismatch is null;
}
