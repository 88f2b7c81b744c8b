/*
 * Follows a rush order from the controller call to the unit's new destination, its trench
 * membership and its arrival. Each test starts its own three-trench UnitWorld, spawns units and
 * lets a second of game time pass before ordering; the arrival test relies on that second to find
 * its rifleman listed in the first trench. Trench numbers start at one, while the trenches
 * collection is indexed from zero, so trenches[1] is trench 2.
 */
using Salient.Battle;
using Salient.Engine.Scenes;
using Salient.Tests.Units;
using Salient.Ui;
using Salient.Units;

namespace Salient.Tests.Battle;

/// <summary>Rush orders given through the battle controller to real units on the real clock and physics.</summary>
public class RushOrderTests
{
    [Fact]
    public void ARushedSelectionMovesOnlyItsLivingNonArtilleryUnits()
    {
        using var battle = UnitWorld.Start(3);
        var game = battle.Game!;
        var rifle = battle.Spawn<Soldier>(SoldierType.Infantry, Team.Allies, 1);
        var gun = battle.Spawn<Artillery>(SoldierType.Artillery, Team.Allies, 1);
        var dead = battle.Spawn<Soldier>(SoldierType.Infantry, Team.Allies, 1);
        var gone = battle.Spawn<Soldier>(SoldierType.Infantry, Team.Allies, 1);
        battle.AdvanceGameTime(1f);
        var selection = new List<SelectableUnitComponent>
            { BattleFixture.Selectable(rifle), BattleFixture.Selectable(gun), BattleFixture.Selectable(dead), BattleFixture.Selectable(gone) };
        dead.health = 0f;
        gone.Object.Destroy();
        battle.Step();
        // Read just before the order, so the assertion compares the gun with its own earlier
        // action and does not depend on which action a spawned gun takes up.
        var gunAction = gun.currentAction;

        game.RushUnits(selection);

        Assert.Equal((SoldierAction.Rush, 2), (rifle.currentAction, rifle.destination));
        Assert.Equal((gunAction, 1), (gun.currentAction, gun.destination));
        Assert.Equal(1, dead.destination);
    }

    [Fact]
    public void ARushingUnitBelongsToItsNewTrenchAtOnceButArrivesOnlyWhenItGetsThere()
    {
        using var battle = UnitWorld.Start(3);
        var game = battle.Game!;
        var rifle = battle.Spawn<Soldier>(SoldierType.Infantry, Team.Allies, 1);
        battle.AdvanceGameTime(1f);
        Assert.Contains(rifle, game.trenches[0].units);

        game.RushUnits([rifle]);

        // The rushing unit leaves the old trench's list at once but joins the new one only on
        // arrival. GetUnitsInTheTrench already counts it in trench 2, so the two views disagree
        // during the walk.
        Assert.DoesNotContain(rifle, game.trenches[0].units);
        Assert.Empty(game.trenches[1].units);
        Assert.Equal([rifle], game.GetUnitsInTheTrench(2, Team.Allies));
        // Passing null as the asking unit makes the rifleman's own claim count; a unit that asks
        // for itself is not blocked by its own slot.
        Assert.False(game.IsTrenchPositionEmpty((float)rifle.x, 2, Team.Allies, rifle.soldierPosition, null),
            "its slot in the new trench is held while it walks");
        Assert.True(game.trenches[1].isEmpty);

        // The limit is 60 × 30 = 1800 frames, which is 30 seconds at 60 frames a second.
        Assert.True(battle.Host.RunUntil(() => game.trenches[1].units.Contains(rifle), 60 * 30), "it should arrive within 30 s");
        Assert.Equal(SoldierAction.Defend, rifle.currentAction);
        Assert.Equal(Team.Allies, game.trenches[1].controller);
    }

    /// <summary>
    /// Allies advance to higher trench numbers and stop at 3, the last one. Axis units go down,
    /// from 3 to 2, and stay when already in 2.
    /// </summary>
    [Theory]
    [InlineData(Team.Allies, 3, 3)]
    [InlineData(Team.Axis, 2, 2)]
    [InlineData(Team.Axis, 3, 2)]
    [InlineData(Team.Allies, 2, 3)]
    public void RushesStopAtTheEndsOfTheLineAndTheOpponentNeverLeavesTrenchTwo(Team team, int from, int to)
    {
        using var battle = UnitWorld.Start(3);
        var rifle = battle.Spawn<Soldier>(SoldierType.Infantry, team, from);
        battle.AdvanceGameTime(1f);
        battle.Game!.RushUnits(new List<SceneObject> { rifle.Object });
        Assert.Equal(to, rifle.destination);
        // A unit with nowhere to go must not be left in Rush, so the action changes only when the
        // destination does.
        Assert.Equal(from != to, rifle.currentAction == SoldierAction.Rush);
    }
}
