/*
 * Plays one level or the whole campaign without a window and samples speed, memory, units and
 * exceptions as the battle goes on. Run prepares the settings, builds a single HeadlessGame and
 * passes it to RunLevel for each level, going back to the menu in between. RunLevel loads the
 * level, steps frames, lets a HoldingPlayer buy at intervals and adds to the shared sample list.
 * The exception count comes from a log listener that spans the entire run, so it is never reset
 * between levels.
 */
using System.Diagnostics;
using System.Globalization;
using Salient.Battle;
using Salient.Engine.Hosting;
using Salient.Engine.Scenes;
using Salient.Ui;
using Salient.Units;

namespace Salient.Fuzz;

/// <summary>Leaves the opponent to fight a holding player headless at 3× for a long stretch of game time, on
/// one level or on each level of the campaign in turn, and reports over time the frames run a wall second,
/// the memory in use, the units on the field and the exceptions logged.</summary>
public sealed class SoakRun(SoakRun.Options options, TextWriter output)
{
    /// <summary>
    /// The defaults match the fallbacks in Program.Soak. Level is ignored when Campaign is set, and
    /// GameMinutes applies to each level separately.
    /// </summary>
    public sealed record Options
    {
        public int Level { get; init; } = 10;
        public bool Campaign { get; init; }
        public int GameMinutes { get; init; } = 60;
        public int ReportEverySeconds { get; init; } = 300;
    }

    /// <summary>
    /// GameSeconds counts from the start of the level, and FramesPerSecond covers only the stretch
    /// since the previous sample. AxisGuns are also included in Axis, and Exceptions is the running
    /// total for the whole run.
    /// </summary>
    public sealed record Sample(int Level, double GameSeconds, double FramesPerSecond, long ManagedMB, long WorkingSetMB, int Allies, int Axis, int AxisGuns, int Exceptions);

    public sealed record Result(IReadOnlyList<Sample> Samples, int Exceptions);

    /// <summary>
    /// At a sixtieth of a second a frame this gives 0.05 game seconds a frame, so 60 game minutes
    /// take about 72,000 frames.
    /// </summary>
    const float Speed = 3f;

    public Result Run()
    {
        int exceptions = 0;
        Action<string> count = line =>
        {
            // Interlocked keeps the count right even if log lines arrive from more than one
            // thread.
            if (line.StartsWith("Unhandled exception", StringComparison.Ordinal)) Interlocked.Increment(ref exceptions);
        };
        Log.LineWritten += count;
        var samples = new List<Sample>();
        try
        {
            var resources = HeadlessGame.ShippedResources();
            var settings = new Engine.Data.MemorySettingsStore();
            // RunLevel loops on game time, so a tutorial that stopped the clock would keep it from
            // ending.
            settings.SetInt(TutorialManager.DoneKey, 1);
            var levels = options.Campaign ? LevelManager.CampaignLevelIDs(resources) : [options.Level];
            output.WriteLine("level  game s   frames/s  managed MB  working set MB  allies  axis  axis guns  exceptions");
            // Unlocks each level up to the highest one to be played, before the game is built on
            // this store: for level 10, the keys 1 to 10.
            for (int id = 1; id <= levels.Max(); id++) settings.SetInt(GameController.UnlockKey(id), 1);
            // Logged, not thrown: a long run counts exceptions rather than stopping at the first. One game for the
            // whole campaign, back through the menu between levels, as a player goes.
            var game = new HeadlessGame(resources, settings, HookFailurePolicy.Log);
            foreach (var level in levels)
            {
                // The count is passed as a function so that each sample reads its value at that
                // moment, not the value at the start of the level.
                RunLevel(game, level, samples, () => exceptions);
                game.Controller.ui?.BackToMainMenu(true);
                game.StepUntil(() => game.InMenu && game.Controller.Exists(), 120);
                game.Step();
            }
        }
        finally
        {
            // The log event is static and would otherwise keep this run's counter attached after
            // the run.
            Log.LineWritten -= count;
        }
        output.WriteLine($"exceptions logged: {exceptions}");
        return new Result(samples, exceptions);
    }

    void RunLevel(HeadlessGame game, int level, List<Sample> samples, Func<int> exceptions)
    {
        game.Controller.levelManager.LoadLevel(level);
        // Being in the battle scene is not enough: the wait also needs the Game instance with
        // SlowUpdate scheduled. A level that misses this within 120 frames adds no sample, and Run
        // goes on to the next.
        if (!game.StepUntil(() => game.InBattle && Game.instance.Exists() && Game.instance.IsScheduled(nameof(Game.SlowUpdate)), 120))
        {
            output.WriteLine($"level {level} did not start");
            return;
        }
        var battle = Game.instance;
        var player = new HoldingPlayer(battle);
        game.Runtime.Clock.TimeScale = Speed;
        // The runtime's clock carries on from level to level, so times are measured from here.
        // Starting both deadlines at this moment makes the first frame buy units and give a first
        // sample.
        double start = game.Runtime.Clock.Time, nextReport = start, nextAct = start;
        var clock = Stopwatch.StartNew();
        long frames = 0;
        double wallAtReport = 0;
        long framesAtReport = 0;
        while (game.Runtime.Clock.Time - start < options.GameMinutes * 60.0)
        {
            game.Step();
            frames++;
            double now = game.Runtime.Clock.Time;
            if (now >= nextAct)
            {
                player.Act();
                nextAct = now + 1;
            }
            // Everything below runs only on report frames, including the check for the end of the
            // battle.
            if (now < nextReport) continue;
            nextReport = now + options.ReportEverySeconds;
            double wall = clock.Elapsed.TotalSeconds;
            // Frames since the last report over wall seconds since then: 6,000 frames in 2 seconds
            // give 3,000. It is 0 when no wall time has passed, which avoids dividing by zero.
            double rate = wall > wallAtReport ? (frames - framesAtReport) / (wall - wallAtReport) : 0;
            (wallAtReport, framesAtReport) = (wall, frames);
            var units = game.Runtime.FindAll<Unit>();
            // Shifting by 20 turns bytes into units of 1,048,576. No collection is forced, so the
            // managed figure can include garbage not yet collected.
            var sample = new Sample(level, now - start, rate, GC.GetTotalMemory(false) >> 20, Environment.WorkingSet >> 20,
                units.Count(u => u.team == Team.Allies && !u.IsUnitDead()), units.Count(u => u.team == Team.Axis && !u.IsUnitDead()),
                units.Count(u => u.team == Team.Axis && u.soldierType == SoldierType.Artillery && !u.IsUnitDead()), exceptions());
            samples.Add(sample);
            output.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"{level,5}  {sample.GameSeconds,6:0}  {sample.FramesPerSecond,9:0}  {sample.ManagedMB,10}  {sample.WorkingSetMB,14}  {sample.Allies,6}  {sample.Axis,4}  {sample.AxisGuns,9}  {sample.Exceptions,10}"));
            // Checked after the sample is stored, so the last line of a finished level shows the
            // field as the battle left it.
            if (battle.gameEnded)
            {
                output.WriteLine($"level {level} ended at {now - start:0} game seconds");
                break;
            }
        }
    }
}
