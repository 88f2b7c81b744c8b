/*
 * Walks a resource store and gathers faults as LintProblem entries instead of throwing, so that
 * one run lists them all. Run reads the translation table first, because the checks of fixed keys,
 * levels and tutorial pages all look texts up in it. The rules for levels live in LevelCheck,
 * which gets a look-up into the table, while those for the table and the tutorial pages are mostly
 * here. Levels is filled by Run and is empty before it.
 */
using System.Text.RegularExpressions;
using Salient.Battle;
using Salient.Engine.Data;
using Salient.Ui;

namespace Salient.Tests.Resources;

/// <summary>Checks the shipped level files, tutorial pages and translation table and lists every fault with its
/// file and line: parse errors, missing or invalid keys, unknown kinds and words, ids that do not match file
/// names, malformed table lines and texts the game shows that have no translation.</summary>
sealed partial class ResourceLint(IResourceStore store, IEnumerable<string>? keysUsedByCode = null)
{
    /// <summary>
    /// The store's name for the table, without extension; reports append ".txt" so that they point
    /// at a file.
    /// </summary>
    public const string TableName = "localization";

    /// <summary>Texts the game translates that no level or page names: messages, the victory panel, loading.</summary>
    public static readonly string[] FixedKeys =
    [
        "Touch a place inside the circle to spawn Fortified Machine Gun.", "Select a target in the map.",
        "You don't have enough money to spawn *!", "You've spawned enough *!", "Money spent:", "Time:",
        "minutes", "seconds", "Loading", "Loading...",
    ];

    public static Dictionary<int, string> EventTexts => LevelCheck.EventTexts;

    public static string[] AiWords => LevelCheck.AiWords;

    readonly List<LintProblem> problems = [];
    readonly List<LevelSummary> levels = [];
    /// <summary>
    /// An empty table to begin with, so look-ups work even when the store has none: each required
    /// key is then reported too, besides the missing table.
    /// </summary>
    TranslationTable table = TranslationTable.Parse("");

    public IReadOnlyList<LevelSummary> Levels => levels;

    /// <summary>
    /// Returns the live list, not a copy: a second call clears and refills what the first one
    /// returned.
    /// </summary>
    public IReadOnlyList<LintProblem> Run()
    {
        problems.Clear();
        levels.Clear();
        CheckTable();
        foreach (var key in FixedKeys.Concat(Enum.GetNames<SoldierType>()).Concat(keysUsedByCode ?? []))
            RequireKey(key, TableName + ".txt", 0, "the game");
        foreach (var resource in store.ReadTexts("levels/")) CheckLevel(resource);
        CheckTutorial(store.ReadTexts("tutorial/"));
        return problems;
    }

    void Report(string file, int line, string message) => problems.Add(new LintProblem(file, line, message));

    /// <summary>
    /// The fault is placed where the text is used, not in the table, since the missing entry has no
    /// line there.
    /// </summary>
    void RequireKey(string key, string file, int line, string user)
    {
        if (!table.ContainsKey(key)) Report(file, line, $"'{key}' (shown by {user}) has no entry in {TableName}.txt");
    }

    void CheckTable()
    {
        const string file = TableName + ".txt";
        if (!store.TryReadText(TableName, out var text))
        {
            Report(file, 0, "the translation table is missing");
            return;
        }
        table = TranslationTable.Parse(text);
        foreach (var problem in table.Problems) Report(file, problem.LineNumber, problem.Reason);
        var lines = text.Split('\n');
        var firstLineOfTurkish = new Dictionary<string, int>(StringComparer.Ordinal);
        for (int i = 0; i < lines.Length; i++)
        {
            var pieces = lines[i].Split('|');
            // A line without '|' is already among the parser's problems reported above.
            if (pieces.Length < 2) continue;
            // A third piece is the English text shown for a code name such as "MachineGun".
            if (pieces.Length > 3) Report(file, i + 1, "more than two '|': the text after the third is ignored");
            if (pieces.Length == 3 && !Enum.GetNames<SoldierType>().Contains(pieces[0]))
                Report(file, i + 1, $"'{pieces[0]}' is shown as it is in English and needs no third piece");
            // The text is split at line feeds only, so a CRLF line keeps its '\r'. At the end of a
            // piece it is also white space, and the line gets both reports.
            if (lines[i].Contains('\r')) Report(file, i + 1, "carriage return: save the table with line feeds only");
            foreach (var piece in pieces.Take(3))
                if (piece.Length > 0 && (char.IsWhiteSpace(piece[0]) || char.IsWhiteSpace(piece[^1])))
                    Report(file, i + 1, $"'{piece}' starts or ends with white space, which is kept");
            // The reverse look-up of a shown text takes the first entry in file order. It serves the kind list,
            // so a Turkish text may repeat when its first entry is a kind name (those lead the table).
            if (pieces[0] != pieces[1] && pieces[1].Length > 0 && !firstLineOfTurkish.TryAdd(pieces[1], i + 1)
                && !Enum.GetNames<SoldierType>().Contains(lines[firstLineOfTurkish[pieces[1]] - 1].Split('|')[0]))
                Report(file, i + 1, $"Turkish text '{pieces[1]}' is already the translation on line {firstLineOfTurkish[pieces[1]]}");
        }
    }

    void CheckLevel(TextResource resource)
    {
        var check = new LevelCheck(key => table.ContainsKey(key));
        // A leaf name starting with '-' passes false here and stays out of Levels, but its faults
        // are reported like any other's.
        var (found, summary) = check.Check(resource.Name + ".txt", resource.LeafName, resource.Text, !resource.LeafName.StartsWith('-'));
        foreach (var problem in found) Report(problem.File, problem.Line, problem.Message);
        if (summary is not null && !resource.LeafName.StartsWith('-')) levels.Add(summary with { Name = resource.Name });
    }

    void CheckTutorial(IReadOnlyList<TextResource> pages)
    {
        var ids = new Dictionary<int, string>();
        foreach (var page in pages)
        {
            string file = page.Name + ".txt";
            // Kept beside the parsed document because the line numbers of the reports come from
            // here.
            var lines = new ConfigLines(page.Text);
            ConfigDocument config;
            try
            {
                config = ConfigDocument.Parse(page.Text, page.Name);
            }
            catch (ConfigParseException error)
            {
                Report(file, error.LineNumber, error.Message);
                // A page that does not parse gets this one report, and its id never enters the
                // sequence check below.
                continue;
            }
            CheckSections(file, lines, ["Page"]);
            var section = config.Section("Page");
            int id = ReadInt(file, lines, section, "Page", "page_id");
            // int.MinValue marks an id that ReadInt has already reported; entering it would make
            // two malformed pages look like duplicates of each other.
            if (id != int.MinValue && !ids.TryAdd(id, file))
                Report(file, lines.LineOf("Page", "page_id"), $"page_id {id} is also the id of {ids[id]}");
            foreach (var key in (ReadOnlySpan<string>)["page_title", "page_text"])
            {
                var text = section.Setting(key).RawValue;
                if (text.Length == 0) Report(file, lines.LineOf("Page", key), $"{key} is missing or empty");
                else RequireKey(text, file, lines.LineOf("Page", key), "a tutorial page");
            }
            // Three outcomes: an empty setting is missing, TutorialManager.NullClip is accepted as
            // a page without a clip, and any other name must exist in TutorialClips.
            var clip = section.Setting("page_image").ToText();
            if (clip.Length == 0)
                Report(file, lines.LineOf("Page", "page_image"), "page_image is missing: name a clip or write null");
            else if (clip != TutorialManager.NullClip && !TutorialClips.Exists(clip))
                Report(file, lines.LineOf("Page", "page_image"), $"page_image '{clip}' is no clip the game draws ({string.Join(", ", TutorialClips.Names)}) and not null");
        }
        // With n distinct ids, finding each of 1 to n leaves no room for one outside the range.
        // Ids 1 and 3 give a count of 2, so 2 is reported missing. Without any ids nothing is
        // reported.
        for (int expected = 1; expected <= ids.Count; expected++)
            if (!ids.ContainsKey(expected))
                Report("tutorial/", 0, $"page ids must be 1 to {ids.Count}; {expected} is missing");
    }

    void CheckSections(string file, ConfigLines lines, string[] known)
    {
        foreach (var problem in LevelCheck.SectionProblems(file, lines, known)) Report(problem.File, problem.Line, problem.Message);
    }

    /// <summary>The setting as an integer, or int.MinValue after reporting it missing or malformed.</summary>
    int ReadInt(string file, ConfigLines lines, ConfigSection section, string sectionName, string key)
    {
        var (value, problem) = LevelCheck.ReadInteger(file, lines, section, sectionName, key);
        if (problem is not null) Report(problem.File, problem.Line, problem.Message);
        return value;
    }
}
