using System.Diagnostics;
using System.Globalization;
using Salient.Engine.Hosting;

namespace Salient.Bench;

/// <summary>"scaling [rounds] [K...]": the rushing battle with every kind at K times its limit, K = 1, 2, 4, 8,
/// headless, timed as the game plays it and its shares taken from a second, profiled, play. Each round times every K in turn (so a shared machine's drift hits them alike) and the
/// medians give milliseconds per game second, the cost against K = 1 and how the time splits between
/// physics, the UI's hooks and the rest of the game; how each K's battle ended is printed (the same in every
/// round of a run). Goals: K = 8 at most 12 times K = 1, and K = 1 at
/// least 300 game seconds per wall second.</summary>
static class ScalingRuns
{
    static readonly int[] DefaultMultiples = [1, 2, 4, 8];
    const float GameSeconds = 5f;
    const int WarmupRounds = 1;

    sealed record Sample(double Plain, double Total, double Physics, double Ui, double BytesPerFrame, double[] Stages, Dictionary<string, (long Ticks, long Count)> Calls, string Fingerprint);

    public static int Run(string[] args)
    {
        // "--calls" times every hook and timer call as well and lists the costliest (in the profiled play, whose
        // shares are then only a guide).
        bool byCall = args.Contains("--calls");
        args = [.. args.Where(a => a != "--calls")];
        int rounds = args.Length > 1 && int.TryParse(args[1], out int r) && r > 0 ? r : 3;
        int[] multiples = args.Length > 2 ? [.. args.Skip(2).Select(int.Parse)] : DefaultMultiples;
        var samples = multiples.ToDictionary(k => k, _ => new List<Sample>());
        for (int round = 0; round < rounds + WarmupRounds; round++)
            foreach (int k in multiples)
            {
                var sample = Measure(k, byCall);
                if (round < WarmupRounds) continue;
                samples[k].Add(sample);
                Console.WriteLine(Invariant($"round {round - WarmupRounds + 1}, K = {k}: {sample.Plain / GameSeconds:0.00} ms per game second"));
            }
        double baseline = Median(samples[multiples[0]], s => s.Plain);
        foreach (int k in multiples)
        {
            var list = samples[k];
            double total = Median(list, s => s.Plain);
            double physics = Median(list, s => s.Physics / s.Total);
            double ui = Median(list, s => s.Ui / s.Total);
            double bytes = Median(list, s => s.BytesPerFrame);
            Console.WriteLine(Invariant(
                $"K = {k}: {total / GameSeconds:0.00} ms per game second ({GameSeconds * 1000.0 / total:0} game seconds per wall second), {total / baseline:0.00}x K = {multiples[0]}; physics {physics:P0}, UI {ui:P0}, game logic {1 - physics - ui:P0}; {bytes:0} bytes allocated a frame"));
            var stages = FrameProfile.PhysicsStageNames.Select((name, i) => (name, ms: Median(list, s => s.Stages[i]) / GameSeconds))
                .Where(stage => stage.ms >= 0.005).Select(stage => Invariant($"{stage.name} {stage.ms:0.00}"));
            Console.WriteLine("    physics ms per game second: " + string.Join(", ", stages));
            // Every round plays the same battle, so a speed-up that changes how it ends has changed the game. From
            // K = 4 on the endings also differ between runs of the same build (not between rounds of one run).
            var endings = list.Select(s => s.Fingerprint).Distinct().ToList();
            Console.WriteLine($"K = {k} fingerprint: {string.Join(" / ", endings)}");
            if (byCall) PrintCalls(list);
        }
        return 0;
    }

    /// <summary>The costliest calls over all rounds of one K, in milliseconds per game second.</summary>
    static void PrintCalls(List<Sample> samples)
    {
        var sums = new Dictionary<string, (long Ticks, long Count)>();
        foreach (var sample in samples)
            foreach (var (name, (ticks, count)) in sample.Calls)
            {
                var (t, c) = sums.GetValueOrDefault(name);
                sums[name] = (t + ticks, c + count);
            }
        double seconds = GameSeconds * samples.Count;
        foreach (var (name, (ticks, count)) in sums.OrderByDescending(p => p.Value.Ticks).Take(40))
            Console.WriteLine(Invariant($"    {FrameProfile.Milliseconds(ticks) / seconds,8:0.000} ms/gs  {count / seconds,8:0} calls/gs  {name}"));
    }

    // The battle is played twice: as the game plays it, for the time, the allocations and the ending, and
    // with the frame profile on, for the shares. Timing each UI hook and physics stage costs; at K = 1 it
    // would add about a tenth to the time.
    static Sample Measure(int k, bool byCall)
    {
        var plain = BenchmarkBattleSimulation.StartRush(BenchBattle.StartScaled(k));
        GC.Collect();
        long allocated = GC.GetAllocatedBytesForCurrentThread();
        double plainTotal = Time(plain);
        double bytesPerFrame = (GC.GetAllocatedBytesForCurrentThread() - allocated) / (GameSeconds / BenchBattle.FrameSeconds);
        string ending = AlternatingRuns.Fingerprint(plain);

        var runtime = BenchmarkBattleSimulation.StartRush(BenchBattle.StartScaled(k));
        var profile = new FrameProfile(IsUi, byCall);
        GC.Collect();
        runtime.Profile = profile;
        double total = Time(runtime);
        runtime.Profile = null;
        return new Sample(plainTotal, total, FrameProfile.Milliseconds(profile.PhysicsTicks), FrameProfile.Milliseconds(profile.UiTicks), bytesPerFrame,
            [.. profile.PhysicsStages], profile.Calls, ending);
    }

    static double Time(Runtime runtime)
    {
        var watch = Stopwatch.StartNew();
        BenchBattle.Run(runtime, GameSeconds);
        return watch.Elapsed.TotalMilliseconds;
    }

    /// <summary>The engine's UI components and the game's screens and panels.</summary>
    static bool IsUi(Type type) => type.Namespace is "Salient.Engine.Ui" or "Salient.Ui";

    static double Median(List<Sample> samples, Func<Sample, double> value)
    {
        var values = samples.Select(value).Order().ToList();
        return values[values.Count / 2];
    }

    static string Invariant(FormattableString text) => text.ToString(CultureInfo.InvariantCulture);
}
