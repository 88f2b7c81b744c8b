using Salient.Battle;
using Salient.Engine.Data;
using Salient.Engine.Hosting;
using Salient.Engine.Rendering;

namespace Salient;

/// <summary>Brings the game up: the process set-up, the stores, the runtime and its scenes, then the window
/// (or the headless loop) until the game ends.</summary>
public static class Startup
{
    const int HeadlessFrames = 600;
    const string AppName = "salient";

    public static int Run(GameOptions options)
    {
        ProcessSetup.Start(AppName);
        GameOptions.Current = options;
        try
        {
            if (options.IconPath is { } iconPath) return PictureImage.SavePng(Content.GameIcon.Paint(), iconPath) ? 0 : 1;
            if (options.Seed is int seed) GameRandom.Shared.Reseed(seed);
            // Whether the display can be reached (a connection and a handshake, some tens of milliseconds) is
            // asked while the game is set up.
            var displayCheck = options.Headless ? null : Task.Run(WindowHost.DisplayProblem);
            var settings = new JsonSettingsStore();
            StoredSettingRanges.Clamp(settings);
            GameServices.Settings = settings;
            GameServices.Resources = new ResourceStore();
            BattleReplays.Library = new ReplayLibrary(Path.Combine(UserFolders.Data(AppName), "replays"));
            Log.Line($"settings in {settings.FilePath}; log in {ProcessSetup.LogFilePath ?? "standard error only"}");
            var runtime = CreateRuntime();
            try
            {
                if (options.Headless && options.ReplayPath is not null) return RunReplayHeadless(runtime, options.Frames);
                return options.Headless ? RunHeadless(runtime, options.Frames ?? HeadlessFrames) : RunWindow(runtime, options, settings, displayCheck);
            }
            finally
            {
                // A battle still being recorded gets its end record, so its replay stays playable.
                runtime.Replay.Close();
            }
        }
        catch (Exception ex)
        {
            Log.Line("Unhandled exception: " + ex);
            return 1;
        }
    }

    /// <summary>A runtime with every scene registered and the first one loaded.</summary>
    public static Runtime CreateRuntime()
    {
        var runtime = new Runtime { FailurePolicy = HookFailurePolicy.Log };
        // Rendered alongside start-up (a fraction of a second of work), so neither the first menu frame nor
        // the first battle's music waits for it.
        _ = Content.Audio.SoundLibrary.Shared.RenderAllAhead();
        GameScenes.RegisterAll(runtime);
        var first = runtime.Scenes.Find(0) ?? throw new InvalidOperationException("no scene 0 is registered");
        runtime.LoadSceneNow(first.Name);
        return runtime;
    }

    const float CaptureFrameSeconds = 1f / 60f;

    static int RunHeadless(Runtime runtime, int frames)
    {
        for (int i = 0; i < frames && !runtime.App.QuitRequested; i++) runtime.RunFrame(1f / 60f);
        Log.Line($"ran {frames} frames headless, game time {runtime.Clock.Time:0.00} s");
        return 0;
    }

    /// <summary>Plays a replay as fast as it runs and checks it: 0 when every fingerprint matched, 1 otherwise.</summary>
    static int RunReplayHeadless(Runtime runtime, int? frames)
    {
        int limit = frames ?? int.MaxValue;
        for (int i = 0; i < limit && !runtime.App.QuitRequested; i++)
        {
            if (BattleReplays.LastFailure is not null || BattleReplays.LastOutcome is not null) break;
            // The replay's battle starts within a few frames; a replay that never began is a failure too.
            if (i > 600 && !runtime.Replay.IsViewing)
            {
                Log.Line("the replay did not start");
                return 1;
            }
            runtime.RunFrame(1f / 60f);
        }
        if (BattleReplays.LastOutcome is { } outcome)
        {
            Console.Out.WriteLine(outcome.Mismatch is { } mismatch ? "replay differs: " + mismatch
                : $"replay matches: {outcome.Frames} frames, {outcome.FingerprintsChecked} fingerprints equal");
            return outcome.Matched ? 0 : 1;
        }
        if (BattleReplays.LastFailure is { } failure) Console.Out.WriteLine("can't play the replay " + failure);
        return BattleReplays.LastFailure is null && frames is not null ? 0 : 1;
    }

    static int RunWindow(Runtime runtime, GameOptions options, ISettingsStore settings, Task<string?>? displayCheck)
    {
        var host = new WindowHost(runtime, new WindowOptions
        {
            MaxFrames = options.Frames ?? 0,
            ScreenshotPath = options.ScreenshotPath,
            ScreenshotFolder = Path.Combine(UserFolders.Data(AppName), "screenshots"),
            Settings = settings,
            DisplayCheck = displayCheck,
            // Painted in code (some hundreds of milliseconds) while the window opens, not before.
            IconPainting = Task.Run(Content.GameIcon.Paint),
            // A counted run that ends in a picture is a capture: it steps the game a sixtieth of a second a
            // frame, so frame N shows the same moment whatever the machine's speed.
            FixedFrameSeconds = options.Frames is > 0 && options.ScreenshotPath is not null ? CaptureFrameSeconds : 0f,
        });
        return host.Run();
    }
}
