/*
 * Builds the end-of-battle and pause popups and the replay banner, all created at the Hidden
 * position so that showing one means moving it into place. Popup supplies the shared cover and
 * box, and the builders fill the box with texts and buttons. Click handlers are attached here and
 * mostly forward to the UIController passed in, which the lambdas keep hold of. Texts created
 * empty are placeholders for the battle's result or the replay's details.
 */
using System.Numerics;
using Salient.Battle;
using Salient.Engine.Rendering;
using Salient.Engine.Scenes;
using Salient.Engine.Ui;
using Salient.Ui;
using static Salient.Scenes.BattleScreenStyle;

namespace Salient.Scenes;

// The victory and pause panels: each dims and blocks the whole field behind a centred box.
public static partial class BattleScreen
{
    static readonly Color Dim = new(0f, 0f, 0f, 0.5f);

    /// <summary>
    /// Returns the inner box for adding content, while the given name belongs to the full-screen
    /// cover. Code that shows or hides the popup must therefore move the cover, which carries the
    /// box along as its child.
    /// </summary>
    static SceneObject Popup(SceneObject root, string name, Vector2 size)
    {
        var cover = UiBuilder.AddImage(root, name, Dim, Vector2.Zero, Vector2.Zero);
        var rect = cover.Object.Get<UiRect>()!;
        rect.Stretch();
        rect.AnchoredPosition = Hidden;
        return UiBuilder.AddImage(cover.Object, name + "_box", new Color(0.12f, 0.12f, 0.09f, 0.96f), Vector2.Zero, size).Object;
    }

    /// <summary>
    /// The box is 620 wide and the three buttons, 198 each at x = -202, 0 and 202, span 602 of it
    /// with gaps of 4, so a longer caption has no room to widen its button.
    /// </summary>
    static void BuildWinPopup(SceneObject root, UIController ui)
    {
        var box = Popup(root, "WinPopup", new Vector2(620, 420));
        Text(box, "winpopup_title", "Victory!", 50, new Vector2(0, 160), new Vector2(560, 70), Gold, localized: true).Bold = true;
        var summary = Text(box, "winpopup_text", "", 24, new Vector2(0, 62), new Vector2(560, 110), Light);
        summary.Wrap = true;
        var figures = Text(box, "winpopup_figures", "", 20, new Vector2(0, -44), new Vector2(560, 70), Muted);
        figures.Wrap = true;
        // The three are spread along the bottom by UIController.PlaceWinButtons; "Next level" only when there is one.
        var back = Command(box, UIController.WinMenuButton, "Back to the menu", "", new Vector2(-202, -150), new Vector2(198, 60), 20);
        back.AddClick(() => ui.BackToMainMenu(true));
        var next = Command(box, UIController.WinNextButton, "Next level", "", new Vector2(202, -150), new Vector2(198, 60), 20);
        next.AddClick(ui.PlayNextLevel);
        var replay = Command(box, UIController.WinReplayButton, "Watch replay", "", new Vector2(0, -150), new Vector2(198, 60), 20);
        replay.AddClick(() =>
        {
            // LastRecorded is read at the click, not while building, so a recording made after
            // this screen was built is found. With none, the click does nothing.
            if (BattleReplays.LastRecorded is { } file) BattleReplays.Play(ui.Runtime, file);
        });
    }

    /// <summary>The banner a watched replay shows at the top; hidden until then (see <see cref="ReplayBanner"/>).</summary>
    static void BuildReplayBanner(SceneObject root)
    {
        var banner = Box(root, ReplayBanner.BannerName, new Vector2(0.5f, 1), new Vector2(0.5f, 1), Hidden, new Vector2(600, 26));
        // The banner lies over the field, so it must not take presses aimed at what is behind it.
        banner.TakesHits = false;
        Text(banner.Object, ReplayBanner.BannerName + "_text", "", 15, Vector2.Zero, new Vector2(590, 24), Light).Object.Add<ShrinkToFit>();
    }

    static void BuildPausePopup(SceneObject root, UIController ui)
    {
        var box = Popup(root, UIController.PausePopup, new Vector2(520, 420));
        Text(box, "pause_title", "Paused", 42, new Vector2(0, 158), new Vector2(480, 60), Gold, localized: true).Bold = true;
        var resume = Command(box, BattleKeyboard.ResumeButton, "Resume", KeyHint(BattleKeys.Pause), new Vector2(0, 70), new Vector2(300, 70), 24);
        resume.AddClick(() => ui.PauseGame(false));
        resume.HoldsPressesAfterClick = true;
        var menu = Command(box, "PauseMenuButton", "Main Menu", "", new Vector2(0, -20), new Vector2(300, 60), 22);
        menu.AddClick(() => ui.BackToMainMenu(true));
        PauseToggle(box, FocusPause.ToggleName, "Pause when the window loses focus", -112, FocusPause.IsOn);
        // The toggle is created with the current setting before the handler is attached, so
        // building the popup does not write the setting back; later changes go straight to
        // CameraMovement.
        var edge = PauseToggle(box, CameraMovement.EdgeScrollToggleName, "Scroll at the screen's edges", -160, CameraMovement.EdgeScrollOn);
        edge.Changed += on => CameraMovement.EdgeScrollOn = on;
    }

    /// <summary>
    /// Toggles are 34 high and the callers place them 48 apart (-112 and -160), leaving 14 between
    /// rows. A further row at -208 would cross the bottom of the 420-high box, which lies at -210.
    /// </summary>
    static UiToggle PauseToggle(SceneObject box, string name, string caption, float y, bool on)
    {
        var toggle = UiBuilder.AddToggle(box, name, caption, new Vector2(0, y), new Vector2(440, 34), on, 18);
        var label = toggle.Object.FindDescendant("Label")!.Get<Label>()!;
        label.Color = Light;
        // AddToggle is called directly, without the localized flag that Text takes, so the label
        // gets its localization component by hand. ShrinkToFit then copes with translations longer
        // than the caption.
        label.Object.Add<UILocalization>();
        label.Object.Add<ShrinkToFit>();
        return toggle;
    }
}
