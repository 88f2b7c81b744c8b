using System.Globalization;
using Salient.Battle;
using Salient.Engine.Audio;
using Salient.Engine.Hosting;
using Salient.Engine.Scenes;
using Salient.Engine.Ui;

namespace Salient.Ui;

/// <summary>The scene start, the menu's volume slider, the settings the menu's buttons change, pausing and
/// leaving a battle.</summary>
public sealed partial class UIController
{
    public const string SoundSlider = "soundSlider";
    public const string SoundValueText = "soundvalText";
    public const string PausePopup = "PausePopup";
    public const string MasterVolumeKey = "mastervolume";
    public const string DifficultyKey = "difficulty";
    const int MenuSceneIndex = 0;

    /// <summary>The scene's buttons are wired here (the battle's command dispatch), before anything else starts.</summary>
    partial void WireSceneButtons();

    /// <summary>The battle screen's part of the scene start, after the menu's common steps.</summary>
    partial void StartBattleScreen();

    /// <summary>The battle screen's per-frame step while a battle runs.</summary>
    partial void UpdateBattleScreen();

    /// <summary>Runs when a pause ends, so the battle screen can mark the speed in use again.</summary>
    partial void OnGameResumed();

    protected override void OnFirstFrame()
    {
        WireSceneButtons();
        if (isMainMenu)
        {
            // Level buttons come after the wiring above, so choosing a level plays no click sound.
            var controller = GameController.instance;
            if (controller.Exists()) controller.levelManager.LoadCampaignLevels();
            float volume = GameServices.Settings.GetFloat(MasterVolumeKey, 1f);
            SetSliderValue(SoundSlider, volume);
            SetText(SoundValueText, VolumeText(volume));
        }
        else
        {
            if (!Runtime.App.IsMobilePlatform) HideDialog("Dpad");
            HideDialog("SoldierActionWait");
            ScheduleRepeating(nameof(UpdateSoldierCounts), 0f, 1f, UpdateSoldierCounts);
            StartBattleScreen();
        }
    }

    protected override void OnAfterUpdate()
    {
        if (isMainMenu || !Game.instance.Exists())
        {
            UpdateMenu();
            return;
        }
        UpdateBattleScreen();
    }

    /// <summary>Applies and stores the volume slider's value whenever it differs from the master volume.</summary>
    public void UpdateMenu()
    {
        var slider = Runtime.FindByName(SoundSlider)?.Get<UiSlider>();
        if (slider is null) return;
        float v = slider.Value;
        if (v == AudioSystem.MasterVolume) return;
        SetText(SoundValueText, VolumeText(v));
        AudioSystem.MasterVolume = v;
        GameServices.Settings.SetFloat(MasterVolumeKey, v);
    }

    /// <summary>The whole percent of a volume, cut not rounded: 0.999 reads 99%.</summary>
    public static string VolumeText(float volume) =>
        ((int)(volume * 100f)).ToString(CultureInfo.InvariantCulture) + "%";

    public void SetSliderValue(string name, float value)
    {
        var slider = Runtime.FindByName(name)?.Get<UiSlider>();
        if (slider is not null) slider.Value = value;
        else Log.Line(name + " not found");
    }

    public float GetSliderValue(string name)
    {
        var slider = Runtime.FindByName(name)?.Get<UiSlider>();
        if (slider is not null) return slider.Value;
        Log.Line(name + " not found");
        return 0f;
    }

    /// <summary>Switches the engine's quality level for the rest of the run; it is not stored.</summary>
    public void SetQuality(int id)
    {
        Runtime.App.QualityAuto = false;
        Runtime.App.QualityLevel = id;
    }

    /// <summary>Lets the window measure and pick the quality level again (the default).</summary>
    public void SetAutoQuality() => Runtime.App.QualityAuto = true;

    public void SetDifficulty(int dif) => GameServices.Settings.SetInt(DifficultyKey, dif);

    public void SetLanguage(int id)
    {
        var localization = LocalizationController.instance;
        if (!localization.Exists()) return;
        localization.SetLanguage(id == (int)Language.Turkish ? Language.Turkish : Language.English);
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

    public void CloseGame() => Runtime.App.Quit();

    /// <summary>From the victory panel straight into the campaign's next level.</summary>
    public void PlayNextLevel()
    {
        var game = Game.instance;
        var controller = GameController.instance;
        if (!game.Exists() || !controller.Exists()) return;
        if (LevelManager.NextLevelID(GameServices.Resources, game.levelid) is not int next) return;
        if (game.gameAI.Exists()) game.gameAI!.Destroy();
        game.Destroy();
        controller.levelManager.LoadLevel(next);
    }

    /// <summary>Whether the pause or the victory panel covers the battle now.</summary>
    public static bool IsBattlePanelShown(Runtime runtime)
    {
        foreach (var name in (ReadOnlySpan<string>)[PausePopup, "WinPopup"])
            if (runtime.FindByName(name)?.Get<UiRect>() is { } rect && rect.AnchoredPosition != HiddenPosition) return true;
        return false;
    }

    /// <summary>Leaves the battle for the menu without asking, whatever <paramref name="force"/> says: the
    /// opponent and the battle controller go, time runs at normal speed and the menu loads behind the
    /// loading indicator, which goes once the menu is in.</summary>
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
