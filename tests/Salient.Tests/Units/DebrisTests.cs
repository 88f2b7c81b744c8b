using Salient.Battle;
using Salient.Engine.Physics;
using Salient.Tests.Battle;
using Salient.Units;
using Xunit.Abstractions;

namespace Salient.Tests.Units;

/// <summary>A field gun blown apart on the game's own field: its parts fly, land and lie on the ground or in a ditch.</summary>
public class DebrisTests(ITestOutputHelper output)
{
    const string Level = """
        [Map]
        id = 1
        trench_count = 2
        ai_parameters = {cancel_situations}
        [Player]
        Artillery = {1}
        """;

    [Fact]
    public void AGunsPartsComeToRestAboveTheGroundInAtLeastNinetyNineDeathsOfAHundred()
    {
        var failures = new List<string>();
        for (int seed = 1; seed <= 100; seed++)
        {
            string? fault = BlowUpAGun(seed);
            if (fault is not null) failures.Add($"seed {seed}: {fault}");
        }
        foreach (var line in failures) output.WriteLine(line);
        Assert.True(failures.Count <= 1, $"{failures.Count} deaths of 100 left a part under the ground or moving:\n" + string.Join("\n", failures));
    }

    /// <summary>Kills a gun and follows its parts; null when all came to rest above the ground.</summary>
    static string? BlowUpAGun(int seed)
    {
        using var battle = BattleFixture.OnTheGamesField(seed);
        var game = battle.StartBattleOrFail(Level);
        game.Cancel(nameof(Game.SlowUpdate));
        battle.AdvanceGameTime(1f);
        var gun = Assert.Single(battle.Runtime.FindAll<Artillery>());
        gun.Hurt(10000f);
        Assert.True(battle.Host.RunUntil(() => gun.stop, 60), "the death is noticed within a tick");
        // The wreck is cleared away after five seconds, before the higher parts have even landed: the parts are
        // let go of it so they can be followed until they lie still.
        var parts = gun.objectsToBeRigidbodied;
        foreach (var part in parts) part.Transform.SetParent(null);
        for (int tenth = 0; tenth < 150; tenth++)
        {
            battle.AdvanceGameTime(0.1f);
            var sunk = parts.FirstOrDefault(p => FieldSurface.IsUnderground(p.Transform.Position, game.trenches));
            if (sunk is not null) return $"{sunk.Name} under the ground at {sunk.Transform.Position} after {tenth / 10f:0.0} s";
        }
        var moving = parts.FirstOrDefault(p => p.Get<PhysicsBody>()!.Velocity.Length() > 0.2f);
        return moving is null ? null : $"{moving.Name} still moving at {moving.Get<PhysicsBody>()!.Velocity.Length():0.00} after 15 s";
    }
}
