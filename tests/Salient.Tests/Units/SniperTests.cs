/*
 * Drives a real Sniper through a three-trench battle and counts the Bullet objects its Shoot calls
 * leave in the runtime. A test spawns units through the factory, lets game time run so the
 * sniper's timers set Focus, then calls Shoot directly. Spawn order matters: an enemy meant to be
 * drawn at once must exist before SettledSniper runs the clock.
 */
using System.Numerics;
using Salient.Battle;
using Salient.Tests.Battle;
using Salient.Units;

namespace Salient.Tests.Units;

public class SniperTests
{
    /// <summary>
    /// The 0.1 s after spawning is enough for the sniper to draw its first Focus if an enemy is
    /// present.
    /// </summary>
    static Sniper SettledSniper(BattleFixture battle)
    {
        var sniper = battle.Spawn<Sniper>(SoldierType.Sniper, Team.Allies, 1);
        battle.AdvanceGameTime(0.1f);
        return sniper;
    }

    /// <summary>
    /// Drops height so only the heading is compared. The vector needs some horizontal length, since
    /// normalising zero gives NaN.
    /// </summary>
    static Vector3 FlatDirection(Vector3 v) => Vector3.Normalize(v with { Y = 0f });

    [Fact]
    public void WithoutATargetAreaTheSniperShootsARandomEnemySeveralTimesThenDrawsAgain()
    {
        using var battle = UnitWorld.Start(3);
        var far = battle.Spawn<Soldier>(SoldierType.Infantry, Team.Axis, 2);
        var sniper = SettledSniper(battle);
        Assert.Same(far, sniper.Focus);

        // No time passes between the two calls, so both bullets still exist when they are counted.
        sniper.Shoot();
        sniper.Shoot();
        var shots = battle.Runtime.FindAll<Bullet>();
        Assert.Equal(2, shots.Count);
        Assert.All(shots, b => Assert.Equal(40f, b.damage));
        var toTarget = FlatDirection(far.Transform.Position - shots[0].Transform.Position);
        // For unit vectors a dot product above 0.9999 means less than about 0.8 degrees of error.
        Assert.True(Vector3.Dot(FlatDirection(shots[0].Transform.Forward), toTarget) > 0.9999f, "the shot heads straight for the focus");

        // Focus is empty 2.1 s after the shots and filled again by 4.1 s, so a pause separates two
        // draws.
        battle.AdvanceGameTime(2.1f);
        Assert.Null(sniper.Focus);
        Assert.Equal(0, sniper.ShootCount);
        battle.AdvanceGameTime(2f);
        Assert.Same(far, sniper.Focus);
    }

    [Fact]
    public void ASniperWhoseDrawFindsNoLiveEnemyHoldsFire()
    {
        using var battle = UnitWorld.Start(3);
        var sniper = SettledSniper(battle);
        // The only Axis unit has zero health, so the draw must filter by health and not just by
        // team.
        battle.PlaceSoldier(Team.Axis, 2, health: 0f);
        sniper.Shoot();
        Assert.Empty(battle.Runtime.FindAll<Bullet>());
    }

    [Fact]
    public void ASniperOrderedToAPointShootsWhateverUnitStandsThereEvenAFriend()
    {
        using var battle = UnitWorld.Start(3);
        battle.Spawn<Soldier>(SoldierType.Infantry, Team.Axis, 2);
        var friend = battle.Spawn<Soldier>(SoldierType.Infantry, Team.Allies, 1);
        var sniper = SettledSniper(battle);
        battle.AdvanceGameTime(0.5f);

        // The point lies 2 units beside the friend, so the shot depends on a search around the
        // point, not an exact match.
        sniper.SetFocus(friend.Transform.Position with { Y = 0f } + new Vector3(2f, 0f, 0f));
        Assert.Null(sniper.Focus);
        sniper.Shoot();

        Assert.Same(friend, sniper.closestEnemy);
        var shot = Assert.Single(battle.Runtime.FindAll<Bullet>());
        Assert.Equal(Team.Allies, shot.team);
        // An Axis soldier is on the field too, yet no random draw replaces the ordered area.
        battle.AdvanceGameTime(2.5f);
        Assert.Null(sniper.Focus);
    }

    [Fact]
    public void ATargetAreaWithNoUnitInsideYieldsNoShot()
    {
        using var battle = UnitWorld.Start(3);
        battle.Spawn<Soldier>(SoldierType.Infantry, Team.Axis, 2);
        var sniper = SettledSniper(battle);
        // The slots lie around x = 35, far from x = 10. The enemy drawn while settling must not
        // serve as a fallback.
        sniper.SetFocus(new Vector3(10f, 0f, -30f));
        sniper.Shoot();
        Assert.Empty(battle.Runtime.FindAll<Bullet>());
    }

    [Fact]
    public void ARushingSniperNeverFires()
    {
        using var battle = UnitWorld.Start(3);
        battle.Spawn<Soldier>(SoldierType.Infantry, Team.Axis, 2);
        var sniper = SettledSniper(battle);
        // Set directly instead of through Rush(), so the action is the only thing that changes
        // before the shot.
        sniper.currentAction = SoldierAction.Rush;
        sniper.Shoot();
        Assert.Empty(battle.Runtime.FindAll<Bullet>());
    }

    [Fact]
    public void ASniperWaitsBehindTheTrenchLine()
    {
        using var battle = UnitWorld.Start(3);
        var game = battle.Game!;
        var sniper = battle.Spawn<Sniper>(SoldierType.Sniper, Team.Allies);
        Assert.Equal(SoldierPosition.BehindTheTrench, sniper.soldierPosition);
        Assert.True(battle.Host.RunUntil(() => sniper.inTrench, 60 * 15), "the sniper should reach its place");
        battle.AdvanceGameTime(0.5f);
        float lineZ = game.trenches[0].trenchSpawnPoint.Transform.Position.Z;
        // Allies face decreasing z, so adding 4 puts the place behind the line. Both values are
        // rounded to one decimal.
        Assert.Equal(lineZ + 4f, sniper.Transform.Position.Z, 1);
    }
}
