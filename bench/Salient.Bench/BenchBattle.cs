using Salient.Battle;
using Salient.Engine.Data;
using Salient.Engine.Hosting;

namespace Salient.Bench;

/// <summary>A battle started the way the game starts one from the command line: the game's scenes and
/// templates, the menu's persistent controllers, then the level loaded by the level manager. The level
/// comes from a text so a benchmark can choose its armies; the shipped resources stay available.</summary>
static class BenchBattle
{
    public const int LevelId = 90;
    public const float FrameSeconds = 1f / 60f;

    /// <summary>Both teams at every unit limit in the first two trenches, each army in its own trench. The
    /// opponent's situations are off so the armies stay as they are; the victory check still runs.</summary>
    public static readonly string FullArmies = Armies(trenches: 2, enemyTrench: 2);

    /// <summary>The same armies five trenches apart, out of every unit's reach: nothing is fired.</summary>
    public static readonly string OutOfRange = Armies(trenches: 5, enemyTrench: 5, withLongGuns: false);

    static string Armies(int trenches, int enemyTrench, bool withLongGuns = true)
    {
        string Counts(int trench, int count) => "{" + string.Join(", ", Enumerable.Range(1, trench).Select(t => t == trench ? count : 0)) + "}";
        string Army(int trench)
        {
            var lines = new List<string>
            {
                $"Infantry = {Counts(trench, (int)SoldierLimits.Infantry)}",
                $"MachineGun = {Counts(trench, (int)SoldierLimits.MachineGun)}",
                $"FortifiedMachineGun = {Counts(trench, (int)SoldierLimits.FortifiedMachineGun)}",
            };
            if (withLongGuns)
            {
                lines.Add($"Sniper = {Counts(trench, (int)SoldierLimits.Sniper)}");
                lines.Add($"Artillery = {Counts(trench, (int)SoldierLimits.Artillery)}");
            }
            return string.Join("\n", lines);
        }
        return $"[Map]\nid = {LevelId}\ntrench_count = {trenches}\nstart_money = 0\nai_parameters = {{cancel_situations}}\n\n"
            + $"[Player]\n{Army(1)}\n\n[Enemy]\n{Army(enemyTrench)}\n";
    }

    /// <summary>A runtime whose battle scene is in and whose battle is set up from <paramref name="levelText"/>.</summary>
    public static Runtime Start(string levelText, int seed = 7)
    {
        GameRandom.Shared.Reseed(seed);
        var resources = new MemoryResourceStore();
        var shipped = new ResourceStore();
        foreach (var name in shipped.TextNames(""))
            if (shipped.TryReadText(name, out var text)) resources.Add(name, text);
        resources.Add(Game.LevelResourceName(LevelId), levelText);
        GameServices.Resources = resources;
        GameServices.Settings = new MemorySettingsStore();
        GameOptions.Current = new GameOptions { Level = LevelId };
        var runtime = Startup.CreateRuntime();
        for (int i = 0; i < 600 && !IsSetUp(runtime); i++) runtime.RunFrame(FrameSeconds);
        if (!IsSetUp(runtime)) throw new InvalidOperationException("the battle did not start: " + string.Join("\n", Log.Recent()));
        return runtime;
    }

    /// <summary>A runtime in the middle of shipped campaign level <paramref name="level"/>, just set up;
    /// <paramref name="configure"/> fills the settings first (the opponent's difficulty).</summary>
    public static Runtime StartShipped(int level, int seed, Action<ISettingsStore>? configure = null)
    {
        GameRandom.Shared.Reseed(seed);
        GameServices.Resources = new ResourceStore();
        var settings = new MemorySettingsStore();
        configure?.Invoke(settings);
        GameServices.Settings = settings;
        GameOptions.Current = new GameOptions { Level = level };
        var runtime = Startup.CreateRuntime();
        for (int i = 0; i < 600 && !IsSetUp(runtime); i++) runtime.RunFrame(FrameSeconds);
        if (!IsSetUp(runtime)) throw new InvalidOperationException($"level {level} did not start: " + string.Join("\n", Log.Recent()));
        return runtime;
    }

    /// <summary><see cref="FullArmies"/> with every kind at <paramref name="times"/> its limit on both sides:
    /// the extra units are placed the way the level places its own, past what a level file may ask for.</summary>
    public static Runtime StartScaled(int times)
    {
        var runtime = Start(FullArmies);
        var game = Game.instance;
        foreach (var (team, trench) in new[] { (game.playerTeam, 1), (game.playerTeam.Opposing(), 2) })
            foreach (var kind in UnitLimits.UnitKinds)
                for (int n = 0; n < (times - 1) * UnitLimits.Of(kind); n++) game.PlaceStartingUnit(kind, team, trench);
        return runtime;
    }

    static bool IsSetUp(Runtime runtime) => runtime.ActiveScene?.Name == LevelManager.BattleSceneName
        && Game.instance is { } game && game.Runtime == runtime && game.trenches.Count > 0;

    /// <summary>Runs game time in frames of <see cref="FrameSeconds"/>.</summary>
    public static void Run(Runtime runtime, float gameSeconds)
    {
        int frames = (int)MathF.Round(gameSeconds / FrameSeconds);
        for (int i = 0; i < frames; i++) runtime.RunFrame(FrameSeconds);
    }
}
