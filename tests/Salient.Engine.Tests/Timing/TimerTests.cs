/*
 * Exercises a component's delayed calls, repeating calls and routines against a headless host,
 * whose clock moves only when a test steps or advances it. A test schedules callbacks that add
 * notes to the probe's event list, moves time forward, then checks which notes arrived, when and
 * in what order. Advance counts real seconds, while AdvanceGameTime counts seconds after the
 * clock's time scale is applied. Delays are measured in game time, so the expected real times
 * depend on the scale given to Setup.
 */
using Salient.Engine.Hosting;

namespace Salient.Engine.Tests.Timing;

public sealed class TimerTests
{
    /// <summary>
    /// The scale is set before the probe exists, so everything a test schedules runs under it from
    /// the start. The host is returned too, because nothing becomes due until the caller moves it
    /// on.
    /// </summary>
    static (HeadlessHost Host, Probe Probe) Setup(float timeScale)
    {
        var host = new HeadlessHost();
        host.Runtime.Clock.TimeScale = timeScale;
        var probe = host.Runtime.CreateObject("Probe").Add<Probe>();
        return (host, probe);
    }

    /// <summary>
    /// A delay of 3.5 game seconds takes 3.5 / 3, about 1.17 real seconds, at triple speed and 7 at
    /// half speed. The 10 real seconds advanced below cover the slowest case.
    /// </summary>
    [Theory]
    [InlineData(1f, 3.5)]
    [InlineData(3f, 3.5 / 3)]
    [InlineData(0.5f, 7.0)]
    public void ADelayedCallFiresAfterItsDelayInGameTime(float timeScale, double expectedRealSeconds)
    {
        var (host, probe) = Setup(timeScale);
        probe.Schedule("Fire", 3.5f, () => probe.Note("fired"));
        host.Advance(10f);
        var fired = Assert.Single(probe.Events);
        // Calls fire on frames, so one may come up to a frame (1/60 s) late, but not early. The
        // extra 1e-6 absorbs rounding.
        Assert.InRange(fired.RealTime, expectedRealSeconds, expectedRealSeconds + 1.0 / 60 + 1e-6);
    }

    [Fact]
    public void NothingFiresWhileTimeStandsStill()
    {
        var (host, probe) = Setup(0f);
        probe.Schedule("Fire", 3.5f, () => probe.Note("timer"));
        probe.StartRoutine(probe.WaitThenNote(0.1f, "routine"));
        host.Advance(30f);
        Assert.Empty(probe.Events);
        Assert.True(probe.IsScheduled("Fire"));
        // With the clock running again, both waits still have their full length: the routine is
        // due after 0.1 s and the timer after 3.5 s. That is why the routine's note comes first
        // although the timer was scheduled first.
        host.Runtime.Clock.TimeScale = 1f;
        host.Advance(3.6f);
        Assert.Equal(["routine", "timer"], probe.Events.Select(e => e.What));
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(3f)]
    public void RoutinesWaitInGameTime(float timeScale)
    {
        var (host, probe) = Setup(timeScale);
        probe.StartRoutine(probe.WaitThenNote(3f, "done"));
        // Dividing by the scale turns game seconds into real ones. This stops at 2.9 game seconds,
        // just short of the wait; the next advance passes 3.0 with a frame to spare.
        host.Advance(2.9f / timeScale);
        Assert.Empty(probe.Events);
        host.Advance(0.2f / timeScale + 1f / 60);
        Assert.Single(probe.Events);
    }

    [Fact]
    public void ARoutineWaitingAFrameResumesOncePerFrame()
    {
        var (host, probe) = Setup(0f);
        probe.StartRoutine(probe.NoteEachFrame(3));
        // The first note is made inside StartRoutine, before any frame has run. Two steps then
        // bring the other two notes, and the third step must add nothing. The zero time scale
        // shows that waiting a frame does not depend on game time.
        Assert.Single(probe.Events);
        host.Step();
        host.Step();
        host.Step();
        Assert.Equal(3, probe.Events.Count);
    }

    [Fact]
    public void RepeatingCallsKeepTheirPeriodUntilCancelledByName()
    {
        var (host, probe) = Setup(3f);
        probe.ScheduleRepeating("Loop", 1f, 0.5f, () => probe.Note("loop"));
        probe.Schedule("Other", 100f, () => probe.Note("other"));
        // The loop is due at 1.0, 1.5 and 2.0 game seconds, so 2.01 takes in exactly three
        // firings. "Other" is due at 100, far past the end of the test, and never adds to the
        // count.
        host.AdvanceGameTime(2.01f);
        Assert.Equal(3, probe.Events.Count);
        probe.Cancel("Loop");
        Assert.False(probe.IsScheduled("Loop"));
        Assert.True(probe.IsScheduled("Other"), "cancelling one name should leave the others");
        host.AdvanceGameTime(5f);
        Assert.Equal(3, probe.Events.Count);
    }

    [Fact]
    public void CancellingByNameCancelsEveryPendingCallOfThatName()
    {
        var (host, probe) = Setup(1f);
        probe.Schedule("Hide", 1f, () => probe.Note("a"));
        probe.Schedule("Hide", 2f, () => probe.Note("b"));
        probe.Cancel("Hide");
        // Three seconds pass both due times, 1 and 2, so a call that survived the cancel would
        // leave a note.
        host.Advance(3f);
        Assert.Empty(probe.Events);
    }

    [Fact]
    public void AHandleCancelsItsOwnCallAndNoOther()
    {
        var (host, probe) = Setup(1f);
        var first = probe.Schedule(1f, () => probe.Note("first"));
        var second = probe.Schedule(1f, () => probe.Note("second"));
        var named = probe.Schedule("Named", 1f, () => probe.Note("named"));
        first.Cancel();
        Assert.False(first.IsPending);
        Assert.True(second.IsPending);
        host.Advance(1.5f);
        // Both remaining calls are due at the same moment, so they run in the order they were
        // scheduled.
        Assert.Equal(["second", "named"], probe.Events.Select(e => e.What));
        Assert.False(second.IsPending);
        Assert.False(named.IsPending);
    }

    [Fact]
    public void AStaleHandleLeavesTheCallThatReusedItsSlotAlone()
    {
        var (host, probe) = Setup(1f);
        var fired = probe.Schedule(0.1f, () => probe.Note("fired"));
        host.Advance(0.5f);
        // The queue pools its entries, so this call takes the slot the fired one gave back.
        var reused = probe.Schedule("Again", 0.1f, () => probe.Note("again"));
        // This handle's call has already run, so cancelling it must do nothing, even though its
        // slot now belongs to "Again". The default handle on the next line belongs to no call and
        // must be just as harmless.
        fired.Cancel();
        default(Salient.Engine.Timing.TimerHandle).Cancel();
        Assert.True(reused.IsPending);
        Assert.True(probe.IsScheduled("Again"));
        host.Advance(0.5f);
        Assert.Equal(["fired", "again"], probe.Events.Select(e => e.What));
    }

    [Fact]
    public void AHandleCancelsARepeatingCallAndCancelAllEndsHandleOnlyCalls()
    {
        var (host, probe) = Setup(1f);
        var loop = probe.ScheduleRepeating("Loop", 0f, 0.5f, () => probe.Note("loop"));
        var once = probe.Schedule(10f, () => probe.Note("once"));
        host.AdvanceGameTime(1.1f);
        loop.Cancel();
        Assert.False(probe.IsScheduled("Loop"));
        // Taken after the loop is cancelled, so a later note from either the loop or the single
        // call would change the count. The 12 seconds below go past the single call's due time of
        // 10.
        int count = probe.Events.Count;
        probe.CancelAll();
        Assert.False(once.IsPending);
        host.AdvanceGameTime(12f);
        Assert.Equal(count, probe.Events.Count);
    }

    [Fact]
    public void TimersAndRoutinesEndWithTheirComponent()
    {
        var (host, probe) = Setup(1f);
        probe.Schedule("Fire", 1f, () => probe.Note("timer"));
        probe.StartRoutine(probe.WaitThenNote(1f, "routine"));
        probe.Object.Destroy();
        host.Step();
        host.Advance(2f);
        Assert.Empty(probe.Events);
        // The name can still be asked about after the component is destroyed, and the answer must
        // be false.
        Assert.False(probe.IsScheduled("Fire"));
    }

    [Fact]
    public void CallsDueInTheSameFrameRunInDueOrderThenSchedulingOrder()
    {
        var (host, probe) = Setup(1f);
        probe.Schedule("b", 0.5f, () => probe.Note("b"));
        probe.Schedule("a", 0.2f, () => probe.Note("a"));
        probe.Schedule("c", 0.5f, () => probe.Note("c"));
        // The first step reaches 0.25 and runs "a". "b" and "c" are due exactly at 0.5, where the
        // second step ends; the third step lets the test hold whether such calls run on that frame
        // or the next.
        host.Step(0.25f);
        host.Step(0.25f);
        host.Step(0.25f);
        Assert.Equal(["a", "b", "c"], probe.Events.Select(e => e.What));
    }
    [Fact]
    public void ManyRepeatingAndDelayedCallsFiredInOnePassKeepDueOrderThenSchedulingOrder()
    {
        // Half-second frames make each pass cover many periods: a 0.04 s call comes due about
        // twelve times in one step.
        var host = new HeadlessHost { FrameSeconds = 0.5f };
        var probe = host.Runtime.CreateObject("Probe").Add<Probe>();
        var fired = new List<(double Due, int Order)>();
        int order = 0;
        // Schedules a repeating call that records when each firing was due, not when it ran. The
        // due time is start + first + period * n, with n counting from 0: a first delay of 0.04
        // and a period of 0.25 give 0.04, 0.29, 0.54. The index taken from order makes the name
        // unique and serves as the tie-breaker in the final check.
        void Repeat(float first, float period)
        {
            int mine = order++;
            double start = host.Runtime.Clock.Time;
            int count = 0;
            probe.ScheduleRepeating("r" + mine, first, period, () => fired.Add((start + first + (double)period * count++, mine)));
        }
        void Once(float delay)
        {
            int mine = order++;
            double due = host.Runtime.Clock.Time + delay;
            probe.Schedule("o" + mine, delay, () => fired.Add((due, mine)));
        }
        // Sums of these float periods are exact in double, so equal dues really tie.
        // More periods than get lanes of their own, shared periods, and calls that tie exactly.
        float[] periods = [0.04f, 0.04f, 0.25f, 0.1f, 0.04f, 0.3f, 0.7f, 0.05f, 0.06f, 0.07f, 0.08f, 0.09f, 0.11f, 0.25f];
        // First delays cycle through 0, 0.02 and 0.04. Entries 1 and 4 both start at 0.02 with a
        // period of 0.04, so they tie on every firing.
        for (int i = 0; i < periods.Length; i++) Repeat(i % 3 * 0.02f, periods[i]);
        Once(0.25f);
        Once(0.25f);
        host.Step();
        // Scheduled later, with first firings due before calls already waiting.
        Repeat(0f, 0.04f);
        Repeat(0.01f, 0.25f);
        Once(0f);
        host.Step();
        host.Step();

        // Guards the loop below, which would pass without checking anything if few calls had
        // fired.
        Assert.True(fired.Count > 100, $"only {fired.Count} calls fired");
        // Comparing neighbours is enough: if each pair of due time and index is greater than the
        // one before, the whole run is in order, across frame boundaries as well.
        for (int i = 1; i < fired.Count; i++)
        {
            var (due, mine) = fired[i];
            var (lastDue, lastOrder) = fired[i - 1];
            Assert.True(due > lastDue || (due == lastDue && mine > lastOrder),
                $"call {mine} due {due} fired after call {lastOrder} due {lastDue}");
        }
    }
}
