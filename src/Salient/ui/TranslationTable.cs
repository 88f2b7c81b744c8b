namespace Salient.Ui;

/// <summary>One line of the translation table that was left out, with its 1-based line number.</summary>
public readonly record struct TranslationProblem(int LineNumber, string Reason)
{
    public override string ToString() => $"line {LineNumber}: {Reason}";
}

/// <summary>The English to Turkish table read from the "localization" text: one "English|Turkish" entry per
/// line, kept in file order. A key that is a code name, such as a unit kind's "MachineGun", carries the text
/// English players read as a third piece: "MachineGun|Makineli Tüfek|Machine Gun". Lines are split at line
/// feeds only and nothing is trimmed; a line without "|", an empty line, an empty key or Turkish text, or a
/// repeated key is left out and reported.</summary>
public sealed class TranslationTable
{
    const char Separator = '|';
    readonly OrderedDictionary<string, string> texts = new(StringComparer.Ordinal);
    readonly Dictionary<string, string> englishShown = new(StringComparer.Ordinal);
    readonly List<TranslationProblem> problems = [];

    /// <summary>The entries in file order: key is the English text, value its Turkish text.</summary>
    public IEnumerable<KeyValuePair<string, string>> Entries => texts;

    /// <summary>The lines that were left out, in file order.</summary>
    public IReadOnlyList<TranslationProblem> Problems => problems;

    public int Count => texts.Count;

    /// <summary>Reads a table text; never throws for a malformed line, which is left out and reported.</summary>
    public static TranslationTable Parse(string text)
    {
        ArgumentNullException.ThrowIfNull(text);
        var table = new TranslationTable();
        // An editor may have saved a byte order mark; it is not part of the first key.
        if (text.Length > 0 && text[0] == '\uFEFF') text = text[1..];
        var lines = text.Split('\n');
        for (int i = 0; i < lines.Length; i++)
            table.AddLine(lines[i], i + 1);
        return table;
    }

    /// <summary>The Turkish text of an English key (exact, case-sensitive).</summary>
    public bool TryGetTurkish(string english, out string turkish)
    {
        if (texts.TryGetValue(english, out var found))
        {
            turkish = found;
            return true;
        }
        turkish = "";
        return false;
    }

    public bool ContainsKey(string english) => texts.ContainsKey(english);

    /// <summary>What English players read for a key: its third piece when it has one, else the key itself.</summary>
    public string EnglishShownFor(string key) => englishShown.TryGetValue(key, out var shown) ? shown : key;

    /// <summary>The key of the first entry, in file order, whose Turkish text, English text as shown, or key
    /// equals the text (in that order within an entry); null when no entry matches.</summary>
    public string? FindKeyOf(string shown)
    {
        foreach (var (english, turkish) in texts)
            if (string.Equals(turkish, shown, StringComparison.Ordinal)
                || string.Equals(EnglishShownFor(english), shown, StringComparison.Ordinal)
                || string.Equals(english, shown, StringComparison.Ordinal))
                return english;
        return null;
    }

    void AddLine(string line, int lineNumber)
    {
        if (line.Length == 0)
        {
            problems.Add(new TranslationProblem(lineNumber, "empty line"));
            return;
        }
        var pieces = line.Split(Separator);
        if (pieces.Length < 2)
        {
            problems.Add(new TranslationProblem(lineNumber, $"no '|' in '{line}'"));
            return;
        }
        string english = pieces[0], turkish = pieces[1];
        if (english.Length == 0)
            problems.Add(new TranslationProblem(lineNumber, "empty English text"));
        else if (turkish.Length == 0)
            // Showing nothing would hide the label; without the entry the English text is shown instead.
            problems.Add(new TranslationProblem(lineNumber, $"no Turkish text for '{english}'"));
        else if (!texts.TryAdd(english, turkish))
            problems.Add(new TranslationProblem(lineNumber, $"repeated key '{english}'"));
        else if (pieces.Length > 2 && pieces[2].Length > 0)
            englishShown[english] = pieces[2];
    }
}
