using System.Numerics;
using Raylib_cs;
using Salient.Engine.Input;
using Salient.Engine.Rendering;
using Salient.Engine.Rendering.Gpu;
using Salient.Engine.Ui;

namespace Salient.Engine.Hosting;

/// <summary>Runs a runtime in a raylib window: polls input into <see cref="Runtime.Input"/>, runs the same
/// <see cref="Runtime.RunFrame"/> as the headless host, then draws the 3D scene, the registered draw passes
/// and the overlay hooks. Esc never closes the window; F11 and Alt+Enter toggle borderless fullscreen; F12 saves a screenshot.</summary>
public sealed class WindowHost
{
    const string WidthKey = "window_width", HeightKey = "window_height";
    const float LongestFrame = 0.25f;
    const int SplitSampleEvery = 16;
    static readonly int[] SamplesForQuality = [0, 2, 4];

    readonly Runtime runtime;
    readonly WindowOptions options;
    readonly RaylibInput input = new();
    readonly WindowSizeMemory sizeMemory;
    int appliedFrameRate = int.MinValue;
    int drawFailures;
    readonly FrameTimings timings = new();
    GlFunctions? gl;
    bool softwareRenderer;
    AutoQuality? probe;
    int probeRound = -1;
    bool finishing;

    public WindowHost(Runtime runtime, WindowOptions options)
    {
        this.runtime = runtime;
        this.options = options;
        sizeMemory = new WindowSizeMemory(options.Settings, WidthKey, HeightKey);
    }

    /// <summary>Where the frames went so far (for benchmarks).</summary>
    internal FrameTimings Timings => timings;

    /// <summary>Frames drawn so far.</summary>
    public long FramesDrawn { get; private set; }

    /// <summary>Why no window can be opened here (no reachable X display on Linux), or null when one may be.</summary>
    public static string? DisplayProblem() => OperatingSystem.IsLinux() ? X11Display.Problem() : null;

    /// <summary>Opens the window and runs frames until the window closes, the game quits or the frame limit
    /// is reached. Returns the process exit code: 0, or 1 when no window could be opened or the screenshot failed.</summary>
    public int Run()
    {
        var problem = options.DisplayCheck is { } asked ? asked.GetAwaiter().GetResult() : DisplayProblem();
        if (problem is not null)
        {
            Log.Line(problem);
            return 1;
        }
        if (!Open()) return 1;
        bool screenshotSaved = options.ScreenshotPath is null;
        try
        {
            while (!Raylib.WindowShouldClose() && !runtime.App.QuitRequested)
            {
                bool last = options.MaxFrames > 0 && FramesDrawn + 1 >= options.MaxFrames;
                RunOneFrame(last ? options.ScreenshotPath : null, ref screenshotSaved);
                if (last) break;
            }
            if (!screenshotSaved && options.ScreenshotPath is not null) screenshotSaved = Screenshot.SaveWindow(options.ScreenshotPath);
        }
        finally
        {
            Close();
        }
        return screenshotSaved ? 0 : 1;
    }

    bool Open()
    {
        var flags = ConfigFlags.ResizableWindow;
        if (options.VSync) flags |= ConfigFlags.VSyncHint;
        // On Linux the scene is multisampled off screen, following the quality level as it changes; elsewhere
        // the window's own multisampling is chosen once, here.
        if (!OperatingSystem.IsLinux() && runtime.App.QualityLevel >= 2) flags |= ConfigFlags.Msaa4xHint;
        Ui.FontLocator.FindAhead();
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(flags);
        var (width, height) = sizeMemory.Load(options.Width, options.Height);
        ScreenshotNames.InitWindowSavingShotsIn(options.ScreenshotFolder, () => Raylib.InitWindow(width, height, options.Title));
        if (!Raylib.IsWindowReady())
        {
            Log.Line("can't open the game window: the graphics system did not start (is OpenGL 3.3 available?)");
            return false;
        }
        Raylib.SetExitKey(KeyboardKey.Null);
        int monitor = Raylib.GetCurrentMonitor();
        var fitted = WindowSizeMemory.FitToMonitor(width, height, Raylib.GetMonitorWidth(monitor), Raylib.GetMonitorHeight(monitor));
        if (fitted != (width, height)) Raylib.SetWindowSize(fitted.Width, fitted.Height);
        Raylib.SetWindowMinSize(WindowOptions.SmallestWidth, WindowOptions.SmallestHeight);
        Log.Line($"window open at {Raylib.GetScreenWidth()}x{Raylib.GetScreenHeight()}, quality {runtime.App.QualityNames[runtime.App.QualityLevel]}");
        renderer = new SceneRenderer();
        gl = GlFunctions.TryLoad();
        softwareRenderer = gl?.IsSoftwareRenderer() ?? false;
        Audio.AudioSystem.OpenDevice();
        return true;
    }

    SceneRenderer? renderer;

    bool iconTaken;

    void RunOneFrame(string? screenshotPath, ref bool screenshotSaved)
    {
        if (!iconTaken && options.IconPainting is { IsCompleted: true } painting)
        {
            iconTaken = true;
            if (painting.IsCompletedSuccessfully) PictureImage.SetAsWindowIcon(painting.Result);
            else Log.Line("the window icon could not be painted: " + painting.Exception?.InnerException?.Message);
        }
        ApplyFrameRate();
        HandleWindowKeys();
        var size = new Vector2(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        ScreenSize.Size = size;
        if (!Raylib.IsWindowFullscreen() && !Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode))
            sizeMemory.Observe((int)size.X, (int)size.Y, Raylib.GetTime());
        var replay = runtime.Replay;
        // A replay's frames bring their own focus; the window's would pause or resume the battle behind its back.
        if (!replay.IsPlaying) runtime.App.SetFocus(Raylib.IsWindowFocused());
        input.Poll(runtime.Input.Raw, runtime.App.IsMobilePlatform);
        replay.HandleViewerKeys(runtime.Input.Raw);
        // Waiting for a software rasteriser costs a frame its overlap with the drawing, so only a sample of
        // frames waits (and is timed); every frame waits while the quality is measured.
        finishing = gl is not null && (probe is { Chosen: null } || (softwareRenderer && FramesDrawn % SplitSampleEvery == 0));
        timings.Start(timedFrame: finishing || !softwareRenderer);
        float seconds = options.FixedFrameSeconds > 0f ? options.FixedFrameSeconds : Math.Min(Raylib.GetFrameTime(), LongestFrame);
        // A replay runs at its own pace: as many of its frames as the time passed holds, none while paused.
        int frames = replay.IsPlaying ? replay.FramesDue(seconds) : 1;
        for (int i = 0; i < frames; i++) runtime.RunFrame(seconds);
        if (replay.IsPlaying && ScreenSize.Size != size) Raylib.SetWindowSize((int)ScreenSize.Width, (int)ScreenSize.Height);
        timings.End(FrameTimings.Stage.Update);

        Raylib.BeginDrawing();
        StartAutoQuality();
        Draw();
        FollowAutoQuality(timings.SinceFrameStartMs());
        if (screenshotPath is not null) screenshotSaved = Screenshot.SaveWindow(screenshotPath);
        Raylib.EndDrawing();
        timings.End(FrameTimings.Stage.Present);
        timings.EndFrame();
        FramesDrawn++;
        if (FramesDrawn == 1) LogFirstFrame();
        if (FramesDrawn % 600 == 0) OverlayTextures.FreeUnused();
    }

    void Draw()
    {
        var camera = ViewCamera.Main;
        try
        {
            renderer!.Samples = OperatingSystem.IsLinux() ? SamplesForQuality[Math.Clamp(runtime.App.QualityLevel, 0, SamplesForQuality.Length - 1)] : 0;
            renderer.Draw(runtime, camera);
            FinishDrawing();
            timings.End(FrameTimings.Stage.Scene);
            DrawPasses.RunAll(runtime, camera);
            ScreenOverlay.IsDrawing = true;
            runtime.RunOverlayHooks();
            FinishDrawing();
            timings.End(FrameTimings.Stage.Passes);
        }
        catch (Exception ex) when (runtime.FailurePolicy == HookFailurePolicy.Log)
        {
            // Keep the game alive; one broken pass should not take the window down, nor flood the log.
            if (++drawFailures <= 3) Log.Line("Unhandled exception while drawing: " + ex);
        }
        finally
        {
            ScreenOverlay.IsDrawing = false;
            ScreenOverlay.Tint = Rendering.Color.White;
        }
    }

    /// <summary>A driver that draws on the CPU puts the drawing off until the frame is shown, so the time would
    /// land under "present"; waiting for it here gives drawing its own time, on the sampled frames and
    /// while quality is measured.</summary>
    unsafe void FinishDrawing()
    {
        if (!finishing || gl is null) return;
        Rlgl.DrawRenderBatchActive();
        gl.Finish();
    }

    /// <summary>Starts measuring afresh when the quality has just become automatic (the first frame of a run
    /// included, so it is drawn at the level measured first rather than the highest); false when the quality
    /// is not automatic or the frames are fixed steps.</summary>
    bool StartAutoQuality()
    {
        var app = runtime.App;
        if (!app.QualityAuto || options.FixedFrameSeconds > 0f)
        {
            probe = null;
            app.AutoQualitySettled = false;
            return false;
        }
        if (probe is not null && probeRound == app.AutoQualityRound) return true;
        probe = new AutoQuality(app.QualityNames.Count);
        probeRound = app.AutoQualityRound;
        app.AutoQualitySettled = false;
        app.QualityLevel = probe.Level;
        return true;
    }

    /// <summary>While the quality is automatic, shows each level in turn for a few frames, times them, and keeps
    /// the highest that fits (see <see cref="AutoQuality"/>). Runs whose frames advance by a fixed step (pictures
    /// and checks that must look the same everywhere) keep the level they were given.</summary>
    void FollowAutoQuality(double frameMs)
    {
        if (!StartAutoQuality() || probe!.Chosen is not null) return;
        var app = runtime.App;
        probe.Add(frameMs);
        app.QualityLevel = probe.Level;
        if (probe.Chosen is not { } chosen) return;
        app.AutoQualitySettled = true;
        LogAutoQuality(probe, chosen);
    }

    // Apart from the frame's own method: the captures of its lambda would be made at every frame's call.
    void LogAutoQuality(AutoQuality measured, int chosen)
    {
        var app = runtime.App;
        string Ms(int level) => measured.MedianMs(level).ToString("0.0", System.Globalization.CultureInfo.InvariantCulture);
        Log.Line($"quality Auto chose {app.QualityNames[chosen]} at {Raylib.GetScreenWidth()}x{Raylib.GetScreenHeight()}: median frame "
            + string.Join(", ", Enumerable.Range(0, app.QualityNames.Count).Select(i => $"{app.QualityNames[i]} {Ms(i)} ms"))
            + (softwareRenderer ? " (software renderer)" : ""));
    }

    static void LogFirstFrame()
    {
        var started = System.Diagnostics.Process.GetCurrentProcess().StartTime;
        Log.Line($"first frame shown {(DateTime.Now - started).TotalMilliseconds:0} ms after the process started, "
            + $"{Environment.WorkingSet / (1024 * 1024)} MB resident");
    }

    void ApplyFrameRate()
    {
        int target = runtime.App.TargetFrameRate;
        if (target == appliedFrameRate) return;
        appliedFrameRate = target;
        Raylib.SetTargetFPS(Math.Max(0, target));
    }

    void HandleWindowKeys()
    {
        bool alt = Raylib.IsKeyDown(KeyboardKey.LeftAlt) || Raylib.IsKeyDown(KeyboardKey.RightAlt);
        if (Raylib.IsKeyPressed(KeyboardKey.F11) || (alt && Raylib.IsKeyPressed(KeyboardKey.Enter)))
            Raylib.ToggleBorderlessWindowed();
        // raylib itself saves "screenshotNNN.png" on F12, numbering from 0 every run; give it a lasting name.
        if (Raylib.IsKeyPressed(KeyboardKey.F12) && options.ScreenshotFolder is { } folder) ScreenshotNames.KeepRaylibShots(folder);
    }

    void Close()
    {
        double seconds = Raylib.GetTime();
        if (FramesDrawn > 0 && seconds > 0)
            Log.Line($"window closed after {FramesDrawn} frames, {FramesDrawn / seconds:0.0} frames per second on average; " + timings.Summary()
                + (softwareRenderer ? $" (one frame in {SplitSampleEvery} timed, each waiting for its drawing)" : ""));
        sizeMemory.Flush();
        renderer?.Dispose();
        renderer = null;
        UiDrawPasses.ReleaseRenderer();
        Audio.AudioSystem.CloseDevice();
        Raylib.CloseWindow();
    }
}
