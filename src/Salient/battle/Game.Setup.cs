using System.Globalization;
using System.Numerics;
using Salient.Ai;
using Salient.Engine.Data;
using Salient.Engine.Hosting;
using Salient.Engine.Scenes;
using Salient.Ui;

namespace Salient.Battle;

public sealed partial class Game
{
    /// <summary>The resource name of a level file: levels/level_01, levels/level_12.</summary>
    public static string LevelResourceName(int levelid) =>
        "levels/level_" + levelid.ToString("00", CultureInfo.InvariantCulture);

    /// <summary>Sets up the battle of <see cref="levelid"/>. A level file that cannot be read stops
    /// set-up: the reason is logged and kept in <see cref="setupError"/>, no timer starts, and the
    /// result is false so the scene flow can tell the player and go back.</summary>
    public bool Initialize()
    {
        startTime = Runtime.Clock.RealTime;
        startGameTime = Runtime.Clock.Time;
        instance = this;
        playerTeam = Team.Allies;
        setupError = null;
        string source = levelFile ?? LevelResourceName(levelid);
        var problems = levelFile is null
            ? LevelFileCheck.CheckResource(GameServices.Resources, source, out var document)
            : CheckOwnLevelFile(levelFile, out document);
        if (problems.Count > 0)
        {
            setupError = problems[0].Describe();
            Log.Line("Level set-up failed: " + setupError);
            foreach (var more in problems.Skip(1)) Log.Line("Level set-up, also: " + more.Describe());
            return false;
        }
        try
        {
            config = document!;
            money = new Dictionary<Team, float> { [Team.Axis] = 50f, [Team.Allies] = 50f };
            gameAI = Object.Add<GameAI>();
            chosenDifficulty = (BotDifficulty)GameServices.Settings.GetInt("difficulty", (int)BotDifficulty.Easy);
            gameAI.difficulty = chosenDifficulty;
            GameAI.team = Team.Axis;
            gameAI.Initialize();
            trenches = [];
            SidePassGroups.Define(Runtime.Physics);
            InitializeConfig();
            InitializeMap();
            InitializeSoldiers();
            Content.BattleTemplates.PrepareSpareCopies(Runtime);
            level = LevelInfo.From(config, levelid);
        }
        catch (Exception error) when (error is LevelSetupException or ConfigParseException or ConfigConversionException or KeyNotFoundException)
        {
            setupError = DescribeSetupError(source, error);
            Log.Line("Level set-up failed: " + setupError);
            return false;
        }
        ShowBriefing();
        ScheduleRepeating(nameof(SlowUpdate), 0f, 1f, SlowUpdate);
        ScheduleIncome(MoneyAddLoop);
        return true;
    }

    /// <summary>A level of the player's own, read from its file; null for a campaign level.</summary>
    public string? levelFile;

    /// <summary>Reads a level file of the player's own and checks it as a campaign file is checked.</summary>
    static IReadOnlyList<LevelProblem> CheckOwnLevelFile(string path, out Engine.Data.ConfigDocument? document)
    {
        document = null;
        if (OwnLevelFile.TryRead(path, out var problem) is not { } text) return [OwnLevelFile.Unreadable(path, problem)];
        return LevelFileCheck.Check(text, path, out document);
    }

    static string DescribeSetupError(string source, Exception error) => error switch
    {
        ConfigParseException parse => parse.Describe(),
        LevelSetupException { LineNumber: > 0 } setup => $"{source}, line {setup.LineNumber}: {setup.Message}",
        _ => $"{source}: {error.Message}",
    };

    /// <summary>The level file's section that applies only when the player has chosen Hard.</summary>
    public const string HardSection = "Hard";

    /// <summary>The difficulty the player chose, before the level's words; "Hard" sections follow it.</summary>
    public BotDifficulty chosenDifficulty = BotDifficulty.Easy;

    /// <summary>The level's name and briefing, once set-up has read them.</summary>
    public LevelInfo level = new(0, "", "");

    bool IsHardChosen => chosenDifficulty == BotDifficulty.Hard;

    bool eventBannerShown;

    const float EventBannerSeconds = 5f;

    /// <summary>Seconds the level's name and briefing stay on screen at the battle's start.</summary>
    public const float BriefingSeconds = 8f;

    /// <summary>The level's name and briefing as the battle's opening banner, translated.</summary>
    void ShowBriefing()
    {
        if (level.Briefing.Length == 0 || Ui is not { } ui) return;
        var localization = LocalizationController.instance;
        // A level of the player's own is shown as written.
        string Tr(string text) => localization.Exists() && levelFile is null ? localization.Translate(text) : text;
        string banner = level.Name.Length > 0 ? Tr(level.Name) + ": " + Tr(level.Briefing) : Tr(level.Briefing);
        // After an event's own banner, which clears the same text when its time is up.
        if (eventBannerShown) GameController.instance.InvokeAction(() => ui.ShowGlobalText(banner, BriefingSeconds, null), EventBannerSeconds + 0.1f);
        else ui.ShowGlobalText(banner, BriefingSeconds, null);
    }

    /// <summary>How far in front of its trench a starting fortified machine gun's sandbag stands.</summary>
    public const float StartingSandbagOffset = 18f;

    /// <summary>Applies the "Map" keys that tune the battle, in file order; names match exactly. The
    /// opponent's buying pace follows the difficulty the words leave, "force_hard" included.</summary>
    public void InitializeConfig()
    {
        ApplyConfigSettings();
        if (IsHardChosen) ApplyHardSettings();
        if (gameAI?.GetSituation(BotSoldierSpawner.Id) is BotSoldierSpawner spawner) spawner.UseDifficulty(gameAI.difficulty);
    }

    void ApplyConfigSettings()
    {
        foreach (var setting in config.Section("Map").Settings)
        {
            if (setting.Name == "show_ad") showAdWhenTheGameEnds = true;
            try
            {
                if (setting.Name == "ai_parameters")
                {
                    foreach (var word in setting.ToStringArray()) ApplyAiParameter(word);
                }
                else if (setting.Name == "event_id")
                {
                    int id = setting.ToInt();
                    if (id == -1) continue;
                    var gameEvent = GameEvent.GetEventByID(id);
                    if (gameEvent is null) Log.Line("Config error, unknown event id " + id.ToString(CultureInfo.InvariantCulture));
                    else
                    {
                        gameEvent.StartEvent();
                        eventBannerShown = true;
                    }
                }
                else if (setting.Name == "start_money")
                {
                    money[playerTeam] = setting.ToInt();
                }
            }
            catch (ConfigConversionException conversion)
            {
                throw new LevelSetupException(conversion.Message, setting.LineNumber);
            }
        }
    }

    /// <summary>The "Hard" section's own words and the player's money there, applied over the "Map" keys
    /// when the player has chosen Hard.</summary>
    void ApplyHardSettings()
    {
        foreach (var setting in config.Section(HardSection).Settings)
        {
            try
            {
                if (setting.Name == "ai_parameters")
                    foreach (var word in setting.ToStringArray()) ApplyAiParameter(word);
                else if (setting.Name == "start_money") money[playerTeam] = setting.ToInt();
            }
            catch (ConfigConversionException conversion)
            {
                throw new LevelSetupException(conversion.Message, setting.LineNumber);
            }
        }
    }

    void ApplyAiParameter(string word)
    {
        var ai = gameAI!;
        switch (word)
        {
            case "cancel_situations": ai.CancelAllSituations(); break;
            case "cancel_rush": ai.CancelSitutation(BotRushSituations.Id); break;
            case "cancel_spawn": ai.CancelSitutation(BotSoldierSpawner.Id); break;
            case "limited_spawn":
                if (ai.GetSituation(BotSoldierSpawner.Id) is BotSoldierSpawner spawner) spawner.SetSoldierSpawnCount(1f, 1f);
                break;
            // Overrides the stored difficulty for this opponent only; the setting itself is not
            // written.
            case "force_hard": ai.difficulty = BotDifficulty.Hard; break;
            case "unlimited_infantry": ai.infiniteSoldiers.Add(SoldierType.Infantry); break;
            case "unlimited_artillery": ai.infiniteSoldiers.Add(SoldierType.Artillery); break;
            // An unknown word is only logged and set-up goes on, unlike a value that cannot be
            // converted.
            default: Log.Line("Config error, unknown parameter '" + word + "'"); break;
        }
    }

    /// <summary>Reads the trench count and lays out the two spawn points and the trench line along z.</summary>
    public void InitializeMap()
    {
        var map = config.Section("Map");
        if (!map.Contains("trench_count")) throw new LevelSetupException("the [Map] section has no trench_count.");
        var setting = map.Setting("trench_count");
        try
        {
            trenchCount = setting.ToInt();
        }
        catch (ConfigConversionException conversion)
        {
            throw new LevelSetupException(conversion.Message, setting.LineNumber);
        }

        var controller = GameController.instance;
        controller.CreateSpawnPoint(Team.Allies, 40f);
        // With three trenches they stand at z 0, -60 and -120, and z ends at -180, so the Axis
        // spawn point lands at -127, 7 beyond the last trench.
        float z = 0f;
        for (int id = 1; id <= trenchCount; id++)
        {
            trenches.Add(controller.CreateTrench(new Vector3(0f, -2f, z), id));
            z -= 60f;
        }
        controller.CreateSpawnPoint(Team.Axis, z + 53f);
    }

    /// <summary>Both armies' starting units: the player's first, then the opponent's.</summary>
    public void InitializeSoldiers()
    {
        LoadSoldiers(false);
        LoadSoldiers(true);
    }

    /// <summary>Places one side's starting units: count i of a kind's list goes to trench i.</summary>
    public void LoadSoldiers(bool isEnemy)
    {
        var team = isEnemy ? playerTeam.Opposing() : playerTeam;
        LoadSoldiers(config.Section(isEnemy ? "Enemy" : "Player").Settings, team);
        // On Hard the "Hard" section's unit kinds join the opponent's army.
        if (isEnemy && IsHardChosen)
            LoadSoldiers(config.Section(HardSection).Settings.Where(s => s.Name is not ("ai_parameters" or "start_money")), team);
    }

    void LoadSoldiers(IEnumerable<ConfigSetting> settings, Team team)
    {
        foreach (var setting in settings)
        {
            if (!LevelFileCheck.TryParseUnitKind(setting.Name, out var kind))
                throw new LevelSetupException($"'{setting.Name}' is not a unit kind.", setting.LineNumber);
            int[] counts;
            try
            {
                counts = setting.ToIntArray();
            }
            catch (ConfigConversionException conversion)
            {
                throw new LevelSetupException(conversion.Message, setting.LineNumber);
            }
            if (counts.Length > trenches.Count)
                throw new LevelSetupException(
                    $"{setting.Name} lists {counts.Length} trenches but the level has {trenches.Count}.", setting.LineNumber);
            for (int i = 1; i <= counts.Length; i++)
                for (int n = 0; n < counts[i - 1]; n++) PlaceStartingUnit(kind, team, i);
        }
    }

    /// <summary>Between the sandbags of two starting fortified guns of one trench: a wall is 3.6 wide.</summary>
    const float StartingSandbagSpacing = 6f;

    internal void PlaceStartingUnit(SoldierType kind, Team team, int trenchID)
    {
        var controller = GameController.instance;
        if (UnitKinds.TryGet(kind)?.Placement != UnitPlacement.Sandbag)
        {
            controller.CreateUnit(kind, team, trenchID);
            return;
        }
        var unit = controller.CreateUnit(kind, team, -1);
        var p = trenches[trenchID - 1].trenchSpawnPoint.Transform.Position;
        // In front of the trench: the Axis line faces +z, the Allies' faces -z.
        float forward = team == Team.Allies ? -StartingSandbagOffset : StartingSandbagOffset;
        // A second gun of the same trench digs in beside the first, not in its place.
        int before = 0;
        foreach (var other in Runtime.FindAll<Cover>())
            if (other.owner is { } owner && owner != unit && owner.team == team && owner.destination == trenchID) before++;
        float aside = StartingSandbagSpacing * ((before + 1) / 2) * (before % 2 == 0 ? 1 : -1);
        var cover = controller.CreateCover(true, new Vector3(p.X + aside, 0f, p.Z + forward), unit)!;
        unit.cover = cover;
        unit.Transform.Position = cover.coverPositon.Transform.Position;
        unit.destination = trenchID;
    }
}
