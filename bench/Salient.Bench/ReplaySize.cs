using Salient.Battle;
using Salient.Engine.Input;
using Salient.Engine.Replay;

namespace Salient.Bench;

/// <summary>"replay-size [minutes]": records a battle of that many game minutes (5 by default) the way a
/// window at 120 frames a second would give it the worst: a frame time that changes every frame, the mouse
/// moving every frame, a button and the pan keys going down and up now and then. Prints the file's size.</summary>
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
            return bytes < 1024 * 1024 ? 0 : 1;
        }
        finally
        {
            BattleReplays.Library = null;
            Directory.Delete(folder, true);
        }
    }
}
