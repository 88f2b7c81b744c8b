/*
 * Checks how units walk to trenches, settle, rush, get pushed out and stop for enemies. A unit
 * spawned without a trench number walks in from its side, while one spawned with a number starts
 * at that trench and settles shortly after. Arrival sets inTrench, the defend order, a kinematic
 * body and an entry in the trench's unit list, and leaving the slot undoes the settled state. Rush
 * is refused unless the unit is settled, so the tests advance time before calling it.
 */
using System.Numerics;
using Salient.Battle;
using Salient.Engine.Physics;
using Salient.Units;

namespace Salient.Tests.Units;

public class UnitMovementTests
{
    [Fact]
    public void ABoughtUnitWalksIntoTheNearestTrenchAndReportsItsArrivalOnce()
    {
        using var battle = UnitWorld.Start(2);
        var game = battle.Game!;
        var unit = battle.Spawn<Soldier>(SoldierType.Infantry, Team.Allies);
        battle.Step();
        // One step after the spawn the unit must still be outside, which shows that it really has
        // to walk.
        Assert.False(unit.inTrench);
        battle.AdvanceGameTime(1f);
        Assert.Equal(1f, unit.animator!.GetFloat("Speed"));

        Assert.True(battle.Host.RunUntil(() => unit.inTrench, 60 * 12), "the unit should arrive within 12 s");
        Assert.Equal(0f, unit.animator.GetFloat("Speed"));

        var slot = new Vector3(35f, -2f, game.trenches[0].trenchSpawnPoint.Transform.Position.Z);
        // Height is taken out of the comparison, so only the distance along the ground counts.
        Assert.InRange(Vector3.Distance(unit.Transform.Position with { Y = slot.Y }, slot), 0f, 0.15f);
        Assert.Equal(SoldierAction.Defend, unit.currentAction);
        // Comparing the whole list also shows that the arrival was entered once, since a second
        // report would list the unit twice.
        Assert.Equal([unit], game.trenches[0].units);
        Assert.True(unit.Get<PhysicsBody>()!.IsKinematic, "a settled unit's body is kinematic");
        Assert.True(unit.trenchSent);
    }

    /// <summary>
    /// Each row gives the side, the starting trench, the number of trenches, the position and
    /// whether the rush goes ahead. Allies count upwards and stop at the last trench. Axis units go
    /// from 3 to 2 but no further, and a unit placed behind cover does not go at all.
    /// </summary>
    public static TheoryData<Team, int, int, SoldierPosition, bool> RushCases => new()
    {
        { Team.Allies, 1, 3, SoldierPosition.AlwaysOnTrench, true },
        { Team.Allies, 3, 3, SoldierPosition.AlwaysOnTrench, false },
        { Team.Axis, 3, 3, SoldierPosition.AlwaysOnTrench, true },
        { Team.Axis, 2, 3, SoldierPosition.AlwaysOnTrench, false },
        { Team.Axis, 1, 3, SoldierPosition.AlwaysOnTrench, false },
        { Team.Allies, 1, 3, SoldierPosition.BehindTheCover, false },
    };

    [Theory]
    [MemberData(nameof(RushCases))]
    public void ARushAdvancesOneTrenchUnlessTheRulesForbidIt(Team team, int trench, int trenches, SoldierPosition position, bool goes)
    {
        using var battle = UnitWorld.Start(trenches);
        var unit = battle.Spawn<Soldier>(SoldierType.Infantry, team, trench);
        battle.AdvanceGameTime(0.2f);
        Assert.True(unit.inTrench);
        // Set only after the unit has settled, so that the position affects the rush and not the
        // way it takes up its place.
        unit.soldierPosition = position;

        Assert.Equal(goes, unit.Rush());

        // Forward is a higher trench number for Allies and a lower one for Axis.
        int ahead = team == Team.Allies ? trench + 1 : trench - 1;
        Assert.Equal(goes ? ahead : trench, unit.destination);
        Assert.Equal(goes ? SoldierAction.Rush : SoldierAction.Defend, unit.currentAction);
        Assert.Equal(!goes, unit.inTrench);
    }

    /// <summary>
    /// After 0.2 seconds the unit is still walking to its first trench, so Rush must return false.
    /// </summary>
    [Fact]
    public void AUnitThatIsNotSettledRefusesToRush()
    {
        using var battle = UnitWorld.Start(3);
        var unit = battle.Spawn<Soldier>(SoldierType.Infantry, Team.Allies);
        battle.AdvanceGameTime(0.2f);
        Assert.False(unit.Rush());
    }

    /// <summary>
    /// For an Axis unit in trench 2, trench 3 lies to the rear. At 0.5 seconds the order is still
    /// accepted, and at 1.5 it must change neither the trench nor the movement destination.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 3)]
    [InlineData(1.5f, 2)]
    public void AnAxisUnitNeverFallsBackOnceItsFirstSecondIsOver(float age, int expectedTrench)
    {
        using var battle = UnitWorld.Start(3);
        var unit = battle.Spawn<Soldier>(SoldierType.Infantry, Team.Axis, 2);
        battle.AdvanceGameTime(age);
        var before = unit.movement.destination;

        unit.Navigate(3, unit.soldierStats.speed);

        Assert.Equal(expectedTrench, unit.destination);
        if (expectedTrench == 2) Assert.Equal(before, unit.movement.destination);
    }

    [Fact]
    public void ASettledUnitPushedOffItsSlotHeadsBackToATrenchOfItsSide()
    {
        using var battle = UnitWorld.Start(3);
        var game = battle.Game!;
        var unit = battle.Spawn<Soldier>(SoldierType.Infantry, Team.Allies, 3);
        battle.AdvanceGameTime(1f);
        Assert.True(unit.inTrench);
        Assert.Equal([unit], game.trenches[2].units);

        // A sustained shove: the settled unit's slide back into its slot would otherwise undo it.
        var shoved = unit.Transform.Position + new Vector3(2.5f, 0f, 0f);
        Assert.True(battle.Host.RunUntil(() =>
        {
            // The push stops as soon as the unit counts as out of its trench, so that it is free
            // to walk back.
            if (unit.inTrench) unit.Transform.Position = shoved;
            return !unit.inTrench;
        }, 60), "a unit 2.5 away from its slot starts walking");
        battle.AdvanceGameTime(0.1f);
        // The way back is walked under the rush order, but the destination remains trench 3, so
        // this is a return and not an advance.
        Assert.Equal(SoldierAction.Rush, unit.currentAction);
        Assert.Equal(3, unit.destination);

        Assert.True(battle.Host.RunUntil(() => unit.inTrench, 60 * 5), "it walks back into its slot");
        Assert.Equal(SoldierAction.Defend, unit.currentAction);
        // Leaving and coming back must not leave the unit listed twice.
        Assert.Equal([unit], game.trenches[2].units);
    }

    [Theory]
    [InlineData(8f, true)]
    [InlineData(12f, false)]
    public void ARushingUnitStopsForAnEnemyCloserThanNine(float distance, bool held)
    {
        using var battle = UnitWorld.Start(3);
        var unit = battle.Spawn<Soldier>(SoldierType.Infantry, Team.Allies, 1);
        battle.AdvanceGameTime(0.5f);
        Assert.True(unit.Rush());
        var enemy = battle.PlaceSoldier(Team.Axis, 2);
        // With 3 units sideways, the forward part is the root of the squared distance minus 9. For
        // 8 that is about 7.4, so the total length is exactly 8.
        var offset = new Vector3(3f, 0f, -MathF.Sqrt(distance * distance - 9f));
        void KeepDistance() => enemy.Transform.Position = unit.Transform.Position + offset;
        // The enemy is moved before the condition is read in each frame, because the unit walks on
        // and would otherwise close the distance. The target is not picked at once, hence up to 80
        // frames.
        Assert.True(battle.Host.RunUntil(() => { KeepDistance(); return unit.closestEnemy == enemy; }, 80), "the enemy becomes the target");
        // Used here only to run frames with the callback, so the bullets it returns are ignored.
        battle.WatchBullets(0.3f, eachFrame: KeepDistance);

        Assert.Equal(!held, unit.movement.started);
        Assert.Equal(held ? 0f : 1f, unit.animator!.GetFloat("Speed"));
        if (held)
        {
            var velocity = unit.Get<PhysicsBody>()!.Velocity;
            Assert.InRange(new Vector2(velocity.X, velocity.Z).Length(), 0f, 0.01f);
            // A held unit stands still, so the enemy no longer needs to be moved along. The second
            // gives it time to turn, to within about 18 degrees.
            battle.AdvanceGameTime(1f);
            var toEnemy = Vector3.Normalize((enemy.Transform.Position - unit.Transform.Position) with { Y = 0 });
            Assert.True(Vector3.Dot(unit.Transform.Forward, toEnemy) > 0.95f, "a held rushing unit faces its target");
        }
    }

    [Fact]
    public void AMovingUnitNeverRisesAboveGroundLevel()
    {
        using var battle = UnitWorld.Start(2);
        var unit = battle.Spawn<Soldier>(SoldierType.Infantry, Team.Allies);
        battle.Step();
        // Lifted only after the first step, when the unit is already walking, so the movement code
        // has to bring it down.
        unit.Transform.Position += new Vector3(0f, 3f, 0f);
        for (int frame = 0; frame < 120; frame++)
        {
            battle.Step();
            // Checked in each of the 120 frames, because a brief rise would be missed if only the
            // final height were read.
            Assert.True(unit.Transform.Position.Y <= 0.0301f, $"y was {unit.Transform.Position.Y} at frame {frame}");
        }
    }
}
