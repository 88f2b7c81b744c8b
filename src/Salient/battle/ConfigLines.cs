namespace Salient.Battle;

/// <summary>Where sections and settings stand in a configuration text, so a fault found in the parsed document
/// can be reported with its line. Follows the same reading rules as the parser: trimmed lines, comment lines
/// skipped, "[" opens a section, the name is what stands before the first "=".</summary>
public sealed class ConfigLines
{
    readonly List<(string Section, string Setting, int Line)> settings = [];
    readonly List<(string Section, int Line)> sections = [];

    public ConfigLines(string text)
    {
        string section = "";
        var lines = text.Split('\n');
        for (int i = 0; i < lines.Length; i++)
        {
            var line = lines[i].Trim().TrimStart('\uFEFF');
            if (line.Length == 0 || line[0] is '#' or ';') continue;
            if (line[0] == '[')
            {
                int close = line.LastIndexOf(']');
                section = close > 0 ? line[1..close].Trim() : line[1..].Trim();
                sections.Add((section, i + 1));
                continue;
            }
            int equals = line.IndexOf('=');
            if (equals < 0) continue;
            settings.Add((section, line[..equals].Trim().Trim('"'), i + 1));
        }
    }

    /// <summary>"[Section] name" of the setting on that line, "[Section]" for a header, or empty.</summary>
    public string SettingAt(int line)
    {
        foreach (var entry in settings)
            if (entry.Line == line) return $"[{entry.Section}] {entry.Setting}";
        foreach (var entry in sections)
            if (entry.Line == line) return $"[{entry.Section}]";
        return "";
    }

    /// <summary>The lines of every section header, in file order.</summary>
    public IReadOnlyList<(string Section, int Line)> Sections => sections;

    /// <summary>The lines of every setting, in file order.</summary>
    public IReadOnlyList<(string Section, string Setting, int Line)> Settings => settings;

    /// <summary>The line of the first setting of that name in the first section of that name (ignoring case), or 0.</summary>
    public int LineOf(string section, string setting)
    {
        foreach (var entry in settings)
            if (Same(entry.Section, section) && Same(entry.Setting, setting)) return entry.Line;
        return LineOf(section);
    }

    /// <summary>The line of the first section header of that name, or 0.</summary>
    public int LineOf(string section)
    {
        foreach (var entry in sections)
            if (Same(entry.Section, section)) return entry.Line;
        return 0;
    }

    static bool Same(string a, string b) => string.Equals(a, b, StringComparison.OrdinalIgnoreCase);
}
