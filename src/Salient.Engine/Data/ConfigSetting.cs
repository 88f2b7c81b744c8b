using System.Globalization;

namespace Salient.Engine.Data;

/// <summary>One "name = value" line of a configuration document. The value is kept as written (trimmed)
/// and converted on request; a value that does not fit the form throws <see cref="ConfigConversionException"/>.</summary>
public sealed class ConfigSetting(string name, string rawValue)
{
    /// <summary>The setting's name, without quote marks when it was written in quotes.</summary>
    public string Name { get; } = name;

    /// <summary>Everything after the "=", trimmed, comment removed; may be empty.</summary>
    public string RawValue { get; } = rawValue;

    /// <summary>The 1-based line the setting was read from; 0 for a setting added by a look-up.</summary>
    public int LineNumber { get; internal set; }

    /// <summary>The comment lines written just above the setting, joined by line breaks; empty when none.</summary>
    public string Comment { get; internal set; } = "";

    /// <summary>The value as a decimal integer (optional sign, surrounding white space, invariant culture).</summary>
    public int ToInt() => ParseInt(RawValue, "an integer");

    /// <summary>The value as text, with one pair of enclosing double quotes removed when both are there,
    /// so a quoted value may hold "#" and ";".</summary>
    public string ToText() =>
        RawValue.Length >= 2 && RawValue[0] == '"' && RawValue[^1] == '"' ? RawValue[1..^1] : RawValue;

    /// <summary>A list in braces such as {cancel_rush, "force_hard"}: split at commas outside quotes,
    /// each element trimmed and stripped of one leading and one trailing quote. Backslashes are kept.</summary>
    public string[] ToStringArray()
    {
        var value = RawValue;
        if (value.Length < 2 || value[0] != '{' || value[^1] != '}')
            throw new ConfigConversionException(Name, value, "a list in braces");
        var inner = value.AsSpan(1, value.Length - 2);
        if (inner.IsWhiteSpace()) return [];

        var elements = new List<string>();
        bool inQuotes = false;
        int start = 0;
        for (int i = 0; i < inner.Length; i++)
        {
            char c = inner[i];
            if (c == '"')
            {
                // Inside quotes a backslash keeps the quote from closing them.
                if (!(inQuotes && i > 0 && inner[i - 1] == '\\')) inQuotes = !inQuotes;
            }
            else if (c == ',' && !inQuotes)
            {
                elements.Add(CleanElement(inner[start..i]));
                start = i + 1;
            }
        }
        elements.Add(CleanElement(inner[start..]));
        return [.. elements];
    }

    /// <summary>A list in braces whose elements are each read as an integer.</summary>
    public int[] ToIntArray()
    {
        var elements = ToStringArray();
        var numbers = new int[elements.Length];
        for (int i = 0; i < elements.Length; i++)
            numbers[i] = ParseInt(elements[i], $"a list of integers (element {i + 1} is '{elements[i]}')");
        return numbers;
    }

    /// <summary>The raw value.</summary>
    public override string ToString() => RawValue;

    int ParseInt(string text, string expected)
    {
        if (int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out int number)) return number;
        throw new ConfigConversionException(Name, RawValue, expected);
    }

    static string CleanElement(ReadOnlySpan<char> element)
    {
        element = element.Trim();
        if (element.Length > 0 && element[0] == '"') element = element[1..];
        if (element.Length > 0 && element[^1] == '"') element = element[..^1];
        return element.ToString();
    }
}
