using Salient.Battle;
using Salient.Engine.Hosting;

namespace Salient.Tests.Resources;

/// <summary>One battle of the physics sweep: the scripted player against the opponent, a physics watcher on the
/// battle, run a game second at a time until it is won or lost or the time is up. Shared by the test suite's
/// slice and the benchmark project's full sweep.</summary>
static class WatchedBattle
{
    public sealed record Outcome(double GameSeconds, bool Ended, string Player, IReadOnlyList<PhysicsFinding> Findings);

    /// <summary>Plays <paramref name="game"/>; <paramref name="advance"/> runs the given game seconds.</summary>
    public static Outcome Play(Game game, Runtime runtime, Action<float> advance, double seconds)
    {
        var watcher = game.Object.Add<PhysicsWatcher>();
        var player = new ScriptedPlayer(game);
        while (!game.gameEnded && runtime.Clock.Time < seconds)
        {
            advance(1f);
            player.Act(runtime.Clock.Time);
        }
        watcher.Check();
        return new Outcome(runtime.Clock.Time, game.gameEnded, player.Summary(), [.. watcher.Findings]);
    }
}
