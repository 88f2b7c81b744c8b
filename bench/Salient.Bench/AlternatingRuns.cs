using System.Diagnostics;

namespace Salient.Bench;

/// <summary>"alternate [rounds]": the battle and its bare replay timed in turn, round after round, so a
/// noisy machine slows both alike; prints each round and the median ratio.</summary>
static class AlternatingRuns
{
    public static int Run(string[] args)
    {
        int rounds = args.Length > 1 && int.TryParse(args[1], out int r) ? r : 15;
        var bench = new BenchmarkBattleSimulation();
        bench.Record();
        var ratios = new List<double>();
        var games = new List<double>();
        var bares = new List<double>();
        for (int i = 0; i < rounds + 3; i++)
        {
            if (Environment.GetEnvironmentVariable("GAME_ONLY") == "1") { bench.StartGameBattle(); bench.GameBattle(); continue; }
            bench.StartBare();
            GC.Collect();
            var watch = Stopwatch.StartNew();
            bench.BareJitter2();
            double bare = watch.Elapsed.TotalMilliseconds;
            bench.StartGameBattle();
            GC.Collect();
            watch.Restart();
            bench.GameBattle();
            double game = watch.Elapsed.TotalMilliseconds;
            if (i < 3) continue;
            ratios.Add(game / bare); games.Add(game); bares.Add(bare);
            Console.WriteLine($"round {i - 2}: bare {bare:0.0} ms, game {game:0.0} ms, {game / bare:0.00}x");
        }
        if (ratios.Count == 0) return 0;
        static double Median(List<double> v) { v.Sort(); return v[v.Count / 2]; }
        Console.WriteLine($"median: bare {Median(bares):0.0} ms, game {Median(games):0.0} ms, ratio {Median(ratios):0.00}x");
        return 0;
    }
}
