/*
 * Moves the raw pointer over level buttons and reads the tooltip and hint texts, for a locked and
 * for an open level. The fixture supplies level 1; a test that needs a locked level adds level 2
 * before the menu starts and leaves level 1 unwon.
 */
using System.Numerics;
using Salient.Battle;
using Salient.Engine.Ui;
using Salient.Scenes;
using Salient.Ui;

namespace Salient.Tests.Menu;

/// <summary>A locked level's button under the real pointer: its tooltip and its click say why it is locked.</summary>
public sealed class LockedLevelTests
{
    /// <summary>
    /// Where the tooltip is parked while hidden. The tests tell shown from hidden by this exact
    /// position.
    /// </summary>
    static readonly Vector2 Hidden = new(999999f, 999999f);

    [Theory]
    [InlineData(Language.English, "Level 2 is locked: win level 1 first.")]
    [InlineData(Language.Turkish, "Seviye 2 kilitli: önce bir önceki seviyeyi (1) kazanın.")]
    public void RestingOnOrClickingALockedLevelSaysWhyAndStaysOnTheMenu(Language language, string reason)
    {
        var menu = new MenuFixture(run =>
        {
            run.AddLevel("level_02", "[Map]\nid = 2\ntrench_count = 0\n");
            // The language is stored before the scene starts, so the menu comes up in it.
            run.Settings.SetInt(LocalizationController.LanguageKey, (int)language);
        });
        var locked = menu.Runtime.FindAll<LevelButton>().Single(b => b.levelID == 2);
        var tip = menu.Find(MenuTooltip.PanelName).Get<UiRect>()!;
        var raw = menu.Runtime.Input.Raw;

        raw.PointerPosition = locked.Get<UiRect>()!.ScreenBox.Center;
        menu.Run.Host.Step(2);
        Assert.NotEqual(Hidden, tip.AnchoredPosition);
        Assert.Equal(reason, menu.Text(MenuTooltip.TextName));

        // Press and release fall in separate frames to make a click. The three frames after it
        // give a wrong scene change time to show up.
        raw.PointerHeld = true;
        menu.Run.Host.Step();
        raw.PointerHeld = false;
        menu.Run.Host.Step(3);

        Assert.Equal(reason, menu.Text(MenuCampaignList.HintText));
        Assert.Equal(MenuScene.Name, menu.Runtime.ActiveScene!.Name);

        // A point away from the button; the tooltip must be parked again within one frame.
        raw.PointerPosition = new Vector2(5, 5);
        menu.Run.Host.Step();
        Assert.Equal(Hidden, tip.AnchoredPosition);
    }

    [Fact]
    public void AnOpenLevelHasNoLockTip()
    {
        var menu = new MenuFixture();
        var open = menu.Runtime.FindAll<LevelButton>().Single(b => b.levelID == 1);
        menu.Runtime.Input.Raw.PointerPosition = open.Get<UiRect>()!.ScreenBox.Center;
        menu.Run.Host.Step(2);

        // Null marks a level as open, and the tooltip stays parked although the pointer rests on
        // the button.
        Assert.Null(open.LockedReason);
        Assert.Equal(Hidden, menu.Find(MenuTooltip.PanelName).Get<UiRect>()!.AnchoredPosition);
    }
}
