/*
 * Checks how the game decides who holds a trench, whether it is full or invaded, and which slots
 * in it are taken. Two records are kept apart: the arrival lists in game.trenches, which settle
 * control and fullness, and the trench a unit belongs to, which settles slots, invasion and the
 * belonging queries. PlaceSoldier gives a unit its trench, and tests that depend on the lists also
 * call Arrive. Trench numbers start at 1 while the list is indexed from 0, so trench 2 is
 * trenches[1].
 */
using Salient.Battle;
using Salient.Units;

namespace Salient.Tests.Battle;

public class TrenchOccupancyTests
{
    const string ThreeTrenches = "[Map]\ntrench_count = 3\n";

    /// <summary>
    /// Control goes to the Allies on 2 against 1, but a tie of 1 against 1 and a trench with no
    /// arrivals both count as Axis.
    /// </summary>
    [Theory]
    [InlineData(0, 0, Team.Axis)]
    [InlineData(1, 1, Team.Axis)]
    [InlineData(2, 1, Team.Allies)]
    [InlineData(1, 0, Team.Allies)]
    [InlineData(0, 3, Team.Axis)]
    public void ATrenchIsAlliedOnlyWithStrictlyMoreAlliedArrivals(int allies, int axis, Team controller)
    {
        using var battle = new BattleFixture();
        var game = battle.StartBattleOrFail(ThreeTrenches);
        for (int i = 0; i < allies; i++) battle.Arrive(battle.PlaceSoldier(Team.Allies, 2));
        for (int i = 0; i < axis; i++) battle.Arrive(battle.PlaceSoldier(Team.Axis, 2));
        Assert.Equal(controller, game.trenches[1].controller);
        Assert.Equal(allies + axis == 0, game.trenches[1].isEmpty);
    }

    [Fact]
    public void ArrivalMovesAUnitFromItsOldListToTheNewOne()
    {
        using var battle = new BattleFixture();
        var game = battle.StartBattleOrFail(ThreeTrenches);
        var unit = battle.PlaceSoldier(Team.Allies, 1);
        game.UnitTrenchChanged(unit, 1);
        // Reporting the same arrival twice must not enter the unit twice, so the count stays at 1.
        game.UnitTrenchChanged(unit, 1);
        Assert.Equal([1, 0, 0], game.trenches.Select(t => t.units.Count));

        // No leave call comes first: the change itself has to take the unit out of trench 1.
        game.UnitTrenchChanged(unit, 2);
        Assert.Equal([0, 1, 0], game.trenches.Select(t => t.units.Count));

        game.UnitTrenchLeave(unit);
        Assert.All(game.trenches, t => Assert.Empty(t.units));
    }

    /// <summary>
    /// One trench at 14 is enough to make the answer false, and more than fifteen still counts as
    /// full.
    /// </summary>
    [Theory]
    [InlineData(15, 15, 14, false)]
    [InlineData(15, 16, 15, true)]
    public void AllTrenchesAreFullOnlyWhenEachHasFifteenArrivals(int first, int second, int third, bool full)
    {
        using var battle = new BattleFixture();
        var game = battle.StartBattleOrFail(ThreeTrenches);
        int[] counts = [first, second, third];
        for (int t = 0; t < 3; t++)
            for (int i = 0; i < counts[t]; i++) battle.Arrive(battle.PlaceSoldier(Team.Axis, t + 1));
        Assert.Equal(full, game.IsAllTrenchesFull());
    }

    [Fact]
    public void WithoutTrenchesEveryTrenchCountsAsFull()
    {
        using var battle = new BattleFixture();
        // A condition on every trench holds when there are none, so callers get true for such a
        // level.
        Assert.True(battle.StartBattleOrFail("[Map]\ntrench_count = 0\n").IsAllTrenchesFull());
    }

    /// <summary>
    /// Apart from None, each value changes one thing about the unit on the slot, or makes it the
    /// one asking. Settled and Itself share the default arm of the switch below.
    /// </summary>
    public enum Occupant { None, Walking, Settled, Dead, BehindCover, OtherClass, OtherTeam, OtherTrench, Itself }

    [Theory]
    [InlineData(Occupant.None, true)]
    [InlineData(Occupant.Walking, false)]
    [InlineData(Occupant.Settled, false)]
    [InlineData(Occupant.Dead, true)]
    [InlineData(Occupant.BehindCover, true)]
    [InlineData(Occupant.OtherClass, true)]
    [InlineData(Occupant.OtherTeam, true)]
    [InlineData(Occupant.OtherTrench, true)]
    [InlineData(Occupant.Itself, true)]
    public void ASlotIsTakenByALivingUnitThatBelongsToTheTrenchWithThatXAndClass(Occupant occupant, bool empty)
    {
        using var battle = new BattleFixture();
        var game = battle.StartBattleOrFail(ThreeTrenches);
        Unit? holder = occupant switch
        {
            Occupant.None => null,
            Occupant.Walking => battle.PlaceSoldier(Team.Allies, 2, 35, arrived: false),
            Occupant.Dead => battle.PlaceSoldier(Team.Allies, 2, 35, health: 0f),
            Occupant.BehindCover => battle.PlaceSoldier(Team.Allies, 2, 35, SoldierType.FortifiedMachineGun),
            Occupant.OtherClass => battle.PlaceUnit<Sniper>(Team.Allies, 2, 35),
            Occupant.OtherTeam => battle.PlaceSoldier(Team.Axis, 2, 35),
            Occupant.OtherTrench => battle.PlaceSoldier(Team.Allies, 3, 35),
            _ => battle.PlaceSoldier(Team.Allies, 2, 35),
        };
        // The query asks about AlwaysOnTrench, so the sniper is given another position class and
        // must not block the slot.
        if (occupant == Occupant.OtherClass) holder!.soldierPosition = SoldierPosition.BehindTheTrench;
        // A unit must not be blocked by itself, so for Itself the holder is also passed as the one
        // asking.
        var asker = occupant == Occupant.Itself ? holder : null;

        // The slot is asked for once as index 0 and once by its x of 35, and both must give the
        // same answer.
        Assert.Equal(empty, game.IsTrenchPositionEmpty(0, 2, Team.Allies, SoldierPosition.AlwaysOnTrench, asker));
        Assert.Equal(empty, game.IsTrenchPositionEmpty(35f, 2, Team.Allies, SoldierPosition.AlwaysOnTrench, asker));
        // The count of held slots has to follow the same rules as the single-slot question, with
        // at most one holder here.
        Assert.Equal(empty ? 0 : 1, game.HeldSlots(2, Team.Allies, SoldierPosition.AlwaysOnTrench, asker));
    }

    /// <summary>
    /// Small values act as an index, with halves rounded to the even one, so 1.5 and 2.5 both give
    /// slot 2. An x of 32 resolves to slot 1.
    /// </summary>
    [Theory]
    [InlineData(32f, 1)]
    [InlineData(0f, 0)]
    [InlineData(1.5f, 2)]
    [InlineData(2.5f, 2)]
    public void AnXOffTheSlotTableIsRoundedToASlotIndex(float x, int index)
    {
        using var battle = new BattleFixture();
        var game = battle.StartBattleOrFail(ThreeTrenches);
        battle.PlaceSoldier(Team.Allies, 1, Unit.Xes[index]);
        Assert.False(game.IsTrenchPositionEmpty(x, 1, Team.Allies, SoldierPosition.AlwaysOnTrench, null));
    }

    /// <summary>
    /// Having arrived, being alive and having no Rush order are all required. Each false case
    /// breaks one of them, and Attack counts as settled just like Defend.
    /// </summary>
    [Theory]
    [InlineData(false, SoldierAction.Defend, true, false)]
    [InlineData(true, SoldierAction.Rush, true, false)]
    [InlineData(true, SoldierAction.Defend, true, true)]
    [InlineData(true, SoldierAction.Attack, true, true)]
    [InlineData(true, SoldierAction.Defend, false, false)]
    public void ATrenchIsInvadedOnceALivingEnemyHasSettledWithoutARushOrder(bool arrived, SoldierAction action, bool alive, bool invaded)
    {
        using var battle = new BattleFixture();
        var game = battle.StartBattleOrFail(ThreeTrenches);
        battle.PlaceSoldier(Team.Axis, 2, action: action, arrived: arrived, health: alive ? 100f : 0f);
        // A defender in the same trench does not stop it from counting as invaded.
        battle.PlaceSoldier(Team.Allies, 2);
        Assert.Equal(invaded, game.IsTrenchIsInvadedByEnemies(2, Team.Allies));
    }

    [Fact]
    public void BelongingQueriesCountDeadUnitsAndFilterByTeam()
    {
        using var battle = new BattleFixture();
        var game = battle.StartBattleOrFail(ThreeTrenches);
        battle.PlaceSoldier(Team.Allies, 2, health: 0f);
        battle.PlaceSoldier(Team.Axis, 2);
        battle.PlaceSoldier(Team.Axis, 3);

        // Team.Unknown means no team filter, so the dead Allied soldier and the Axis one both
        // count, while the one in trench 3 does not.
        Assert.Equal(2, game.GetUnitsInTheTrench(2, Team.Unknown).Count);
        Assert.Single(game.GetUnitsInTheTrench(2, Team.Allies));
        // The only Allied unit here is dead, and it still makes the answer true.
        Assert.True(game.IsTrenchContainsAlliedUnits(Team.Allies, 2));
        Assert.False(game.IsTrenchContainsAlliedUnits(Team.Allies, 3));
        Assert.Same(game.trenches[2], game.FindTrench(3));
        // A number past the last trench gives null, so callers have to expect it.
        Assert.Null(game.FindTrench(4));
    }

    public enum NextTrench { Empty, AlliedMajority, Tie, NoTrenchAhead }

    [Theory]
    [InlineData(NextTrench.Empty, true)]
    [InlineData(NextTrench.AlliedMajority, true)]
    [InlineData(NextTrench.Tie, false)]
    [InlineData(NextTrench.NoTrenchAhead, false)]
    public void ARushNeedsNoWaitIntoAnEmptyOrOwnNextTrench(NextTrench next, bool noWait)
    {
        using var battle = new BattleFixture();
        var game = battle.StartBattleOrFail(ThreeTrenches);
        // Trench 3 is the last, so a rusher there has nothing ahead. From trench 2 the next one is
        // trench 3, which the cases below fill.
        var rusher = battle.PlaceSoldier(Team.Allies, next == NextTrench.NoTrenchAhead ? 3 : 2);
        if (next == NextTrench.AlliedMajority)
        {
            // Two against one gives the Allies control, and the single enemy arrival does not
            // force a wait.
            battle.Arrive(battle.PlaceSoldier(Team.Allies, 3));
            battle.Arrive(battle.PlaceSoldier(Team.Allies, 3));
            battle.Arrive(battle.PlaceSoldier(Team.Axis, 3));
        }
        if (next == NextTrench.Tie)
        {
            // One against one leaves the trench with the Axis and not empty, so the rusher has to
            // wait.
            battle.Arrive(battle.PlaceSoldier(Team.Allies, 3));
            battle.Arrive(battle.PlaceSoldier(Team.Axis, 3));
        }
        Assert.Equal(noWait, game.IsNextTrenchEmptyOrContainsAlliedUnits(rusher));
    }

    [Fact]
    public void ARushSelectionSplitsByEachUnitsOwnNextTrench()
    {
        using var battle = new BattleFixture();
        var game = battle.StartBattleOrFail(ThreeTrenches);
        // Trench 2 is the player's, trench 3 the enemy's: the rear may move up at once, the front may not.
        battle.Arrive(battle.PlaceSoldier(Team.Allies, 2));
        battle.Arrive(battle.PlaceSoldier(Team.Axis, 3));
        var rear = BattleFixture.Selectable(battle.PlaceSoldier(Team.Allies, 1));
        var front = BattleFixture.Selectable(battle.PlaceSoldier(Team.Allies, 2));
        var gone = BattleFixture.Selectable(battle.PlaceSoldier(Team.Allies, 1));
        // A selection can still hold a unit that has since been destroyed. It must appear in
        // neither half of the split.
        gone.Object.Destroy();
        battle.Step();

        var (atOnce, delayed) = game.SplitByNextTrench([front, rear, gone]);
        Assert.Equal([rear], atOnce);
        Assert.Equal([front], delayed);
    }

    [Fact]
    public void AnAxisUnitLooksTowardsLowerTrenches()
    {
        using var battle = new BattleFixture();
        var game = battle.StartBattleOrFail(ThreeTrenches);
        var axis = battle.PlaceSoldier(Team.Axis, 2);
        battle.Arrive(battle.PlaceSoldier(Team.Allies, 1));
        // For the Axis the next trench is one number lower, so from trench 2 it is trench 1, held
        // by an Allied arrival.
        Assert.False(game.IsNextTrenchEmptyOrContainsAlliedUnits(axis));
        // Trench 1 is the last one for the Axis, and having no trench ahead gives false, as it
        // does for the Allies in trench 3.
        var axisInOne = battle.PlaceSoldier(Team.Axis, 1);
        Assert.False(game.IsNextTrenchEmptyOrContainsAlliedUnits(axisInOne));
    }
}
