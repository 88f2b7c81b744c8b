using Salient.Engine.Scenes;
using Salient.Engine.Ui;
using Salient.Ui;

namespace Salient.Battle;

public sealed partial class GameController
{
    /// <summary>The campaign component on the same persistent object.</summary>
    public LevelManager levelManager = null!;

    /// <summary>Frame rates the application asks for on phones and elsewhere.</summary>
    public const int MobileFrameRate = 45, DesktopFrameRate = 120;

    bool subscribed;

    protected override void OnCreate()
    {
        ui = Runtime.FindFirst<UIController>();
        // The menu scene carries the persistent object; when the menu is loaded again its new copy goes.
        if (instance.Exists() && instance != this && instance.Runtime == Runtime)
        {
            Object.Destroy();
            return;
        }
        UnlockLevel(1);
        Runtime.ActiveSceneChanged += OnSceneChanged;
        subscribed = true;
        instance = this;
        Object.KeepAcrossSceneLoads();
        levelManager = Object.Get<LevelManager>() ?? Object.Add<LevelManager>();
        Runtime.App.TargetFrameRate = Runtime.App.IsMobilePlatform ? MobileFrameRate : DesktopFrameRate;
        if (GameServices.Settings.GetInt("difficulty", 0) == 0) GameServices.Settings.SetInt("difficulty", (int)BotDifficulty.Easy);
    }

    protected override void OnFirstFrame()
    {
        if (ui.Exists() && ui!.isMainMenu)
        {
            var selection = Object.Get<UnitSelectionComponent>();
            if (selection is not null) selection.Destroy();
        }
        // A replay or a level asked for on the command line starts once, straight from the first menu.
        if (GameOptions.Current.ReplayPath is { } replay)
        {
            GameOptions.Current = GameOptions.Current with { ReplayPath = null };
            BattleReplays.QuitWhenWatched = GameOptions.Current.ScreenshotPath is not null;
            BattleReplays.Play(Runtime, replay);
        }
        else if (GameOptions.Current.Level is int level)
        {
            GameOptions.Current = GameOptions.Current with { Level = null };
            levelManager.LoadLevel(level);
        }
    }

    /// <summary>The active scene changed: take the new scene's UI controller and hide the loading indicator.</summary>
    public void OnSceneChanged(SceneDefinition? previous, SceneDefinition next)
    {
        ui = Runtime.FindFirst<UIController>();
        LoadingIndicator.Hide();
    }

    protected override void OnDestroy()
    {
        if (subscribed) Runtime.ActiveSceneChanged -= OnSceneChanged;
    }
}
