using Salient.Battle;
using Salient.Engine.Input;
using Salient.Engine.Replay;

namespace Salient.Bench;

/// <summary>"replay-size [minutes]": records a battle of that many game minutes (5 by default) the way a
/// window at 120 frames a second would give it the worst: a frame time that changes every frame, the mouse
/// moving every frame, a button and the pan keys going down and up now and then. Prints the file's size,
/// then plays it back in a fresh game and says whether every fingerprint matched.</summary>
static class ReplaySize
{
    const float FrameRate = 120f;

    public static int Run(string[] args)
    {
        float minutes = args.Length > 1 && float.TryParse(args[1], System.Globalization.CultureInfo.InvariantCulture, out var m) ? m : 5f;
        string folder = Directory.CreateTempSubdirectory("salient-replay-size-").FullName;
        try
        {
            BattleReplays.Library = new ReplayLibrary(folder);
            var runtime = BenchBattle.Start(BenchBattle.FullArmies);
            if (!runtime.Replay.IsRecording) throw new InvalidOperationException("the battle is not recording");
            var raw = runtime.Input.Raw;
            var jitter = new Random(3);
            int frames = (int)(minutes * 60f * FrameRate);
            for (int i = 0; i < frames; i++)
            {
                raw.PointerPosition = new System.Numerics.Vector2(100 + i % 1000, 200 + (i / 7) % 300);
                raw.Buttons[0] = i % 240 < 12;
                if (i % 300 == 0) raw.HeldKeys.Add(Key.D);
                if (i % 300 == 90) raw.HeldKeys.Remove(Key.D);
                runtime.RunFrame(1f / FrameRate * (0.9f + 0.2f * jitter.NextSingle()));
            }
            string path = runtime.Replay.StopRecording()!;
            runtime.Replay.Close();
            long bytes = new FileInfo(path).Length;
            var replay = ReplayRecording.Load(path);
            Console.WriteLine($"{minutes:0.#} game minutes at {FrameRate} frames a second: {replay.FrameCount} frames, "
                + $"{replay.Header.FingerprintNames.Count} fingerprint values, {bytes} bytes ({bytes / 1024.0 / 1024.0:0.00} MB)");
            // And played back in a fresh game, as --replay --headless does: the long busy battle must match.
            BattleReplays.Reset();
            GameOptions.Current = new GameOptions { ReplayPath = path };
            var player = Startup.CreateRuntime();
            for (int i = 0; i < frames + 1000 && BattleReplays.LastOutcome is null && BattleReplays.LastFailure is null; i++) player.RunFrame(1f / 60f);
            var outcome = BattleReplays.LastOutcome;
            Console.WriteLine(outcome is null ? "played back: " + (BattleReplays.LastFailure ?? "did not end")
                : outcome.Mismatch is { } mismatch ? "played back: differs at " + mismatch
                : $"played back: {outcome.Frames} frames, {outcome.FingerprintsChecked} fingerprints all equal");
            return bytes < 1024 * 1024 && outcome?.Matched == true ? 0 : 1;
        }
        finally
        {
            BattleReplays.Library = null;
            Directory.Delete(folder, true);
        }
    }
}
