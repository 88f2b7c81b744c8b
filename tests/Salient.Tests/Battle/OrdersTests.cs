/*
 * Checks how the battle controller hands orders and targets to units, and how its team and kind
 * queries choose them. Each test builds its own disposable BattleFixture, starts a three-trench
 * battle, places units directly, makes one or a few calls on the controller and then reads the
 * units' fields or the returned collection. Tests that start from a player's selection share
 * SelectMixed, which is called once the battle is running and returns both the entries and the
 * units behind them.
 */
using System.Numerics;
using Salient.Battle;
using Salient.Ui;
using Salient.Units;

namespace Salient.Tests.Battle;

public class OrdersTests
{
    const string ThreeTrenches = "[Map]\ntrench_count = 3\n";

    sealed class MixedSelection
    {
        public required Soldier Living;
        public required Soldier Dead;
        public required Artillery Gun;
        public required Sniper Marksman;
        public required List<SelectableUnitComponent> Entries;
    }

    /// <summary>
    /// Builds a selection with one entry for each case an order can meet: a living soldier, one
    /// with zero health, a gun, a sniper and a soldier whose object has been destroyed. The entries
    /// are collected while all five objects exist, because the destroyed one could not supply its
    /// component afterwards.
    /// </summary>
    static MixedSelection SelectMixed(BattleFixture battle)
    {
        var living = battle.PlaceSoldier(Team.Allies, 1);
        var dead = battle.PlaceSoldier(Team.Allies, 1, health: 0f);
        var gun = battle.PlaceUnit<Artillery>(Team.Allies, 1);
        var marksman = battle.PlaceUnit<Sniper>(Team.Allies, 1);
        var gone = battle.PlaceSoldier(Team.Allies, 1);
        var entries = new List<SelectableUnitComponent>
        {
            BattleFixture.Selectable(living), BattleFixture.Selectable(dead), BattleFixture.Selectable(gun),
            BattleFixture.Selectable(marksman), BattleFixture.Selectable(gone),
        };
        // The list keeps its entry for this soldier, so it now holds a component of a destroyed
        // object. MixedSelection has no property for it; the tests cover it only in that their
        // calls must get past that entry without throwing.
        gone.Object.Destroy();
        battle.Step();
        return new MixedSelection { Living = living, Dead = dead, Gun = gun, Marksman = marksman, Entries = entries };
    }

    [Fact]
    public void SelectionOrdersReachOnlyLivingUnitsThatAreNotArtillery()
    {
        using var battle = new BattleFixture();
        var game = battle.StartBattleOrFail(ThreeTrenches);
        var s = SelectMixed(battle);

        game.SetUnitActions(s.Entries, SoldierAction.Attack);

        Assert.Equal(SoldierAction.Attack, s.Living.currentAction);
        Assert.Equal(SoldierAction.Attack, s.Marksman.currentAction);
        // Defend is the action these units already had, so finding it here shows that Attack was
        // not written to them.
        Assert.Equal(SoldierAction.Defend, s.Dead.currentAction);
        Assert.Equal(SoldierAction.Defend, s.Gun.currentAction);
    }

    [Fact]
    public void UnitListOrdersReachEveryListedUnit()
    {
        using var battle = new BattleFixture();
        var game = battle.StartBattleOrFail(ThreeTrenches);
        var gun = battle.PlaceUnit<Artillery>(Team.Axis, 2);
        var dead = battle.PlaceSoldier(Team.Axis, 2, health: 0f);
        // Lists of units or scene objects are not filtered as selections are: the first call
        // reaches a gun and a unit with zero health. The second names the gun alone, so it ends on
        // Rush while the dead soldier keeps Attack.
        game.SetUnitActions([gun, dead], SoldierAction.Attack);
        game.SetUnitActions([gun.Object], SoldierAction.Rush);
        Assert.Equal((SoldierAction.Rush, SoldierAction.Attack), (gun.currentAction, dead.currentAction));
    }

    [Fact]
    public void ATargetGoesToTheSelectedArtilleryAndSnipers()
    {
        using var battle = new BattleFixture();
        var game = battle.StartBattleOrFail(ThreeTrenches);
        var s = SelectMixed(battle);
        var point = new Vector3(30f, 0f, -60f);

        game.SetUnitTarget(s.Entries, point);

        // The same point lands in a different field for each kind, customTarget on the gun and
        // customFocus on the sniper.
        Assert.Equal(point, s.Gun.customTarget);
        Assert.Equal(point, s.Marksman.customFocus);
    }

    [Fact]
    public void FilteringByEverythingKeepsTheSameListAndByAKindMakesANewOne()
    {
        using var battle = new BattleFixture();
        var game = battle.StartBattleOrFail(ThreeTrenches);
        var s = SelectMixed(battle);

        // Filtering by Everything hands back the caller's own list, dead and destroyed entries
        // included, so changing the result changes the selection too.
        Assert.Same(s.Entries, game.FilterSelectedUnits(s.Entries, SoldierType.Everything));
        var snipers = game.FilterSelectedUnits(s.Entries, SoldierType.Sniper);
        Assert.NotSame(s.Entries, snipers);
        Assert.Equal([s.Marksman], snipers.Select(e => e.Get<Unit>()));
    }

    /// <summary>
    /// The check asks whether any selected kind lies outside the allowed ones, not whether each
    /// allowed kind is present. Two snipers pass without a gun, one infantryman fails the whole
    /// selection, and an empty selection passes because nothing in it breaks the rule.
    /// </summary>
    [Theory]
    [InlineData(new[] { SoldierType.Sniper, SoldierType.Sniper }, true)]
    [InlineData(new[] { SoldierType.Sniper, SoldierType.Artillery }, true)]
    [InlineData(new[] { SoldierType.Sniper, SoldierType.Infantry }, false)]
    [InlineData(new SoldierType[0], true)]
    public void TargetButtonsNeedASelectionOfArtilleryAndSnipersOnly(SoldierType[] kinds, bool targetable)
    {
        using var battle = new BattleFixture();
        var game = battle.StartBattleOrFail(ThreeTrenches);
        var entries = kinds.Select(k => BattleFixture.Selectable(battle.PlaceSoldier(Team.Allies, 1, kind: k))).ToList();
        Assert.Equal(targetable, game.CheckSpesificSoldierTypesExists(entries, [SoldierType.Artillery, SoldierType.Sniper]));
    }

    [Fact]
    public void TeamQueriesSkipTheDeadAndFilterByKind()
    {
        using var battle = new BattleFixture();
        var game = battle.StartBattleOrFail(ThreeTrenches);
        var rifle = battle.PlaceSoldier(Team.Axis, 2);
        battle.PlaceSoldier(Team.Axis, 2, health: 0f);
        var sniper = battle.PlaceUnit<Sniper>(Team.Axis, 2);
        battle.PlaceSoldier(Team.Allies, 1);

        Assert.Equal([rifle, sniper], game.FindUnitsInTeam(Team.Axis));
        Assert.Equal([sniper], game.FindUnitsInTeam(Team.Axis, SoldierType.Sniper));
        // The pick is random between two candidates, so only membership can be asserted. The next
        // line can be exact because the Axis has a single sniper.
        Assert.Contains(game.FindRandomEnemyUnit(Team.Allies), new Unit[] { rifle, sniper });
        Assert.Same(sniper, game.FindRandomAlliedUnit(Team.Axis, SoldierType.Sniper));
        Assert.Null(game.FindRandomAlliedUnit(Team.Axis, SoldierType.Artillery));
    }

    [Fact]
    public void RandomEnemiesAreDrawnFromEveryLivingEnemy()
    {
        using var battle = new BattleFixture();
        var game = battle.StartBattleOrFail(ThreeTrenches);
        var enemies = Enumerable.Range(0, 3).Select(_ => (Unit)battle.PlaceSoldier(Team.Allies, 1)).ToList();
        // Sixty draws collapse into a set that must equal all three enemies. With even odds, the
        // chance of missing one is about 3 × (2/3)^60, below one in a billion.
        var drawn = Enumerable.Range(0, 60).Select(_ => game.FindRandomEnemyUnit(Team.Axis)).ToHashSet();
        Assert.Equal(enemies.ToHashSet(), drawn!);
        // Only Allied units were placed, so the Allies have no enemy to draw and get null.
        Assert.Null(game.FindRandomEnemyUnit(Team.Allies));
    }
}
