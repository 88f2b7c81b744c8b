using System.Diagnostics;
using Salient.Battle;
using Salient.Engine.Data;
using Salient.Engine.Hosting;
using Salient.Tests.Resources;

namespace Salient.Bench;

/// <summary>"physics-sweep [--seconds S] [--seeds 1,2,3,4] [--levels 1,5,10] [--difficulties Easy,Hard]": every
/// shipped campaign level (or the ones named) on each difficulty and seed, started the way the game starts a
/// level, the scripted player against the opponent with a physics watcher on, for S game seconds (600 unless
/// given) or until the battle ends. Prints each battle's outcome and findings and a table of findings by kind;
/// the exit code is 1 when anything was found.</summary>
static class PhysicsSweep
{
    public static int Run(string[] args)
    {
        double seconds = 600;
        int[] seeds = [1, 2, 3, 4];
        int[]? levels = null;
        BotDifficulty[] difficulties = [BotDifficulty.Easy, BotDifficulty.Hard];
        for (int i = 1; i + 1 < args.Length; i += 2)
        {
            string value = args[i + 1];
            switch (args[i])
            {
                case "--seconds": seconds = double.Parse(value, System.Globalization.CultureInfo.InvariantCulture); break;
                case "--seeds": seeds = [.. value.Split(',').Select(int.Parse)]; break;
                case "--levels": levels = [.. value.Split(',').Select(int.Parse)]; break;
                case "--difficulties": difficulties = [.. value.Split(',').Select(Enum.Parse<BotDifficulty>)]; break;
                default:
                    Console.Error.WriteLine($"unknown option {args[i]}");
                    return 2;
            }
        }
        levels ??= ShippedLevels();
        var byKind = new SortedDictionary<string, int>();
        int battles = 0, faulty = 0;
        var clock = Stopwatch.StartNew();
        foreach (int level in levels)
            foreach (var difficulty in difficulties)
                foreach (int seed in seeds)
                {
                    var outcome = Play(level, difficulty, seed, seconds);
                    battles++;
                    if (outcome.Findings.Count > 0) faulty++;
                    Console.WriteLine($"level {level} {difficulty} seed {seed}: {outcome.GameSeconds:0} s{(outcome.Ended ? " (ended)" : "")}, "
                        + $"{outcome.Findings.Count} findings; {outcome.Player}");
                    foreach (var finding in outcome.Findings)
                    {
                        Console.WriteLine("    " + finding);
                        byKind[finding.Kind.ToString()] = byKind.GetValueOrDefault(finding.Kind.ToString()) + 1;
                    }
                }
        Console.WriteLine($"{battles} battles, {faulty} with findings, {clock.Elapsed.TotalSeconds:0} s wall time");
        foreach (var (kind, count) in byKind) Console.WriteLine($"  {kind}: {count}");
        return faulty == 0 ? 0 : 1;
    }

    static int[] ShippedLevels()
    {
        var store = new ResourceStore();
        return [.. store.TextNames("levels/")
            .Select(name => store.TryReadText(name, out var text) ? ConfigDocument.Parse(text, name)["Map"]["id"].ToInt() : 0)
            .Where(id => id > 0).Order()];
    }

    static WatchedBattle.Outcome Play(int level, BotDifficulty difficulty, int seed, double seconds)
    {
        var runtime = BenchBattle.StartShipped(level, seed, settings => settings.SetInt("difficulty", (int)difficulty));
        return WatchedBattle.Play(Game.instance, runtime, s => BenchBattle.Run(runtime, s), runtime.Clock.Time + seconds);
    }
}
