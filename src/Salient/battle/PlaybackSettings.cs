using Salient.Engine.Data;

namespace Salient.Battle;

/// <summary>The settings a replay plays under: the recorded values where the replay gives them, the player's
/// own otherwise; whatever the replayed battle stores (a level unlocked) stays here and is never written back.</summary>
public sealed class PlaybackSettings(ISettingsStore player) : ISettingsStore
{
    readonly MemorySettingsStore overlay = new();
    readonly HashSet<string> deleted = new(StringComparer.Ordinal);

    /// <summary>The player's own store, put back when the replay is over.</summary>
    public ISettingsStore Player => player;

    ISettingsStore For(string key) => overlay.HasKey(key) || deleted.Contains(key) ? overlay : player;

    public int GetInt(string key, int defaultValue = 0) => For(key).GetInt(key, defaultValue);

    public float GetFloat(string key, float defaultValue = 0f) => For(key).GetFloat(key, defaultValue);

    public string GetText(string key, string defaultValue = "") => For(key).GetText(key, defaultValue);

    public bool HasKey(string key) => For(key).HasKey(key);

    public void SetInt(string key, int value) => Set(key, () => overlay.SetInt(key, value));

    public void SetFloat(string key, float value) => Set(key, () => overlay.SetFloat(key, value));

    public void SetText(string key, string value) => Set(key, () => overlay.SetText(key, value));

    public void DeleteKey(string key)
    {
        overlay.DeleteKey(key);
        deleted.Add(key);
    }

    public void Save() { }

    void Set(string key, Action set)
    {
        deleted.Remove(key);
        set();
    }
}
