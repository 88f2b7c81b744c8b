using System.Numerics;
using Salient.Ai;
using Salient.Battle;
using Salient.Engine.Hosting;
using Salient.Tests.Battle;
using Salient.Tests.Units;

namespace Salient.Tests.Ai;

public class BotSoldierSpawnerTests
{
    static (BattleFixture Battle, BotSoldierSpawner Spawner) Start(string words = "cancel_rush", string enemy = "{0, 0, 1}", int seed = 1)
    {
        var battle = UnitWorld.Create(seed);
        battle.StartBattleOrFail($"[Map]\ntrench_count = 3\nai_parameters = {{{words}}}\n[Enemy]\nInfantry = {enemy}\n");
        battle.Game!.Cancel(nameof(Game.MoneyAddLoop));
        return (battle, (BotSoldierSpawner)battle.Game.gameAI!.GetSituation(BotSoldierSpawner.Id)!);
    }

    static void RunCycle(BotSoldierSpawner spawner)
    {
        spawner.countDown = spawner.countdownlimit - 1;
        spawner.OnUpdate();
    }

    static int AxisCount(BattleFixture battle, SoldierType kind = SoldierType.Everything) =>
        battle.Game!.FindUnitsInTeam(Team.Axis, kind).Count;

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
        Assert.Equal(3, AxisCount(battle, SoldierType.Infantry));

        var (limited, one) = Start("cancel_rush, limited_spawn");
        using var __ = limited;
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
        var ahead = anchor.Transform.Position + 15f * anchor.Transform.Forward;

        spawner.SpawnFortifiedMachineGun(null);
        var gun = battle.Game.FindUnitsInTeam(Team.Axis, SoldierType.FortifiedMachineGun).Single();
        var cover = Assert.IsAssignableFrom<Cover>(gun.cover);
        var at = cover.Transform.Position;
        Assert.InRange(at.X - ahead.X, -15f, 18f);
        Assert.InRange(at.Z - ahead.Z, -5f, 0f);
        Assert.Equal(0f, at.Y);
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
        Assert.Empty(battle.Runtime.FindAll<Cover>());
        battle.AdvanceGameTime(1f);
        Assert.NotEqual(Vector3.Zero, gun.Transform.Position);
    }
}
