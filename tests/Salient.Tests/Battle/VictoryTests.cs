/*
 * Checks when a battle counts as won and how campaign levels are unlocked. Each battle test builds
 * its own BattleFixture, starts a battle from a short map text, places units at trench 3, the last
 * of three, and lets game time run before it reads gameEnded. The unlock tests start no battle and
 * work through the fixture's controller and settings store.
 */
using Salient.Engine.Scenes;
using Salient.Battle;
using Salient.Units;

namespace Salient.Tests.Battle;

public class VictoryTests
{
    const string ThreeTrenches = "[Map]\ntrench_count = 3\n";

    [Fact]
    public void HoldingTheLastTrenchWinsOnlyOnceNoEnemyLives()
    {
        using var battle = new BattleFixture();
        var game = battle.StartBattleOrFail(ThreeTrenches, levelId: 3);
        battle.Arrive(battle.PlaceSoldier(Team.Allies, 3));
        battle.Arrive(battle.PlaceSoldier(Team.Allies, 3));
        // At zero health this soldier is no living enemy, and two Allies outnumber him, so the
        // sniper at trench 1 is all that holds victory back.
        battle.Arrive(battle.PlaceSoldier(Team.Axis, 3, health: 0f));
        var sniper = battle.PlaceUnit<Sniper>(Team.Axis, 1);

        battle.AdvanceGameTime(2.5f);
        Assert.False(game.gameEnded, "a living enemy sniper keeps the battle going");

        sniper.health = 0f;
        Assert.True(battle.Host.RunUntil(() => game.gameEnded, 70), "victory follows at the next one-second check");
        Assert.True(game.gameEnded);
        // Level 3 was played, so winning writes the key of level 4 and leaves level 3's own key
        // unset.
        Assert.Equal(1, battle.Settings.GetInt("campaign_level_4"));
        Assert.False(battle.Settings.HasKey("campaign_level_3"));
        Assert.False(game.IsScheduled(nameof(Game.SlowUpdate)));
        Assert.Equal(0f, battle.Runtime.Clock.TimeScale);
        battle.Step();
        Assert.False(game.gameAI.Exists(), "the opponent is removed at victory");
    }

    [Theory]
    [InlineData(1, 1)]
    [InlineData(0, 0)]
    [InlineData(2, 3)]
    public void ATieOrAnEmptyObjectiveIsNoVictory(int allies, int axis)
    {
        using var battle = new BattleFixture();
        var game = battle.StartBattleOrFail(ThreeTrenches);
        for (int i = 0; i < allies; i++) battle.Arrive(battle.PlaceSoldier(Team.Allies, 3));
        // The Axis soldiers have no health, so a living enemy can't be what prevents victory; the
        // counts of 1 to 1, 0 to 0 and 2 to 3 must do it.
        for (int i = 0; i < axis; i++) battle.Arrive(battle.PlaceSoldier(Team.Axis, 3, health: 0f));
        battle.AdvanceGameTime(3f);
        Assert.False(game.gameEnded);
    }

    [Fact]
    public void UnitsThatBelongToTheLastTrenchButHaveNotArrivedDoNotHoldIt()
    {
        using var battle = new BattleFixture();
        var game = battle.StartBattleOrFail(ThreeTrenches);
        // One Allied soldier against nobody would be a majority if he were counted before
        // arriving.
        battle.PlaceSoldier(Team.Allies, 3, arrived: false);
        battle.AdvanceGameTime(3f);
        Assert.False(game.gameEnded);
    }

    [Fact]
    public void WithoutTrenchesTheBattleCannotBeWon()
    {
        using var battle = new BattleFixture();
        var game = battle.StartBattleOrFail("[Map]\ntrench_count = 0\n");
        battle.AdvanceGameTime(3f);
        Assert.False(game.gameEnded);
    }

    /// <summary>
    /// Level 0 is open with nothing stored, while a stored 2 leaves level 2 locked.
    /// </summary>
    [Theory]
    [InlineData(0, false, 0, true)]
    [InlineData(1, true, 1, true)]
    [InlineData(2, false, 0, false)]
    [InlineData(2, true, 2, false)]
    [InlineData(5, true, 1, true)]
    public void ALevelIsUnlockedOnlyByAStoredOne(int level, bool stored, int value, bool unlocked)
    {
        using var battle = new BattleFixture();
        if (stored) battle.Settings.SetInt(GameController.UnlockKey(level), value);
        Assert.Equal(unlocked, battle.Controller.IsLevelUnlocked(level));
    }

    [Fact]
    public void UnlockingStoresTheLevelWithoutLeadingZeros()
    {
        using var battle = new BattleFixture();
        battle.Controller.UnlockLevel(12);
        Assert.Equal(1, battle.Settings.GetInt("campaign_level_12"));
        Assert.True(battle.Controller.IsLevelUnlocked(12));
    }
}
