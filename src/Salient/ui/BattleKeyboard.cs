using System.Numerics;
using Salient.Battle;
using Salient.Engine.Scenes;
using Salient.Engine.Ui;

namespace Salient.Ui;

/// <summary>The battle's keys press the same buttons the pointer does, so they run the same actions and
/// sounds; a key works only while its button is on screen. Space pauses and resumes; Esc leaves a
/// map-select mode, and otherwise opens or closes the pause panel.</summary>
public sealed class BattleKeyboard : Component
{
    public const string PauseButton = "PauseButton";
    public const string ResumeButton = "ResumeButton";

    static readonly Vector2 Hidden = new(999999f, 999999f);

    readonly List<UiButton> buttons = [];

    protected override void OnFrame()
    {
        var input = Runtime.Input;
        var game = Game.instance;
        if (!game.Exists() || game.gameEnded || IsShown("WinPopup")) return;
        bool paused = IsShown(UIController.PausePopup);
        if (input.WentDown(BattleKeys.Pause))
        {
            Press(paused ? ResumeButton : PauseButton);
            return;
        }
        if (input.WentDown(BattleKeys.Back))
        {
            if (!paused && game.mapSelectMode != MapSelectMode.Nothing) Press("cancelbutton");
            else Press(paused ? ResumeButton : PauseButton);
            return;
        }
        if (paused) return;
        // Indexed: a foreach over the read-only list would make an enumerator every frame.
        for (int i = 0; i < BattleKeys.Buttons.Count; i++)
            if (input.WentDown(BattleKeys.Buttons[i].Key)) Press(BattleKeys.Buttons[i].Button);
    }

    /// <summary>Clicks the first shown, interactable button of that name (any letter case); false when none is.</summary>
    public bool Press(string name)
    {
        buttons.Clear();
        Runtime.FindAll(buttons);
        foreach (var button in buttons)
        {
            if (!string.Equals(button.Object.Name, name, StringComparison.OrdinalIgnoreCase)) continue;
            if (!button.IsInteractable || !IsOnScreen(button.Object)) continue;
            button.Click();
            return true;
        }
        return false;
    }

    bool IsShown(string name) => Runtime.FindByName(name)?.Get<UiRect>() is { } rect && rect.AnchoredPosition != Hidden;

    /// <summary>False when the object or a panel above it has been moved off screen to hide it.</summary>
    public static bool IsOnScreen(SceneObject obj)
    {
        for (var t = obj.Transform; t is not null; t = t.Parent)
        {
            if (t.Object.Get<UiRect>() is { } rect && rect.AnchoredPosition == Hidden) return false;
            if (t.Object.Get<Canvas>() is not null) break;
        }
        return true;
    }
}
