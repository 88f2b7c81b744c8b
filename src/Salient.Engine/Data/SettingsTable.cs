namespace Salient.Engine.Data;

/// <summary>The typed values behind a settings store: each key maps to a boxed int, float or string.</summary>
sealed class SettingsTable
{
    readonly Dictionary<string, object> values = new(StringComparer.Ordinal);

    public IReadOnlyDictionary<string, object> Values => values;

    public int GetInt(string key, int defaultValue) =>
        values.TryGetValue(Checked(key), out var value) && value is int number ? number : defaultValue;

    public float GetFloat(string key, float defaultValue) =>
        values.TryGetValue(Checked(key), out var value) ? value switch
        {
            float number => number,
            int number => number,
            _ => defaultValue,
        } : defaultValue;

    public string GetText(string key, string defaultValue) =>
        values.TryGetValue(Checked(key), out var value) && value is string text ? text : defaultValue;

    public bool HasKey(string key) => values.ContainsKey(Checked(key));

    /// <summary>Stores the value; false when the key already held exactly this value.</summary>
    public bool Set(string key, object value)
    {
        ArgumentNullException.ThrowIfNull(value);
        if (values.TryGetValue(Checked(key), out var old) && old.Equals(value)) return false;
        values[key] = value;
        return true;
    }

    /// <summary>Removes the key; false when it was absent.</summary>
    public bool Delete(string key) => values.Remove(Checked(key));

    /// <summary>Adds a loaded value unless the key is already taken.</summary>
    public void Load(string key, object value) => values.TryAdd(key, value);

    public void Clear() => values.Clear();

    static string Checked(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        return key;
    }
}
