/*
 * Pins down which component hooks run in a step of the host, and in what order, when components
 * sleep, wake, throw or are destroyed. Recorder components append their label and hook name to one
 * shared list, and the tests compare that list with the expected sequence. The small tests start
 * from ThreeRecorders, which has already run a step and emptied the list, so only later steps show
 * up. In a step the physics hooks come first, then OnFrame for the components in creation order,
 * then OnAfterUpdate in the same order.
 */
using Salient.Engine.Hosting;
using Salient.Engine.Scenes;

namespace Salient.Engine.Tests.Hosting;

public sealed class FrameHookDispatchTests
{
    /// <summary>Writes its hooks into a shared log; can go dormant, rouse others, or throw.</summary>
    sealed class Recorder : Component
    {
        /// <summary>
        /// ThreeRecorders replaces this with one list for the whole group; order between components
        /// can only be seen when they share it.
        /// </summary>
        public List<string> Calls = [];
        public string Label = "";
        public Action<Recorder>? DuringFrame;
        public bool ThrowInFrame, ThrowAfterUpdate, RecordSteps;

        public void Sleep() => GoDormant();

        public void Wake() => Rouse();

        protected internal override void OnFrame()
        {
            // The call is recorded before the action and the throw, so a hook that fails still
            // appears in the list.
            Calls.Add(Label + ".frame");
            DuringFrame?.Invoke(this);
            if (ThrowInFrame) throw new InvalidOperationException("frame failed");
        }

        protected internal override void OnAfterUpdate()
        {
            Calls.Add(Label + ".after");
            if (ThrowAfterUpdate) throw new InvalidOperationException("after-update failed");
        }

        protected internal override void OnPhysicsStep()
        {
            if (RecordSteps) Calls.Add(Label + ".step");
        }
    }

    static (HeadlessHost Host, Recorder[] All, List<string> Calls) ThreeRecorders()
    {
        var host = new HeadlessHost();
        var calls = new List<string>();
        var all = new[] { "a", "b", "c" }.Select(name =>
        {
            var r = host.Runtime.CreateObject(name).Add<Recorder>();
            r.Label = name;
            r.Calls = calls;
            return r;
        }).ToArray();
        // Runs one step with the new components and then drops what it recorded, so a test begins
        // with components that have already been through a frame.
        host.Step();
        calls.Clear();
        return (host, all, calls);
    }

    [Fact]
    public void ADormantComponentGetsNoFrameHooksButStillItsPhysicsSteps()
    {
        var (host, all, calls) = ThreeRecorders();
        all[1].Sleep();
        foreach (var r in all) r.RecordSteps = true;
        host.Step(0.02f);
        // Dormancy takes b out of the two frame passes but not out of the physics step, so
        // "b.step" is there while "b.frame" and "b.after" are missing.
        Assert.Equal(["a.step", "b.step", "c.step", "a.frame", "c.frame", "a.after", "c.after"], calls);
        Assert.True(all[1].IsDormant);
    }

    [Fact]
    public void ARousedComponentKeepsItsPlaceAndRunsInTheFrameItWasRousedWhenNotYetPassed()
    {
        var (host, all, calls) = ThreeRecorders();
        all[1].Sleep();
        // a runs before b, so b is awake again by the time its turn comes. The result equals that
        // of a frame in which b never slept.
        all[0].DuringFrame = _ => all[1].Wake();
        host.Step();
        Assert.Equal(["a.frame", "b.frame", "c.frame", "a.after", "b.after", "c.after"], calls);
    }

    [Fact]
    public void AComponentRousedAfterItsTurnWaitsForItsNextHook()
    {
        var (host, all, calls) = ThreeRecorders();
        all[0].Sleep();
        // c runs last in the OnFrame pass, when a's turn is already over. The OnAfterUpdate pass
        // is still to come, so a misses "a.frame" but gets "a.after" in the same step.
        all[2].DuringFrame = _ => all[0].Wake();
        host.Step();
        Assert.Equal(["b.frame", "c.frame", "a.after", "b.after", "c.after"], calls);
        calls.Clear();
        host.Step();
        Assert.Equal(["a.frame", "b.frame", "c.frame", "a.after", "b.after", "c.after"], calls);
    }

    [Fact]
    public void RousingAllOfATypeReachesInactiveOnesAndACopyStartsAwake()
    {
        var (host, all, calls) = ThreeRecorders();
        foreach (var r in all) r.Sleep();
        all[2].Object.SetActiveSelf(false);
        var copy = host.Runtime.CreateCopy(all[0].Object).Get<Recorder>()!;
        // The object copied from is dormant at this point, so this shows that dormancy is not
        // carried over to a copy.
        Assert.False(copy.IsDormant);
        (copy.Label, copy.Calls) = ("copy", calls);
        // Put to sleep so that RouseAll has to reach the copy as well as the three first
        // recorders.
        copy.Sleep();
        host.Runtime.RouseAll<Recorder>();
        Assert.All(all, r => Assert.False(r.IsDormant));
        Assert.False(copy.IsDormant);
        // The object was inactive when it was roused. Switching it on must be enough for c to run
        // in its old place, with no second wake-up.
        all[2].Object.SetActiveSelf(true);
        host.Step();
        Assert.Equal(["a.frame", "b.frame", "c.frame", "copy.frame", "a.after", "b.after", "c.after", "copy.after"], calls);
    }

    [Theory]
    [InlineData(true, "OnFrame")]
    [InlineData(false, "OnAfterUpdate")]
    public void AThrowingHookIsLoggedAndTheHooksAfterItStillRun(bool inFrame, string hook)
    {
        var (host, all, calls) = ThreeRecorders();
        host.Runtime.FailurePolicy = HookFailurePolicy.Log;
        all[0].ThrowInFrame = inFrame;
        all[0].ThrowAfterUpdate = !inFrame;
        host.Step();
        // Both cases expect the same list, because a records its call before it throws and the
        // hooks after it carry on.
        Assert.Equal(["a.frame", "b.frame", "c.frame", "a.after", "b.after", "c.after"], calls);
        Assert.Contains(Log.Recent(), line => line.Contains($"Recorder.{hook} on 'a'") && line.Contains("failed"));
    }

    [Fact]
    public void UnderTheThrowPolicyAThrowingHookReachesTheCaller()
    {
        var (host, all, _) = ThreeRecorders();
        all[1].ThrowInFrame = true;
        Assert.Throws<InvalidOperationException>(() => host.Step());
    }

    /// <summary>A few components destroyed in a frame leave the hook lists one by one, many at once in one
    /// sweep: either way the rest keep their hooks, in creation order, and the object list loses the dead.</summary>
    [Theory]
    [InlineData(3)]
    [InlineData(100)]
    public void DestroyedComponentsLeaveTheHookListsAndTheRestKeepTheirOrder(int destroyed)
    {
        var host = new HeadlessHost();
        var calls = new List<string>();
        var all = Enumerable.Range(0, 200).Select(i =>
        {
            var r = host.Runtime.CreateObject("r" + i).Add<Recorder>();
            r.Label = i.ToString(System.Globalization.CultureInfo.InvariantCulture);
            r.Calls = calls;
            r.RecordSteps = true;
            return r;
        }).ToArray();
        host.Step();
        // 7 and 200 have no common factor, so the indices 3, 10, 17, ... don't repeat for i below
        // 200 and the set holds exactly the number asked for. They wrap past the end (i = 29 gives
        // 206 % 200 = 6), which scatters the destroyed ones over the list.
        var doomed = Enumerable.Range(0, destroyed).Select(i => all[(i * 7 + 3) % all.Length]).ToHashSet();
        foreach (var r in doomed) r.Object.Destroy();
        // This step lets the destruction take effect; its calls are thrown away and the next step
        // is the one examined.
        host.Step();
        calls.Clear();
        host.Step();
        var expected = all.Where(r => !doomed.Contains(r)).Select(r => r.Label).ToList();
        Assert.Equal(expected, calls.Where(c => c.EndsWith(".frame", StringComparison.Ordinal)).Select(c => c[..^6]));
        Assert.Equal(expected, calls.Where(c => c.EndsWith(".after", StringComparison.Ordinal)).Select(c => c[..^6]));
        // Distinct drops repeats, so the test does not depend on how many physics steps fall into
        // one frame. The suffix ".step" has five characters, the other two have six.
        Assert.Equal(expected, calls.Where(c => c.EndsWith(".step", StringComparison.Ordinal)).Select(c => c[..^5]).Distinct());
        Assert.Equal(200 - destroyed, host.Runtime.Objects.Count);
    }
}
