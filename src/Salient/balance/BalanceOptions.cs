/*
 * Turns the command line of the balance report into an immutable set of choices and back again.
 * Parse starts from the defaults and replaces one property per option, stopping at the first bad
 * one. ToArguments writes the choices that decide which battles exist, so that a worker process
 * parsing them builds the same battle list as its parent. The parent adds the worker's share
 * itself, as index/count.
 */
using System.Globalization;

namespace Salient.Balance;

/// <summary>What the balance report plays: levels × difficulties × players × seeds.</summary>
public sealed record BalanceOptions
{
    /// <summary>
    /// Upper bound checked by Parse; the usage text repeats it by hand, as it does the defaults
    /// below, so change them together.
    /// </summary>
    public const int MostJobs = 4;

    public const string Usage = """
        Usage: Salient --balance-report [options]
          --seeds N          seeds a cell (default 12), from --first-seed (default 1)
          --levels LIST      levels to play, e.g. 1-4,7 (default: every campaign level)
          --players LIST     nothing, buy-only, naive, careful (default: all four)
          --difficulty D     easy, hard or both (default both)
          --minutes M        game minutes before a battle counts as not won (default 10)
          --jobs J           battles at once in separate processes, 1 to 4 (default 1)
          --battles          also print one line per battle
        """;

    public int Seeds { get; init; } = 12;
    public int FirstSeed { get; init; } = 1;
    /// <summary>
    /// Null means no choice was made, and the report then asks for the campaign's levels.
    /// </summary>
    public IReadOnlyList<int>? Levels { get; init; }
    public IReadOnlyList<string> Players { get; init; } = BalancePlayer.Names;
    public IReadOnlyList<Battle.BotDifficulty> Difficulties { get; init; } = [Battle.BotDifficulty.Easy, Battle.BotDifficulty.Hard];
    public double Minutes { get; init; } = 10;
    public int Jobs { get; init; } = 1;
    public bool PrintBattles { get; init; }

    /// <summary>Set in a worker process: play only every Count-th battle from Index, print each as a line.</summary>
    public (int Index, int Count)? Worker { get; init; }

    /// <summary>Parses the options after --balance-report; the error is null when they are good.</summary>
    public static (BalanceOptions? Options, string? Error) Parse(IReadOnlyList<string> args)
    {
        var options = new BalanceOptions();
        for (int i = 0; i < args.Count; i++)
        {
            string name = args[i];
            // Null when the option is the last argument; the guards below refuse null, so a value
            // option without its value ends in the default case.
            string? value = i + 1 < args.Count ? args[i + 1] : null;
            bool takesValue = true;
            // A guard that fails drops through to default, so each case body sees only a checked
            // value. An option given twice keeps the later value.
            switch (name)
            {
                case "--seeds" when TryInt(value, 1, out int seeds): options = options with { Seeds = seeds }; break;
                case "--first-seed" when TryInt(value, int.MinValue, out int first): options = options with { FirstSeed = first }; break;
                case "--minutes" when double.TryParse(value, NumberStyles.Float, CultureInfo.InvariantCulture, out double m) && m > 0:
                    options = options with { Minutes = m }; break;
                case "--jobs" when TryInt(value, 1, out int jobs) && jobs <= MostJobs: options = options with { Jobs = jobs }; break;
                case "--levels" when TryLevels(value, out var levels): options = options with { Levels = levels }; break;
                case "--players" when value is not null && value.Split(',').All(p => BalancePlayer.Names.Contains(p)):
                    options = options with { Players = value.Split(',') }; break;
                case "--difficulty" when value is "easy" or "hard" or "both":
                    options = options with
                    {
                        Difficulties = value switch
                        {
                            "easy" => [Battle.BotDifficulty.Easy],
                            "hard" => [Battle.BotDifficulty.Hard],
                            _ => [Battle.BotDifficulty.Easy, Battle.BotDifficulty.Hard],
                        },
                    };
                    break;
                case "--worker" when value is not null && TryWorker(value, out var worker): options = options with { Worker = worker }; break;
                case "--battles": options = options with { PrintBattles = true }; takesValue = false; break;
                // Tells two failures apart: "--seeds 0" is a known name with a value under the
                // minimum and gives "bad value", while "--foo 3" or a final "--seeds" gives
                // "unknown or incomplete".
                default: return (null, value is null || name is not ("--seeds" or "--first-seed" or "--minutes" or "--jobs" or "--levels" or "--players" or "--difficulty" or "--worker")
                    ? $"unknown or incomplete balance-report option '{name}'" : $"bad value '{value}' for {name}");
            }
            // Steps over the value just used, so it is not read as an option name; "--battles" has
            // none.
            if (takesValue) i++;
        }
        return (options, null);
    }

    /// <summary>The options again as arguments, for a worker process.</summary>
    public List<string> ToArguments()
    {
        // Jobs, PrintBattles and Worker are left out: they concern how the parent shares and
        // prints the work, not which battles there are. Numbers use the invariant culture because
        // Parse reads them that way.
        var args = new List<string>
        {
            "--seeds", Seeds.ToString(CultureInfo.InvariantCulture), "--first-seed", FirstSeed.ToString(CultureInfo.InvariantCulture),
            "--players", string.Join(',', Players), "--minutes", Minutes.ToString(CultureInfo.InvariantCulture),
            "--difficulty", Difficulties.Count == 2 ? "both" : Difficulties[0] == Battle.BotDifficulty.Easy ? "easy" : "hard",
        };
        // Ranges were already expanded, so "1-3" goes out as "1,2,3". With null the worker looks
        // up the campaign levels itself.
        if (Levels is not null) args.AddRange(["--levels", string.Join(',', Levels)]);
        return args;
    }

    /// <summary>
    /// Takes digits with an optional leading sign and no spaces, so " 3" fails, as does null.
    /// </summary>
    static bool TryInt(string? text, int minimum, out int value) =>
        int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out value) && value >= minimum;

    /// <summary>
    /// Reads "1-4,7" as 1, 2, 3, 4, 7, keeping the given order and any repeats. One bad part
    /// refuses the whole text.
    /// </summary>
    static bool TryLevels(string? text, out List<int> levels)
    {
        levels = [];
        if (string.IsNullOrWhiteSpace(text)) return false;
        foreach (var part in text.Split(','))
        {
            var ends = part.Split('-');
            if (ends.Length > 2 || !TryInt(ends[0], 1, out int from)) return false;
            int to = from;
            // The start serves as the minimum for the end, so "4-2" is refused and "3-3" is just
            // 3.
            if (ends.Length == 2 && (!TryInt(ends[1], from, out to))) return false;
            for (int l = from; l <= to; l++) levels.Add(l);
        }
        return true;
    }

    /// <summary>
    /// Accepts "0/4" to "3/4"; "4/4" is refused because the index counts from zero.
    /// </summary>
    static bool TryWorker(string text, out (int, int) worker)
    {
        worker = default;
        var parts = text.Split('/');
        if (parts.Length != 2 || !TryInt(parts[0], 0, out int index) || !TryInt(parts[1], 1, out int count) || index >= count) return false;
        worker = (index, count);
        return true;
    }
}
