/*
 * Turns the command line into one fuzzing or soak run, and that run's result into the process exit
 * code. Main picks the command from the first argument, and each command reads its own numbers
 * through Count and IntOption. Those report malformed text by throwing FormatException, which Main
 * turns into the usage text and code 2. Levels can run a whole batch here, run a single shard of
 * it, or hand the batch to Totals.RunShards, while Settings and Soak do their work in this
 * process.
 */
using System.Diagnostics;
using System.Globalization;
using Salient.Engine.Hosting;

namespace Salient.Fuzz;

/// <summary>The fuzz and soak harness: "levels N", "settings N" and "soak" (see the README). Exit code 0 when
/// no input failed, hung, outgrew its memory or ended in nonsense; 1 otherwise; 2 for a bad command line.</summary>
static class Program
{
    const string Usage = """
        usage: Salient.Fuzz levels N [--seed S] [--workers W] [--battle-frames F] [--save DIR]
               Salient.Fuzz settings N [--seed S] [--save DIR]
               Salient.Fuzz soak [--level L | --campaign] [--game-minutes M] [--report-every S]
        """;

    static int Main(string[] args)
    {
        ProcessSetup.UseInvariantCulture();
        try
        {
            return args.FirstOrDefault() switch
            {
                "levels" => Levels(args),
                "settings" => Settings(args),
                "soak" => Soak(args),
                _ => Bad("unknown command"),
            };
        }
        catch (FormatException error)
        {
            return Bad(error.Message);
        }
    }

    static int Bad(string why)
    {
        Console.Error.WriteLine("Salient.Fuzz: " + why);
        Console.Error.WriteLine(Usage);
        return 2;
    }

    /// <summary>
    /// The count must be the second argument. NumberStyles.None admits digits only, so "500" and
    /// "0" pass while "-5", "+5" and " 5" end as a bad command line.
    /// </summary>
    static int Count(string[] args) =>
        args.Length > 1 && int.TryParse(args[1], NumberStyles.None, CultureInfo.InvariantCulture, out int n) ? n : throw new FormatException("a count is needed");

    /// <summary>
    /// Takes the argument after the first occurrence of the name: "levels 500 --seed 7" gives "7"
    /// for "--seed". The result is null when the name is absent or stands last, so callers fall
    /// back to their defaults.
    /// </summary>
    static string? Option(string[] args, string name) =>
        Array.IndexOf(args, name) is int at and >= 0 && at + 1 < args.Length ? args[at + 1] : null;

    static int IntOption(string[] args, string name, int fallback) =>
        Option(args, name) is { } text ? int.Parse(text, CultureInfo.InvariantCulture) : fallback;

    static int Levels(string[] args)
    {
        int count = Count(args), seed = IntOption(args, "--seed", 1), workers = IntOption(args, "--workers", 1);
        var save = Option(args, "--save") ?? Path.Combine(Path.GetTempPath(), "salient-fuzz-levels");
        // Quiet: every refused mutant would otherwise print its message.
        Log.RemoveSinks();
        var clock = Stopwatch.StartNew();
        // Tested before the worker count, because a shard is also given --workers and would
        // otherwise go on to start shards itself. The worker count serves as the step and the
        // shard number as the first index: shard 1 of 4 runs mutants 1, 5, 9 and so on, and N is
        // then the count for this shard alone.
        if (Option(args, "--shard") is { } shard)
        {
            var report = new LevelFuzzer(seed, save) { BattleFrames = IntOption(args, "--battle-frames", 60) }.Run(int.Parse(shard, CultureInfo.InvariantCulture), count, workers);
            Console.WriteLine(report.Describe($"level mutants, shard {shard} of {workers}", clock.Elapsed));
            Console.WriteLine(Totals.Line(report));
            return report.Bad == 0 ? 0 : 1;
        }
        if (workers <= 1)
        {
            var report = new LevelFuzzer(seed, save) { BattleFrames = IntOption(args, "--battle-frames", 60) }.Run(0, count);
            Console.WriteLine(report.Describe("level mutants", clock.Elapsed));
            return report.Bad == 0 ? 0 : 1;
        }
        return Totals.RunShards(args, count, workers, "level mutants", clock);
    }

    /// <summary>
    /// Runs in one process with no shards; a refused file is a normal outcome, and only the
    /// report's bad count makes the exit code 1.
    /// </summary>
    static int Settings(string[] args)
    {
        int count = Count(args), seed = IntOption(args, "--seed", 1);
        var save = Option(args, "--save") ?? Path.Combine(Path.GetTempPath(), "salient-fuzz-settings");
        Log.RemoveSinks();
        var clock = Stopwatch.StartNew();
        var report = new SettingsFuzzer(seed, save).Run(count);
        Console.WriteLine(report.Describe("settings files", clock.Elapsed));
        return report.Bad == 0 ? 0 : 1;
    }

    static int Soak(string[] args)
    {
        var options = new SoakRun.Options
        {
            Level = IntOption(args, "--level", 10),
            Campaign = args.Contains("--campaign"),
            GameMinutes = IntOption(args, "--game-minutes", 60),
            ReportEverySeconds = IntOption(args, "--report-every", 300),
        };
        // Comes before Run, which attaches its own listener to the log to count exceptions.
        Log.RemoveSinks();
        var result = new SoakRun(options, Console.Out).Run();
        return result.Exceptions == 0 ? 0 : 1;
    }
}
