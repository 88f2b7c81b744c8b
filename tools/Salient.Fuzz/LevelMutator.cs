using System.Text;
using System.Text.RegularExpressions;

namespace Salient.Fuzz;

/// <summary>Damages a level file the ways a careless editor, a hostile one or a bad disk would: flipped
/// characters, stray syntax, huge and negative numbers, long lines and lists, a byte-order mark, CRLF line
/// ends, NUL characters, lost, doubled or cut lines. One to three damages a mutant, from a seeded random.</summary>
public static partial class LevelMutator
{
    static readonly string[] Numbers =
        ["-1", "-500", "0", "1", "13", "16", "61", "1000", "10000", "1000000", "2147483647", "-2147483648", "99999999999", "1e6", "0x10", "+5", "007", " 3 "];

    static readonly string[] Syntax = ["[", "]", "{", "}", "=", ",", "\"", "#", ";", "\\", "\n", "{}", "[]", " = ", "\"\""];

    static readonly string[] Keys =
        ["trench_count", "start_money", "id", "event_id", "ai_parameters", "show_ad", "Infantry", "Artillery", "MachineGun", "Sniper", "FortifiedMachineGun", "Everything", "Cavalry"];

    /// <summary>The random seed of one input of a batch: the same in every process (HashCode is not).</summary>
    public static int MutantSeed(int seed, int index) => unchecked(seed * 1_000_003 + index);

    public static string Mutate(string text, Random random)
    {
        int damages = random.Next(1, 4);
        for (int i = 0; i < damages; i++) text = MutateOnce(text, random);
        return text;
    }

    static string MutateOnce(string text, Random random)
    {
        int at = text.Length == 0 ? 0 : random.Next(text.Length);
        switch (random.Next(14))
        {
            case 0: // a flipped character, any of the first 256
                return text.Length == 0 ? text : text[..at] + (char)random.Next(256) + text[(at + 1)..];
            case 1:
                return text.Insert(at, Syntax[random.Next(Syntax.Length)]);
            case 2:
                return ReplaceOneNumber(text, random, Numbers[random.Next(Numbers.Length)]);
            case 3: // a long line
                return InsertLine(text, random, new string((char)random.Next(32, 127), random.Next(2) == 0 ? 2_000 : 200_000));
            case 4: // a long list
                return ReplaceOneList(text, random, random.Next(3) switch { 0 => 20, 1 => 1_000, _ => 200_000 });
            case 5:
                return "\uFEFF" + text;
            case 6:
                return text.Replace("\n", "\r\n", StringComparison.Ordinal);
            case 7:
                return text.Insert(at, "\0");
            case 8: // a line lost
                return EditLines(text, random, (lines, i) => lines.RemoveAt(i));
            case 9: // a line doubled
                return EditLines(text, random, (lines, i) => lines.Insert(i, lines[i]));
            case 10: // cut short
                return text[..at];
            case 11: // a setting of a known name with a hostile value
                return InsertLine(text, random, $"{Keys[random.Next(Keys.Length)]} = {HostileValue(random)}");
            case 12: // a section header moved or invented
                return InsertLine(text, random, random.Next(3) switch { 0 => "[Map]", 1 => "[Enemy]", _ => "[" + (char)random.Next(33, 127) + "]" });
            default: // a number made huge in a list
                return ReplaceOneNumber(text, random, random.Next(2) == 0 ? "2147483647" : "1000");
        }
    }

    static string HostileValue(Random random) => random.Next(4) switch
    {
        0 => Numbers[random.Next(Numbers.Length)],
        1 => "{" + string.Join(", ", Enumerable.Range(0, random.Next(1, 14)).Select(_ => Numbers[random.Next(Numbers.Length)])) + "}",
        2 => "{" + string.Join(", ", Enumerable.Range(0, random.Next(1, 20)).Select(_ => Keys[random.Next(Keys.Length)])) + "}",
        _ => "\"" + new string('x', random.Next(0, 3000)) + "\"",
    };

    static string ReplaceOneNumber(string text, Random random, string number)
    {
        var matches = NumberPattern().Matches(text);
        if (matches.Count == 0) return text;
        var match = matches[random.Next(matches.Count)];
        return text[..match.Index] + number + text[(match.Index + match.Length)..];
    }

    static string ReplaceOneList(string text, Random random, int length)
    {
        var matches = ListPattern().Matches(text);
        if (matches.Count == 0) return text;
        var match = matches[random.Next(matches.Count)];
        var list = new StringBuilder("{");
        for (int i = 0; i < length; i++) list.Append(i == 0 ? "" : ", ").Append(random.Next(3));
        return text[..match.Index] + list.Append('}') + text[(match.Index + match.Length)..];
    }

    static string InsertLine(string text, Random random, string line) =>
        EditLines(text, random, (lines, i) => lines.Insert(i, line));

    static string EditLines(string text, Random random, Action<List<string>, int> edit)
    {
        var lines = text.Split('\n').ToList();
        edit(lines, random.Next(lines.Count));
        return string.Join('\n', lines);
    }

    [GeneratedRegex(@"-?\d+")]
    private static partial Regex NumberPattern();

    [GeneratedRegex(@"\{[^}\n]*\}")]
    private static partial Regex ListPattern();
}
