/*
 * Tests how the computer opponent buys units: how many per cycle, what limits them, which kinds
 * answer the player's army, and where a fortified gun is placed. Start or a level text sets up a
 * battle and cancels the money loop, so the opponent's money changes only through the test and its
 * purchases. RunCycle then forces one buying cycle without game time passing, and AxisCount or the
 * money left shows what was bought. Cycles draw from the shared random source, so tests that
 * expect exact counts from one cycle reseed it just before.
 */
using System.Numerics;
using Salient.Ai;
using Salient.Battle;
using Salient.Engine.Hosting;
using Salient.Tests.Battle;
using Salient.Tests.Units;

namespace Salient.Tests.Ai;

public class BotSoldierSpawnerTests
{
    /// <summary>
    /// The words go into the level's ai_parameters and must leave the spawner in place: with
    /// cancel_spawn or cancel_situations there is none to return. The default cancel_rush keeps
    /// rush orders out of the buying tests. The enemy list gives infantry per trench, so {0, 0, 1}
    /// is one rifleman in the third.
    /// </summary>
    static (BattleFixture Battle, BotSoldierSpawner Spawner) Start(string words = "cancel_rush", string enemy = "{0, 0, 1}", int seed = 1)
    {
        var battle = UnitWorld.Create(seed);
        battle.StartBattleOrFail($"[Map]\ntrench_count = 3\nai_parameters = {{{words}}}\n[Enemy]\nInfantry = {enemy}\n");
        // Without this, income could hide a purchase or pay for an extra one.
        battle.Game!.Cancel(nameof(Game.MoneyAddLoop));
        return (battle, (BotSoldierSpawner)battle.Game.gameAI!.GetSituation(BotSoldierSpawner.Id)!);
    }

    /// <summary>
    /// Sets the counter one short of its limit, so this single update reaches the limit and runs
    /// the whole cycle.
    /// </summary>
    static void RunCycle(BotSoldierSpawner spawner)
    {
        spawner.countDown = spawner.countdownlimit - 1;
        spawner.OnUpdate();
    }

    static int AxisCount(BattleFixture battle, SoldierType kind = SoldierType.Everything) =>
        battle.Game!.FindUnitsInTeam(Team.Axis, kind).Count;

    /// <summary>
    /// Forty is too little for any purchase the cycle tries, so the starting rifleman stays alone.
    /// Several seeds are used because the cycle's choices are random.
    /// </summary>
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void ABrokeOpponentGivesUpWithNothingSpentAndTheTryCountBackAtZero(int seed)
    {
        var (battle, spawner) = Start(seed: seed);
        using var _ = battle;
        battle.Game!.money[Team.Axis] = 40f;
        RunCycle(spawner);
        Assert.Equal(0, spawner.trycount);
        Assert.Equal(40f, battle.Game.money[Team.Axis]);
        Assert.Equal(1, AxisCount(battle));
    }

    [Fact]
    public void ACycleBuysTwoInfantryOrOneWithLimitedSpawn()
    {
        var (battle, spawner) = Start();
        using var _ = battle;
        battle.Game!.money[Team.Axis] = 100f;
        GameRandom.Shared.Reseed(5);
        RunCycle(spawner);
        // One starting rifleman plus two bought; 100 is enough for both.
        Assert.Equal(3, AxisCount(battle, SoldierType.Infantry));

        var (limited, one) = Start("cancel_rush, limited_spawn");
        using var __ = limited;
        // Ample money leaves limited_spawn as the only reason for buying one, and three cycles
        // show that it holds each time.
        limited.Game!.money[Team.Axis] = 1000f;
        for (int i = 0; i < 3; i++)
        {
            int before = AxisCount(limited, SoldierType.Infantry);
            GameRandom.Shared.Reseed(5);
            RunCycle(one);
            Assert.Equal(before + 1, AxisCount(limited, SoldierType.Infantry));
        }
    }

    [Fact]
    public void AtTheInfantryLimitTheChainBuysAnotherKindInstead()
    {
        var (battle, spawner) = Start(enemy: "{0, 0, 10}");
        using var _ = battle;
        battle.Game!.money[Team.Axis] = 1000f;
        RunCycle(spawner);
        Assert.Equal(10, AxisCount(battle, SoldierType.Infantry));
        // Ten riflemen are already the limit, so anything above ten is another kind: one or two
        // units, depending on the draws.
        Assert.InRange(AxisCount(battle), 11, 12);
        Assert.True(battle.Game.money[Team.Axis] < 1000f, "the other kind is paid for");
    }

    [Fact]
    public void UnlimitedInfantryPassesTheLimitWhileTrenchesHaveRoom()
    {
        var (battle, spawner) = Start("cancel_rush, unlimited_infantry", "{0, 0, 10}");
        using var _ = battle;
        battle.Game!.money[Team.Axis] = 100f;
        GameRandom.Shared.Reseed(5);
        RunCycle(spawner);
        Assert.Equal(12, AxisCount(battle, SoldierType.Infantry));
    }

    /// <summary>
    /// The bounds are the per-trench limit times three trenches: 1 × 3 guns and 10 × 3 riflemen.
    /// </summary>
    [Theory]
    [InlineData("unlimited_artillery", SoldierType.Artillery, 3)]
    [InlineData("unlimited_infantry", SoldierType.Infantry, 30)]
    public void AnUnlimitedKindStopsAtItsLimitForEveryTrenchTheOpponentHolds(string word, SoldierType kind, int bound)
    {
        var (battle, spawner) = Start("cancel_rush, " + word, "{0, 0, 1}");
        using var _ = battle;
        Assert.Equal(bound, BotSoldierSpawner.FieldBound(kind));
        for (int cycle = 0; cycle < 200; cycle++)
        {
            // Refilled before every cycle so that money never stops the buying; only the bound can
            // hold the count over 200 cycles.
            battle.Game!.money[Team.Axis] = 10_000f;
            RunCycle(spawner);
        }
        Assert.Equal(bound, AxisCount(battle, kind));
    }

    [Fact]
    public void AFortifiedGunGetsItsSandbagAboutFifteenUnitsInFrontOfAnotherOwnUnit()
    {
        var (battle, spawner) = Start(enemy: "{0, 0, 1}");
        using var _ = battle;
        battle.AdvanceGameTime(3f);
        var anchor = battle.Game!.FindUnitsInTeam(Team.Axis)[0];
        // Worked out before the gun is spawned, while the rifleman is the only own unit that can
        // serve as the anchor.
        var ahead = anchor.Transform.Position + 15f * anchor.Transform.Forward;

        spawner.SpawnFortifiedMachineGun(null);
        var gun = battle.Game.FindUnitsInTeam(Team.Axis, SoldierType.FortifiedMachineGun).Single();
        var cover = Assert.IsAssignableFrom<Cover>(gun.cover);
        var at = cover.Transform.Position;
        // The sandbag is scattered around the point 15 units ahead, so a range is checked on X and
        // Z, while the height must be exactly 0.
        Assert.InRange(at.X - ahead.X, -15f, 18f);
        Assert.InRange(at.Z - ahead.Z, -5f, 0f);
        Assert.Equal(0f, at.Y);
        // No time passes after the spawn, so the gun must be put at its cover position at once,
        // and gun and cover must refer to each other.
        Assert.Equal(cover.coverPositon.Transform.Position, gun.Transform.Position);
        Assert.Equal(gun, cover.owner);
    }

    [Fact]
    public void WithNoOtherOwnUnitTheGunGetsNoSandbagAndFindsATrenchSlot()
    {
        var (battle, spawner) = Start(enemy: "{0}");
        using var _ = battle;
        spawner.SpawnFortifiedMachineGun(null);
        var gun = battle.Game!.FindUnitsInTeam(Team.Axis, SoldierType.FortifiedMachineGun).Single();
        Assert.Null(gun.cover);
        // The runtime is searched as well, since a sandbag could exist without being linked to the
        // gun.
        Assert.Empty(battle.Runtime.FindAll<Cover>());
        // The gun gets its place only as time runs; having left the origin is taken as the sign of
        // it.
        battle.AdvanceGameTime(1f);
        Assert.NotEqual(Vector3.Zero, gun.Transform.Position);
    }
    /// <summary>
    /// Draw picks one kind at random, weighted by the player's units, so the test compares how
    /// often each kind comes up in 2000 draws. The fixed seed makes the counts repeatable, and the
    /// ratios ask for a clear lean, not exact weights. With no kinds to choose from the answer is
    /// null.
    /// </summary>
    [Fact]
    public void TheOtherKindsAnswerWhatThePlayerFields()
    {
        var riflemen = new Dictionary<SoldierType, int> { [SoldierType.Infantry] = 10 };
        var gunners = new Dictionary<SoldierType, int> { [SoldierType.MachineGun] = 2, [SoldierType.Sniper] = 2, [SoldierType.Artillery] = 1 };
        GameRandom.Shared.Reseed(4);
        var kinds = UnitLimits.UnitKinds;
        // ToList runs the draws now; left lazy, each Count would draw a fresh series.
        var againstRiflemen = Enumerable.Range(0, 2000).Select(_ => BotPurchaseAnswer.Draw(kinds, riflemen)).ToList();
        var againstGunners = Enumerable.Range(0, 2000).Select(_ => BotPurchaseAnswer.Draw(kinds, gunners)).ToList();
        int Count(List<SoldierType?> draws, SoldierType kind) => draws.Count(k => k == kind);

        Assert.True(Count(againstRiflemen, SoldierType.MachineGun) > 2 * Count(againstGunners, SoldierType.MachineGun));
        Assert.True(Count(againstGunners, SoldierType.Sniper) > 3 * Count(againstRiflemen, SoldierType.Sniper));
        Assert.True(Count(againstGunners, SoldierType.Artillery) > 1.5 * Count(againstRiflemen, SoldierType.Artillery));
        Assert.Null(BotPurchaseAnswer.Draw([], riflemen));
    }

    [Fact]
    public void MoneyLeftAfterTheRiflemenBuysAnAnswerToThePlayersGunners()
    {
        var battle = UnitWorld.Create(2);
        using var _ = battle;
        battle.StartBattleOrFail("[Map]\ntrench_count = 3\nai_parameters = {cancel_rush}\n[Player]\nMachineGun = {2}\nSniper = {2}\n[Enemy]\nInfantry = {0, 0, 1}\n");
        var game = battle.Game!;
        game.Cancel(nameof(Game.MoneyAddLoop));
        var spawner = (BotSoldierSpawner)game.gameAI!.GetSituation(BotSoldierSpawner.Id)!;
        game.money[Team.Axis] = 400f;
        GameRandom.Shared.Reseed(5);
        RunCycle(spawner);

        Assert.Equal(3, AxisCount(battle, SoldierType.Infantry));
        // The answer, and perhaps the extra kind a field without riflemen makes likely.
        Assert.InRange(AxisCount(battle) - AxisCount(battle, SoldierType.Infantry), 1, 2);
        // Two riflemen cost at most 100, as the two-infantry test shows, so falling below 300 from
        // 400 means something else was paid for too.
        Assert.True(game.money[Team.Axis] < 300f, "the answer is paid for");
    }

    /// <summary>
    /// Infantry, machine guns, snipers and artillery start full, which leaves the fortified gun as
    /// the kind to buy. At 12 or 16 ticks a cycle, 600 ticks hold 50 or 37 cycles, so at most 7
    /// purchases shows that most cycles pass without one, and at least 1 that the gun is still
    /// bought.
    /// </summary>
    [Fact]
    public void WithEveryOtherKindAtItsLimitLostFortifiedGunsAreNotReplacedEveryCycle()
    {
        var battle = UnitWorld.Create(3);
        using var _ = battle;
        battle.StartBattleOrFail("[Map]\ntrench_count = 3\nai_parameters = {cancel_rush}\n[Player]\nInfantry = {8}\n" +
            "[Enemy]\nInfantry = {0, 0, 10}\nMachineGun = {0, 0, 2}\nSniper = {0, 0, 2}\nArtillery = {0, 0, 1}\n");
        var game = battle.Game!;
        game.Cancel(nameof(Game.MoneyAddLoop));
        var spawner = (BotSoldierSpawner)game.gameAI!.GetSituation(BotSoldierSpawner.Id)!;
        game.money[Team.Axis] = 10000f;
        // Ten minutes of ticks; every gun bought is lost before the next cycle.
        for (int tick = 0; tick < 600; tick++)
        {
            spawner.OnUpdate();
            foreach (var gun in game.FindUnitsInTeam(Team.Axis, SoldierType.FortifiedMachineGun)) gun.health = 0f;
        }
        // The purchase record is read because the lost guns cannot be counted on the field.
        Assert.InRange(game.figures.BoughtBy(Team.Axis, SoldierType.FortifiedMachineGun), 1, 7);
    }
}
