using Salient.Engine.Hosting;

namespace Salient.Battle;

/// <summary>The one place the game reaches the outside services through: named resources, stored
/// settings and the random source. The host sets the real stores at start; tests put memory ones in.</summary>
public static class GameServices
{
    /// <summary>The game's random source (the engine's shared one, reseeded for replayable tests).</summary>
    public static GameRandom Random => GameRandom.Shared;
}
