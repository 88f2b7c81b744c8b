/*
 * Runs a batch as parallel child processes of the same program and merges their results. RunShards
 * starts the children, then scans their output for lines in the format Line writes, so the two
 * must change together. The caller gets back the highest exit code.
 */
using System.Diagnostics;
using System.Globalization;

namespace Salient.Fuzz;

/// <summary>Splits a batch over worker processes (each a shard of the indices) and adds up their totals.</summary>
static class Totals
{
    const string Prefix = "TOTALS ";

    /// <summary>
    /// Values must be whole numbers without spaces, because RunShards splits on spaces and uses
    /// long.Parse.
    /// </summary>
    public static string Line(FuzzReport report) =>
        Prefix + string.Join(' ', Enum.GetValues<FuzzOutcome>().Select(o => $"{o}={report[o]}"))
        + string.Create(CultureInfo.InvariantCulture, $" slowest_ms={report.SlowestSeconds * 1000:0} peak_mb={report.PeakManagedBytes >> 20}");

    public static int RunShards(string[] args, int count, int workers, string what, Stopwatch clock)
    {
        // ToList starts all children up front; left lazy, each would start only after the previous
        // one had exited.
        var children = Enumerable.Range(0, workers).Select(shard =>
        {
            var start = new ProcessStartInfo(Environment.ProcessPath!) { RedirectStandardOutput = true, UseShellExecute = false };
            if (!Environment.ProcessPath!.EndsWith("Salient.Fuzz", StringComparison.Ordinal)) start.ArgumentList.Add(typeof(Totals).Assembly.Location);
            foreach (var arg in args.Where((_, i) => i != 1)) start.ArgumentList.Add(arg);
            // This shard's share replaces args[1], dropped above: 10 inputs over 4 workers give 3,
            // 3, 2 and 2.
            start.ArgumentList.Insert(start.ArgumentList.IndexOf(args[0]) + 1, ((count + workers - 1 - shard) / workers).ToString(CultureInfo.InvariantCulture));
            start.ArgumentList.Add("--shard");
            start.ArgumentList.Add(shard.ToString(CultureInfo.InvariantCulture));
            return Process.Start(start)!;
        }).ToList();
        var sums = new Dictionary<string, long>(StringComparer.Ordinal);
        int exit = 0;
        foreach (var child in children)
        {
            // Read before waiting, or a child blocked on a full pipe would never exit.
            var output = child.StandardOutput.ReadToEnd();
            child.WaitForExit();
            exit = Math.Max(exit, child.ExitCode);
            foreach (var line in output.Split('\n'))
            {
                if (!line.StartsWith(Prefix, StringComparison.Ordinal)) continue;
                foreach (var pair in line[Prefix.Length..].Split(' ', StringSplitOptions.RemoveEmptyEntries))
                {
                    var (key, value) = (pair.Split('=')[0], long.Parse(pair.Split('=')[1], CultureInfo.InvariantCulture));
                    // Peaks take the maximum across shards, while outcome counts add up.
                    sums[key] = key is "slowest_ms" or "peak_mb" ? Math.Max(sums.GetValueOrDefault(key), value) : sums.GetValueOrDefault(key) + value;
                }
            }
            Console.Write(output);
        }
        Console.WriteLine($"{what}: {count} inputs over {workers} workers in {clock.Elapsed.TotalSeconds:0.0} s; "
            + string.Join(", ", sums.Select(s => $"{s.Key} {s.Value}")) + $"; worst exit code {exit}");
        return exit;
    }
}
