/*
 * Builds one ordered list of battles, plays it and boils the records down to a table. Run either
 * plays everything in this process, or starts workers that each call Run again with a share of the
 * list and write their records as JSON lines. The shares are picked by position, so parent and
 * workers must build the list in the same order. Gathered records then go through Cells, which
 * groups them and takes medians, and Print, which lays out the rows.
 */
using System.Diagnostics;
using System.Globalization;
using System.Text.Json;
using Salient.Battle;
using Salient.Engine.Data;

namespace Salient.Balance;

/// <summary>Plays every chosen level × difficulty × player × seed headless and prints, a line per cell, the
/// wins, the median time to win, the units each side lost, the opponent's purchases by kind and how often
/// each trench changed hands. With more than one job the battles run in worker processes of this program.</summary>
public static class BalanceReport
{
    public sealed record Job(int Level, BotDifficulty Difficulty, string Player, int Seed);

    /// <summary>
    /// Returns 1 when a record carries an error, else 0. A worker returns 0 after its share, since
    /// its errors travel inside the records and the parent judges them.
    /// </summary>
    public static int Run(BalanceOptions options, IResourceStore resources, TextWriter output)
    {
        var levels = options.Levels ?? LevelManager.CampaignLevelIDs(resources);
        var jobs = Jobs(options, levels);
        // Checked before anything is printed, because a worker's output must be records and not a
        // table.
        if (options.Worker is var (index, count))
        {
            // Steps by the worker count: with 10 battles, worker 1 of 4 plays positions 1, 5 and
            // 9. The shares never overlap and together cover the list.
            for (int i = index; i < jobs.Count; i += count) output.WriteLine(JsonSerializer.Serialize(Play(jobs[i], options, resources)));
            return 0;
        }
        var records = options.Jobs > 1 ? RunWorkers(options) : jobs.Select(j => Play(j, options, resources)).ToList();
        if (options.PrintBattles)
            foreach (var r in records) output.WriteLine(BattleLine(r));
        Print(records, output);
        return records.Any(r => r.Error is not null) ? 1 : 0;
    }

    /// <summary>
    /// Seeds vary fastest, and each cell gets the same ones, so players and difficulties are
    /// compared on equal seeds. One level with the default options gives 2 × 4 × 12 = 96 battles.
    /// </summary>
    public static List<Job> Jobs(BalanceOptions options, IReadOnlyList<int> levels)
    {
        var jobs = new List<Job>();
        foreach (int level in levels)
            foreach (var difficulty in options.Difficulties)
                foreach (var player in options.Players)
                    for (int s = 0; s < options.Seeds; s++) jobs.Add(new Job(level, difficulty, player, options.FirstSeed + s));
        return jobs;
    }

    /// <summary>
    /// Converts the limit to game seconds: 10 minutes become 600.
    /// </summary>
    static BattleRecord Play(Job job, BalanceOptions options, IResourceStore resources) =>
        BalanceBattle.Play(job.Level, job.Difficulty, job.Player, job.Seed, options.Minutes * 60, resources);

    /// <summary>Starts the workers, each with every Jobs-th battle, and gathers their lines.</summary>
    static List<BattleRecord> RunWorkers(BalanceOptions options)
    {
        var workers = new List<Process>();
        var records = new List<BattleRecord>();
        for (int w = 0; w < options.Jobs; w++)
        {
            var start = new ProcessStartInfo(Environment.ProcessPath!)
            {
                RedirectStandardOutput = true,
                RedirectStandardError = true,
                UseShellExecute = false,
            };
            // Under "dotnet Salient.dll" the process is the host; the worker needs the game's assembly first.
            if (Path.GetFileNameWithoutExtension(Environment.ProcessPath) == "dotnet")
                start.ArgumentList.Add(typeof(BalanceReport).Assembly.Location);
            // These must follow the assembly path, if there is one, as the host passes on what
            // comes after it.
            start.ArgumentList.Add("--balance-report");
            foreach (var arg in options.ToArguments()) start.ArgumentList.Add(arg);
            start.ArgumentList.Add("--worker");
            start.ArgumentList.Add(string.Create(CultureInfo.InvariantCulture, $"{w}/{options.Jobs}"));
            var process = Process.Start(start)!;
            // The error stream is read and thrown away; left unread, its pipe could fill up and
            // block the worker.
            process.ErrorDataReceived += (_, _) => { };
            process.BeginErrorReadLine();
            process.OutputDataReceived += (_, e) =>
            {
                // Data is null at the end of the stream, and lines not opening with a brace are
                // other output rather than records.
                if (e.Data is not { } line || !line.StartsWith('{')) return;
                var record = JsonSerializer.Deserialize<BattleRecord>(line);
                // Handlers of several workers can run at the same time on different threads, and
                // List is not safe for that.
                if (record is not null) lock (records) records.Add(record);
            };
            process.BeginOutputReadLine();
            workers.Add(process);
        }
        foreach (var process in workers)
        {
            // Without a timeout this also waits until the redirected output has been read to its
            // end, so no handler is still adding when the list is sorted below.
            process.WaitForExit();
            process.Dispose();
        }
        // Workers' lines arrive interleaved, so the order is rebuilt here. Players follow the
        // order of Names rather than the alphabet.
        return [.. records.OrderBy(r => r.Level).ThenBy(r => r.Difficulty).ThenBy(r => Array.IndexOf(BalancePlayer.Names, r.Player)).ThenBy(r => r.Seed)];
    }

    /// <summary>One cell's figures: medians over its battles (time to win over the won ones only).</summary>
    public sealed record Cell(int Level, string Difficulty, string Player, int Battles, int Wins, double? MedianWinTime,
        double MedianPlayerLost, double MedianEnemyLost, Dictionary<string, int> EnemyBought, double[] MedianTrenchChanges,
        int ArmiesGone, double? MedianArmyGone, int Errors);

    /// <summary>
    /// Groups keep the order in which their first record appears, so the table's rows follow the
    /// order of the records.
    /// </summary>
    public static List<Cell> Cells(IEnumerable<BattleRecord> records) =>
        [.. records.GroupBy(r => (r.Level, r.Difficulty, r.Player)).Select(g =>
        {
            // Failed battles count only in Errors; they enter neither the medians nor the number
            // of battles that wins are set against.
            var all = g.Where(r => r.Error is null).ToList();
            var won = all.Where(r => r.Won).Select(r => r.WinTime).ToList();
            // A negative time means the starting army was not wiped out, so it must stay out of
            // the median.
            var gone = all.Where(r => r.StartingArmyGone >= 0).Select(r => r.StartingArmyGone).ToList();
            // Max throws on an empty sequence, hence the zero when every battle of the cell
            // failed.
            int trenches = all.Count == 0 ? 0 : all.Max(r => r.TrenchChanges.Length);
            return new Cell(g.Key.Level, g.Key.Difficulty, g.Key.Player, all.Count, won.Count,
                won.Count == 0 ? null : Median(won),
                Median(all.Select(r => (double)r.PlayerLost)), Median(all.Select(r => (double)r.EnemyLost)),
                BalanceBattle.KindNames.ToDictionary(k => k.ToString(), k => all.Sum(r => r.EnemyBought.GetValueOrDefault(k.ToString()))),
                [.. Enumerable.Range(0, trenches).Select(t => Median(all.Select(r => (double)(t < r.TrenchChanges.Length ? r.TrenchChanges[t] : 0))))],
                gone.Count, gone.Count == 0 ? null : Median(gone), g.Count() - all.Count);
        })];

    /// <summary>
    /// The middle value, or the mean of the middle two: 1, 2, 3, 10 gives (2 + 3) / 2 = 2.5. An
    /// empty input gives 0, so callers that want to show "no value" test the count first.
    /// </summary>
    public static double Median(IEnumerable<double> values)
    {
        var sorted = values.OrderBy(v => v).ToList();
        if (sorted.Count == 0) return 0;
        int mid = sorted.Count / 2;
        return sorted.Count % 2 == 1 ? sorted[mid] : (sorted[mid - 1] + sorted[mid]) / 2;
    }

    static void Print(List<BattleRecord> records, TextWriter output)
    {
        output.WriteLine("| level | difficulty | player | wins | median win (s) | lost: you / enemy (median) | enemy bought: inf / mg / fmg / snp / art (%) | trench changes (median per trench) | start army gone (n, median s) |");
        output.WriteLine("|---|---|---|---|---|---|---|---|---|");
        foreach (var c in Cells(records))
        {
            int bought = c.EnemyBought.Values.Sum();
            // Follows the order of KindNames, which the column heading spells out by hand; keep
            // the two in step.
            string kinds = string.Join(" / ", BalanceBattle.KindNames.Select(k => c.EnemyBought[k.ToString()].ToString(CultureInfo.InvariantCulture)));
            // Infantry's share of the purchases, 30 of 40 giving "(75% inf)"; left blank when
            // nothing was bought, which avoids dividing by zero.
            string share = bought == 0 ? "" : string.Create(CultureInfo.InvariantCulture, $" ({100.0 * c.EnemyBought[nameof(SoldierType.Infantry)] / bought:0}% inf)");
            string errors = c.Errors > 0 ? $" ({c.Errors} failed)" : "";
            output.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"| {c.Level} | {c.Difficulty} | {c.Player} | {c.Wins}/{c.Battles}{errors} | {(c.MedianWinTime is double t ? t.ToString("0", CultureInfo.InvariantCulture) : "-")} | {c.MedianPlayerLost:0} / {c.MedianEnemyLost:0} | {kinds}{share} | {string.Join(" ", c.MedianTrenchChanges.Select(x => x.ToString("0.#", CultureInfo.InvariantCulture)))} | {c.ArmiesGone}, {(c.MedianArmyGone is double g ? g.ToString("0", CultureInfo.InvariantCulture) : "-")} |"));
        }
        // Shows just the first error met for each level, so a level that fails on every seed does
        // not fill the output.
        foreach (var r in records.Where(r => r.Error is not null).DistinctBy(r => r.Level))
            output.WriteLine($"level {r.Level} could not be played: {r.Error}");
    }

    /// <summary>
    /// An unwon battle has no win time, so its line gives the time at which play stopped.
    /// </summary>
    static string BattleLine(BattleRecord r) => string.Create(CultureInfo.InvariantCulture,
        $"level {r.Level} {r.Difficulty} {r.Player} seed {r.Seed}: {(r.Won ? $"won at {r.WinTime:0} s" : $"not won by {r.EndTime:0} s")}, lost {r.PlayerLost}/{r.EnemyLost}, trench changes {string.Join(' ', r.TrenchChanges)}");
}
