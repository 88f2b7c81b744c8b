/*
 * Checks that a repeating call whose period is shorter than a frame catches up, while a
 * self-renewing delayed call keeps its pace beside it.
 */
using Salient.Engine.Hosting;
using Salient.Engine.Scenes;

namespace Salient.Engine.Tests.Timing;

public class TimerCatchUpTests
{
    sealed class Probe : Component
    {
        public readonly List<double> DelayedAt = [];
        public int Repeats;

        /// <summary>
        /// Schedules itself again from its own callback, so each delay starts at the time the last
        /// link fired.
        /// </summary>
        public void Chain() => Schedule("chain", 4.3f, () =>
        {
            DelayedAt.Add(Runtime.Clock.Time);
            Chain();
        });
    }

    [Theory]
    [InlineData(0.05f, 1f)]
    [InlineData(1f / 60f, 3f)]
    public void ARepeatingCallFasterThanTheFrameCatchesUpWithoutHoldingBackOtherCalls(float frame, float scale)
    {
        var host = new HeadlessHost { FrameSeconds = frame };
        host.Runtime.Clock.TimeScale = scale;
        var probe = host.Runtime.CreateObject("probe").Add(new Probe());
        probe.ScheduleRepeating("smooth", 0f, 0.04f, () => probe.Repeats++);
        probe.Chain();

        host.AdvanceGameTime(44f);

        // 44 s / 0.04 s is 1100 periods.
        Assert.InRange(probe.Repeats, 1096, 1102);
        // Both cases step 0.05 game seconds, so ten links end by 10 × 4.35 = 43.5 s and an
        // eleventh needs 47.3 s.
        Assert.Equal(10, probe.DelayedAt.Count);
        double previous = 0;
        foreach (double at in probe.DelayedAt)
        {
            // Each link is scheduled when the last one fired, so it is late by at most one frame.
            Assert.InRange(at - previous, 4.3 - 1e-5, 4.3 + frame * scale + 1e-5);
            previous = at;
        }
    }
}
