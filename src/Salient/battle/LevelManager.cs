using System.Globalization;
using Salient.Engine.Data;
using Salient.Engine.Hosting;
using Salient.Engine.Scenes;
using Salient.Engine.Ui;
using Salient.Ui;

namespace Salient.Battle;

/// <summary>The campaign: the list of levels from the level files, and loading a level's battle.</summary>
public sealed class LevelManager : Component
{
    public const string BattleSceneName = "Main";
    public const string LevelFolder = "levels/";

    /// <summary>The most characters of a set-up error the menu shows; the log keeps the whole text.</summary>
    public const int MaxShownErrorLength = 300;

    int loadLevelID;

    /// <summary>Why the last level could not be started, for the menu to show; null when it started.</summary>
    public string? lastLoadError;

    /// <summary>The level whose battle is loading or running.</summary>
    public int LoadingLevelID => loadLevelID;

    /// <summary>One menu button per level file, in file-name order, numbered by each file's Map id. Files
    /// whose name begins with "-" are left out; a file that cannot be read ends the list there.</summary>
    public void LoadCampaignLevels()
    {
        var ui = GameController.instance.Exists() ? GameController.instance.ui : null;
        foreach (var id in CampaignLevelIDs(GameServices.Resources))
            if (ui.Exists()) ui!.CreateLevelButton(id);
    }

    /// <summary>The campaign's level numbers as the menu lists them.</summary>
    public static List<int> CampaignLevelIDs(IResourceStore resources)
    {
        var ids = new List<int>();
        var names = resources.TextNames(LevelFolder).ToList();
        names.Sort(StringComparer.Ordinal);
        foreach (var name in names)
        {
            if (FileName(name).StartsWith('-')) continue;
            if (!resources.TryReadText(name, out var text)) break;
            try
            {
                int id = ConfigDocument.Parse(text, name).Section("Map").Setting("id").ToInt();
                if (id is < LevelFileLimits.MinLevelId or > LevelFileLimits.MaxLevelId)
                {
                    Log.Line($"The campaign list stops at {name}: its id {id} is not from {LevelFileLimits.MinLevelId} to {LevelFileLimits.MaxLevelId}.");
                    break;
                }
                ids.Add(id);
            }
            catch (Exception error) when (error is ConfigParseException or ConfigConversionException)
            {
                Log.Line($"The campaign list stops at {name}: {error.Message}");
                break;
            }
        }
        return ids;
    }

    static string FileName(string resourceName) => resourceName[(resourceName.LastIndexOf('/') + 1)..];

    /// <summary>Shows the loading indicator and loads the battle scene; the battle is set up when it is in.</summary>
    public void LoadLevel(int levelID)
    {
        var ui = GameController.instance.Exists() ? GameController.instance.ui : null;
        if (ui.Exists()) ui!.ShowLoading();
        else LoadingIndicator.Show(LocalizationController.TranslateOrKeep("Loading"), LocalizationController.TranslateOrKeep("Loading..."));
        loadLevelID = levelID;
        lastLoadError = null;
        // A battle begins at normal speed, even when the menu was left frozen: its first-run tutorial
        // stops the clock, and a level given on the command line starts before anyone closes it.
        Runtime.Clock.TimeScale = 1f;
        var load = Runtime.LoadScene(BattleSceneName);
        load.Completed += Async_completed;
    }

    /// <summary>The battle scene is in: attach a fresh battle controller and selection and set the battle up.
    /// When the level cannot be set up, the player is told and taken back to the menu.</summary>
    public void Async_completed(SceneLoad operation)
    {
        LoadingIndicator.Hide();
        // The scene-change notice comes after this one; the battle already needs the new scene's UI.
        var controller = Get<GameController>();
        if (controller is not null) controller.ui = Runtime.FindFirst<UIController>();
        var game = Object.Add<Game>();
        // A battle gets a fresh selection; the one left from the previous battle goes.
        var previous = new List<UnitSelectionComponent>();
        Object.GetAll(previous);
        foreach (var old in previous) old.Destroy();
        Object.Add<UnitSelectionComponent>();
        game.levelid = loadLevelID;
        BattleReplays.BeginBattle(Runtime, loadLevelID);
        if (game.Initialize()) return;
        // The reason names the file and line as the log does, so it stays as written.
        lastLoadError = ShownError(LocalizationController.TranslateOrKeep("Level {0} could not be loaded.")
            .Replace("{0}", loadLevelID.ToString(CultureInfo.InvariantCulture), StringComparison.Ordinal) + "\n" + game.setupError);
        LeaveFailedBattle(game);
    }

    /// <summary>The message cut to a length the menu can show, marked by three dots where it was cut.</summary>
    public static string ShownError(string message)
    {
        if (message.Length <= MaxShownErrorLength) return message;
        int cut = MaxShownErrorLength - 3;
        if (char.IsHighSurrogate(message[cut - 1])) cut--;
        return message[..cut] + "...";
    }

    void LeaveFailedBattle(Game game)
    {
        if (game.gameAI.Exists()) game.gameAI!.Destroy();
        game.Destroy();
        Runtime.Clock.TimeScale = 1f;
        Runtime.LoadScene(0);
    }
}
