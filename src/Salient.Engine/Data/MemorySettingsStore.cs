/*
 * Passes reads and writes straight to one SettingsTable, which compares keys ordinally and throws
 * on a null key.
 */
namespace Salient.Engine.Data;

/// <summary>A settings store that lives only as long as the object (tests, headless battles).</summary>
public sealed class MemorySettingsStore : ISettingsStore
{
    readonly SettingsTable table = new();

    public int GetInt(string key, int defaultValue = 0) => table.GetInt(key, defaultValue);
    public void SetInt(string key, int value) => table.Set(key, value);
    /// <summary>
    /// A key stored as an int also reads as a float (3 gives 3f), but GetInt on a stored float
    /// returns the default.
    /// </summary>
    public float GetFloat(string key, float defaultValue = 0f) => table.GetFloat(key, defaultValue);
    public void SetFloat(string key, float value) => table.Set(key, value);
    public string GetText(string key, string defaultValue = "") => table.GetText(key, defaultValue);
    public void SetText(string key, string value) => table.Set(key, value);
    public bool HasKey(string key) => table.HasKey(key);
    public void DeleteKey(string key) => table.Delete(key);
    public void Save() { }
}
