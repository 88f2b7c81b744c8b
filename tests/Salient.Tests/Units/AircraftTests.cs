/*
 * Covers how the aircraft differs from other units: where it flies, that it does not shoot, and
 * how it dies. Launch creates one from its template in a started battle, and the tests read its
 * state or search the runtime for objects it left.
 */
using Salient.Battle;
using Salient.Tests.Battle;
using Salient.Units;

namespace Salient.Tests.Units;

public class AircraftTests
{
    /// <summary>
    /// The team is set before Initialize, because the flight target depends on it. The -1 stands
    /// where a trench number would go and remains the destination.
    /// </summary>
    static Aircraft Launch(BattleFixture battle, Team team)
    {
        var plane = (Aircraft)battle.Runtime.CreateFromTemplate("Aircraft").Get<Unit>()!;
        plane.team = team;
        plane.Initialize(false, -1);
        return plane;
    }

    [Theory]
    [InlineData(Team.Allies, "axisSpawnPoint")]
    [InlineData(Team.Axis, "alliesSpawnPoint")]
    public void AnAircraftUsesItsOwnGunStatsAndSetsOffForTheEnemySpawnPoint(Team team, string enemySpawn)
    {
        using var battle = UnitWorld.Start(2);
        var plane = Launch(battle, team);
        Assert.Equal(999f, plane.health);
        Assert.Equal(-1, plane.destination);
        Assert.Equal(battle.Runtime.FindByName(enemySpawn)!.Transform.Position, plane.movement.destination);
        Assert.InRange(plane.movement.moveSpeed, 6.3f, 6.7f);
    }

    [Fact]
    public void AnAircraftNeverShootsAndVanishesAtOnceWhenItDies()
    {
        using var battle = UnitWorld.Start(2);
        var plane = Launch(battle, Team.Allies);
        plane.Shoot();
        Assert.Empty(battle.Runtime.FindAll<Bullet>());
        // Far more than its 999 health, so one hit kills.
        plane.Hurt(5000f);
        Assert.True(battle.Host.RunUntil(() => plane.Object.IsDestroyed, 30), "the aircraft is removed as soon as its death is noticed");
        Assert.Null(battle.Runtime.FindByName("bloodSplat"));
    }
}
