using Salient.Battle;
using Salient.Engine.Rendering;
using Salient.Engine.Ui;
using Salient.Scenes;
using Salient.Tests.Battle;
using Salient.Tests.Campaign;
using Salient.Ui;

namespace Salient.Tests.Ui;

/// <summary>The battle screen as the campaign brings it up from the menu.</summary>
public sealed class BattleScreenStartTests
{
    [Fact]
    public void ABattleChosenFromAFrozenMenuStartsAtNormalSpeedWithItsButtonsWired()
    {
        var run = new CampaignFixture(BattleScreen.Build, registerTemplates: true);
        run.AddLevel("level_01", "[Map]\nid = 1\ntrench_count = 2\nai_parameters = {cancel_situations}\n");
        run.StartInMenu();
        // The menu's first-run tutorial stops the clock until its last page is closed.
        run.Runtime.Clock.TimeScale = 0f;

        run.Runtime.FindAll<LevelButton>().Single().OnClick();
        run.StepUntilScene(LevelManager.BattleSceneName);

        Assert.Equal(1f, run.Runtime.Clock.TimeScale);
        Assert.Equal(new Color(0f, 1f, 0f, 1f), run.Runtime.FindByName("1x_speed")!.Get<UiImage>()!.Color);
        var ui = GameController.instance.ui!;
        Assert.False(ui.isMainMenu);
        run.Runtime.FindByName("3x_speed")!.Get<UiButton>()!.Click();
        Assert.Equal(3f, run.Runtime.Clock.TimeScale);
    }
}
