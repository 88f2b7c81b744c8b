using System.Globalization;
using Salient.Engine.Data;
using Salient.Engine.Hosting;
using Salient.Engine.Scenes;
using Salient.Engine.Input;
using Salient.Engine.Replay;
using Salient.Ui;

namespace Salient.Battle;

/// <summary>Every battle records itself into the replay library, and a replay plays back through the same
/// battle start: the level, difficulty, language and focus setting it was fought under, its seed, its input.</summary>
public static class BattleReplays
{
    /// <summary>Changes whenever a change to the game would make older replays play out differently (unit
    /// stats, the opponent, physics, level files, the frame order). Replays of another version are refused.</summary>
    public const string SimulationVersion = "2";

    const string LevelKey = "level", DifficultyKey = "difficulty", LanguageKey = "language", FocusPauseKey = "pause on focus loss",
        EdgeScrollKey = "edge scrolling",
        VersionKey = "version", GameKey = "game";

    /// <summary>A library and what was recorded into it and played from it. The game has one for its whole
    /// run; each test that records has its own, so a battle started beside it (a level of the player's own,
    /// another test's reset) cannot take its "Watch replay" away or its replay to play.</summary>
    sealed class Session
    {
        public ReplayLibrary? Library;
        public ReplayRecording? Pending;
        public Language? PlayerLanguage;
        public string? LastRecorded, LastFailure;
        public ReplayOutcome? LastOutcome;
        public string RefusalShown = "";
        public ReplayTape? TapeWatched;
    }

    static readonly FlowLocal<Session> session = new(new Session());

    static Session Current => session.Value;

    /// <summary>Where battles are recorded; null records nothing (tests that do not ask for it). Setting it
    /// starts a session of this flow of work, kept apart from every other flow's and from the one before.</summary>
    public static ReplayLibrary? Library
    {
        get => Current.Library;
        set => session.Value = new Session { Library = value };
    }

    /// <summary>The replay of the last battle recorded in this run, for "Watch replay".</summary>
    public static string? LastRecorded
    {
        get => Current.LastRecorded;
        private set => Current.LastRecorded = value;
    }

    /// <summary>How the last replay played in this run ended; null while none has.</summary>
    public static ReplayOutcome? LastOutcome
    {
        get => Current.LastOutcome;
        private set => Current.LastOutcome = value;
    }

    /// <summary>Quit a moment after the replay ends (a capture run: --replay with --screenshot).</summary>
    public static bool QuitWhenWatched { get; set; }

    /// <summary>Why the last replay asked for could not be played; null when it could.</summary>
    public static string? LastFailure
    {
        get => Current.LastFailure;
        private set => Current.LastFailure = value;
    }

    /// <summary>The game's version as a replay names it: the program's version and the simulation's.</summary>
    public static string GameVersion => Salient.GameVersion.Text + " sim " + SimulationVersion;

    /// <summary>The viewer's keys: the battle's pause and speed keys, and Esc to leave.</summary>
    public static readonly ViewerKeys Keys = new()
    {
        Pause = BattleKeys.Pause,
        Leave = BattleKeys.Back,
        Speeds = [(Key.Digit1, 1f), (Key.Digit2, 2f), (Key.Digit3, 3f)],
    };

    /// <summary>Forgets what a previous run left (tests).</summary>
    public static void Reset()
    {
        Current.Pending = null;
        Current.PlayerLanguage = null;
        LastRecorded = null;
        LastOutcome = null;
        LastFailure = null;
        if (GameServices.Settings is PlaybackSettings playback) GameServices.Settings = playback.Player;
    }

    /// <summary>A battle that is not recorded starts (a level of the player's own, which a replay cannot find
    /// again by number): "Watch replay" must not offer the battle before it.</summary>
    public static void BeginUnrecordedBattle(string why)
    {
        LastRecorded = null;
        Log.Line("this battle is not recorded: " + why);
    }

    /// <summary>A battle's scene is in and its set-up comes next: play the replay asked for, or record this battle.</summary>
    public static void BeginBattle(Runtime runtime, int level)
    {
        var tape = runtime.Replay;
        if (Current.Pending is { } replay)
        {
            Current.Pending = null;
            GameRandom.Shared.Reseed(replay.Header.Seed);
            Watch(tape);
            tape.StartPlayback(replay, new BattleFingerprint(runtime));
            Log.Line($"playing the replay {replay.Source}: level {level}, {replay.FrameCount} frames");
            return;
        }
        if (Library is null || tape.IsViewing) return;
        // Until this one is written, "Watch replay" has nothing of this battle to offer.
        LastRecorded = null;
        int seed = GameOptions.Current.Seed ?? Random.Shared.Next();
        GameRandom.Shared.Reseed(seed);
        try
        {
            var stream = Library.Create(level, DateTime.Now, out var path);
            tape.StartRecording(stream, seed, Metadata(level), new BattleFingerprint(runtime), path);
            LastRecorded = path;
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            Log.Line($"this battle is not recorded: can't write in {Library.Folder}: {error.Message}");
        }
    }

    /// <summary>The battle is won: its replay ends with this frame.</summary>
    public static void EndBattle(Runtime runtime)
    {
        if (runtime.Replay.IsRecording) runtime.Replay.StopRecording();
    }

    static List<KeyValuePair<string, string>> Metadata(int level)
    {
        var settings = GameServices.Settings;
        var language = LocalizationController.instance.Exists() ? LocalizationController.instance.language : Language.English;
        return
        [
            new(GameKey, "Salient"),
            new(VersionKey, GameVersion),
            new(LevelKey, level.ToString(CultureInfo.InvariantCulture)),
            new(DifficultyKey, settings.GetInt(UIController.DifficultyKey, (int)BotDifficulty.Easy).ToString(CultureInfo.InvariantCulture)),
            new(LanguageKey, language.ToString()),
            new(FocusPauseKey, FocusPause.IsOn ? "1" : "0"),
            new(EdgeScrollKey, CameraMovement.EdgeScrollOn ? "1" : "0"),
        ];
    }

    /// <summary>Reads a replay and starts its battle; a replay that cannot be played is reported in the log and
    /// on the menu, which the game goes back to. Returns whether playback is under way.</summary>
    public static bool Play(Runtime runtime, string path)
    {
        LastFailure = null;
        ReplayRecording replay;
        try
        {
            replay = ReplayRecording.Load(path, CheckHeader);
        }
        catch (ReplayFormatException error)
        {
            Fail(runtime, path, error.Message, error.Problem == ReplayProblem.Refused ? Current.RefusalShown : Shown(error.Problem));
            return false;
        }
        int level = int.Parse(replay.Header.Get(LevelKey)!, NumberStyles.None, CultureInfo.InvariantCulture);
        if (!GameServices.Resources.TryReadText(Game.LevelResourceName(level), out _))
        {
            string number = level.ToString(CultureInfo.InvariantCulture);
            Fail(runtime, path, $"its level {number} is not part of this game any more.",
                Translate("Its level {0} is not part of this game any more.").Replace("{0}", number, StringComparison.Ordinal));
            return false;
        }
        var controller = GameController.instance;
        if (!controller.Exists())
        {
            Fail(runtime, path, "the game is not ready to play it.", "");
            return false;
        }
        LeaveBattle();
        ApplySettings(replay.Header);
        Current.Pending = replay;
        controller.levelManager.LoadLevel(level);
        return true;
    }

    static string? CheckHeader(ReplayHeader header)
    {
        if (header.Get(GameKey) != "Salient")
        {
            Current.RefusalShown = Shown(ReplayProblem.NotAReplay);
            return "this is not a Salient replay file.";
        }
        var version = header.Get(VersionKey);
        if (version != GameVersion)
        {
            Current.RefusalShown = Translate("It was recorded with another version of Salient ({0}).").Replace("{0}", version, StringComparison.Ordinal);
            return $"it was recorded with Salient {version}; this is Salient {GameVersion}, whose battles may play out differently.";
        }
        if (!int.TryParse(header.Get(LevelKey), NumberStyles.None, CultureInfo.InvariantCulture, out _))
        {
            Current.RefusalShown = Shown(ReplayProblem.Damaged);
            return "its header names no level.";
        }
        return null;
    }

    /// <summary>The reason as the menu shows it, in the player's language; the log keeps the details.</summary>
    static string Shown(ReplayProblem problem) => Translate(problem switch
    {
        ReplayProblem.NotAReplay => "This is not a Salient replay file.",
        ReplayProblem.OtherFormat => "It was written in another replay format.",
        ReplayProblem.Unreadable => "The file can't be read.",
        ReplayProblem.TooLarge => "The file is far too large to be a replay.",
        ReplayProblem.Incomplete => "It is incomplete: the game stopped while recording it.",
        _ => "The file is damaged.",
    });

    static string Translate(string text) => LocalizationController.TranslateOrKeep(text);

    static void Fail(Runtime runtime, string path, string reason, string shown)
    {
        LastFailure = $"{path}: {reason}";
        Log.Line($"can't play the replay {LastFailure}");
        var controller = GameController.instance;
        if (controller.Exists())
            controller.levelManager.lastLoadError = LevelManager.ShownError(Translate("This replay can't be played:") + "\n" + shown);
        LeaveBattle();
        runtime.Clock.TimeScale = 1f;
        runtime.LoadScene(0);
        // A capture run ends with the menu and its message as the picture, rather than waiting for ever.
        if (QuitWhenWatched && controller.Exists()) controller.InvokeAction(runtime.App.Quit, 1f);
    }

    static void LeaveBattle()
    {
        var game = Game.instance;
        if (!game.Exists()) return;
        if (game.gameAI.Exists()) game.gameAI!.Destroy();
        game.Destroy();
    }

    static void ApplySettings(ReplayHeader header)
    {
        var player = GameServices.Settings is PlaybackSettings playback ? playback.Player : GameServices.Settings;
        var settings = new PlaybackSettings(player);
        if (int.TryParse(header.Get(DifficultyKey), NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int difficulty))
            settings.SetInt(UIController.DifficultyKey, difficulty);
        settings.SetInt(FocusPause.SettingKey, header.Get(FocusPauseKey) == "0" ? 0 : 1);
        settings.SetInt(CameraMovement.EdgeScrollKey, header.Get(EdgeScrollKey) == "0" ? 0 : 1);
        GameServices.Settings = settings;
        var localization = LocalizationController.instance;
        if (localization.Exists() && Enum.TryParse<Language>(header.Get(LanguageKey), out var language))
        {
            Current.PlayerLanguage ??= localization.language;
            localization.language = language;
        }
    }

    static void Watch(ReplayTape tape)
    {
        tape.ViewerKeys = Keys;
        if (Current.TapeWatched == tape) return;
        Current.TapeWatched = tape;
        tape.PlaybackEnded += OnPlaybackEnded;
        tape.ViewerLeft += () => StopViewing(tape, toMenu: true);
    }

    static void OnPlaybackEnded(ReplayOutcome outcome)
    {
        LastOutcome = outcome;
        if (outcome.Mismatch is { } mismatch) Log.Line($"the replay no longer matches the game: {mismatch}");
        else Log.Line($"the replay {outcome.File} played to its end: {outcome.Frames} frames, {outcome.FingerprintsChecked} fingerprints all equal");
        var runtime = Runtime.Current;
        // Nothing is left to replay: the battle holds still under the viewer's banner; a replay that ended
        // by leaving the battle gives the menu back at once.
        if (runtime.ActiveScene?.Name == LevelManager.BattleSceneName) runtime.Clock.TimeScale = 0f;
        else StopViewing(runtime.Replay, toMenu: false);
    }

    /// <summary>Ends watching: the player's own settings and language come back, and with <paramref name="toMenu"/> the menu.</summary>
    public static void StopViewing(ReplayTape tape, bool toMenu)
    {
        tape.StopViewing();
        if (GameServices.Settings is PlaybackSettings playback) GameServices.Settings = playback.Player;
        if (Current.PlayerLanguage is { } language && LocalizationController.instance.Exists()) LocalizationController.instance.language = language;
        Current.PlayerLanguage = null;
        if (!toMenu) return;
        var runtime = Runtime.Current;
        LeaveBattle();
        runtime.Clock.TimeScale = 1f;
        runtime.LoadScene(0);
    }
}
