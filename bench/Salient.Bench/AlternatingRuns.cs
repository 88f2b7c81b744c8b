using System.Diagnostics;
using System.Globalization;
using Salient.Engine.Hosting;
using Salient.Units;

namespace Salient.Bench;

/// <summary>"alternate [rounds]": the battle and its bare replay timed in turn, round after round, so a
/// noisy machine slows both alike; prints each round, the median ratio and a fingerprint of how the
/// battle ended (a speed-up that changes the fingerprint has changed what the game does).</summary>
static class AlternatingRuns
{
    const int WarmupRounds = 10;

    public static int Run(string[] args)
    {
        int rounds = args.Length > 1 && int.TryParse(args[1], out int r) && r > 0 ? r : 15;
        var bench = new BenchmarkBattleSimulation();
        bench.Record();
        var ratios = new List<double>();
        var games = new List<double>();
        var bares = new List<double>();
        string fingerprint = "";
        for (int i = 0; i < rounds + WarmupRounds; i++)
        {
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
            fingerprint = Fingerprint(Runtime.Current);
            if (i < WarmupRounds) continue;
            ratios.Add(game / bare);
            games.Add(game);
            bares.Add(bare);
            Console.WriteLine($"round {i - WarmupRounds + 1}: bare {bare:0.0} ms, game {game:0.0} ms, {game / bare:0.00}x");
        }
        Console.WriteLine($"median: bare {Median(bares):0.0} ms, game {Median(games):0.0} ms, ratio {Median(ratios):0.00}x");
        Console.WriteLine("fingerprint: " + fingerprint);
        return 0;
    }

    static double Median(List<double> values)
    {
        values.Sort();
        return values[values.Count / 2];
    }

    /// <summary>Units alive per side, their summed health and where they stand, to two decimals.</summary>
    internal static string Fingerprint(Runtime runtime)
    {
        var units = runtime.FindAll<Unit>();
        int alive = 0;
        double health = 0, x = 0, z = 0;
        foreach (var unit in units)
        {
            if (unit.IsUnitDead()) continue;
            alive++;
            health += unit.health;
            x += unit.Transform.Position.X;
            z += unit.Transform.Position.Z;
        }
        return string.Create(CultureInfo.InvariantCulture, $"{units.Count} units, {alive} alive, health {health:0.00}, x {x:0.00}, z {z:0.00}");
    }
}
