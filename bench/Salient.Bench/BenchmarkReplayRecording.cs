using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Engines;
using Salient.Battle;
using Salient.Engine.Hosting;

namespace Salient.Bench;

/// <summary>What recording a replay costs a busy battle: 15 game seconds of the full battle's rush (the
/// baseline), against the recording's own work over the same 900 frames on that battle (each frame's input
/// taken and encoded with the mouse moving every frame, and the fingerprint of every unit every 120th frame).
/// Goal: the second under 2 % of the first, and nothing allocated.</summary>
[MemoryDiagnoser]
[SimpleJob(RunStrategy.Monitoring, launchCount: 1, warmupCount: 10, iterationCount: 20)]
public class BenchmarkReplayRecording
{
    const int Frames = (int)(BenchmarkBattleSimulation.BattleSeconds / BenchBattle.FrameSeconds);

    Runtime runtime = null!;

    [IterationSetup(Target = nameof(BusyBattle))]
    public void StartBattle() => runtime = BenchmarkBattleSimulation.StartRush();

    [GlobalSetup(Target = nameof(RecordingWork))]
    public void StartRecording()
    {
        runtime = BenchmarkBattleSimulation.StartRush();
        BenchBattle.Run(runtime, 5f);
        runtime.Replay.StartRecording(Stream.Null, 1, [new("level", "90")], new BattleFingerprint(runtime));
    }

    [Benchmark(Baseline = true)]
    public void BusyBattle() => BenchBattle.Run(runtime, BenchmarkBattleSimulation.BattleSeconds);

    [Benchmark]
    public void RecordingWork()
    {
        var raw = runtime.Input.Raw;
        var tape = runtime.Replay;
        for (int i = 0; i < Frames; i++)
        {
            raw.PointerPosition = new System.Numerics.Vector2(200 + i % 500, 300 + i % 7);
            tape.AfterClock();
            tape.AfterFrame();
        }
    }
}
