/*
 * Drives the menu and battle scenes through a headless runtime and checks what is kept, replaced
 * or shown as scenes change. A test builds a CampaignFixture, puts its levels and settings in
 * place, and only then calls StartInMenu, because the menu reads them as it starts. Battles begin
 * with a LevelButton click, after which frames are stepped until the named scene is active.
 * GameController.instance is static and outlives the scenes, while the Game component on its
 * object belongs to one battle.
 */
using Salient.Battle;
using Salient.Engine.Data;
using Salient.Engine.Hosting;
using Salient.Engine.Scenes;
using Salient.Engine.Ui;
using Salient.Scenes;
using Salient.Ui;

namespace Salient.Tests.Campaign;

public class SceneFlowTests
{
    /// <summary>
    /// A trench count of 0 is accepted, unlike a missing trench_count, which makes set-up fail.
    /// </summary>
    const string GoodLevel = "[Map]\nid = 1\ntrench_count = 0\n";

    [Fact]
    public void TheFirstRunUnlocksLevelOneAndStoresEasyDifficulty()
    {
        var run = new CampaignFixture();
        run.StartInMenu();

        // The fallback given to GetInt is 0, so reading 1 proves that the value was really stored.
        Assert.Equal(1, run.Settings.GetInt("campaign_level_1", 0));
        Assert.Equal(1, run.Settings.GetInt("difficulty", 0));
        Assert.Equal(GameController.DesktopFrameRate, run.Runtime.App.TargetFrameRate);
        Assert.Same(GameController.instance.levelManager, GameController.instance.Object.Get<LevelManager>());
    }

    [Fact]
    public void AStoredHardDifficultyIsKeptAndPhonesRunAtFortyFive()
    {
        var run = new CampaignFixture();
        // The stored difficulty and the platform flag have to be set before the menu starts, since
        // that is when the default difficulty is written and the frame rate is chosen.
        run.Settings.SetInt("difficulty", 2);
        run.Runtime.App.IsMobilePlatform = true;
        run.StartInMenu();

        Assert.Equal(2, run.Settings.GetInt("difficulty", 0));
        Assert.Equal(GameController.MobileFrameRate, run.Runtime.App.TargetFrameRate);
    }

    [Fact]
    public void TheMenuShowsOneButtonPerLevelWithLocksOnTheLockedOnes()
    {
        var run = new CampaignFixture();
        run.AddLevel("level_01", GoodLevel);
        run.AddLevel("level_02", "[Map]\nid = 2\ntrench_count = 1\n");
        run.AddLevel("-level_99", "[Map]\nid = 99\n");
        run.StartInMenu();
        run.Host.Step();

        var buttons = run.Runtime.FindAll<LevelButton>();
        Assert.Equal([1, 2], buttons.Select(b => b.levelID));
        // Child 1 of a level button is its lock, active while the level is closed. On a first run
        // only level 1 has been unlocked.
        Assert.False(buttons[0].Transform.GetChild(1).Object.ActiveSelf, "level 1 is open: no lock");
        Assert.True(buttons[1].Transform.GetChild(1).Object.ActiveSelf, "level 2 is locked");
        Assert.Equal("2", buttons[1].Object.GetInChildren<Label>()!.Text);

        // Clicking a locked level must do nothing; the two frames give a wrongly started scene
        // change time to show.
        buttons[1].OnClick();
        run.Host.Step();
        run.Host.Step();
        Assert.Equal(MenuScene.Name, run.Runtime.ActiveScene!.Name);
    }

    [Fact]
    public void GoingToABattleAndBackKeepsOneControllerAndOneCampaign()
    {
        var run = new CampaignFixture();
        run.AddLevel("level_01", GoodLevel);
        run.StartInMenu();
        var controller = GameController.instance;

        // The second round starts from what the first left behind, so a controller, level manager
        // or button that piles up on each return is caught by the Single checks.
        for (int round = 0; round < 2; round++)
        {
            run.Runtime.FindAll<LevelButton>().Single().OnClick();
            Assert.True(LoadingIndicator.IsShowing, "choosing a level shows the loading indicator");
            run.StepUntilScene(LevelManager.BattleSceneName);
            Assert.False(LoadingIndicator.IsShowing, "the indicator goes once the battle scene is in");
            var game = controller.Object.Get<Game>();
            Assert.NotNull(game);
            Assert.Equal(1, game!.levelid);
            Assert.Single(run.Runtime.FindAll<UnitSelectionComponent>());

            // A stopped clock imitates leaving from a paused battle; the way back has to restore
            // the scale to 1. The fixture's default battle scene builds nothing, so a UIController
            // is created when none is found.
            run.Runtime.Clock.TimeScale = 0f;
            (run.Runtime.FindFirst<UIController>() ?? run.Runtime.CreateObject("UI").Add<UIController>()).BackToMainMenu(false);
            run.StepUntilScene(MenuScene.Name);

            Assert.Null(controller.Object.Get<Game>());
            Assert.Equal(1f, run.Runtime.Clock.TimeScale);

            // The menu scene is built anew on each return, but the controller from the first start
            // must stay the only one and take up the new menu's UI.
            Assert.Same(controller, GameController.instance);
            Assert.Single(run.Runtime.FindAll<GameController>());
            Assert.Single(run.Runtime.FindAll<LevelManager>());
            Assert.Single(run.Runtime.FindAll<LevelButton>());
            Assert.True(controller.ui.Exists() && controller.ui!.isMainMenu, "the controller follows the menu's UI");
        }
    }

    [Fact]
    public void NextLevelLeavesTheWonBattleForAFreshBattleOfTheNextLevel()
    {
        var run = new CampaignFixture();
        run.AddLevel("level_01", GoodLevel);
        // Changing only the id turns the same text into level 2, which gives PlayNextLevel
        // somewhere to go.
        run.AddLevel("level_02", GoodLevel.Replace("id = 1", "id = 2", StringComparison.Ordinal));
        run.StartInMenu();
        run.Runtime.FindAll<LevelButton>().First(b => b.levelID == 1).OnClick();
        run.StepUntilScene(LevelManager.BattleSceneName);
        var first = GameController.instance.Object.Get<Game>()!;
        run.Runtime.Clock.TimeScale = 0f;

        (run.Runtime.FindFirst<UIController>() ?? run.Runtime.CreateObject("UI").Add<UIController>()).PlayNextLevel();
        // Both battles run under the same scene name, so the name cannot tell them apart. The
        // checks that follow compare the Game itself and its level id.
        run.StepUntilScene(LevelManager.BattleSceneName);

        var next = GameController.instance.Object.Get<Game>();
        Assert.NotNull(next);
        Assert.NotSame(first, next);
        Assert.Equal(2, next!.levelid);
        // Get hands back a single component, so all of them are collected to show that the won
        // battle's Game has left the persistent controller object.
        var games = new List<Game>();
        GameController.instance.Object.GetAll(games);
        Assert.Single(games);
        Assert.Equal(1f, run.Runtime.Clock.TimeScale);
    }

    [Fact]
    public void ALevelThatCannotBeSetUpSaysSoOnTheMenu()
    {
        var run = new CampaignFixture();
        // The id is readable, so the level is listed and can be clicked; the missing trench_count
        // only shows when the battle is set up.
        run.AddLevel("level_01", "[Map]\nid = 1\n");
        run.StartInMenu();

        run.Runtime.FindAll<LevelButton>().Single().OnClick();
        // The battle scene does become active first, and the failed set-up then leads back to the
        // menu without any further input.
        run.StepUntilScene(LevelManager.BattleSceneName);
        run.StepUntilScene(MenuScene.Name);

        Assert.Null(GameController.instance.Object.Get<Game>());
        var message = run.Runtime.FindByName(MenuCampaignList.LoadErrorText)!.Get<Label>()!.Text;
        Assert.Contains("Level 1 could not be loaded", message);
        Assert.Contains("trench_count", message);
        Assert.Equal(1f, run.Runtime.Clock.TimeScale);
    }

    [Fact]
    public void ALongErrorIsCutToAReadableLengthOnTheMenuButLoggedWhole()
    {
        var run = new CampaignFixture();
        var badList = "{" + string.Join(",", Enumerable.Repeat("x", 450)) + "}";
        run.AddLevel("level_01", "[Map]\nid = 1\ntrench_count = 2\n[Player]\nInfantry = " + badList + "\n");
        run.StartInMenu();
        // The log history is shared, so it is emptied to make sure that the entry found later
        // comes from this failure.
        Log.ClearHistory();

        run.Runtime.FindAll<LevelButton>().Single().OnClick();
        run.StepUntilScene(LevelManager.BattleSceneName);
        run.StepUntilScene(MenuScene.Name);

        var message = run.Runtime.FindByName(MenuCampaignList.LoadErrorText)!.Get<Label>()!.Text;
        // The limit covers the whole text, with the closing dots counted in.
        Assert.Equal(LevelManager.MaxShownErrorLength, message.Length);
        Assert.StartsWith("Level 1 could not be loaded.\nlevels/level_01, line 5: The value '{x,x,", message);
        Assert.EndsWith("...", message);
        Assert.Contains(Log.Recent(), line => line.StartsWith("Level set-up failed: levels/level_01, line 5", StringComparison.Ordinal)
            && line.Contains(badList + "' of setting 'Infantry'", StringComparison.Ordinal));
    }

    [Fact]
    public void DamagedSettingsAreNamedOnTheFirstMenuOnceWithWhereTheFileWasKept()
    {
        var folder = Directory.CreateTempSubdirectory("salient-menu-settings-").FullName;
        try
        {
            // The outer closing brace is missing, so this is not valid JSON, yet the value inside
            // must still be recovered, as the GetInt check shows.
            File.WriteAllText(Path.Combine(folder, JsonSettingsStore.FileName), "{\"hnt\": {\"campaign_level_2\": 1}");
            var run = new CampaignFixture();
            run.AddLevel("level_01", GoodLevel);
            var store = new JsonSettingsStore(folder);
            // The fixture's constructor installs its own memory store, so this replacement must
            // come after it and before the menu starts.
            GameServices.Settings = store;
            run.StartInMenu();

            var label = run.Runtime.FindByName(MenuCampaignList.LoadErrorText)!.Get<Label>()!;
            Assert.StartsWith("The stored settings were damaged", label.Text, StringComparison.Ordinal);
            Assert.Contains(Path.GetFileName(store.KeptAsidePath!)[..20], label.Text, StringComparison.Ordinal);
            Assert.Equal(1, store.GetInt("campaign_level_2"));

            // Loading the menu a second time must show an empty label, because the notice is given
            // once and not on each visit.
            run.Runtime.LoadSceneNow(MenuScene.Name);
            run.Host.Step();
            Assert.Equal("", run.Runtime.FindByName(MenuCampaignList.LoadErrorText)!.Get<Label>()!.Text);
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }
}
