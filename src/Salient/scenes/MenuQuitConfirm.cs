using System.Numerics;
using Salient.Content;
using Salient.Engine.Rendering;
using Salient.Engine.Scenes;
using Salient.Engine.Ui;
using Salient.Ui;

namespace Salient.Scenes;

/// <summary>The question the menu's Quit button asks before the game ends, so one stray click does not close
/// it. The answer buttons stand in the middle of the screen, away from the Quit button under the pointer.</summary>
public static class MenuQuitConfirm
{
    public const string PopupName = "QuitConfirm";
    public const string ConfirmButton = "QuitConfirmButton";
    public const string CancelButton = "QuitCancelButton";
    static readonly Vector2 Hidden = new(999999f, 999999f);

    public static void Build(SceneObject canvas, UIController ui)
    {
        var cover = UiBuilder.AddImage(canvas, PopupName, new Color(0.04f, 0.04f, 0.03f, 0.62f), Vector2.Zero, Vector2.Zero);
        var coverRect = cover.Object.Get<UiRect>()!;
        coverRect.Stretch();
        coverRect.AnchoredPosition = Hidden;

        var box = UiBuilder.AddImage(cover.Object, "quit_confirm_box", MenuTemplates.Ink, Vector2.Zero, new Vector2(520, 220));
        var question = MenuStyle.Text(box.Object, "quit_confirm_text", "Quit the game?", 30, new Vector2(0, 48), new Vector2(460, 50));
        question.Color = MenuStyle.Heading;
        question.Bold = true;

        var size = new Vector2(200, 52);
        MenuStyle.Button(box.Object, ConfirmButton, "Quit", new Vector2(-115, -44), size).AddClick(ui.CloseGame);
        var cancel = MenuStyle.Button(box.Object, CancelButton, "Cancel", new Vector2(115, -44), size);
        cancel.AddClick(() => Close(ui));
        cancel.HoldsPressesAfterClick = true;
    }

    /// <summary>Asks the question; give the asking button <see cref="UiButton.HoldsPressesAfterClick"/>, so the
    /// click that asked does not reach the answers.</summary>
    public static void Open(UIController ui) => ui.ShowDialog(PopupName);

    static void Close(UIController ui) => ui.HideDialog(PopupName);
}
