namespace Salient.Engine.Data;

/// <summary>A setting's value that cannot be read in the requested form (an empty or malformed integer,
/// a list without braces).</summary>
public sealed class ConfigConversionException(string settingName, string value, string expected)
    : FormatException($"The value '{value}' of setting '{settingName}' is not {expected}.")
{
    /// <summary>The name of the setting that was read.</summary>
    public string SettingName { get; } = settingName;

    /// <summary>The raw value that could not be converted.</summary>
    public string Value { get; } = value;
}
