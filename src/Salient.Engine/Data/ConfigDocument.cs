namespace Salient.Engine.Data;

/// <summary>A parsed configuration text (level files, tutorial pages): sections of named settings in file
/// order. Look-ups ignore case and create what is absent, so a missing key reads as an empty value.</summary>
public sealed class ConfigDocument
{
    readonly List<ConfigSection> sections = [];

    /// <summary>Every section in file order, duplicates included.</summary>
    public IReadOnlyList<ConfigSection> Sections => sections;

    /// <summary>Parses a configuration text; throws <see cref="ConfigParseException"/> with the line number
    /// on a syntax error. The optional source name only labels the error.</summary>
    public static ConfigDocument Parse(string text, string? sourceName = null) =>
        ConfigParser.Parse(text, sourceName);

    /// <summary>The first section of that name (ignoring case); an empty one is added when none exists.</summary>
    public ConfigSection Section(string name)
    {
        ArgumentNullException.ThrowIfNull(name);
        foreach (var section in sections)
            if (string.Equals(section.Name, name, StringComparison.OrdinalIgnoreCase)) return section;
        return Add(new ConfigSection(name));
    }

    /// <summary>Same as <see cref="Section"/>.</summary>
    public ConfigSection this[string name] => Section(name);

    /// <summary>Whether a section of that name exists (ignoring case), without creating one.</summary>
    public bool Contains(string name) =>
        sections.Exists(section => string.Equals(section.Name, name, StringComparison.OrdinalIgnoreCase));

    internal ConfigSection Add(ConfigSection section)
    {
        sections.Add(section);
        return section;
    }
}
