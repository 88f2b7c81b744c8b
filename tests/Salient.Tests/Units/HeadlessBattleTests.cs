/*
 * Plays whole levels without a display, from level text to victory, to show that spawning,
 * rushing, firing, dying, trench capture and rewards work together. Each test lets the units
 * settle, orders all Allied units to rush, and runs frames until the game reports its end. One
 * uses a small level written here, the other the shipped first level with the game's own templates
 * and ground. Fixed seeds make the random parts repeatable.
 */
using Salient.Battle;
using Salient.Content;
using Salient.Engine.Scenes;
using Salient.Scenes;
using Salient.Tests.Battle;
using Salient.Tests.Resources;
using Salient.Units;

namespace Salient.Tests.Units;

public class HeadlessBattleTests
{
    /// <summary>
    /// The position in a braced list is the trench and the number is the head count, so {0, 2}
    /// leaves trench 1 empty and puts two soldiers in trench 2.
    /// </summary>
    const string Level = """
        [Map]
        id = 1
        trench_count = 2
        ai_parameters = {cancel_situations}
        [Player]
        Infantry = {4}
        [Enemy]
        Infantry = {0, 2}
        """;

    [Fact]
    public void InfantryOrderedToRushAWeakerTrenchTakeItAndWinTheLevel()
    {
        using var battle = UnitWorld.StartLevel(Level, seed: 7);
        var game = battle.Game!;
        battle.AdvanceGameTime(2f);
        // The lists are taken before the rush, so the fallen can still be examined after they have
        // left the game.
        var allies = game.FindUnitsInTeam(Team.Allies);
        var axis = game.FindUnitsInTeam(Team.Axis);
        Assert.Equal((4, 2), (allies.Count, axis.Count));
        Assert.Equal(4, game.trenches[0].units.Count);
        Assert.True(axis.All(u => u.health == u.maxHealth), "at 60 apart, defenders hold their fire");

        game.RushUnits(allies);
        Assert.All(allies, u => Assert.Equal(SoldierAction.Rush, u.currentAction));

        Assert.True(battle.Host.RunUntil(() => game.gameEnded, 60 * 60), "the rush should win within a minute of game time");
        Assert.All(axis, u => Assert.True(u.IsUnitDead()));
        Assert.Contains(game.trenches[1].units, u => u.team == Team.Allies);
        // The dead must have been taken off the trench's list, or they would go on counting as its
        // occupants.
        Assert.Equal(game.trenches[1].units.Count(u => !u.IsUnitDead()), game.trenches[1].units.Count);
        Assert.Equal(0f, battle.Runtime.Clock.TimeScale);
        // Winning level 1 is recorded under the number of the next level.
        Assert.Equal(1, battle.Settings.GetInt("campaign_level_2"));
        // Two kills at 15 on top of 50 give 80. The check is a lower bound, so other income does
        // not break it.
        Assert.True(game.money[Team.Allies] >= 50f + 2 * 15f, "each kill pays the player 15");
    }

    [Fact]
    public void TheFirstShippedLevelIsWonByARushWithTheGamesOwnTemplatesAndGround()
    {
        Assert.True(ShippedResources.Store().TryReadText("levels/level_01", out var level), "level 1 should ship");
        using var battle = new BattleFixture(seed: 11, registerTemplates: BattleTemplates.RegisterAll);
        var ground = new SceneObject("Ground") { Layer = FieldLayers.Trench };
        ground.Add<BattleGround>();
        // The ground must be in the scene before the battle starts, so that the units spawned by
        // the level have something to stand on.
        battle.Runtime.Adopt(ground);
        var game = battle.StartBattleOrFail(level!, levelId: 1);
        battle.AdvanceGameTime(3f);
        var allies = game.FindUnitsInTeam(Team.Allies);
        Assert.All(allies, u => Assert.True(u.inTrench, "the player's units stand in their slots"));

        game.RushUnits(allies);

        Assert.True(battle.Host.RunUntil(() => game.gameEnded, 60 * 90), "the rush should win within a minute and a half");
        Assert.Empty(game.FindUnitsInTeam(Team.Axis));
        Assert.Equal(1, battle.Settings.GetInt("campaign_level_2"));
    }
}
