/*
 * Puts the raw pointer on menu buttons and reads back the tooltip panel, its text and the hint
 * line under the levels. Each test builds its own MenuFixture, writes to Input.Raw and then steps
 * the host, because the menu only takes up the pointer during a step. A tooltip counts as shown
 * when its panel has left the far-off Hidden position, so visibility is judged by
 * AnchoredPosition.
 */
using System.Numerics;
using Salient.Battle;
using Salient.Engine.Ui;
using Salient.Scenes;
using Salient.Ui;

namespace Salient.Tests.Menu;

/// <summary>The menu's tooltips under the real pointer: what a button does, and on a locked level's button,
/// in its tooltip and on its click, why it is locked.</summary>
public sealed class MenuTooltipTests
{
    /// <summary>
    /// Compared exactly, so it must equal the position where the menu parks a hidden tip; otherwise
    /// a hidden tip would pass for a shown one.
    /// </summary>
    static readonly Vector2 Hidden = new(999999f, 999999f);

    [Theory]
    [InlineData(Language.English, "Level 2 is locked: win level 1 first.")]
    [InlineData(Language.Turkish, "Seviye 2 kilitli: önce bir önceki seviyeyi (1) kazanın.")]
    public void RestingOnOrClickingALockedLevelSaysWhyAndStaysOnTheMenu(Language language, string reason)
    {
        // Level 2 is added so that exactly one button carries its id, as Single needs. No win on
        // level 1 is set up, which is what keeps it locked.
        var menu = new MenuFixture(run =>
        {
            run.AddLevel("level_02", "[Map]\nid = 2\ntrench_count = 0\n");
            run.Settings.SetInt(LocalizationController.LanguageKey, (int)language);
        });
        var locked = menu.Runtime.FindAll<LevelButton>().Single(b => b.levelID == 2);
        var tip = menu.Find(MenuTooltip.PanelName).Get<UiRect>()!;
        var raw = menu.Runtime.Input.Raw;

        raw.PointerPosition = locked.Get<UiRect>()!.ScreenBox.Center;
        menu.Run.Host.Step(2);
        Assert.NotEqual(Hidden, tip.AnchoredPosition);
        Assert.Equal(reason, menu.Text(MenuTooltip.TextName));

        // Press and release get separate steps: a flag set and cleared between two steps would go
        // unseen, and no click would come of it.
        raw.PointerHeld = true;
        menu.Run.Host.Step();
        raw.PointerHeld = false;
        menu.Run.Host.Step(3);

        Assert.Equal(reason, menu.Text(MenuCampaignList.HintText));
        Assert.Equal(MenuScene.Name, menu.Runtime.ActiveScene!.Name);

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

        Assert.Null(open.LockedReason);
        Assert.Equal(Hidden, menu.Find(MenuTooltip.PanelName).Get<UiRect>()!.AnchoredPosition);
    }

    [Theory]
    [InlineData("TutorialButton", "Opens the tutorial again")]
    [InlineData("HexEditorButton", "Opens the hex map editor")]
    [InlineData("QuitButton", "Closes the game")]
    [InlineData("ReplaysButton", "The battles you fought")]
    public void RestingOnAMenuButtonSaysWhatItDoesWithTheTipWholeOnScreen(string button, string start)
    {
        var menu = new MenuFixture();
        menu.Runtime.Input.Raw.PointerPosition = menu.Find(button).Get<UiRect>()!.ScreenBox.Center;
        menu.Run.Host.Step(2);

        Assert.StartsWith(start, menu.Text(MenuTooltip.TextName));
        var tip = menu.Find(MenuTooltip.PanelName).Get<UiRect>()!;
        var screen = tip.Canvas!.Box;
        // The pointer is placed by ScreenBox, but layout is compared by CanvasBox, so that tip,
        // button and canvas are measured in one space.
        Assert.True(tip.CanvasBox.X >= 0 && tip.CanvasBox.XMax <= screen.Width && tip.CanvasBox.Y >= 0 && tip.CanvasBox.YMax <= screen.Height,
            $"the tip {tip.CanvasBox} stays on the screen {screen}");
        Assert.False(tip.CanvasBox.Overlaps(menu.Find(button).Get<UiRect>()!.CanvasBox), "the tip leaves its button in sight");
        Assert.False(tip.CanvasBox.Overlaps(menu.Find(MenuCampaignList.HintText).Get<UiRect>()!.CanvasBox), "the tip leaves the line under the levels readable");
    }
}
