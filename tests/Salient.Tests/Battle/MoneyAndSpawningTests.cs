/*
 * Pins down the battle's income, unit prices and unit limits, and which units the team queries
 * see. Each test starts its own BattleFixture from a level text, sets game.money or places units
 * directly, and then asks the game or calls SpawnSoldier. Units placed through the fixture do not
 * add to MoneySpent, so they can fill a limit without disturbing the sums. The income tests
 * advance the clock and watch the balance change, most of them with a fixed seed because the gaps
 * and amounts vary.
 */
using Salient.Battle;
using Salient.Units;

namespace Salient.Tests.Battle;

public class MoneyAndSpawningTests
{
    /// <summary>
    /// With no start_money in the text the player begins with 50, which the income tests below
    /// count from.
    /// </summary>
    const string ThreeTrenches = "[Map]\ntrench_count = 3\n";

    [Fact]
    public void EveryIncomeTickPaysBothTeamsTheSameThirtyFiveToFortyFour()
    {
        using var battle = new BattleFixture(seed: 3);
        var game = battle.StartBattleOrFail(ThreeTrenches + "ai_parameters = {cancel_situations}\n");
        // The head start of 1000 must stay exactly 1000 at every sample, which shows that both
        // teams get the same amount at the same tick.
        game.AddMoney(Team.Axis, 1000f);
        var ticks = new List<float>();
        float last = game.money[Team.Allies];
        for (int second = 0; second < 60; second++)
        {
            // Ticks are at least 3.8 seconds apart, so a one-second sample holds at most one and
            // each difference is a single payment.
            battle.AdvanceGameTime(1f);
            float now = game.money[Team.Allies];
            if (now != last) ticks.Add(now - last);
            last = now;
            Assert.Equal(game.money[Team.Allies] + 1000f, game.money[Team.Axis]);
        }
        // With gaps of 3.8 to 4.8 seconds, 60 seconds hold between 60 / 4.8 = 12.5 and 60 / 3.8 =
        // 15.8 ticks.
        Assert.InRange(ticks.Count, 12, 16);
        Assert.All(ticks, amount => Assert.InRange(amount, 35f, 44f));
    }

    [Fact]
    public void IncomeTicksComeThreePointEightToFourPointEightSecondsApart()
    {
        using var battle = new BattleFixture(seed: 5);
        var game = battle.StartBattleOrFail(ThreeTrenches + "ai_parameters = {cancel_situations}\n");
        game.AddMoney(Team.Axis, 100000f);
        // One frame at a time, so a tick is timed to within a frame.
        const float step = 1f / 60;
        var tickTimes = new List<float>();
        float last = game.money[Team.Allies];
        // 200 seconds give at least some forty ticks, enough for the shortest and longest gaps to
        // come near both ends of the range.
        while (battle.Runtime.Clock.Time < 200)
        {
            battle.Step();
            float now = game.money[Team.Allies];
            if (now != last) tickTimes.Add((float)battle.Runtime.Clock.Time);
            last = now;
        }
        // Pairing the list with itself shifted by one gives the gap between each tick and the
        // next.
        var gaps = tickTimes.Zip(tickTimes.Skip(1), (a, b) => b - a).ToList();
        Assert.True(gaps.Count > 30, $"only {gaps.Count} gaps");
        // A tick is only seen at the end of a frame, so both ends of a gap may be off, and two
        // frames are allowed either way.
        Assert.All(gaps, gap => Assert.InRange(gap, 3.8f - 2 * step, 4.8f + 2 * step));
        // Both ends of the range are reached, so a window shifted either way shows.
        Assert.True(gaps.Min() < 3.95f, $"shortest gap {gaps.Min()}");
        Assert.True(gaps.Max() > 4.65f, $"longest gap {gaps.Max()}");
    }

    [Fact]
    public void TheFirstTickComesFourSecondsAfterSetUpGiveOrTake()
    {
        using var battle = new BattleFixture(seed: 11);
        var game = battle.StartBattleOrFail(ThreeTrenches);
        // Nothing has been paid at 3.75 seconds. By 4.85 exactly one tick has, as a second needs
        // 3.8 more, so the balance is 50 + 35 to 50 + 44.
        battle.AdvanceGameTime(3.75f);
        Assert.Equal(50f, game.money[Team.Allies]);
        battle.AdvanceGameTime(1.1f);
        Assert.InRange(game.money[Team.Allies], 85f, 94f);
    }

    [Fact]
    public void NoIncomeFallsDueWhileTheGameIsPaused()
    {
        using var battle = new BattleFixture();
        var game = battle.StartBattleOrFail(ThreeTrenches);
        battle.Runtime.Clock.TimeScale = 0f;
        // Ten real seconds would hold at least two ticks on a running clock. At time scale 0 the
        // balance has to stay at 50.
        battle.AdvanceRealTime(10f);
        Assert.Equal(50f, game.money[Team.Allies]);
    }

    /// <summary>
    /// Infantry costs 50. Exactly 50 is enough, 49.9 is refused and left untouched, and 120 leaves
    /// 70.
    /// </summary>
    [Theory]
    [InlineData(50f, true, 0f)]
    [InlineData(49.9f, false, 49.9f)]
    [InlineData(120f, true, 70f)]
    public void APlayerSpawnNeedsThePriceAndPaysIt(float money, bool spawned, float left)
    {
        using var battle = new BattleFixture();
        var game = battle.StartBattleOrFail(ThreeTrenches);
        game.money[Team.Allies] = money;
        // This is asked before the spawn, which changes the balance, and the two answers must
        // agree.
        Assert.Equal(spawned, game.CanSpawnSoldier(SoldierType.Infantry, Team.Allies));
        var unit = game.SpawnSoldier(SoldierType.Infantry, Team.Allies, false);
        Assert.Equal(spawned, unit is not null);
        Assert.Equal(left, game.money[Team.Allies], 3);
        Assert.Equal(spawned ? 50f : 0f, game.MoneySpent);
        if (unit is not null) Assert.Equal((Team.Allies, SoldierType.Infantry), (unit.team, unit.soldierType));
    }

    [Fact]
    public void AnEleventhInfantrymanIsRefusedUntilOneOfTheTenDies()
    {
        using var battle = new BattleFixture();
        var game = battle.StartBattleOrFail(ThreeTrenches);
        var ten = Enumerable.Range(0, 10).Select(_ => battle.PlaceSoldier(Team.Allies, 1)).ToList();
        // There is plenty of money, so only the limit of ten can cause the refusal, and a refused
        // spawn must cost nothing.
        game.money[Team.Allies] = 1000f;

        Assert.True(game.IsUnitLimitReached(Team.Allies, SoldierType.Infantry));
        Assert.Null(game.SpawnSoldier(SoldierType.Infantry, Team.Allies, false));
        Assert.Equal(1000f, game.money[Team.Allies]);

        // No frame runs between this and the next spawn, so zero health alone must free the place,
        // without waiting for the body to be removed.
        ten[0].health = 0f;
        Assert.NotNull(game.SpawnSoldier(SoldierType.Infantry, Team.Allies, false));
        Assert.Equal(950f, game.money[Team.Allies]);
    }

    [Theory]
    [InlineData(SoldierType.MachineGun, 2)]
    [InlineData(SoldierType.Sniper, 2)]
    [InlineData(SoldierType.FortifiedMachineGun, 2)]
    [InlineData(SoldierType.Artillery, 1)]
    public void EachKindStopsAtItsOwnLimit(SoldierType kind, int limit)
    {
        using var battle = new BattleFixture();
        var game = battle.StartBattleOrFail(ThreeTrenches);
        // The kind is filled to one below its limit, then by one more, so the answer must flip
        // exactly at the limit. For a limit of 1 the loop places nobody.
        for (int i = 0; i < limit - 1; i++) battle.PlaceSoldier(Team.Allies, 1, kind: kind);
        Assert.False(game.IsUnitLimitReached(Team.Allies, kind));
        battle.PlaceSoldier(Team.Allies, 1, kind: kind);
        Assert.True(game.IsUnitLimitReached(Team.Allies, kind));
        Assert.False(game.IsUnitLimitReached(Team.Axis, kind));
    }

    [Fact]
    public void TheOpponentsUnlimitedInfantryIsLimitedAgainOnceEveryTrenchIsFull()
    {
        using var battle = new BattleFixture();
        var game = battle.StartBattleOrFail("[Map]\ntrench_count = 2\nai_parameters = {unlimited_infantry}\n");
        // A trench is full at fifteen arrivals, so 14 and 15 leave one place open. The opponent's
        // infantry stays exempt although 29 are far past ten.
        for (int i = 0; i < 14; i++) battle.Arrive(battle.PlaceSoldier(Team.Axis, 1));
        for (int i = 0; i < 15; i++) battle.Arrive(battle.PlaceSoldier(Team.Axis, 2));

        Assert.False(game.IsUnitLimitReached(Team.Axis, SoldierType.Infantry));
        Assert.False(game.IsUnitLimitReached(Team.Axis, SoldierType.Sniper));
        for (int i = 0; i < 10; i++) battle.PlaceSoldier(Team.Allies, 1);
        Assert.True(game.IsUnitLimitReached(Team.Allies, SoldierType.Infantry), "the exemption never helps the player");

        // The fifteenth arrival in trench 1 fills the last trench, and the ordinary limit applies
        // again.
        battle.Arrive(battle.PlaceSoldier(Team.Axis, 1));
        Assert.True(game.IsUnitLimitReached(Team.Axis, SoldierType.Infantry));
    }

    [Fact]
    public void APricelessSpawnIgnoresMoneyAndLimitButCountsAsSpent()
    {
        using var battle = new BattleFixture();
        var game = battle.StartBattleOrFail(ThreeTrenches);
        game.money[Team.Allies] = 0f;
        // This gun already fills the artillery limit of one and the balance is 0, so a normal
        // spawn would be refused on both counts.
        battle.PlaceUnit<Artillery>(Team.Allies, 1);

        var gun = game.SpawnSoldier(SoldierType.Artillery, Team.Allies, true);

        Assert.IsType<Artillery>(gun);
        Assert.Equal(0f, game.money[Team.Allies]);
        // Nothing is taken from the balance, yet the gun's price of 300 still goes into the
        // spending total.
        Assert.Equal(300f, game.MoneySpent);
    }

    [Fact]
    public void TheOpponentPaysForItsUnitsWithoutTouchingThePlayersSpending()
    {
        using var battle = new BattleFixture();
        var game = battle.StartBattleOrFail(ThreeTrenches);
        // 120 pays for one gun at 100. The limit is two, so the second is refused for the 20 that
        // remain.
        game.money[Team.Axis] = 120f;
        Assert.NotNull(game.SpawnSoldier(SoldierType.MachineGun, Team.Axis, false));
        Assert.Null(game.SpawnSoldier(SoldierType.MachineGun, Team.Axis, false));
        Assert.Equal((20f, 0f), (game.money[Team.Axis], game.MoneySpent));
    }

    [Fact]
    public void UnitCountsSeeOnlyLivingUnitsOfTheTeam()
    {
        using var battle = new BattleFixture();
        var game = battle.StartBattleOrFail(ThreeTrenches);
        battle.PlaceSoldier(Team.Allies, 1);
        battle.PlaceSoldier(Team.Allies, 1, health: 0f);
        battle.PlaceUnit<Sniper>(Team.Allies, 1);
        battle.PlaceUnit<Sniper>(Team.Axis, 3);
        // The two are the living soldier and the Allied sniper. The soldier at zero health and the
        // Axis sniper drop out.
        Assert.Equal(2, game.GetUnitCountInTeam(Team.Allies, SoldierType.Everything));
        Assert.Equal(1, game.GetUnitCountInTeam(Team.Allies, SoldierType.Sniper));
        Assert.Equal(0, game.GetUnitCountInTeam(Team.Allies, SoldierType.Artillery));
    }

    [Fact]
    public void TheMostAdvancedUnitIsNearestTheEnemySpawnAndNeverAFortifiedGun()
    {
        using var battle = new BattleFixture();
        var game = battle.StartBattleOrFail(ThreeTrenches);
        Assert.Null(game.FindClosestUnitToSpawnPoint(Team.Allies));
        var gun = battle.PlaceSoldier(Team.Allies, 3, kind: SoldierType.FortifiedMachineGun);
        // At z -125 the gun is further forward than any unit placed below, and the query still has
        // to pass over it.
        gun.Transform.Position = new(35f, 0f, -125f);
        Assert.Null(game.FindClosestUnitToSpawnPoint(Team.Allies));

        var back = battle.PlaceSoldier(Team.Allies, 1);
        back.Transform.Position = new(35f, -2f, 0f);
        // Allied progress runs towards lower z, so -60 beats 0. Zero health does not rule a unit
        // out here, unlike in the unit counts.
        var front = battle.PlaceSoldier(Team.Allies, 2, health: 0f);
        front.Transform.Position = new(35f, -2f, -60f);
        Assert.Same(front, game.FindClosestUnitToSpawnPoint(Team.Allies));
    }

    [Fact]
    public void FlatteningKeepsOnlyTheGroundPlane() =>
        Assert.Equal(new System.Numerics.Vector3(3f, 0f, -4f), Game.Vector3OnlyXZ(new(3f, 7f, -4f)));
}
