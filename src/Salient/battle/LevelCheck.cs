/*
 * Reads one level text in two forms, as ConfigLines for line numbers and as a parsed
 * ConfigDocument for values, and collects faults instead of stopping at the first; only a parse
 * error ends a check early. Check is the way in: it empties the shared problem list, lets
 * CheckLevel go through sections, map keys and armies, and hands back a copy of the list with the
 * summary. The helpers write to that list and rely on the lines CheckLevel stored, so an instance
 * handles one text at a time. Integers that cannot be read come back as int.MinValue, which later
 * checks skip so that one fault is not reported twice. The static SectionProblems and ReadInteger
 * use only their arguments and return what they find.
 */
using System.Text.RegularExpressions;
using Salient.Engine.Data;
using Salient.Units;

namespace Salient.Battle;

/// <summary>Checks level files as battle set-up reads them and lists every fault with its file and line: parse
/// errors, missing or invalid keys, unknown kinds and words, ids that do not match file names, armies that do
/// not fit their trenches, and names or briefings without a translation.</summary>
public sealed partial class LevelCheck(Func<string, bool>? hasTranslation = null)
{
    /// <summary>The banner of each scripted level event.</summary>
    public static readonly Dictionary<int, string> EventTexts = new()
    {
        [1] = "Destroy the enemy forces!",
        [2] = "Destroy the enemy HQ!",
        [3] = "Destroy the enemy artillery position!",
    };

    /// <summary>
    /// Compared with case in CheckWords; a word that is not listed here is reported.
    /// </summary>
    public static readonly string[] AiWords =
        ["cancel_situations", "cancel_rush", "cancel_spawn", "limited_spawn", "force_hard", "unlimited_infantry", "unlimited_artillery"];

    /// <summary>
    /// Keys are matched with case, although section names are not: "Trench_Count" under [map] is an
    /// unknown key.
    /// </summary>
    static readonly string[] MapKeys = ["id", "name", "briefing", "trench_count", "start_money", "event_id", "show_ad", "ai_parameters"];
    /// <summary>
    /// The keys of the Hard section that are not unit kinds; CheckArmy passes over them there.
    /// </summary>
    static readonly string[] HardKeys = ["start_money", "ai_parameters"];
    static readonly string[] Sections = ["Map", "Player", "Enemy", Game.HardSection];

    /// <summary>
    /// In the order found, not in line order; LevelCheckCommand sorts by line before printing.
    /// </summary>
    readonly List<LevelProblem> problems = [];
    /// <summary>
    /// The lines of the text being checked, from which Report takes the setting at a line; the
    /// empty text only stands in until the first check.
    /// </summary>
    ConfigLines current = new("");

    /// <summary>Checks one level text; <paramref name="leafName"/> is its file name without the extension, and a
    /// campaign file (not starting with "-") must be named level_ and its id. Null summary when it does not parse.</summary>
    public (IReadOnlyList<LevelProblem> Problems, LevelSummary? Summary) Check(string file, string leafName, string text, bool inCampaign = true)
    {
        problems.Clear();
        var summary = CheckLevel(file, leafName, text, inCampaign);
        // A copy, because the next call clears the list and would otherwise empty a result already
        // handed out.
        return ([.. problems], summary);
    }

    void Report(string file, int line, string message) => problems.Add(new LevelProblem(file, line, current.SettingAt(line), message));

    /// <summary>
    /// Does nothing without a translation look-up, which is how a player's own levels are checked,
    /// or when the key is empty.
    /// </summary>
    void RequireTranslation(string key, string file, int line, string user)
    {
        if (hasTranslation is not null && key.Length > 0 && !hasTranslation(key))
            Report(file, line, $"'{key}' (shown by {user}) has no entry in the translation table");
    }

    LevelSummary? CheckLevel(string file, string leafName, string text, bool inCampaign)
    {
        // Set before parsing, since the catch below already reports through the current lines.
        var lines = current = new ConfigLines(text);
        ConfigDocument config;
        try
        {
            config = ConfigDocument.Parse(text, file);
        }
        catch (ConfigParseException error)
        {
            Report(file, error.LineNumber, error.Message);
            return null;
        }
        CheckSections(file, lines);

        var map = config.Section("Map");
        foreach (var (section, setting, line) in lines.Settings)
        {
            if (section.Equals("Map", StringComparison.OrdinalIgnoreCase) && !MapKeys.Contains(setting, StringComparer.Ordinal))
                Report(file, line, $"unknown key '{setting}' in [Map] (keys are matched with case)");
        }

        // A level of the player's own needs no number: the menu lists it by its name.
        int id = inCampaign || map.Contains("id") ? ReadInt(file, lines, map, "Map", "id") : 0;
        // The digits are compared as a number, so level_07 fits id 7. Outside the campaign neither
        // the name nor the id is compared.
        var match = LevelNamePattern().Match(leafName);
        if (inCampaign && !match.Success)
            Report(file, 0, "a level file is named level_ and its number with at least two digits");
        else if (inCampaign && id != int.MinValue && int.Parse(match.Groups[1].Value) != id)
            Report(file, lines.LineOf("Map", "id"), $"id {id} does not match the file name {leafName}");

        int trenches = ReadInt(file, lines, map, "Map", "trench_count");
        // int.MinValue means ReadInt has already reported the key, so only a value really read,
        // such as 0, is judged here.
        if (trenches != int.MinValue && trenches < 1)
            Report(file, lines.LineOf("Map", "trench_count"), $"trench_count {trenches}: a battle without trenches cannot be won");
        CheckMoney(file, lines, map, "Map");
        foreach (var key in (ReadOnlySpan<string>)["name", "briefing"])
            if (map.Contains(key)) RequireTranslation(map.Setting(key).ToText(), file, lines.LineOf("Map", key), "the menu and the battle's start");

        // A missing event_id counts as -1, which needs no banner; an unreadable one is
        // int.MinValue and is not reported again as unknown.
        int eventId = map.Contains("event_id") ? ReadInt(file, lines, map, "Map", "event_id") : -1;
        if (eventId != int.MinValue && eventId != -1)
        {
            if (EventTexts.TryGetValue(eventId, out var banner)) RequireTranslation(banner, file, lines.LineOf("Map", "event_id"), $"event {eventId}");
            else Report(file, lines.LineOf("Map", "event_id"), $"unknown event_id {eventId} (known: -1, 1, 2, 3)");
        }

        var words = CheckWords(file, lines, map, "Map");
        var kinds = new HashSet<string>(StringComparer.Ordinal);
        // The player's tally of occupied places is thrown away; the enemy's is kept below because
        // the Hard section adds to it.
        int playerUnits = CheckArmy(file, config, lines, "Player", trenches, kinds, [], []);
        var enemyPlaced = new Dictionary<(int, UnitPlacement), int>();
        int enemyUnits = CheckArmy(file, config, lines, "Enemy", trenches, kinds, [], enemyPlaced);
        if (config.Contains(Game.HardSection))
        {
            var hard = config.Section(Game.HardSection);
            CheckMoney(file, lines, hard, Game.HardSection);
            words.AddRange(CheckWords(file, lines, hard, Game.HardSection));
            // The returned count is dropped, so the summary's enemy units leave out the Hard ones,
            // though their kinds are recorded and they take up places in the enemy's trenches.
            CheckArmy(file, config, lines, Game.HardSection, trenches, kinds, HardKeys, enemyPlaced);
        }
        // The id, trench count and event id can still be int.MinValue here, when the problem list
        // says why.
        return new LevelSummary(file, id, trenches, eventId, words, map.Contains("show_ad"), map.Contains("start_money"),
            playerUnits, enemyUnits, kinds);
    }

    void CheckMoney(string file, ConfigLines lines, ConfigSection section, string sectionName)
    {
        // The key is optional, so its absence must not reach ReadInt, which would report it as
        // missing.
        if (!section.Contains("start_money")) return;
        int money = ReadInt(file, lines, section, sectionName, "start_money");
        if (money != int.MinValue && money < 0) Report(file, lines.LineOf(sectionName, "start_money"), "start_money is negative");
    }

    List<string> CheckWords(string file, ConfigLines lines, ConfigSection section, string sectionName)
    {
        var words = new List<string>();
        if (!section.Contains("ai_parameters")) return words;
        int line = lines.LineOf(sectionName, "ai_parameters");
        try
        {
            // Added before they are checked, so the summary carries unknown words too; a value
            // that cannot be converted adds none.
            words.AddRange(section.Setting("ai_parameters").ToStringArray());
            foreach (var word in words.Where(w => !AiWords.Contains(w, StringComparer.Ordinal)))
                Report(file, line, $"unknown ai_parameters word '{word}'");
        }
        catch (ConfigConversionException error)
        {
            Report(file, line, error.Message);
        }
        return words;
    }

    /// <summary>Checks one section's unit lines and adds its starting units to <paramref name="placed"/>, the
    /// units its team already puts in each trench by placement class: the opponent's Hard units join its army.</summary>
    int CheckArmy(string file, ConfigDocument config, ConfigLines lines, string sectionName, int trenchCount, HashSet<string> kinds,
        string[] otherKeys, Dictionary<(int Trench, UnitPlacement Class), int> placed)
    {
        // A missing section is an army of no units, not a problem.
        if (!config.Contains(sectionName)) return 0;
        int units = 0;
        foreach (var setting in config.Section(sectionName).Settings)
        {
            if (otherKeys.Contains(setting.Name, StringComparer.Ordinal)) continue;
            int line = lines.LineOf(sectionName, setting.Name);
            // TryParse also accepts numbers and comma lists, so a key such as "1" could pass for a
            // kind; comparing the name with the parsed kind's own name rejects those. Everything
            // is a member of the enum but not a unit, so it is refused by itself.
            if (!Enum.TryParse<SoldierType>(setting.Name, ignoreCase: false, out var kind) || kind == SoldierType.Everything
                || !Enum.IsDefined(kind) || setting.Name != kind.ToString())
            {
                Report(file, line, $"'{setting.Name}' is not a unit kind (Infantry, MachineGun, Sniper, FortifiedMachineGun, Artillery)");
                continue;
            }
            // Recorded before the counts are read, so a kind with malformed counts still appears
            // in the summary.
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
            // Reported once for the line; the loop below still counts the units for the surplus
            // trenches.
            if (trenchCount != int.MinValue && counts.Length > trenchCount)
                Report(file, line, $"{counts.Length} counts for {trenchCount} trenches");
            var placement = UnitKinds.Of(kind).Placement;
            // Kinds with the same placement share these places, which is why the tally is kept by
            // placement and not by kind; null means no limit is checked.
            int? places = Unit.PlacesPerTrench(placement);
            for (int i = 0; i < counts.Length; i++)
            {
                if (counts[i] < 0) Report(file, line, $"negative count for trench {i + 1}");
                // A negative count adds nothing, so it cannot cancel out units of another trench
                // or kind.
                units += Math.Max(0, counts[i]);
                var key = (i + 1, placement);
                // Only the setting that takes the total over the limit is reported. With 6 places,
                // 4 units and then 3 more make 7, so 1 would wait; a further 2 start from 7,
                // already over, and add no second report.
                int before = placed.GetValueOrDefault(key);
                placed[key] = before + Math.Max(0, counts[i]);
                // Set-up places them all the same; those past the trench's places wait beside the spawn point.
                if (places is { } limit && before <= limit && placed[key] > limit)
                    Report(file, line, $"{placed[key]} {ClassName(placement)} for trench {i + 1}, which has {limit} places for them: "
                        + $"{placed[key] - limit} would start out waiting beside the spawn point");
            }
        }
        return units;
    }

    static string ClassName(UnitPlacement placement) => placement switch
    {
        UnitPlacement.Trench => "riflemen and machine gunners",
        UnitPlacement.Ground => "snipers",
        UnitPlacement.Battery => "field guns",
        _ => "units",
    };

    void CheckSections(string file, ConfigLines lines) => problems.AddRange(SectionProblems(file, lines, Sections));

    /// <summary>
    /// Adds the problem directly, not through Report, because ReadInteger has already filled in its
    /// setting.
    /// </summary>
    int ReadInt(string file, ConfigLines lines, ConfigSection section, string sectionName, string key)
    {
        var (value, problem) = ReadInteger(file, lines, section, sectionName, key);
        if (problem is not null) problems.Add(problem);
        return value;
    }

    /// <summary>Unknown and repeated sections, and repeated keys, of a configuration text.</summary>
    public static List<LevelProblem> SectionProblems(string file, ConfigLines lines, string[] known)
    {
        var found = new List<LevelProblem>();
        var seen = new HashSet<string>(StringComparer.OrdinalIgnoreCase);
        foreach (var (section, line) in lines.Sections)
        {
            // An unknown section is reported as unknown each time it occurs and never as repeated;
            // [Map] followed by [MAP] is a repeat.
            if (!known.Contains(section, StringComparer.OrdinalIgnoreCase)) found.Add(new(file, line, lines.SettingAt(line), $"unknown section [{section}]"));
            else if (!seen.Add(section)) found.Add(new(file, line, lines.SettingAt(line), $"repeated section [{section}]: only the first is read"));
        }
        // Both names are put in upper case because a tuple of strings compares with case. Sections
        // of the same name share their keys, so an id in a second [Map] is a repeated key.
        var settings = new HashSet<(string, string)>();
        foreach (var (section, setting, line) in lines.Settings)
            if (!settings.Add((section.ToUpperInvariant(), setting.ToUpperInvariant())))
                found.Add(new(file, line, lines.SettingAt(line), $"repeated key '{setting}' in [{section}]: only the first is read"));
        return found;
    }

    /// <summary>The setting as an integer, or int.MinValue and the problem when it is missing or malformed.</summary>
    public static (int Value, LevelProblem? Problem) ReadInteger(string file, ConfigLines lines, ConfigSection section, string sectionName, string key)
    {
        if (!section.Contains(key))
        {
            // A missing key has no line of its own, so the problem points to its section.
            int at = lines.LineOf(sectionName);
            return (int.MinValue, new LevelProblem(file, at, lines.SettingAt(at), $"[{sectionName}] has no {key}"));
        }
        try
        {
            return (section.Setting(key).ToInt(), null);
        }
        catch (ConfigConversionException error)
        {
            int at = lines.LineOf(sectionName, key);
            return (int.MinValue, new LevelProblem(file, at, lines.SettingAt(at), error.Message));
        }
    }

    /// <summary>
    /// The captured digits become the number compared with the id; level_7 is refused for having a
    /// single digit.
    /// </summary>
    [GeneratedRegex(@"^level_(\d{2,})$")]
    private static partial Regex LevelNamePattern();
}
