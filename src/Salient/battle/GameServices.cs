using Salient.Engine.Data;
using Salient.Engine.Hosting;

namespace Salient.Battle;

/// <summary>The one place the game reaches the outside services through: named resources, stored
/// settings and the random source. The host puts the real stores in at start; tests put memory ones in.</summary>
public static class GameServices
{
    // Per flow of work, so tests running side by side each keep their own stores.
    static readonly FlowLocal<IResourceStore> resources = new(new MemoryResourceStore());
    static readonly FlowLocal<ISettingsStore> settings = new(new MemorySettingsStore());

    /// <summary>Read-only named text resources (level files, tutorial pages, the translation table).</summary>
    public static IResourceStore Resources
    {
        get => resources.Value;
        set => resources.Value = value;
    }

    /// <summary>The player's stored settings (progress and preferences).</summary>
    public static ISettingsStore Settings
    {
        get => settings.Value;
        set => settings.Value = value;
    }

    /// <summary>The game's random source (the engine's shared one, reseeded for replayable battles).</summary>
    public static GameRandom Random => GameRandom.Shared;
}
