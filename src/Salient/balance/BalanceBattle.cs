using Salient.Ai;
using Salient.Battle;
using Salient.Engine.Data;
using Salient.Engine.Hosting;
using Salient.Engine.Scenes;
using Salient.Ui;
using Salient.Units;

namespace Salient.Balance;

/// <summary>Plays one battle of the real game without a window: the game's scenes, battle screen, physics
/// and opponent, entered from the menu as <c>--level</c> does, with a scripted player at the screen.
/// The game keeps its controllers in class-wide fields, so battles run one after another in a process.</summary>
public static class BalanceBattle
{
    const float FrameSeconds = 1f / 60f;
    const double ActEvery = 0.5;

    public static BattleRecord Play(int level, BotDifficulty difficulty, string playerName, int seed, double seconds,
        IResourceStore resources)
    {
        GameRandom.Shared.Reseed(seed);
        var settings = new MemorySettingsStore();
        settings.SetInt("difficulty", (int)difficulty);
        settings.SetInt(TutorialManager.DoneKey, 1);
        GameServices.Settings = settings;
        GameServices.Resources = resources;
        var previousOptions = GameOptions.Current;
        GameOptions.Current = new GameOptions { Headless = true, Level = level };
        var record = new BattleRecord { Level = level, Difficulty = difficulty.ToString(), Player = playerName, Seed = seed };
        try
        {
            var runtime = Startup.CreateRuntime();
            return Fight(runtime, record, BalancePlayer.Create(playerName), seconds);
        }
        finally
        {
            GameOptions.Current = previousOptions;
        }
    }

    static BattleRecord Fight(Runtime runtime, BattleRecord record, BalancePlayer player, double seconds)
    {
        void Step() => runtime.RunFrame(FrameSeconds);
        for (int i = 0; i < 600 && !(Game.instance.Exists() && Game.instance.trenches.Count > 0); i++) Step();
        var game = Game.instance;
        if (!game.Exists() || game.trenches.Count == 0)
            return record with { Error = GameController.instance?.levelManager?.lastLoadError ?? "the battle did not start" };
        var ui = GameController.instance.ui!;
        var keyboard = runtime.FindFirst<BattleKeyboard>()!;
        player.Attach(game, ui, keyboard, Step);

        var starting = new HashSet<Unit>(game.FindUnitsInTeam(game.playerTeam));
        var holders = game.trenches.Select(t => Holder(t, Team.Unknown)).ToArray();
        var changes = new int[holders.Length];
        double start = runtime.Clock.Time, nextAct = start, armyGone = -1;
        while (!game.gameEnded && runtime.Clock.Time - start < seconds)
        {
            Step();
            if (runtime.Clock.Time < nextAct) continue;
            nextAct += ActEvery;
            double now = runtime.Clock.Time - start;
            for (int t = 0; t < holders.Length; t++)
            {
                var holder = Holder(game.trenches[t], holders[t]);
                if (holder != holders[t] && holders[t] != Team.Unknown) changes[t]++;
                holders[t] = holder;
            }
            if (armyGone < 0 && starting.All(u => !u.Exists() || u.IsUnitDead())) armyGone = now;
            // A player who does nothing has no more to show once its army is gone.
            if (armyGone >= 0 && player is IdlePlayer) break;
            player.Act(now);
        }
        double end = runtime.Clock.Time - start;
        var figures = game.figures;
        var enemy = game.playerTeam.Opposing();
        return record with
        {
            Won = game.gameEnded,
            WinTime = game.gameEnded ? end : -1,
            EndTime = end,
            PlayerLost = figures.LostBy(game.playerTeam),
            EnemyLost = figures.LostBy(enemy),
            EnemyBought = KindNames.ToDictionary(k => k.ToString(), k => figures.BoughtBy(enemy, k)),
            TrenchChanges = changes,
            StartingArmyGone = armyGone,
        };
    }

    /// <summary>The side with more men arrived in the trench; while it is empty or tied it stays with its
    /// last holder, so a trench changes hands only when the other side takes it.</summary>
    static Team Holder(Trench trench, Team last)
    {
        int allies = 0, axis = 0;
        foreach (var unit in trench.units)
        {
            if (!unit.Exists() || unit.IsUnitDead()) continue;
            if (unit.team == Team.Allies) allies++;
            else if (unit.team == Team.Axis) axis++;
        }
        return allies > axis ? Team.Allies : axis > allies ? Team.Axis : last;
    }

    public static readonly SoldierType[] KindNames =
        [SoldierType.Infantry, SoldierType.MachineGun, SoldierType.FortifiedMachineGun, SoldierType.Sniper, SoldierType.Artillery];
}
