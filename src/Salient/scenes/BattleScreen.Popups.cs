using System.Numerics;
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

    static SceneObject Popup(SceneObject root, string name, Vector2 size)
    {
        var cover = UiBuilder.AddImage(root, name, Dim, Vector2.Zero, Vector2.Zero);
        var rect = cover.Object.Get<UiRect>()!;
        rect.Stretch();
        rect.AnchoredPosition = Hidden;
        return UiBuilder.AddImage(cover.Object, name + "_box", new Color(0.12f, 0.12f, 0.09f, 0.96f), Vector2.Zero, size).Object;
    }

    static void BuildWinPopup(SceneObject root, UIController ui)
    {
        var box = Popup(root, "WinPopup", new Vector2(620, 420));
        Text(box, "winpopup_title", "Victory!", 50, new Vector2(0, 160), new Vector2(560, 70), Gold, localized: true).Bold = true;
        var summary = Text(box, "winpopup_text", "", 24, new Vector2(0, 62), new Vector2(560, 110), Light);
        summary.Wrap = true;
        var figures = Text(box, "winpopup_figures", "", 20, new Vector2(0, -44), new Vector2(560, 70), Muted);
        figures.Wrap = true;
        var back = Command(box, UIController.WinMenuButton, "Back to the menu", "", new Vector2(0, -150), new Vector2(280, 60), 22);
        back.AddClick(() => ui.BackToMainMenu(true));
        // Shown beside the menu button only when the campaign has a level after this one.
        var next = Command(box, UIController.WinNextButton, "Next level", "", new Vector2(150, -150), new Vector2(280, 60), 22);
        next.AddClick(ui.PlayNextLevel);
    }

    static void BuildPausePopup(SceneObject root, UIController ui)
    {
        var box = Popup(root, UIController.PausePopup, new Vector2(520, 380));
        Text(box, "pause_title", "Paused", 42, new Vector2(0, 138), new Vector2(480, 60), Gold, localized: true).Bold = true;
        var resume = Command(box, BattleKeyboard.ResumeButton, "Resume", "[Space]", new Vector2(0, 50), new Vector2(300, 70), 24);
        resume.AddClick(() => ui.PauseGame(false));
        var menu = Command(box, "PauseMenuButton", "Main Menu", "", new Vector2(0, -40), new Vector2(300, 60), 22);
        menu.AddClick(() => ui.BackToMainMenu(true));
        var toggle = UiBuilder.AddToggle(box, FocusPause.ToggleName, "Pause when the window loses focus", new Vector2(0, -132), new Vector2(440, 34), FocusPause.IsOn, 18);
        var label = toggle.Object.FindDescendant("Label")!.Get<Label>()!;
        label.Color = Light;
        label.Object.Add<UILocalization>();
        label.Object.Add<ShrinkToFit>();
    }
}
