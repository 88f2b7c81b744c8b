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
                Assert.Equal(name, RuntimeServices.ValueInCurrent<Battle, string>(""));
                return runtime;
            }, TaskCreationOptions.LongRunning);

        var both = await Task.WhenAll(Run("first"), Run("second")).WaitAsync(TimeSpan.FromSeconds(30));

        Assert.NotSame(both[0].Services.Get<Battle>(), both[1].Services.Get<Battle>());
    }

    [Fact]
    public void AFrameMakesItsRuntimeCurrentSoItsHooksSeeItsOwnInstances()
    {
        var first = new HeadlessHost();
        var firstBattle = new Battle();
        first.Runtime.Services.Set(firstBattle);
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
        Assert.True(child.IsActive);
        int before = SceneObject.ActivityEpochOf(second);

        first.CreateObject("switched").SetActiveSelf(false);

        Assert.Equal(before, SceneObject.ActivityEpochOf(second));
        watched.SetActiveSelf(false);
        Assert.NotEqual(before, SceneObject.ActivityEpochOf(second));
        Assert.False(child.IsActive);
    }

    sealed class Probe : Component
    {
        public Action? OnStep;

        protected internal override void OnFrame() => OnStep?.Invoke();
    }
}
