namespace Salient.Engine.Data;

/// <summary>One "[name]" section of a configuration document and its settings in file order.</summary>
public sealed class ConfigSection(string name)
{
    readonly List<ConfigSetting> settings = [];

    /// <summary>The text between the brackets, trimmed.</summary>
    public string Name { get; } = name;

    /// <summary>The comment lines written just above the section, joined by line breaks; empty when none.</summary>
    public string Comment { get; internal set; } = "";

    /// <summary>Every setting in file order, duplicates included.</summary>
    public IReadOnlyList<ConfigSetting> Settings => settings;

    /// <summary>The first setting of that name (ignoring case); an empty one is added when none exists.</summary>
    public ConfigSetting Setting(string name)
    {
        ArgumentNullException.ThrowIfNull(name);
        foreach (var setting in settings)
            if (string.Equals(setting.Name, name, StringComparison.OrdinalIgnoreCase)) return setting;
        return Add(new ConfigSetting(name, ""));
    }

    /// <summary>Same as <see cref="Setting"/>.</summary>
    public ConfigSetting this[string name] => Setting(name);

    /// <summary>Whether a setting of that name exists (ignoring case), without creating one.</summary>
    public bool Contains(string name) =>
        settings.Exists(setting => string.Equals(setting.Name, name, StringComparison.OrdinalIgnoreCase));

    internal ConfigSetting Add(ConfigSetting setting)
    {
        settings.Add(setting);
        return setting;
    }
}
