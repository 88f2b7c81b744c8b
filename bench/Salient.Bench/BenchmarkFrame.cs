using BenchmarkDotNet.Attributes;
using Salient.Engine.Hosting;
using Salient.Engine.Scenes;

namespace Salient.Bench;

/// <summary>One headless frame of 0.02 s with 100 behaviours and 1,000 named repeating timers (ten per
/// behaviour, each firing at 20 Hz), against a bare loop making the same calls: 100 virtual updates and
/// the same timers popped from a priority queue and rescheduled. The frame should allocate nothing.</summary>
[MemoryDiagnoser]
public class BenchmarkFrame
{
    const int Behaviours = 100;
    const int TimersEach = 10;
    const float Period = 0.05f;
    const float FrameSeconds = 0.02f;

    static readonly string[] TimerNames = [.. Enumerable.Range(0, TimersEach).Select(i => "SlowUpdate" + i)];

    HeadlessHost host = null!;
    BareFrame bare = null!;

    [GlobalSetup]
    public void Setup()
    {
        host = new HeadlessHost(HookFailurePolicy.Log);
        for (int i = 0; i < Behaviours; i++)
        {
            var behaviour = host.Runtime.CreateObject("Unit " + i).Add<Walker>();
            for (int t = 0; t < TimersEach; t++)
                behaviour.ScheduleRepeating(TimerNames[t], (i * TimersEach + t) % 50 * 0.001f, Period, behaviour.Tick);
        }
        bare = new BareFrame(Behaviours, TimersEach, Period);
        // Warm up the pools and the queues so the measurement sees the steady state.
        for (int i = 0; i < 200; i++)
        {
            host.Step(FrameSeconds);
            bare.Run(FrameSeconds);
        }
    }

    [Benchmark]
    public void HeadlessFrame() => host.Step(FrameSeconds);

    [Benchmark(Baseline = true)]
    public void BareLoop() => bare.Run(FrameSeconds);

    sealed class Walker : Component
    {
        public int Frames;
        public int Ticks;

        public void Tick() => Ticks++;

        protected internal override void OnFrame() => Frames++;
    }

    /// <summary>The floor: the same work with nothing around it.</summary>
    sealed class BareFrame
    {
        readonly List<BareBehaviour> behaviours = [];
        readonly PriorityQueue<BareTimer, double> timers = new();
        readonly List<BareTimer> due = [];
        double time;

        public BareFrame(int count, int timersEach, float period)
        {
            for (int i = 0; i < count; i++)
            {
                var b = new BareBehaviour();
                behaviours.Add(b);
                for (int t = 0; t < timersEach; t++)
                    timers.Enqueue(new BareTimer(b.Tick, period), (i * timersEach + t) % 50 * 0.001);
            }
        }

        public void Run(float seconds)
        {
            time += seconds;
            while (timers.TryPeek(out var timer, out double at) && at <= time)
            {
                timers.Dequeue();
                timers.Enqueue(timer, at + timer.Period);
                timer.Action();
            }
            foreach (var b in behaviours) b.Update();
            due.Clear();
        }
    }

    abstract class BareBase
    {
        public abstract void Update();
    }

    sealed class BareBehaviour : BareBase
    {
        public int Frames;
        public int Ticks;

        public void Tick() => Ticks++;

        public override void Update() => Frames++;
    }

    sealed record BareTimer(Action Action, float Period);
}
