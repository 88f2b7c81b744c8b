/*
 * Each test writes a one-level config with three trenches, loads it from the menu through the game
 * controller and runs the battle scene. The tests then advance simulated time until a rifleman
 * reports the wanted trench, and check where his body really stands, so game state and physics
 * have to agree.
 */
using Salient.Battle;
using Salient.Content;
using Salient.Scenes;
using Salient.Tests.Campaign;
using Salient.Units;

namespace Salient.Tests.Content;

/// <summary>The real ditch, ground and soldier templates under the real physics: units must be able to
/// walk down into a trench and up out of it again.</summary>
public class TrenchWalkTests
{
    /// <summary>
    /// The player text becomes the [Player] section. StepUntilScene has to finish before a test
    /// looks up units, because they belong to the battle scene.
    /// </summary>
    static CampaignFixture BattleOf(string player)
    {
        var run = new CampaignFixture(MainScene.Build, registerTemplates: true);
        run.AddLevel("level_01", "[Map]\nid = 1\ntrench_count = 3\n\n[Player]\n" + player + "\n");
        run.StartInMenu();
        GameController.instance.levelManager.LoadLevel(1);
        run.StepUntilScene(MainScene.Name);
        return run;
    }

    [Fact]
    public void ARushingRiflemanClimbsOutOfHisTrenchAndSettlesOnTheFloorOfTheNext()
    {
        var run = BattleOf("Infantry = {1}");
        var soldier = run.Runtime.FindFirst<Unit>()!;
        // Two seconds let the soldier come to rest, since Rush is expected to succeed for a
        // settled man.
        run.Host.AdvanceGameTime(2f);
        Assert.InRange(soldier.Transform.Position.Y, -2.1f, -1.9f);

        Assert.True(soldier.Rush(), "a settled rifleman in trench 1 may rush");
        Assert.True(run.Host.RunUntil(() => soldier.inTrench && soldier.destination == 2, 60 * 40), "he should reach trench 2");

        // The wait ends on flags alone, so one more second passes before his position is measured.
        run.Host.AdvanceGameTime(1f);
        var p = soldier.Transform.Position;
        Assert.InRange(p.Y, -2.1f, -1.9f);
        Assert.InRange(p.Z, -61f, -59f);
    }

    [Fact]
    public void AFreshlyBoughtRiflemanWalksFromTheSpawnPointDownIntoTheFirstTrench()
    {
        var run = BattleOf("Infantry = {0}");
        var unit = GameController.instance.CreateUnit(SoldierType.Infantry, Team.Allies, -1);

        Assert.True(run.Host.RunUntil(() => unit.inTrench && unit.destination == 1, 60 * 30), "he should settle in trench 1");
        Assert.InRange(unit.Transform.Position.Y, -2.1f, -1.9f);
    }
}
