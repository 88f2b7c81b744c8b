using System.Diagnostics;
using Salient.Battle;
using Salient.Engine.Data;
using Salient.Engine.Hosting;
using Salient.Engine.Scenes;
using Salient.Engine.Ui;
using Salient.Ui;
using Salient.Units;

namespace Salient.Fuzz;

/// <summary>Mutates the shipped level files and drives each mutant through the game's own path headless: the
/// menu lists it, the level button's load, <see cref="Game.Initialize"/>, and a second of battle at 3× speed
/// or the way back to the menu with the message. Each mutant has a time and a memory limit; a mutant that
/// throws, hangs, outgrows its memory or ends in nonsense is saved with its reason.</summary>
public sealed class LevelFuzzer(int seed, string? saveFolder)
{
    /// <summary>Longer than this and the mutant counts as hung.</summary>
    public TimeSpan TimeLimit { get; init; } = TimeSpan.FromSeconds(10);

    /// <summary>A mutant still running this long stops the whole batch (its input saved first).</summary>
    public TimeSpan HardTimeLimit { get; init; } = TimeSpan.FromSeconds(120);

    /// <summary>Managed memory in use after a mutant above this counts as over the limit.</summary>
    public long MemoryLimit { get; init; } = 1L << 30;

    public int BattleFrames { get; init; } = 60;

    const string Slot = "levels/level_01";

    /// <summary>The mutant of that index: the same for a seed whatever shard or batch size runs it.</summary>
    public static string Mutant(int seed, int index, IReadOnlyList<string> levels)
    {
        var random = new Random(LevelMutator.MutantSeed(seed, index));
        return LevelMutator.Mutate(levels[random.Next(levels.Count)], random);
    }

    /// <summary>Runs mutants first, first + step, ... below first + count × step.</summary>
    public FuzzReport Run(int first, int count, int step = 1)
    {
        var resources = HeadlessGame.ShippedResources();
        var levels = resources.TextNames("levels/").Select(name => resources.TryReadText(name, out var t) ? t : "").ToList();
        var report = new FuzzReport(saveFolder);
        HeadlessGame? game = null;
        var lines = new List<string>();
        Action<string> listen = line => { lock (lines) lines.Add(line); };
        Log.LineWritten += listen;
        using var watchdog = new Watchdog(HardTimeLimit, saveFolder);
        try
        {
            for (int n = 0; n < count; n++)
            {
                int index = first + n * step;
                var mutant = Mutant(seed, index, levels);
                resources.Add(Slot, mutant);
                lock (lines) lines.Clear();
                watchdog.Begin(index, mutant);
                var clock = Stopwatch.StartNew();
                FuzzOutcome outcome;
                string detail;
                try
                {
                    game ??= Boot(resources);
                    (outcome, detail) = RunOne(game, lines);
                }
                catch (OutOfMemoryException error)
                {
                    (outcome, detail, game) = (FuzzOutcome.OverMemory, error.Message, null);
                }
                catch (Exception error)
                {
                    // The runtime may be half way through a frame: the next mutant starts a fresh one.
                    (outcome, detail, game) = (FuzzOutcome.Failed, error.ToString(), null);
                }
                watchdog.End();
                double seconds = clock.Elapsed.TotalSeconds;
                long memory = GC.GetTotalMemory(false);
                if (outcome is FuzzOutcome.Accepted or FuzzOutcome.Refused)
                {
                    if (seconds > TimeLimit.TotalSeconds) (outcome, detail) = (FuzzOutcome.Hung, $"took {seconds:0.0} s");
                    else if (memory > MemoryLimit && (memory = GC.GetTotalMemory(true)) > MemoryLimit)
                        (outcome, detail) = (FuzzOutcome.OverMemory, $"{memory >> 20} MB in use after the mutant");
                }
                report.Add(index, outcome, detail, seconds, memory, mutant, ".txt");
            }
        }
        finally
        {
            Log.LineWritten -= listen;
        }
        return report;
    }

    static HeadlessGame Boot(MemoryResourceStore resources)
    {
        var settings = new MemorySettingsStore();
        // The first-run tutorial would stop the clock.
        settings.SetInt(TutorialManager.DoneKey, 1);
        return new HeadlessGame(resources, settings);
    }

    (FuzzOutcome, string) RunOne(HeadlessGame game, List<string> lines)
    {
        if (!game.StepUntil(() => game.InMenu && game.Controller.Exists(), 60)) return (FuzzOutcome.Absurd, "the menu did not come back");
        game.Step();
        game.Controller.levelManager.LoadLevel(1);
        string? refusal = null;
        bool started = game.StepUntil(() =>
        {
            lock (lines) refusal = lines.FirstOrDefault(l => l.StartsWith("Level set-up failed: ", StringComparison.Ordinal));
            return refusal is not null || (game.InBattle && Game.instance.Exists() && Game.instance.IsScheduled(nameof(Game.SlowUpdate)));
        }, 60);
        if (Unhandled(lines) is { } unhandled) return (FuzzOutcome.Failed, unhandled);
        if (!started) return (FuzzOutcome.Absurd, "set-up neither started the battle nor refused the level");
        return refusal is not null ? Refused(game, refusal) : Battle(game, lines);
    }

    static (FuzzOutcome, string) Refused(HeadlessGame game, string refusal)
    {
        var message = refusal["Level set-up failed: ".Length..];
        if (!game.StepUntil(() => game.InMenu, 60)) return (FuzzOutcome.Absurd, "a refused level did not go back to the menu: " + message);
        game.Step();
        var shown = game.Runtime.FindByName(MenuCampaignList.LoadErrorText)?.Get<Label>()?.Text ?? "";
        if (shown.Length == 0 || shown.Length > LevelManager.MaxShownErrorLength)
            return (FuzzOutcome.Absurd, $"the menu shows {shown.Length} characters for: {Cut(message)}");
        if (!message.StartsWith(Slot, StringComparison.Ordinal)) return (FuzzOutcome.Absurd, "the message names no file: " + Cut(message));
        return (FuzzOutcome.Refused, message);
    }

    (FuzzOutcome, string) Battle(HeadlessGame game, List<string> lines)
    {
        var battle = Game.instance;
        game.Runtime.Clock.TimeScale = 3f;
        for (int i = 0; i < BattleFrames; i++) game.Step();
        if (Unhandled(lines) is { } unhandled) return (FuzzOutcome.Failed, unhandled);
        int units = game.Runtime.FindAll<Unit>().Count;
        string state = $"{battle.trenches.Count} trenches, {units} units, money {battle.money[Team.Allies]:0}";
        if (battle.trenches.Count > LevelFileLimits.MaxTrenchCount || units > 2 * LevelFileLimits.MaxUnitsPerSide + 40
            || battle.money[Team.Allies] is < 0 or > LevelFileLimits.MaxStartMoney + 1000 || float.IsNaN(battle.money[Team.Allies]))
            return (FuzzOutcome.Absurd, "a battle beyond the level limits: " + state);
        game.Controller.ui?.BackToMainMenu(true);
        return (FuzzOutcome.Accepted, state);
    }

    static string? Unhandled(List<string> lines)
    {
        lock (lines) return lines.FirstOrDefault(l => l.StartsWith("Unhandled exception", StringComparison.Ordinal));
    }

    static string Cut(string text) => text.Length > 200 ? text[..200] + "..." : text;
}
