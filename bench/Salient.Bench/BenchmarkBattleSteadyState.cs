using BenchmarkDotNet.Attributes;
using Salient.Battle;
using Salient.Engine.Hosting;

namespace Salient.Bench;

/// <summary>One headless frame of a full battle in which nobody fires: both armies at their limits, five
/// trenches apart, out of each other's reach, with the battle screen, health bars, opponent and timers all
/// running. In this steady state a frame should allocate nothing (the memory column reads "-"). The income
/// tick is stopped: every four seconds it gives the money label a new text, the one allocation left.</summary>
[MemoryDiagnoser]
public class BenchmarkBattleSteadyState
{
    Runtime runtime = null!;

    [GlobalSetup]
    public void Setup()
    {
        runtime = BenchBattle.Start(BenchBattle.OutOfRange);
        Game.instance.Cancel(nameof(Game.MoneyAddLoop));
        BenchBattle.Run(runtime, 20f);
    }

    [Benchmark]
    public void QuietFrame() => runtime.RunFrame(BenchBattle.FrameSeconds);
}
