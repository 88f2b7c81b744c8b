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
    string? loadLevelFile;

    /// <summary>Where the player's own level files are kept; the menu lists them under "Your levels".</summary>
    public static string UserLevelFolder => Path.Combine(UserFolders.Data("salient"), "levels");

    /// <summary>Why the last level could not be started, for the menu to show; null when it started.</summary>
    public string? lastLoadError;

    /// <summary>The level whose battle is loading or running.</summary>
    public int LoadingLevelID => loadLevelID;

    /// <summary>One menu button per level file, in file-name order, numbered by each file's Map id. Files
    /// whose name begins with "-" are left out; a file that cannot be read ends the list there.</summary>
    public void LoadCampaignLevels()
    {
        var ui = GameController.instance.Exists() ? GameController.instance.ui : null;
        foreach (var level in CampaignLevels(GameServices.Resources))
            if (ui.Exists()) ui!.CreateLevelButton(level);
        var own = UserLevels(UserLevelFolder);
        if (ui.Exists()) ui!.ShowUserLevels(own);
    }

    /// <summary>The player's own level files in a folder, in file-name order, numbered from 1 in that order and
    /// named by their "name" or else their file name. A file that cannot be read is still listed, so choosing
    /// it tells the player why it does not load.</summary>
    public static List<LevelInfo> UserLevels(string folder)
    {
        var levels = new List<LevelInfo>();
        if (!Directory.Exists(folder)) return levels;
        List<string> paths;
        try
        {
            paths = [.. Directory.EnumerateFiles(folder, "*.txt").Order(StringComparer.Ordinal)];
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            Log.Line($"Your levels in {folder} cannot be listed: {error.Message}");
            return levels;
        }
        foreach (var path in paths)
        {
            var fallback = new LevelInfo(levels.Count + 1, Path.GetFileNameWithoutExtension(path), "") { File = path };
            if (OwnLevelFile.TryRead(path, out var problem) is not { } text)
            {
                Log.Line($"Your level {path} cannot be read: {problem}");
                levels.Add(fallback);
                continue;
            }
            try
            {
                var info = LevelInfo.From(ConfigDocument.Parse(text, path), 0);
                levels.Add(fallback with
                {
                    Name = info.Name.Length > 0 ? info.Name : fallback.Name, Briefing = info.Briefing,
                });
            }
            catch (Exception error) when (error is ConfigParseException or ConfigConversionException)
            {
                Log.Line($"Your level {path} has a problem: {error.Message}");
                levels.Add(fallback);
            }
        }
        return levels;
    }

    /// <summary>The campaign's level numbers as the menu lists them.</summary>
    public static List<int> CampaignLevelIDs(IResourceStore resources) => [.. CampaignLevels(resources).Select(l => l.Id)];

    /// <summary>The campaign's levels as the menu lists them, with their names and briefings.</summary>
    public static List<LevelInfo> CampaignLevels(IResourceStore resources)
    {
        var levels = new List<LevelInfo>();
        var names = resources.TextNames(LevelFolder).ToList();
        names.Sort(StringComparer.Ordinal);
        foreach (var name in names)
        {
            if (FileName(name).StartsWith('-')) continue;
            if (!resources.TryReadText(name, out var text)) break;
            try
            {
                var level = LevelInfo.From(ConfigDocument.Parse(text, name));
                if (level.Id is < LevelFileLimits.MinLevelId or > LevelFileLimits.MaxLevelId)
                {
                    Log.Line($"The campaign list stops at {name}: its id {level.Id} is not from {LevelFileLimits.MinLevelId} to {LevelFileLimits.MaxLevelId}.");
                    break;
                }
                levels.Add(level);
            }
            catch (Exception error) when (error is ConfigParseException or ConfigConversionException)
            {
                Log.Line($"The campaign list stops at {name}: {error.Message}");
                break;
            }
        }
        return levels;
    }

    /// <summary>The level the campaign lists after <paramref name="levelID"/>; null after the last.</summary>
    public static int? NextLevelID(IResourceStore resources, int levelID)
    {
        var ids = CampaignLevelIDs(resources);
        int at = ids.IndexOf(levelID);
        return at >= 0 && at + 1 < ids.Count ? ids[at + 1] : null;
    }

    static string FileName(string resourceName) => resourceName[(resourceName.LastIndexOf('/') + 1)..];

    /// <summary>Shows the loading indicator and loads the battle scene; the battle is set up when it is in.</summary>
    public void LoadLevel(int levelID) => LoadLevel(levelID, null);

    /// <summary>Loads a level of the player's own from its file.</summary>
    public void LoadUserLevel(string path) => LoadLevel(0, path);

    void LoadLevel(int levelID, string? file)
    {
        var ui = GameController.instance.Exists() ? GameController.instance.ui : null;
        if (ui.Exists()) ui!.ShowLoading();
        else LoadingIndicator.Show(LocalizationController.TranslateOrKeep("Loading"), LocalizationController.TranslateOrKeep("Loading..."));
        loadLevelID = levelID;
        loadLevelFile = file;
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
        game.levelFile = loadLevelFile;
        // A replay finds its level again by number, which a level of the player's own does not have.
        if (loadLevelFile is null) BattleReplays.BeginBattle(Runtime, loadLevelID);
        else BattleReplays.BeginUnrecordedBattle("a level of your own has no number a replay could find it by");
        if (game.Initialize()) return;
        // The reason names the file and line as the log does, so it stays as written.
        string failed = loadLevelFile is null
            ? LocalizationController.TranslateOrKeep("Level {0} could not be loaded.")
                .Replace("{0}", loadLevelID.ToString(CultureInfo.InvariantCulture), StringComparison.Ordinal)
            : LocalizationController.TranslateOrKeep("Level {0} could not be loaded.")
                .Replace("{0}", Path.GetFileName(loadLevelFile), StringComparison.Ordinal);
        lastLoadError = ShownError(failed + "\n" + game.setupError);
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
