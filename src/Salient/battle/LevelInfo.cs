using Salient.Engine.Data;

namespace Salient.Battle;

/// <summary>What the menu and the battle's start tell of a level: its number, name and one-line briefing
/// (English texts, keys of the translation table), and the trench the camera first looks at.</summary>
public sealed record LevelInfo(int Id, string Name, string Briefing, int CameraTrench)
{
    /// <summary>The file of a level of the player's own; null for a campaign level, found by its number.</summary>
    public string? File { get; init; }

    /// <summary>Reads the "Map" keys id, name, briefing and camera_trench; a missing id is
    /// <paramref name="missingId"/> (or a conversion error without one), a missing name or briefing is empty,
    /// a missing camera_trench is 1. A malformed id or camera_trench is a conversion error.</summary>
    public static LevelInfo From(ConfigDocument config, int? missingId = null)
    {
        var map = config.Section("Map");
        int camera = map.Contains("camera_trench") ? map.Setting("camera_trench").ToInt() : 1;
        int id = missingId is int fallback && !map.Contains("id") ? fallback : map.Setting("id").ToInt();
        return new LevelInfo(id, Text(map, "name"), Text(map, "briefing"), camera);
    }

    static string Text(ConfigSection map, string key) => map.Contains(key) ? map.Setting(key).ToText() : "";
}
