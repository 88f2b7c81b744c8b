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
    public const string TableName = "localization";

    /// <summary>Texts the game translates that no level or page names: messages, the victory panel, loading.</summary>
    public static readonly string[] FixedKeys =
    [
        "Touch a place inside the circle to spawn Fortified Machine Gun.", "Select a target in the map.",
        "You don't have enough money to spawn *!", "You've spawned enough *!", "Money spent:", "Time:",
        "minutes", "seconds", "Loading", "Loading...",
    ];

    /// <summary>The banner of each scripted level event.</summary>
    public static readonly Dictionary<int, string> EventTexts = new()
    {
        [1] = "Destroy the enemy forces!",
        [2] = "Destroy the enemy HQ!",
        [3] = "Destroy the enemy artillery position!",
    };

    public static readonly string[] AiWords =
        ["cancel_situations", "cancel_rush", "cancel_spawn", "limited_spawn", "force_hard", "unlimited_infantry", "unlimited_artillery"];

    static readonly string[] MapKeys = ["id", "trench_count", "start_money", "event_id", "show_ad", "ai_parameters"];
    const int SlotsPerTrench = 15;

    readonly List<LintProblem> problems = [];
    readonly List<LevelSummary> levels = [];
    TranslationTable table = TranslationTable.Parse("");

    public IReadOnlyList<LevelSummary> Levels => levels;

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
            if (pieces.Length < 2) continue;
            // A third piece is the English text shown for a code name such as "MachineGun".
            if (pieces.Length > 3) Report(file, i + 1, "more than two '|': the text after the third is ignored");
            if (pieces.Length == 3 && !Enum.GetNames<SoldierType>().Contains(pieces[0]))
                Report(file, i + 1, $"'{pieces[0]}' is shown as it is in English and needs no third piece");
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
        string file = resource.Name + ".txt";
        var lines = new ConfigLines(resource.Text);
        ConfigDocument config;
        try
        {
            config = ConfigDocument.Parse(resource.Text, resource.Name);
        }
        catch (ConfigParseException error)
        {
            Report(file, error.LineNumber, error.Message);
            return;
        }
        bool inCampaign = !resource.LeafName.StartsWith('-');
        CheckSections(file, lines, ["Map", "Player", "Enemy"]);

        var map = config.Section("Map");
        foreach (var (section, setting, line) in lines.Settings)
            if (section.Equals("Map", StringComparison.OrdinalIgnoreCase) && !MapKeys.Contains(setting, StringComparer.Ordinal))
                Report(file, line, $"unknown key '{setting}' in [Map] (keys are matched with case)");

        int id = ReadInt(file, lines, map, "Map", "id");
        var match = LevelNamePattern().Match(resource.LeafName);
        if (inCampaign && !match.Success)
            Report(file, 0, "a level file is named level_ and its number with at least two digits");
        else if (inCampaign && id != int.MinValue && int.Parse(match.Groups[1].Value) != id)
            Report(file, lines.LineOf("Map", "id"), $"id {id} does not match the file name {resource.LeafName}");

        int trenches = ReadInt(file, lines, map, "Map", "trench_count");
        if (trenches != int.MinValue && trenches < 1)
            Report(file, lines.LineOf("Map", "trench_count"), $"trench_count {trenches}: a battle without trenches cannot be won");
        int money = map.Contains("start_money") ? ReadInt(file, lines, map, "Map", "start_money") : 50;
        if (money != int.MinValue && money < 0)
            Report(file, lines.LineOf("Map", "start_money"), "start_money is negative");

        int eventId = map.Contains("event_id") ? ReadInt(file, lines, map, "Map", "event_id") : -1;
        if (eventId != int.MinValue && eventId != -1)
        {
            if (EventTexts.TryGetValue(eventId, out var banner)) RequireKey(banner, file, lines.LineOf("Map", "event_id"), $"event {eventId}");
            else Report(file, lines.LineOf("Map", "event_id"), $"unknown event_id {eventId} (known: -1, 1, 2, 3)");
        }

        var words = new List<string>();
        if (map.Contains("ai_parameters"))
        {
            int line = lines.LineOf("Map", "ai_parameters");
            try
            {
                words.AddRange(map.Setting("ai_parameters").ToStringArray());
                foreach (var word in words.Where(w => !AiWords.Contains(w, StringComparer.Ordinal)))
                    Report(file, line, $"unknown ai_parameters word '{word}'");
            }
            catch (ConfigConversionException error)
            {
                Report(file, line, error.Message);
            }
        }

        var kinds = new HashSet<string>(StringComparer.Ordinal);
        int playerUnits = CheckArmy(file, config, lines, "Player", trenches, kinds);
        int enemyUnits = CheckArmy(file, config, lines, "Enemy", trenches, kinds);
        if (inCampaign)
            levels.Add(new LevelSummary(resource.Name, id, trenches, eventId, words, map.Contains("show_ad"),
                map.Contains("start_money"), playerUnits, enemyUnits, kinds));
    }

    int CheckArmy(string file, ConfigDocument config, ConfigLines lines, string sectionName, int trenchCount, HashSet<string> kinds)
    {
        if (!config.Contains(sectionName)) return 0;
        int units = 0;
        var perTrench = new Dictionary<(int Trench, string Kind), int>();
        // An artillery piece only takes the centre slot of a trench, the first one infantry and machine gunners
        // fill; placed after them it finds no place.
        var trenchesWithRiflemen = new HashSet<int>();
        foreach (var setting in config.Section(sectionName).Settings)
        {
            int line = lines.LineOf(sectionName, setting.Name);
            if (!Enum.TryParse<SoldierType>(setting.Name, ignoreCase: false, out var kind) || kind == SoldierType.Everything
                || !Enum.IsDefined(kind) || setting.Name != kind.ToString())
            {
                Report(file, line, $"'{setting.Name}' is not a unit kind (Infantry, MachineGun, Sniper, FortifiedMachineGun, Artillery)");
                continue;
            }
            kinds.Add(sectionName + ":" + setting.Name);
            int[] counts;
            try
            {
                counts = setting.ToIntArray();
            }
            catch (ConfigConversionException error)
            {
                Report(file, line, error.Message);
                continue;
            }
            for (int i = 0; i < counts.Length; i++)
            {
                if (counts[i] <= 0) continue;
                if (kind is SoldierType.Infantry or SoldierType.MachineGun) trenchesWithRiflemen.Add(i + 1);
                else if (kind == SoldierType.Artillery && trenchesWithRiflemen.Contains(i + 1))
                    Report(file, line, $"Artillery for trench {i + 1} comes after riflemen who take its only slot: list Artillery first");
                if (kind == SoldierType.Artillery && counts[i] > 1)
                    Report(file, line, $"{counts[i]} artillery pieces for trench {i + 1}, which has one artillery slot");
            }
            if (trenchCount != int.MinValue && counts.Length > trenchCount)
                Report(file, line, $"{counts.Length} counts for {trenchCount} trenches");
            for (int i = 0; i < counts.Length; i++)
            {
                if (counts[i] < 0) Report(file, line, $"negative count for trench {i + 1}");
                units += Math.Max(0, counts[i]);
                var trenchKey = (i + 1, kind is SoldierType.Infantry or SoldierType.MachineGun ? "trench" : setting.Name);
                perTrench[trenchKey] = perTrench.GetValueOrDefault(trenchKey) + Math.Max(0, counts[i]);
                if (perTrench[trenchKey] > SlotsPerTrench)
                    Report(file, line, $"more than {SlotsPerTrench} units for the slots of trench {i + 1}");
            }
        }
        return units;
    }

    void CheckTutorial(IReadOnlyList<TextResource> pages)
    {
        var ids = new Dictionary<int, string>();
        foreach (var page in pages)
        {
            string file = page.Name + ".txt";
            var lines = new ConfigLines(page.Text);
            ConfigDocument config;
            try
            {
                config = ConfigDocument.Parse(page.Text, page.Name);
            }
            catch (ConfigParseException error)
            {
                Report(file, error.LineNumber, error.Message);
                continue;
            }
            CheckSections(file, lines, ["Page"]);
            var section = config.Section("Page");
            int id = ReadInt(file, lines, section, "Page", "page_id");
            if (id != int.MinValue && !ids.TryAdd(id, file))
                Report(file, lines.LineOf("Page", "page_id"), $"page_id {id} is also the id of {ids[id]}");
            foreach (var key in (ReadOnlySpan<string>)["page_title", "page_text"])
            {
                var text = section.Setting(key).RawValue;
                if (text.Length == 0) Report(file, lines.LineOf("Page", key), $"{key} is missing or empty");
                else RequireKey(text, file, lines.LineOf("Page", key), "a tutorial page");
            }
            var clip = section.Setting("page_image").ToText();
            if (clip.Length == 0)
                Report(file, lines.LineOf("Page", "page_image"), "page_image is missing: name a clip or write null");
            else if (clip != TutorialManager.NullClip && !TutorialClips.Exists(clip))
                Report(file, lines.LineOf("Page", "page_image"), $"page_image '{clip}' is no clip the game draws ({string.Join(", ", TutorialClips.Names)}) and not null");
        }
        for (int expected = 1; expected <= ids.Count; expected++)
            if (!ids.ContainsKey(expected))
                Report("tutorial/", 0, $"page ids must be 1 to {ids.Count}; {expected} is missing");
    }

    void CheckSections(string file, ConfigLines lines, string[] known)
    {
        var seen = new HashSet<string>(StringComparer.OrdinalIgnoreCase);
        foreach (var (section, line) in lines.Sections)
        {
            if (!known.Contains(section, StringComparer.OrdinalIgnoreCase)) Report(file, line, $"unknown section [{section}]");
            else if (!seen.Add(section)) Report(file, line, $"repeated section [{section}]: only the first is read");
        }
        var settings = new HashSet<(string, string)>();
        foreach (var (section, setting, line) in lines.Settings)
            if (!settings.Add((section.ToUpperInvariant(), setting.ToUpperInvariant())))
                Report(file, line, $"repeated key '{setting}' in [{section}]: only the first is read");
    }

    /// <summary>The setting as an integer, or int.MinValue after reporting it missing or malformed.</summary>
    int ReadInt(string file, ConfigLines lines, ConfigSection section, string sectionName, string key)
    {
        if (!section.Contains(key))
        {
            Report(file, lines.LineOf(sectionName), $"[{sectionName}] has no {key}");
            return int.MinValue;
        }
        try
        {
            return section.Setting(key).ToInt();
        }
        catch (ConfigConversionException error)
        {
            Report(file, lines.LineOf(sectionName, key), error.Message);
            return int.MinValue;
        }
    }

    [GeneratedRegex(@"^level_(\d{2,})$")]
    private static partial Regex LevelNamePattern();
}
