using Salient.Engine.Data;

namespace Salient.Battle;

/// <summary>What the menu and the battle's start tell of a level: its number, name and one-line briefing
/// (English texts, keys of the translation table); the briefing names where the level's twist is.</summary>
public sealed record LevelInfo(int Id, string Name, string Briefing)
{
    /// <summary>The file of a level of the player's own; null for a campaign level, found by its number.</summary>
    public string? File { get; init; }

    /// <summary>Reads the "Map" keys id, name and briefing; a missing id is <paramref name="missingId"/> (or a
    /// conversion error without one), a missing name or briefing is empty. A malformed id is a conversion error.</summary>
    public static LevelInfo From(ConfigDocument config, int? missingId = null)
    {
        var map = config.Section("Map");
        int id = missingId is int fallback && !map.Contains("id") ? fallback : map.Setting("id").ToInt();
        return new LevelInfo(id, Text(map, "name"), Text(map, "briefing"));
    }

    static string Text(ConfigSection map, string key) => map.Contains(key) ? map.Setting(key).ToText() : "";
}
