using System.Text.RegularExpressions;
using Salient.Ui;

namespace Salient.Tests.Screens;

/// <summary>Tells whether a shown text was made from the translation table in one language: every entry's text
/// in that language (with its "*" and "{0}" holes standing for any text) is taken out, then the markup, the
/// data the game shows as it is (paths, a parser's reason), numbers and signs; a word of two or more letters
/// left over was set without the table.</summary>
sealed partial class TranslatedTexts
{
    readonly List<Regex> patterns = [];

    public TranslatedTexts(TranslationTable table, Language language)
    {
        var texts = table.Entries
            .Select(e => language == Language.Turkish ? e.Value : table.EnglishShownFor(e.Key))
            .Distinct()
            .OrderByDescending(t => t.Length);
        // Entries with holes go first, so a template is not broken up by a shorter entry inside it.
        foreach (var text in texts.OrderBy(t => Hole().IsMatch(t) ? 0 : 1))
            patterns.Add(PatternOf(text));
    }

    /// <summary>What is left of the text once everything the table and the data account for is taken out.</summary>
    public string Residue(string text, IEnumerable<string> verbatim)
    {
        string rest = Markup().Replace(text, " ");
        foreach (var data in verbatim.Where(v => v.Length > 0).OrderByDescending(v => v.Length))
            rest = rest.Replace(data, " ", StringComparison.Ordinal);
        for (bool changed = true; changed;)
        {
            changed = false;
            foreach (var pattern in patterns)
            {
                string next = pattern.Replace(rest, m => " " + string.Join(" ", m.Groups.Values.Skip(1).Select(g => g.Value)) + " ");
                if (next != rest) (rest, changed) = (next, true);
            }
        }
        return rest;
    }

    /// <summary>True when the text holds a word the table does not account for.</summary>
    public bool IsUntranslated(string text, IEnumerable<string> verbatim) => Word().IsMatch(Residue(text, verbatim));

    static Regex PatternOf(string text)
    {
        var parts = Hole().Split(text).Select(Regex.Escape);
        string body = string.Join("(.+?)", parts);
        return new Regex(@"(?<!\p{L})" + body + @"(?!\p{L})", RegexOptions.CultureInvariant | RegexOptions.Singleline);
    }

    [GeneratedRegex(@"\*|\{\d+\}")]
    private static partial Regex Hole();

    [GeneratedRegex(@"</?[bB]>")]
    private static partial Regex Markup();

    [GeneratedRegex(@"\p{L}{2,}")]
    private static partial Regex Word();
}
