using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Configs;
using BenchmarkDotNet.Engines;
using Salient.Battle;
using Salient.Engine.Hosting;
using Salient.Units;

namespace Salient.Bench;

/// <summary>Fifteen game seconds of a full battle, headless: both teams at every unit limit, the player's
/// riflemen and machine gunners rushing the enemy trench under fire from everything the enemy has, with
/// the game's own scenes, templates, opponent and physics. Against it, a bare Jitter2 world replays the
/// physics of the very same fifteen seconds (the bodies coming and going, the velocities game code set),
/// which is the floor. Goals: at least 30 game seconds per wall second, within 1.3× of the floor.</summary>
[MemoryDiagnoser]
[Config(typeof(Columns))]
[SimpleJob(RunStrategy.Monitoring, launchCount: 1, warmupCount: 20, iterationCount: 20)]
public class BenchmarkBattleSimulation
{
    public const float SettleSeconds = 2f;
    public const float BattleSeconds = 15f;

    Runtime runtime = null!;
    BarePhysicsReplay bare = null!;

    sealed class Columns : ManualConfig
    {
        public Columns() => AddColumn(new GameSecondsColumn(BattleSeconds));
    }

    [GlobalSetup]
    public void Record()
    {
        // The first battle of a process also renders the music and fills the template caches.
        bare = new BarePhysicsReplay(PhysicsRecording.Record(StartRush(), BattleSeconds));
    }

    /// <summary>The battle set up and settled, with the player's rush just ordered.</summary>
    public static Runtime StartRush() => StartRush(BenchBattle.Start(BenchBattle.FullArmies));

    /// <summary>A battle just set up, settled, with the player's rush just ordered.</summary>
    public static Runtime StartRush(Runtime started)
    {
        BenchBattle.Run(started, SettleSeconds);
        var game = Game.instance;
        var rushers = game.FindUnitsInTeam(Team.Allies).FindAll(u => u.soldierType is SoldierType.Infantry or SoldierType.MachineGun);
        game.RushUnits(rushers);
        return started;
    }

    [IterationSetup(Target = nameof(GameBattle))]
    public void StartGameBattle() => runtime = StartRush();

    [IterationSetup(Target = nameof(BareJitter2))]
    public void StartBare() => bare.Reset();

    [Benchmark(Baseline = true)]
    public void BareJitter2() => bare.Run();

    [Benchmark]
    public int GameBattle()
    {
        BenchBattle.Run(runtime, BattleSeconds);
        return runtime.FindAll<Unit>().Count;
    }
}
