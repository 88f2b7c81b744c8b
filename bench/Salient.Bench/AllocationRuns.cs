using System.Globalization;
using Salient.Engine.Data;
using Salient.Engine.Hosting;
using Salient.Engine.Scenes;

namespace Salient.Bench;

/// <summary>"allocations [frames] [K]" and "allocations window [frames]": the busiest battle there is (both
/// armies at every limit, or K times it, the player's riflemen and machine gunners rushing under fire from
/// everything the enemy has: shots, deaths, shells, debris, sounds, particle bursts, health bars and the
/// battle screen's texts), and the bytes each of its frames allocates on the game's thread: the mean, the
/// median, the worst frames and how many frames go over the budget. Headless by default; "window" runs it in
/// the game's window (under a display, e.g. <c>xvfb-run -a -s "-screen 0 1280x720x24"</c>), drawing included.
/// Goal: under 256 bytes in every frame.</summary>
static class AllocationRuns
{
    const int Budget = 256;
    const int WarmupFrames = 60;

    public static int Run(string[] args)
    {
        bool window = args.Length > 1 && args[1] == "window";
        int at = window ? 2 : 1;
        int frames = args.Length > at && int.TryParse(args[at], CultureInfo.InvariantCulture, out int f) && f > 0 ? f : 900;
        int k = !window && args.Length > at + 1 && int.TryParse(args[at + 1], CultureInfo.InvariantCulture, out int m) && m > 0 ? m : 1;
        if (window && WindowHost.DisplayProblem() is { } problem)
        {
            Console.Error.WriteLine(problem);
            return 1;
        }

        // A first battle fills the template caches, renders the sounds and compiles the frame's code paths.
        if (!window) BenchBattle.Run(BenchmarkBattleSimulation.StartRush(BenchBattle.StartScaled(k)), 5f);
        var runtime = BenchmarkBattleSimulation.StartRush(BenchBattle.StartScaled(k));
        var log = new FrameLog(WarmupFrames + frames + 1);
        GC.Collect();
        if (window)
        {
            runtime.App.TargetFrameRate = 0;
            runtime.App.QualityAuto = false;
            runtime.App.QualityLevel = 0;
            var clock = new SceneObject("FrameClock");
            clock.KeepAcrossSceneLoads();
            clock.Add<FrameMarker>().Log = log;
            runtime.Adopt(clock);
            var host = new WindowHost(runtime, new WindowOptions { MaxFrames = WarmupFrames + frames + 1, VSync = false, Settings = new MemorySettingsStore() });
            if (host.Run() != 0)
            {
                Console.Error.WriteLine("the battle window did not run: " + string.Join("\n", Log.Recent()));
                return 1;
            }
        }
        else
            for (int i = 0; i <= WarmupFrames + frames; i++)
            {
                log.Mark();
                runtime.RunFrame(BenchBattle.FrameSeconds);
            }

        var bytes = log.BytesEachFrame(WarmupFrames);
        Report(window ? "battle window" : $"headless K = {k}", bytes, runtime);
        return 0;
    }

    static void Report(string what, long[] bytes, Runtime runtime)
    {
        var sorted = bytes.Order().ToArray();
        double mean = bytes.Average();
        long At(double share) => sorted[Math.Min(sorted.Length - 1, (int)(share * sorted.Length))];
        int over = bytes.Count(b => b >= Budget);
        Console.WriteLine(Invariant($"{what}: {bytes.Length} frames, bytes allocated a frame: mean {mean:0}, median {At(0.5)}, 99th percentile {At(0.99)}, worst {sorted[^1]}; {over} frames at {Budget} or more"));
        var worst = Enumerable.Range(0, bytes.Length).OrderByDescending(i => bytes[i]).Take(8);
        Console.WriteLine("worst frames (frame: bytes): " + string.Join(", ", worst.Select(i => Invariant($"{i + WarmupFrames + 1}: {bytes[i]}"))));
        Console.WriteLine(Invariant($"at the end: {runtime.FindAll<Salient.Units.Unit>().Count} units, {runtime.Objects.Count} objects live"));
    }

    /// <summary>Marks the start of each of the window's frames.</summary>
    sealed class FrameMarker : Component
    {
        public FrameLog Log = null!;

        protected internal override void OnFrame() => Log.Mark();
    }

    static string Invariant(FormattableString text) => text.ToString(CultureInfo.InvariantCulture);
}
