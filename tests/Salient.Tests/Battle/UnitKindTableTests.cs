/*
 * Registers a made-up soldier kind, the number 75 cast to SoldierType, and checks that buying,
 * level loading, limits and key bindings pick it up from that one registration. The tests add it
 * through UnitKinds.Add and hold the returned disposable, whose disposal takes the row out again.
 * The table is shared static state, so where a screen or battle fixture is used the kind is added
 * before it and, as using declarations dispose in reverse order, removed after it.
 */
using Salient.Battle;
using Salient.Engine.Input;
using Salient.Tests.Ui;
using Salient.Ui;
using Salient.Units;

namespace Salient.Tests.Battle;

/// <summary>A kind is one row of the table: a made-up sixth kind, added there and nowhere else, is on the
/// battle screen, bought by its key and fielded, counted against its limit, and read from a level file.</summary>
[Collection(RunsAlone.Name)]
public sealed class UnitKindTableTests
{
    const SoldierType Grenadier = (SoldierType)75;

    static UnitKind MadeUpKind() => new()
    {
        Type = Grenadier, Name = "Grenadier", Price = 75, Limit = 2,
        Health = 90, Damage = 30, Speed = 6f, RateOfFire = new(12, 40, 30),
        Template = "SoldierIM", Button = "GrenadierSpawnButton", Hotkey = Key.Y, Placement = UnitPlacement.Trench,
    };

    [Fact]
    public void AKindAddedToTheTableAloneIsBoughtFromTheBattleScreenAndFielded()
    {
        using var added = UnitKinds.Add(MadeUpKind());
        using var screen = new ScreenFixture();
        var game = screen.Game;
        game.money[Team.Allies] = 200f;

        screen.Tap(Key.Y);

        var bought = Assert.Single(screen.Runtime.FindAll<Unit>(), u => u.soldierType == Grenadier);
        // The starting 200 less the price of 75 leaves 125, so the key press paid exactly once.
        Assert.Equal(125f, game.money[Team.Allies]);
        Assert.Equal((90f, 30f), (bought.soldierStats.health, bought.soldierStats.damage));
        Assert.Equal("1/2", screen.TextOf("GrenadierCount_text"));

        // It walks to a trench slot of its own side and takes it.
        Assert.True(screen.Battle.Host.RunUntil(() => bought.inTrench, 60 * 60), "the new kind never reached a trench");
        Assert.Equal(Team.Allies, bought.team);

        // Its limit holds like any other kind's.
        game.money[Team.Allies] = 1000f;
        // One grenadier is already fielded and the limit is 2, so the first click buys and the
        // second is refused without charge: 1000 - 75 = 925.
        screen.ClickButton("GrenadierSpawnButton");
        screen.ClickButton("GrenadierSpawnButton");
        Assert.Equal(2, screen.Runtime.FindAll<Unit>().Count(u => u.soldierType == Grenadier && u.team == Team.Allies));
        Assert.Equal(925f, game.money[Team.Allies]);
    }

    [Fact]
    public void ALevelFileNamesAnAddedKindAndItsKillRewardFollowsItsPrice()
    {
        using var added = UnitKinds.Add(MadeUpKind());
        using var battle = new BattleFixture();
        var game = battle.StartBattleOrFail("[Map]\ntrench_count = 3\nai_parameters = {cancel_situations}\n[Enemy]\nGrenadier = {0, 0, 1}\n");

        var placed = Assert.Single(battle.Runtime.FindAll<Unit>(), u => u.soldierType == Grenadier);
        // The single unit is in the third place of {0, 0, 1}, which puts it at destination 3 on
        // the enemy's side.
        Assert.Equal((Team.Axis, 3), (placed.team, placed.destination));
        Assert.Equal(90f, placed.soldierStats.health);
        Assert.Equal(2, UnitLimits.Of(Grenadier));
        Assert.Equal([SoldierType.Infantry, Grenadier, SoldierType.MachineGun], UnitLimits.UnitKinds.Take(3));

        // Read just before the kill, so the check measures the reward of 22 and not the starting
        // money. The hit of 1000 far exceeds the kind's health of 90.
        float before = game.money[Team.Allies];
        placed.Hurt(1000f);
        battle.AdvanceGameTime(1f);
        Assert.Equal(before + 22f, game.money[Team.Allies]);
    }

    [Fact]
    public void RemovingTheKindLeavesTheTableAsItWasAndADuplicateIsRefused()
    {
        var before = UnitKinds.All;
        using (UnitKinds.Add(MadeUpKind()))
        {
            // The refused call throws instead of returning a disposable, so the outer using still
            // owns the one row there is to remove.
            Assert.Throws<ArgumentException>(() => UnitKinds.Add(MadeUpKind()));
            Assert.Contains("grenadierspawnbutton", BattleKeys.Buttons.Select(b => b.Button));
        }
        Assert.Equal(before, UnitKinds.All);
        Assert.Null(SoldierStats.GetSoldierStatBySoldierType(Grenadier));
        Assert.False(LevelFileCheck.TryParseUnitKind("Grenadier", out _));
    }
}
