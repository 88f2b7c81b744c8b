using Salient.Battle;
using Salient.Engine.Scenes;
using Salient.Engine.Ui;

namespace Salient.Ui;

/// <summary>Pauses the battle when the window loses the focus, as a player who switched away expects;
/// the choice is kept in the stored setting "pauseonfocusloss" (on unless set to 0) and shown by a toggle.</summary>
public sealed class FocusPause : Component
{
    public const string SettingKey = "pauseonfocusloss";
    public const string ToggleName = "FocusPauseToggle";

    /// <summary>Whether losing the focus pauses the battle.</summary>
    public static bool IsOn
    {
        get => GameServices.Settings.GetInt(SettingKey, 1) != 0;
        set
        {
            GameServices.Settings.SetInt(SettingKey, value ? 1 : 0);
            GameServices.Settings.Save();
        }
    }

    protected override void OnFirstFrame()
    {
        Runtime.App.FocusChanged += OnFocusChanged;
        var toggle = Runtime.FindByName(ToggleName)?.Get<UiToggle>();
        if (toggle is null) return;
        toggle.SetIsOnWithoutNotify(IsOn);
        toggle.Changed += on => IsOn = on;
    }

    protected override void OnDestroy() => Runtime.App.FocusChanged -= OnFocusChanged;

    /// <summary>The window gained (true) or lost (false) the focus.</summary>
    public void OnFocusChanged(bool focused)
    {
        if (focused || !IsOn) return;
        var game = Game.instance;
        if (!game.Exists() || game.gameEnded || Runtime.Clock.TimeScale == 0f) return;
        var keyboard = Object.Get<BattleKeyboard>() ?? Runtime.FindFirst<BattleKeyboard>();
        if (keyboard is not null && keyboard.Press(BattleKeyboard.PauseButton)) return;
        var ui = GameController.instance.Exists() ? GameController.instance.ui : null;
        if (!ui.Exists()) return;
        ui!.PauseGame(true);
        ui.UpdateTimeTravelUI();
    }
}
