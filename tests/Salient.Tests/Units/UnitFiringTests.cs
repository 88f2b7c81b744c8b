/*
 * Checks whom a unit targets and when, how often and how hard it fires under each order.
 * SettledRifleman puts a unit in its trench, PlaceAhead sets an enemy at an exact distance in
 * front of it, and WatchBullets runs the battle for a while and returns the bullets one side
 * fired, with their times. Targeting reaches further than firing, so a unit may have a target and
 * still hold its fire.
 */
using Salient.Battle;
using Salient.Tests.Battle;
using Salient.Units;

namespace Salient.Tests.Units;

public class UnitFiringTests
{
    /// <summary>
    /// Axis units go into the last trench and Allies into the first, so each starts on its own
    /// side. The check stops a test early if the unit has not settled, since the rules for settled
    /// and moving units differ.
    /// </summary>
    static Soldier SettledRifleman(BattleFixture battle, Team team = Team.Allies, SoldierType kind = SoldierType.Infantry)
    {
        var unit = battle.Spawn<Soldier>(kind, team, team == Team.Allies ? 1 : battle.Game!.trenchCount);
        battle.AdvanceGameTime(1f);
        Assert.True(unit.inTrench);
        return unit;
    }

    /// <summary>
    /// The two distances lie one unit on either side of the limit of 80.
    /// </summary>
    [Theory]
    [InlineData(79f, true)]
    [InlineData(81f, false)]
    public void TheTargetIsTheClosestLiveEnemyWithinEighty(float distance, bool targeted)
    {
        using var battle = UnitWorld.Start(3);
        var unit = SettledRifleman(battle);
        var enemy = battle.PlaceAhead(unit, distance);
        Assert.Equal(targeted ? enemy : null, unit.FindClosestEnemyUnit());
        // An enemy without health is passed over even though its object is still in the field.
        enemy.health = 0f;
        Assert.Null(unit.FindClosestEnemyUnit());
    }

    [Fact]
    public void OfTwoEnemiesAtTheSameDistanceTheFirstFoundStaysTheTarget()
    {
        using var battle = UnitWorld.Start(3);
        var unit = SettledRifleman(battle);
        // Ten units to the left and to the right give equal distances, so only a strictly closer
        // enemy may replace the one already found. Otherwise a unit could switch between equal
        // targets.
        var first = battle.PlaceAhead(unit, 40f, sideways: 10f);
        battle.PlaceAhead(unit, 40f, sideways: -10f);
        Assert.Same(first, unit.FindClosestEnemyUnit());
    }

    [Theory]
    [InlineData(SoldierAction.Defend, false)]
    [InlineData(SoldierAction.Attack, true)]
    public void SettledTroopsLeaveADugInMachineGunAloneUnlessOrderedToAttack(SoldierAction order, bool choosesGun)
    {
        using var battle = UnitWorld.Start(3);
        var unit = SettledRifleman(battle);
        // The gun is nearer than the rifleman, 20 against 40, so choosing the rifleman shows that
        // the gun was skipped and not merely beaten on distance.
        var gun = battle.PlaceAhead(unit, 20f, SoldierType.FortifiedMachineGun);
        var rifle = battle.PlaceAhead(unit, 40f);
        unit.currentAction = order;
        Assert.Same(choosesGun ? gun : rifle, unit.FindClosestEnemyUnit());
    }

    [Fact]
    public void ADefenderDoesNotFireAtSixtyButFiresOnceOrderedToAttackAtTheAttackRate()
    {
        using var battle = UnitWorld.Start(3);
        var unit = SettledRifleman(battle);
        battle.PlaceAhead(unit, 60f);
        // At 60 the enemy is within targeting range but beyond the 50 at which a defender opens
        // fire.
        Assert.Empty(battle.WatchBullets(3f, Team.Allies));

        unit.currentAction = SoldierAction.Attack;
        double start = battle.Runtime.Clock.Time;
        var shots = battle.WatchBullets(6f, Team.Allies);
        // With 4 seconds between shots and the first within 1.3, the second falls inside the 6
        // seconds and a third cannot come before about 7.8.
        Assert.Equal(2, shots.Count);
        Assert.InRange(shots[0].Time - start, 0.0, 1.3);
        Assert.InRange(shots[1].Time - shots[0].Time, 4.0 - 0.08, 4.0 + 0.08);
        // Attacking from the trench keeps 15% of the base damage of 35, which is 5.25.
        Assert.All(shots, s => Assert.Equal(35f * 0.15f, s.Bullet.damage, 3));
    }

    [Fact]
    public void ADefenderFiresAtTheDefenceRateWithinFifty()
    {
        using var battle = UnitWorld.Start(3);
        var unit = SettledRifleman(battle);
        battle.PlaceAhead(unit, 30f);
        var shots = battle.WatchBullets(6.1f, Team.Allies);
        // Four to six shots in 6.1 seconds allow for a varying first delay, yet show a much faster
        // rate than the attack's one shot in 4 seconds.
        Assert.InRange(shots.Count, 4, 6);
        // A defender's shot carries 75% of 35, which is 26.25.
        Assert.All(shots, s => Assert.Equal(35f * 0.75f, s.Bullet.damage, 3));
    }

    [Theory]
    [InlineData(60f, 0)]
    [InlineData(40f, 1)]
    public void ARushingRiflemanHoldsFireBeyondFiftyThree(float distance, int minimumShots)
    {
        using var battle = UnitWorld.Start(3);
        var unit = SettledRifleman(battle);
        Assert.True(unit.Rush());
        var enemy = battle.PlaceAhead(unit, distance);
        // The offset is taken once, before the unit moves on, and then applied in each frame.
        var ahead = enemy.Transform.Position - unit.Transform.Position;
        // The enemy keeps its distance, so the rule is tested at one range throughout.
        var shots = battle.WatchBullets(3f, Team.Allies, () => enemy.Transform.Position = unit.Transform.Position + ahead);
        Assert.False(unit.inTrench, "the rifleman is on the move");
        if (minimumShots == 0) Assert.Empty(shots);
        else
        {
            Assert.InRange(shots.Count, minimumShots, 3);
            // A shot on the move carries 70% of 35, which is 24.5.
            Assert.All(shots, s => Assert.Equal(35f * 0.7f, s.Bullet.damage, 3));
        }
    }

    [Theory]
    [InlineData(SoldierAction.Defend, false)]
    [InlineData(SoldierAction.Attack, true)]
    public void ASettledRiflemanFiresAtAMovingMachineGunOnlyWhenAttacking(SoldierAction order, bool fires)
    {
        using var battle = UnitWorld.Start(3);
        var unit = SettledRifleman(battle);
        // The gun is the only enemy and is not settled, so this covers the decision to fire, where
        // the earlier test covers the choice between two targets.
        battle.PlaceAhead(unit, 30f, SoldierType.FortifiedMachineGun, settled: false);
        unit.currentAction = order;
        Assert.Equal(fires, battle.WatchBullets(4.5f, Team.Allies).Count > 0);
    }

    [Theory]
    [InlineData(true, false)]
    [InlineData(false, true)]
    public void AFortifiedMachineGunOnlyFiresAtEnemiesOnTheMove(bool enemySettled, bool fires)
    {
        using var battle = UnitWorld.Start(3);
        var gun = SettledRifleman(battle, kind: SoldierType.FortifiedMachineGun);
        // Only the settled state differs between the two cases. Range and line of fire are the
        // same, so the enemy's movement decides.
        battle.PlaceAhead(gun, 30f, settled: enemySettled);
        Assert.Equal(fires, battle.WatchBullets(2f, Team.Allies).Count > 0);
    }

    [Fact]
    public void ADeadUnitFiresNoMore()
    {
        using var battle = UnitWorld.Start(3);
        var unit = SettledRifleman(battle, kind: SoldierType.MachineGun);
        battle.PlaceAhead(unit, 30f);
        // Shows first that the gun does fire in this position, so the silence after its death
        // cannot come from a missing target.
        Assert.NotEmpty(battle.WatchBullets(1.5f, Team.Allies));

        unit.Hurt(10000f);
        Assert.Empty(battle.WatchBullets(3f, Team.Allies));
    }
}
