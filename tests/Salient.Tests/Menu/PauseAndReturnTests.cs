/*
 * Drives the pause panel and the return to the menu through UIController, in a battle scene cut
 * down to a canvas, that controller, the panel and three speed images. InBattle clicks the only
 * level's button and steps until the battle scene is active, then hands over the fixture and the
 * live controller. The tests call the controller directly and check the clock, the panel's
 * position and which objects outlive the battle.
 */
using System.Numerics;
using Salient.Ai;
using Salient.Battle;
using Salient.Engine.Rendering;
using Salient.Engine.Scenes;
using Salient.Engine.Ui;
using Salient.Scenes;
using Salient.Tests.Campaign;
using Salient.Ui;

namespace Salient.Tests.Menu;

public class PauseAndReturnTests
{
    static readonly Vector2 Hidden = new(999999f, 999999f);

    /// <summary>A battle scene with just its UI controller and the pause panel.</summary>
    static void BattleScene(Salient.Engine.Hosting.Runtime runtime)
    {
        // The tests look up the panel and the speed images by name, so the names here must stay in
        // step with them. The images start white, so a green one shows that the controller has
        // marked it.
        var ui = new SceneObject("BattleUI");
        UiBuilder.AddCanvas(ui);
        ui.Add<UIController>().isMainMenu = false;
        UiBuilder.AddPanel(ui, UIController.PausePopup, Hidden, new Vector2(400, 300));
        var speeds = UiBuilder.AddPanel(ui, "time_travel_thing", Vector2.Zero, new Vector2(300, 60));
        foreach (var speed in (string[])["1x", "2x", "3x"])
            UiBuilder.AddImage(speeds.Object, speed, Color.White, Vector2.Zero, new Vector2(60, 60));
        runtime.Adopt(ui);
    }

    /// <summary>
    /// Single holds because one level was added. The battle's controller is told from a menu one by
    /// isMainMenu.
    /// </summary>
    static (CampaignFixture Run, UIController BattleUi) InBattle()
    {
        var run = new CampaignFixture(BattleScene);
        run.AddLevel("level_01", "[Map]\nid = 1\ntrench_count = 0\n");
        run.StartInMenu();
        run.Runtime.FindAll<LevelButton>().Single().OnClick();
        run.StepUntilScene(LevelManager.BattleSceneName);
        var ui = run.Runtime.FindAll<UIController>().Single(u => !u.isMainMenu);
        return (run, ui);
    }

    [Fact]
    public void PausingAtTripleSpeedStopsTimeAndResumingRunsAtNormalSpeed()
    {
        var (run, ui) = InBattle();
        var popup = run.Runtime.FindByName(UIController.PausePopup)!.Get<UiRect>()!;
        // The scale is set behind the controller's back, so its speed display is refreshed by
        // hand; resuming then has both the clock and the marked image to bring back from 3x to 1x.
        run.Runtime.Clock.TimeScale = 3f;
        ui.UpdateTimeTravelUI();

        ui.PauseGame(true);
        Assert.Equal(0f, run.Runtime.Clock.TimeScale);
        Assert.Equal(Vector2.Zero, popup.AnchoredPosition);
        double before = run.Runtime.Clock.Time;
        run.Host.Step();
        Assert.Equal(before, run.Runtime.Clock.Time);

        ui.PauseGame(false);
        Assert.Equal(1f, run.Runtime.Clock.TimeScale);
        Assert.Equal(Hidden, popup.AnchoredPosition);
        Assert.Equal(Color.Green, run.Runtime.FindByName("1x")!.Get<UiImage>()!.Color);
        Assert.Equal(Color.White, run.Runtime.FindByName("3x")!.Get<UiImage>()!.Color);
    }

    [Fact]
    public void BackToTheMenuEndsTheBattleAndKeepsOneController()
    {
        var (run, ui) = InBattle();
        // Held from before the return, so that Exists can still be asked of the old battle's
        // objects once the menu is up.
        var game = Game.instance;
        Assert.True(game.Exists());
        var opponent = game.gameAI!;
        // Leaves from a stopped clock, as after a pause: the return must set the scale back to 1
        // itself.
        run.Runtime.Clock.TimeScale = 0f;

        ui.BackToMainMenu(false);
        Assert.True(LoadingIndicator.IsShowing);
        Assert.Equal(1f, run.Runtime.Clock.TimeScale);
        Assert.Empty(opponent.botSituations);
        run.StepUntilScene(MenuScene.Name);

        Assert.False(game.Exists());
        Assert.False(opponent.Exists());
        Assert.False(ui.Exists());
        Assert.False(LoadingIndicator.IsShowing);
        Assert.Single(run.Runtime.FindAll<GameController>());
        Assert.Single(run.Runtime.FindAll<LevelManager>());
        Assert.Empty(run.Runtime.FindAll<Game>());
        Assert.Empty(run.Runtime.FindAll<GameAI>());
        Assert.Single(run.Runtime.FindAll<LevelButton>());
    }
}
