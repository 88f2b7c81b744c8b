using System.Globalization;
using Salient.Engine.Data;
using static Salient.Battle.LevelFileLimits;

namespace Salient.Battle;

/// <summary>Everything that keeps a level file from setting up a battle: its size and line lengths, its syntax,
/// the required keys, values that are not numbers, unknown unit kinds, and numbers outside the ranges of
/// <see cref="LevelFileLimits"/>. Battle set-up and the level checker both ask here, so a file either
/// passes both or fails both with the same messages.</summary>
public static class LevelFileCheck
{
    /// <summary>Every problem of the level text, in line order (a missing key last); empty when the file is sound.</summary>
    public static IReadOnlyList<LevelProblem> Check(string text, string file) => Check(text, file, out _);

    /// <summary>As <see cref="Check(string, string)"/>, also giving the parsed document when the text parsed.</summary>
    public static IReadOnlyList<LevelProblem> Check(string text, string file, out ConfigDocument? document)
    {
        ArgumentNullException.ThrowIfNull(text);
        document = null;
        var problems = new List<LevelProblem>();
        CheckShape(text, file, problems);
        if (problems.Count > 0) return problems;
        try
        {
            document = ConfigDocument.Parse(text, file);
        }
        catch (ConfigParseException parse)
        {
            problems.Add(new LevelProblem(file, parse.LineNumber, "", parse.Message));
            return problems;
        }
        new DocumentCheck(document, file, problems).Run();
        problems.Sort((a, b) => (a.Line == 0 ? int.MaxValue : a.Line).CompareTo(b.Line == 0 ? int.MaxValue : b.Line));
        return problems;
    }

    /// <summary>Reads the level resource and checks it; a missing file is one problem.</summary>
    public static IReadOnlyList<LevelProblem> CheckResource(IResourceStore resources, string name, out ConfigDocument? document)
    {
        ArgumentNullException.ThrowIfNull(resources);
        document = null;
        if (!resources.TryReadText(name, out var text)) return [new LevelProblem(name, 0, "", "there is no such level file.")];
        return Check(text, name, out document);
    }

    /// <summary>The file's size and its line lengths, before anything is parsed, so no long value grows into a
    /// long message or a long parse.</summary>
    static void CheckShape(string text, string file, List<LevelProblem> problems)
    {
        if (text.Length > MaxFileLength)
        {
            problems.Add(new LevelProblem(file, 0, "", $"the file is {Count(text.Length)} characters long; at most {Count(MaxFileLength)} are read."));
            return;
        }
        int line = 1;
        for (int start = 0; start <= text.Length; line++)
        {
            int end = text.IndexOf('\n', start);
            if (end < 0) end = text.Length;
            int length = end - start;
            if (length > MaxLineLength)
                problems.Add(new LevelProblem(file, line, "", $"the line is {Count(length)} characters long; at most {Count(MaxLineLength)} are read."));
            start = end + 1;
        }
    }

    static string Count(int n) => n.ToString(CultureInfo.InvariantCulture);

    static string RangeMessage(string setting, long value, int min, int max) =>
        $"{setting} = {value.ToString(CultureInfo.InvariantCulture)} is out of range ({Count(min)} to {Count(max)}).";

    /// <summary>Only the table's unit kinds, by exact name (not Everything, not numbers).</summary>
    internal static bool TryParseUnitKind(string name, out SoldierType kind)
    {
        kind = UnitKinds.Named(name)?.Type ?? SoldierType.Everything;
        return kind != SoldierType.Everything;
    }

    static bool IsWholeNumber(string text)
    {
        var digits = text.AsSpan();
        if (digits.Length > 0 && digits[0] is '+' or '-') digits = digits[1..];
        return digits.Length > 0 && !digits.ContainsAnyExceptInRange('0', '9');
    }

    sealed class DocumentCheck(ConfigDocument document, string file, List<LevelProblem> problems)
    {
        // Null while the trench count is unknown or refused: list lengths are then not compared with it.
        int? trenchCount;

        public void Run()
        {
            var map = document.Contains("Map") ? document.Section("Map") : null;
            CheckMap(map);
            CheckSide("Player");
            CheckSide("Enemy");
        }

        void Report(ConfigSetting setting, string message) => problems.Add(new LevelProblem(file, setting.LineNumber, setting.Name, message));

        void CheckMap(ConfigSection? map)
        {
            if (map is null || !map.Contains("trench_count"))
            {
                problems.Add(new LevelProblem(file, 0, "trench_count", "the [Map] section has no trench_count."));
            }
            else if (ReadInt(map.Setting("trench_count"), MinTrenchCount, MaxTrenchCount) is int count)
            {
                trenchCount = count;
            }
            if (map is null) return;
            if (map.Contains("id")) ReadInt(map.Setting("id"), MinLevelId, MaxLevelId);
            // Set-up reads these by their exact names, in file order.
            foreach (var setting in map.Settings)
            {
                switch (setting.Name)
                {
                    case "start_money": ReadInt(setting, MinStartMoney, MaxStartMoney); break;
                    case "event_id": ReadInt(setting, MinEventId, MaxEventId); break;
                    case "ai_parameters": CheckWords(setting); break;
                }
            }
        }

        void CheckWords(ConfigSetting setting)
        {
            try
            {
                int words = setting.ToStringArray().Length;
                if (words > MaxListWords) Report(setting, $"{setting.Name} lists {Count(words)} words; at most {Count(MaxListWords)} are allowed.");
            }
            catch (ConfigConversionException conversion)
            {
                Report(setting, conversion.Message);
            }
        }

        void CheckSide(string sectionName)
        {
            if (!document.Contains(sectionName)) return;
            long total = 0;
            ConfigSetting? last = null;
            foreach (var setting in document.Section(sectionName).Settings)
            {
                if (!TryParseUnitKind(setting.Name, out _))
                {
                    Report(setting, $"'{setting.Name}' is not a unit kind.");
                    continue;
                }
                int[] counts;
                try
                {
                    counts = setting.ToIntArray();
                }
                catch (ConfigConversionException conversion)
                {
                    Report(setting, conversion.Message);
                    continue;
                }
                if (trenchCount is int trenches && counts.Length > trenches)
                {
                    Report(setting, $"{setting.Name} lists {Count(counts.Length)} trenches but the level has {Count(trenches)}.");
                    continue;
                }
                for (int i = 0; i < counts.Length; i++)
                {
                    if (counts[i] is < MinUnitsPerTrench or > MaxUnitsPerTrench)
                        Report(setting, RangeMessage($"{setting.Name} in trench {Count(i + 1)}", counts[i], MinUnitsPerTrench, MaxUnitsPerTrench));
                    else total += counts[i];
                }
                last = setting;
            }
            if (total > MaxUnitsPerSide && last is not null)
                Report(last, $"[{sectionName}] starts with {total.ToString(CultureInfo.InvariantCulture)} units; at most {Count(MaxUnitsPerSide)} are allowed.");
        }

        int? ReadInt(ConfigSetting setting, int min, int max)
        {
            int value;
            try
            {
                value = setting.ToInt();
            }
            catch (ConfigConversionException conversion)
            {
                // A number too large for an integer is out of range rather than not a number.
                if (IsWholeNumber(setting.RawValue)) Report(setting, $"{setting.Name} = {setting.RawValue} is out of range ({Count(min)} to {Count(max)}).");
                else Report(setting, conversion.Message);
                return null;
            }
            if (value >= min && value <= max) return value;
            Report(setting, RangeMessage(setting.Name, value, min, max));
            return null;
        }
    }
}
