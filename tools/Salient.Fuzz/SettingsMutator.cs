using System.Globalization;
using System.Text;

namespace Salient.Fuzz;

/// <summary>Settings files as a player's disk may hold them: the game's own file cut short, with flipped
/// bytes, damaged names, values of the wrong kind or out of range, a byte-order mark, deep nesting or
/// duplicate keys. From a seeded random; the original is the game's own shape with progress in it.</summary>
public static class SettingsMutator
{
    public static string Original(Random random)
    {
        var ints = new List<string>();
        for (int level = 1; level <= random.Next(1, 11); level++) ints.Add($"\"campaign_level_{level}\": 1");
        ints.Add($"\"difficulty\": {random.Next(1, 3)}");
        ints.Add($"\"language\": {random.Next(1, 3)}");
        ints.Add("\"tutorial_done\": 1");
        ints.Add($"\"window_width\": {random.Next(800, 1920)}");
        ints.Add($"\"window_height\": {random.Next(600, 1080)}");
        var floats = $"\"mastervolume\": {(random.Next(0, 101) / 100.0).ToString(CultureInfo.InvariantCulture)}";
        return "{\n  \"int\": {\n    " + string.Join(",\n    ", ints) + "\n  },\n  \"float\": {\n    " + floats
            + "\n  },\n  \"text\": {\n    \"player\": \"Ayşe\"\n  }\n}";
    }

    static readonly string[] Values =
        ["99", "-4", "7", "0", "1.5", "1e39", "\"2\"", "null", "true", "[]", "{}", "NaN", "\"NaN\"", "\"Infinity\"", "\"-Infinity\"", "16384", "2147483648", "-0", "\"\""];

    public static byte[] Mutate(string original, Random random)
    {
        var text = original;
        int damages = random.Next(1, 4);
        for (int i = 0; i < damages; i++) text = MutateText(text, random);
        var bytes = Encoding.UTF8.GetBytes(text);
        if (random.Next(10) == 0) bytes = [0xEF, 0xBB, 0xBF, .. bytes];
        if (random.Next(10) == 0 && bytes.Length > 0) bytes[random.Next(bytes.Length)] = (byte)random.Next(256);
        return bytes;
    }

    static string MutateText(string text, Random random)
    {
        int at = random.Next(text.Length + 1);
        switch (random.Next(9))
        {
            case 0: return text[..at];
            case 1: // a letter of a group or key name changed
                int quote = text.IndexOf('"', at);
                return quote < 0 || quote + 1 >= text.Length ? text : text[..(quote + 1)] + (char)random.Next('a', 'z' + 1) + text[(quote + 2)..];
            case 2: // a value replaced
                int colon = text.IndexOf(':', at);
                if (colon < 0) return text;
                int end = text.IndexOfAny([',', '\n', '}'], colon);
                return end < 0 ? text : text[..(colon + 1)] + " " + Values[random.Next(Values.Length)] + text[end..];
            case 3: return text.Insert(at, ((char)random.Next(32, 127)).ToString());
            case 4: return text.Insert(at, new string('[', random.Next(1, 200)));
            case 5: // a duplicate key
                int line = text.IndexOf("\"difficulty\"", StringComparison.Ordinal);
                return line < 0 ? text : text.Insert(line, $"\"difficulty\": {Values[random.Next(Values.Length)]},\n    ");
            case 6: return text.Replace("\n", "\r\n", StringComparison.Ordinal);
            case 7: return text.Insert(at, "\0");
            default: // a huge string
                int open = text.IndexOf("\"Ay", StringComparison.Ordinal);
                return open < 0 ? text : text.Insert(open + 1, new string('x', random.Next(1, 3) == 1 ? 5_000 : 2_000_000));
        }
    }
}
