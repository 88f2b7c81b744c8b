/*
 * Checks that the current runtime, its services, flow-local values and log listeners stay apart
 * between flows of work and between runtimes. The two concurrent tests run a pair of long-running
 * tasks that meet at a Barrier, so that both flows are surely alive when each looks at its own
 * state. The other two work on one thread with two runtimes and check that stepping or changing
 * one does not mix with the other. Battle is an empty marker type, used only for its identity as a
 * service.
 */
using Salient.Engine.Hosting;
using Salient.Engine.Scenes;

namespace Salient.Engine.Tests.Hosting;

public sealed class RuntimeScopeTests
{
    sealed class Battle;

    [Fact]
    public async Task EachFlowOfWorkSeesTheRuntimeItMadeAndItsOwnInstances()
    {
        using var start = new Barrier(2);
        // Threads of their own: both wait for each other inside.
        Task<Runtime> Run(string name) =>
            Task.Factory.StartNew(() =>
            {
                var runtime = new HeadlessHost().Runtime;
                RuntimeServices.SetInCurrent(new Battle());
                RuntimeServices.SetValueInCurrent<Battle, string>(name);
                // Both runtimes exist before either looks.
                start.SignalAndWait();
                Assert.Same(runtime, Runtime.Current);
                // The empty string is the fallback passed in, so getting the name back shows that
                // this flow's own value was found.
                Assert.Equal(name, RuntimeServices.ValueInCurrent<Battle, string>(""));
                return runtime;
            }, TaskCreationOptions.LongRunning);

        // If one task fails before it reaches the barrier, the other waits there without end; the
        // time limit turns that into a failed test.
        var both = await Task.WhenAll(Run("first"), Run("second")).WaitAsync(TimeSpan.FromSeconds(30));

        Assert.NotSame(both[0].Services.Get<Battle>(), both[1].Services.Get<Battle>());
    }

    [Fact]
    public async Task AFlowsOwnValueAndLogLinesNeverReachAFlowBesideIt()
    {
        var options = new FlowLocal<string>("initial");
        using var step = new Barrier(2);
        // Two flows side by side: one sets a value and writes a line, the other only looks and listens.
        Task<(string Seen, List<string> Heard)> Run(bool sets) =>
            Task.Factory.StartNew(() =>
            {
                var heard = new List<string>();
                // A named local function, so that the same handler can be taken off again in the
                // finally block.
                void Listen(string line) => heard.Add(line);
                Log.LineWritten += Listen;
                try
                {
                    if (sets) options.Value = "own";
                    // First meeting: the value is set and both listeners are in place before the
                    // line is written.
                    step.SignalAndWait();
                    if (sets) Log.Line("a line of the flow that set its own");
                    // Second meeting: neither flow reads its value or unsubscribes until the line
                    // has been written, so an empty list in the silent flow means that the line
                    // did not reach it.
                    step.SignalAndWait();
                    return (options.Value, heard);
                }
                finally
                {
                    Log.LineWritten -= Listen;
                }
            }, TaskCreationOptions.LongRunning);

        var results = await Task.WhenAll(Run(sets: true), Run(sets: false)).WaitAsync(TimeSpan.FromSeconds(30));

        Assert.Equal("own", results[0].Seen);
        Assert.Equal(["a line of the flow that set its own"], results[0].Heard);
        Assert.Equal("initial", results[1].Seen);
        Assert.Empty(results[1].Heard);
    }

    [Fact]
    public void AFrameMakesItsRuntimeCurrentSoItsHooksSeeItsOwnInstances()
    {
        var first = new HeadlessHost();
        var firstBattle = new Battle();
        first.Runtime.Services.Set(firstBattle);
        // Made after the first host and given a Battle of its own. If the hook saw the runtime
        // made last instead of the one being stepped, it would get this instance and the test
        // would fail.
        var second = new HeadlessHost();
        second.Runtime.Services.Set(new Battle());
        Battle? seen = null;
        first.Runtime.CreateObject("probe").Add<Probe>().OnStep = () => seen = RuntimeServices.OfCurrent<Battle>();

        first.Step();

        Assert.Same(firstBattle, seen);
    }

    [Fact]
    public void SwitchingAnObjectInOneRuntimeLeavesAnotherRuntimesActivityEpochAlone()
    {
        var first = new Runtime();
        var second = new Runtime();
        var watched = second.CreateObject("watched");
        var child = second.CreateObject("child", watched);
        // The child is asked once before its parent is switched, so the last assert would expose
        // an answer kept from this moment.
        Assert.True(child.IsActive);
        int before = SceneObject.ActivityEpochOf(second);

        first.CreateObject("switched").SetActiveSelf(false);

        Assert.Equal(before, SceneObject.ActivityEpochOf(second));
        watched.SetActiveSelf(false);
        // The counterpart of the check above: a switch in the second runtime does move its epoch,
        // so the unchanged value before it means something.
        Assert.NotEqual(before, SceneObject.ActivityEpochOf(second));
        Assert.False(child.IsActive);
    }

    sealed class Probe : Component
    {
        public Action? OnStep;

        protected internal override void OnFrame() => OnStep?.Invoke();
    }
}
