namespace Salient.Engine.Data;

/// <summary>The persistent key-value store for progress and preferences. Keys are case-sensitive; each key
/// holds one integer, float or text value, and setting a value of another kind replaces it.</summary>
/// <remarks>Reading across kinds: an integer read as a float gives the integer's value; a float read as an
/// integer, and a number read as text (or text as a number), give the default, so nothing is silently
/// truncated or reformatted.</remarks>
public interface ISettingsStore
{
    /// <summary>The integer stored under the key, or the default when there is none.</summary>
    int GetInt(string key, int defaultValue = 0);

    /// <summary>Stores an integer under the key.</summary>
    void SetInt(string key, int value);

    /// <summary>The float stored under the key (or its integer as a float), or the default when there is none.</summary>
    float GetFloat(string key, float defaultValue = 0f);

    /// <summary>Stores a float under the key.</summary>
    void SetFloat(string key, float value);

    /// <summary>The text stored under the key, or the default when there is none.</summary>
    string GetText(string key, string defaultValue = "");

    /// <summary>Stores a text under the key.</summary>
    void SetText(string key, string value);

    /// <summary>Whether any value is stored under the key.</summary>
    bool HasKey(string key);

    /// <summary>Removes the key and its value; nothing happens when it is absent.</summary>
    void DeleteKey(string key);

    /// <summary>Makes sure every change is on disk (changes are normally written at once).</summary>
    void Save();
}
