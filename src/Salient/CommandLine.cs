/*
 * Turns the argument array into a GameOptions record in one pass from left to right, or into a
 * help request, a version request or an error message. Parse splits each argument into a name and
 * an optional inline value, and the case for that name fetches and checks what it needs. The first
 * error, help or version request ends the pass. Conflicts between two options are checked after
 * it, so their order on the line does not matter.
 */
using System.Globalization;

namespace Salient;

/// <summary>Reads the command-line options for play-testing and tooling. Values follow their option
/// (<c>--seed 7</c>) or an equals sign (<c>--seed=7</c>).</summary>
public static class CommandLine
{
    public const string Usage = """
        Usage: Salient [options]
          --headless         run without a window (600 frames unless --frames is given)
          --seed N           seed the game's random numbers, so a battle replays the same way
          --frames N         quit after N frames
          --screenshot FILE  save the last frame as a PNG picture (needs the window)
          --level N          go straight into campaign level N
          --write-icon FILE  save the game's icon as a PNG picture (for packaging) and exit
          --version          show the game's version
          --balance-report   play the campaign headless with scripted players (--balance-report --help)
          --check-levels [FOLDER]  list every problem of every level file (the shipped ones by default)
          --replay FILE      play a battle's replay (with --headless: as fast as it runs, checking it)
          --help             show this text
        """;

    /// <summary>The outcome of parsing: options, a request for help, or an error message.</summary>
    public sealed record Result(GameOptions? Options, bool HelpRequested, string? Error, bool VersionRequested = false);

    public static Result Parse(IReadOnlyList<string> args)
    {
        // Each case replaces one property in a copy of this record, so a repeated option keeps its
        // last value.
        var options = new GameOptions();
        for (int i = 0; i < args.Count; i++)
        {
            var (name, inlineValue) = Split(args[i]);
            // Without an inline value this takes the next argument by moving the loop's own i, so
            // the loop does not read it again as an option. Call it once per option, since a
            // second call could take another argument. Null means the line ended.
            string? Value()
            {
                // An empty inline value, as in --seed=, is not null, so the next argument stays
                // unread.
                if (inlineValue is not null) return inlineValue;
                return i + 1 < args.Count ? args[++i] : null;
            }
            switch (name)
            {
                case "--help" or "-h":
                    return new Result(null, true, null);
                case "--version":
                    return new Result(null, false, null, VersionRequested: true);
                case "--headless":
                    if (inlineValue is not null) return Fail($"{name} takes no value");
                    options = options with { Headless = true };
                    break;
                case "--seed":
                    if (!TryInt(Value(), int.MinValue, out int seed)) return Fail("--seed needs a whole number");
                    options = options with { Seed = seed };
                    break;
                case "--frames":
                    if (!TryInt(Value(), 1, out int frames)) return Fail("--frames needs a whole number of at least 1");
                    options = options with { Frames = frames };
                    break;
                case "--level":
                    if (!TryInt(Value(), 1, out int level)) return Fail("--level needs a level number of at least 1");
                    options = options with { Level = level };
                    break;
                case "--screenshot":
                    var file = Value();
                    // For "--screenshot --headless" the value is "--headless"; the prefix test
                    // refuses it instead of taking an option for a file name.
                    if (string.IsNullOrWhiteSpace(file) || file.StartsWith("--", StringComparison.Ordinal)) return Fail("--screenshot needs a file name");
                    options = options with { ScreenshotPath = file };
                    break;
                case "--write-icon":
                    var icon = Value();
                    if (string.IsNullOrWhiteSpace(icon) || icon.StartsWith("--", StringComparison.Ordinal)) return Fail("--write-icon needs a file name");
                    options = options with { IconPath = icon };
                    break;
                case "--replay":
                    var replay = Value();
                    if (string.IsNullOrWhiteSpace(replay) || replay.StartsWith("--", StringComparison.Ordinal)) return Fail("--replay needs a replay file");
                    options = options with { ReplayPath = replay };
                    break;
                default:
                    // Value() was not called on this path, so i still points at the argument to
                    // quote.
                    return Fail($"unknown option '{args[i]}'");
            }
        }
        if (options.ReplayPath is not null && options.Level is not null) return Fail("--replay plays its own level; leave out --level");
        if (options.Headless && options.ScreenshotPath is not null) return Fail("--screenshot needs the window; leave out --headless");
        return new Result(options, false, null);
    }

    static Result Fail(string message) => new(null, false, message);

    /// <summary>
    /// Cuts at the first equals sign only: --replay=a=b gives --replay and a=b. The index must be
    /// above 2 so that a name follows the dashes; --=x stays whole and ends as an unknown option.
    /// </summary>
    static (string Name, string? Value) Split(string arg)
    {
        int equals = arg.IndexOf('=', StringComparison.Ordinal);
        return arg.StartsWith("--", StringComparison.Ordinal) && equals > 2 ? (arg[..equals], arg[(equals + 1)..]) : (arg, null);
    }

    /// <summary>
    /// Null or empty text fails, and so do spaces and digit separators. A sign is allowed, so -5 is
    /// a valid seed, while 0 frames parses but falls below the minimum of 1.
    /// </summary>
    static bool TryInt(string? text, int minimum, out int value) =>
        int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out value) && value >= minimum;
}
