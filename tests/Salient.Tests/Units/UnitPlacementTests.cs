/*
 * Checks which trench and slot the unit factory gives a new unit, where the unit starts, and which
 * state it has from the first moment. Spawn without a trench number lets the factory search for a
 * free place; with a number it puts the unit in that trench, as at level start. Most assertions
 * run before any game time passes, so they see the factory's result and not later movement. The
 * slot is stored in x and the trench number in destination.
 */
using System.Numerics;
using Salient.Battle;
using Salient.Units;

namespace Salient.Tests.Units;

public class UnitPlacementTests
{
    [Fact]
    public void ANewAlliedUnitTakesTheFirstFreeSlotOfTheNextTrenchWhenTheFirstIsFull()
    {
        using var battle = UnitWorld.Start(3);
        // One soldier per entry of Unit.Xes fills each slot of trench 1, which forces the search
        // on to trench 2.
        for (int i = 0; i < Unit.Xes.Length; i++) battle.Spawn<Soldier>(SoldierType.Infantry, Team.Allies, 1);

        var first = battle.Spawn<Soldier>(SoldierType.Infantry, Team.Allies);
        var second = battle.Spawn<Soldier>(SoldierType.Infantry, Team.Allies);

        // Slots are handed out from the centre, so 35 comes first and 32 next.
        Assert.Equal((2, 35), (first.destination, first.x));
        Assert.Equal((2, 32), (second.destination, second.x));
        // No time has run, so this is where the walk begins, not the slot in the trench.
        Assert.Equal(new Vector3(35f, 0f, 40f), first.Transform.Position);
    }

    /// <summary>
    /// With three trenches only trench 2 remains. With four, 2 and 3 remain and the higher number,
    /// nearer the Axis rear, is tried first.
    /// </summary>
    [Theory]
    [InlineData(3, 2, 35)]
    [InlineData(4, 3, 35)]
    public void TheAxisSearchLeavesOutBothEndTrenches(int trenches, int expectedTrench, int expectedX)
    {
        using var battle = UnitWorld.Start(trenches);
        var unit = battle.Spawn<Soldier>(SoldierType.Infantry, Team.Axis);
        Assert.Equal((expectedTrench, expectedX), (unit.destination, unit.x));
    }

    [Fact]
    public void EachGunOfATrenchTakesAPlaceOfItsOwnEveryOtherSlotFromTheCentre()
    {
        using var battle = UnitWorld.Start(2);
        var guns = Enumerable.Range(0, 3).Select(_ => battle.Spawn<Artillery>(SoldierType.Artillery, Team.Allies, 1)).ToList();
        // Infantry slots are 3 apart, while guns skip one: 35, then 35 - 6 = 29, then 35 + 6 = 41.
        Assert.Equal([35, 29, 41], guns.Select(g => g.x));
    }

    [Fact]
    public void UnitsWithNoPlaceInTheSearchWaitAtTheirSpawnPointClearOfEachOtherAndBelongToTheirRearTrench()
    {
        // With two trenches the opponent's search covers none: every unit it buys waits.
        using var battle = UnitWorld.Start(2);
        var spawn = battle.Controller.FindSpawnPoint(Team.Axis)!.Transform.Position;
        var first = battle.Spawn<Soldier>(SoldierType.Infantry, Team.Axis);
        var second = battle.Spawn<Soldier>(SoldierType.Infantry, Team.Axis);

        // A waiting unit already has the rear trench as its destination, so waitingForPlace is
        // what tells it from a placed one.
        Assert.All([first, second], u => Assert.True(u.waitingForPlace && u.destination == 2, $"{u.destination} {u.waitingForPlace}"));
        Assert.Equal(spawn.Z, first.Transform.Position.Z, 3);
        Assert.Equal(spawn.X, first.Transform.Position.X, 3);
        // The first unit stands exactly on the spawn point, so the second has to be shifted aside.
        Assert.True(Vector3.Distance(first.Transform.Position, second.Transform.Position) >= 2.9f, "the second stands beside the first");

        // Trench 2 has free slots: on their next ticks they walk to slots of their own there.
        battle.AdvanceGameTime(2f);
        Assert.All([first, second], u => Assert.False(u.waitingForPlace));
        Assert.NotEqual(first.x, second.x);
    }

    [Fact]
    public void ASniperAndAnInfantrymanOfOneTeamCanHoldTheSameSlot()
    {
        using var battle = UnitWorld.Start(2);
        var sniper = battle.Spawn<Sniper>(SoldierType.Sniper, Team.Allies, 1);
        var rifle = battle.Spawn<Soldier>(SoldierType.Infantry, Team.Allies, 1);
        // Both get the centre slot, so a slot held by one of these kinds does not count as taken
        // for the other.
        Assert.Equal((35, 35), (sniper.x, rifle.x));
    }

    [Fact]
    public void AUnitPlacedAtLevelStartKeepsThePositionTheFactoryGaveIt()
    {
        using var battle = UnitWorld.Start(3);
        var game = battle.Game!;
        // Takes the centre slot, so the unit under test gets 32 and its slot differs from the
        // default choice.
        battle.Spawn<Soldier>(SoldierType.Infantry, Team.Allies, 3);
        var unit = battle.Spawn<Soldier>(SoldierType.Infantry, Team.Allies, 3);
        var spawnPoint = game.trenches[2].trenchSpawnPoint.Transform.Position;

        Assert.Equal((3, 32), (unit.destination, unit.x));
        Assert.Equal(spawnPoint, unit.Transform.Position);
        // The slot shows only in the movement's destination, at the height of the trench floor;
        // the transform stays at the trench's spawn point.
        Assert.Equal(new Vector3(32f, -2f, spawnPoint.Z), unit.movement.destination);
        Assert.True(unit.movement.isJobDone, "a unit placed at level start counts as settled");
    }

    [Fact]
    public void EveryUnitDrawsItsOwnSpeedWithinAFifthOfItsKind()
    {
        using var battle = UnitWorld.Start(2);
        var speeds = Enumerable.Range(0, 12).Select(_ => battle.Spawn<Soldier>(SoldierType.Infantry, Team.Allies).soldierStats.speed).ToList();
        // The band is 0.2 either side of 6.5, so speeds run from 6.3 to 6.7.
        Assert.All(speeds, s => Assert.InRange(s, 6.5f - 0.2f, 6.5f + 0.2f));
        // More than half of the twelve must differ, which leaves room for chance repeats but fails
        // if units share one drawn value.
        Assert.True(speeds.Distinct().Count() > 6, "speeds should be drawn anew for each unit");
    }

    [Fact]
    public void InitialisationFacesAlliesBackwardsAndStartsTheUnitsTimers()
    {
        using var battle = UnitWorld.Start(2);
        var game = battle.Game!;
        var allied = battle.Spawn<Soldier>(SoldierType.Infantry, Team.Allies, 1);
        var axis = battle.Spawn<Soldier>(SoldierType.Infantry, Team.Axis, 2);

        Assert.True(allied.Transform.Forward.Z < -0.99f, "an Allies unit faces decreasing z");
        Assert.Equal(SoldierAction.Defend, allied.currentAction);
        Assert.Equal((100f, 100f), (allied.health, allied.maxHealth));
        // Each side stores the other side's spawn point, so swapping the two names would break
        // both checks.
        Assert.Equal(game.Runtime.FindByName("axisSpawnPoint")!.Transform.Position, allied.enemySpawnPoint);
        Assert.Equal(game.Runtime.FindByName("alliesSpawnPoint")!.Transform.Position, axis.enemySpawnPoint);
        // Timers are looked up by name as plain strings, so renaming one of these methods fails
        // here at run time and not when compiling.
        foreach (var timer in new[] { "SlowUpdate", "FindClosestEnemy", "SmoothSteps", "ShootLoop" })
            Assert.True(allied.IsScheduled(timer), timer + " should be running");
    }
}
