using Salient.Battle;
using Salient.Engine.Scenes;

namespace Salient.Ui;

// The scene start, the frame step, pausing and leaving a battle, until the menu's part of the controller
// brings the full versions (with the volume slider); it then replaces this file.
public sealed partial class UIController
{
    public const string PausePopup = "PausePopup";
    const int MenuSceneIndex = 0;

    partial void WireSceneButtons();

    partial void StartBattleScreen();

    partial void UpdateBattleScreen();

    partial void OnGameResumed();

    protected override void OnFirstFrame()
    {
        WireSceneButtons();
        if (isMainMenu) return;
        if (!Runtime.App.IsMobilePlatform) HideDialog("Dpad");
        HideDialog("SoldierActionWait");
        ScheduleRepeating(nameof(UpdateSoldierCounts), 0f, 1f, UpdateSoldierCounts);
        StartBattleScreen();
    }

    protected override void OnAfterUpdate()
    {
        if (isMainMenu || !Game.instance.Exists()) return;
        UpdateBattleScreen();
    }

    /// <summary>Pausing stops game time and shows the pause panel; resuming always returns to normal speed.</summary>
    public void PauseGame(bool x)
    {
        Runtime.Clock.TimeScale = x ? 0f : 1f;
        if (x) ShowDialog(PausePopup);
        else
        {
            HideDialog(PausePopup);
            OnGameResumed();
        }
    }

    /// <summary>Leaves the battle for the menu without asking: the opponent and the battle controller go,
    /// time runs at normal speed and the menu loads behind the loading indicator.</summary>
    public void BackToMainMenu(bool force)
    {
        var persistentUi = GameController.instance.Exists() ? GameController.instance.ui : null;
        if (persistentUi.Exists()) persistentUi!.ShowLoading();
        else ShowLoading();
        Runtime.Clock.TimeScale = 1f;
        var game = Game.instance;
        if (game.Exists())
        {
            if (game.gameAI.Exists())
            {
                game.gameAI!.CancelAllSituations();
                game.gameAI.Destroy();
            }
            game.Destroy();
        }
        Runtime.LoadScene(MenuSceneIndex);
        Destroy();
    }
}
