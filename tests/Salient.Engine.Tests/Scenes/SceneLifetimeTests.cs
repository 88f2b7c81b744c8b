/*
 * Checks when scene objects and components come, go and are found: destruction, activity through
 * parents, searches, walks and scene loads. Destroy only marks an object, and the end of the frame
 * carries it out, so the tests look both within a frame, through Killer, and after host.Step.
 * Marker counts the frames it ran and the times it was destroyed, and serves as the component to
 * search for.
 */
using Salient.Engine.Hosting;
using Salient.Engine.Scenes;

namespace Salient.Engine.Tests.Scenes;

public sealed class SceneLifetimeTests
{
    sealed class Marker : Component
    {
        public int Frames;
        public int Destroyed;

        protected internal override void OnFrame() => Frames++;

        protected internal override void OnDestroy() => Destroyed++;
    }

    /// <summary>
    /// Destroys its victim from inside a frame and notes at once what the rest of that frame would
    /// still see, as a test can't look in before Step returns.
    /// </summary>
    sealed class Killer : Component
    {
        public SceneObject? Victim;
        public bool VictimPresentAfterDestroy;
        public bool VictimFoundAfterDestroy;

        protected internal override void OnFrame()
        {
            // Exists answers false for null as well as for a destroyed object, so this covers a
            // Killer without a victim and the frames after the kill.
            if (!Victim.Exists()) return;
            Victim!.Destroy();
            VictimPresentAfterDestroy = Victim.Exists();
            VictimFoundAfterDestroy = Runtime.FindByName(Victim.Name) is not null;
        }
    }

    [Fact]
    public void DestructionTakesEffectAtTheEndOfTheFrameAndThenReadsAsAbsent()
    {
        var host = new HeadlessHost();
        var victim = host.Runtime.CreateObject("Victim");
        var marker = victim.Add<Marker>();
        var child = host.Runtime.CreateObject("Child", victim);
        var killer = host.Runtime.CreateObject("Killer").Add<Killer>();
        killer.Victim = victim;
        host.Step();
        Assert.True(killer.VictimPresentAfterDestroy, "the object should stay until the end of the frame");
        Assert.True(killer.VictimFoundAfterDestroy, "searches should still find it during the frame");
        Assert.False(victim.Exists());
        Assert.False(child.Exists(), "children go with their parent");
        Assert.False(marker.Exists());
        Assert.Equal(1, marker.Destroyed);
        Assert.Null(host.Runtime.FindByName("Victim"));
        Assert.Empty(host.Runtime.FindAll<Marker>());
        // A further frame shows that OnDestroy isn't called a second time.
        host.Step();
        Assert.Equal(1, marker.Destroyed);
    }

    [Fact]
    public void DestroyedObjectsLeaveTheirParentsWhereTheyStoodAndAnswerForTheirOwnActivity()
    {
        var host = new HeadlessHost();
        var holder = host.Runtime.CreateObject("Holder");
        // Parent at 5 and child at a local 1 give a world position of 6, which must survive the
        // parting.
        holder.Transform.Position = new System.Numerics.Vector3(5, 0, 0);
        holder.SetActiveSelf(false);
        var held = host.Runtime.CreateObject("Held", holder);
        held.Transform.LocalPosition = new System.Numerics.Vector3(1, 0, 0);
        var tree = host.Runtime.CreateObject("Tree");
        var branch = host.Runtime.CreateObject("Branch", tree);
        // Held was never switched off itself; it is inactive only through Holder.
        Assert.False(held.IsActive);

        held.Destroy();
        // Branch isn't destroyed directly but goes with Tree, and must end up detached from it
        // like Held from Holder.
        tree.Destroy();
        host.Step();

        Assert.Null(held.Transform.Parent);
        Assert.Empty(holder.Transform.Children);
        Assert.Equal(new System.Numerics.Vector3(6, 0, 0), held.Transform.Position);
        Assert.True(held.IsActive, "off its switched-off parent, the object is as active as it is itself");
        Assert.Null(branch.Transform.Parent);
        Assert.Empty(tree.Transform.Children);
    }

    [Fact]
    public void ACopyOfASwitchedOffTreeIsOffUntilItsRootIsSwitchedOn()
    {
        var host = new HeadlessHost();
        var template = new SceneObject("Crate");
        // Only the root is switched off. Hinge sits two levels down, so its activity must follow
        // the root through Lid, both when the copy is made and when its root is switched on.
        template.SetActiveSelf(false);
        var lid = new SceneObject("Lid");
        lid.Transform.SetParent(template.Transform, false);
        new SceneObject("Hinge").Transform.SetParent(lid.Transform, false);

        var copy = host.Runtime.CreateCopy(template);
        var hinge = copy.FindDescendant("Hinge")!;
        Assert.False(hinge.IsActive);
        copy.SetActiveSelf(true);
        Assert.True(hinge.IsActive);
        Assert.Same(copy.FindDescendant("Lid")!.Transform, hinge.Transform.Parent);
    }

    [Fact]
    public void ADelayedDestructionWaitsForGameTime()
    {
        var host = new HeadlessHost();
        var obj = host.Runtime.CreateObject("Debris");
        obj.Destroy(2f);
        // With game time stopped, the five seconds that follow count nothing towards the
        // two-second delay.
        host.Runtime.Clock.TimeScale = 0f;
        host.Advance(5f);
        Assert.True(obj.Exists(), "a paused game keeps its debris");
        host.Runtime.Clock.TimeScale = 1f;
        // 1.9 seconds falls short of the 2 second delay; another 0.2 brings it to 2.1 and past it.
        host.AdvanceGameTime(1.9f);
        Assert.True(obj.Exists());
        host.AdvanceGameTime(0.2f);
        Assert.False(obj.Exists());
    }

    [Fact]
    public void PresenceOfNothingIsAbsence()
    {
        // Calling Exists on a null variable must answer false rather than throw.
        SceneObject? none = null;
        Component? noComponent = null;
        Assert.False(none.Exists());
        Assert.False(noComponent.Exists());
    }

    [Fact]
    public void SearchesAnswerInCreationOrder()
    {
        var host = new HeadlessHost();
        var rt = host.Runtime;
        var first = rt.CreateObject("Unit");
        first.Tag = "Team";
        var parent = rt.CreateObject("Parent");
        var second = rt.CreateObject("Unit", parent);
        second.Tag = "Team";
        var third = rt.CreateObject("Unit");
        third.Tag = "Team";
        // Markers are added in another order than their objects were made, so the two orders can
        // be told apart.
        var m3 = third.Add<Marker>();
        var m1 = first.Add<Marker>();
        var m2 = second.Add<Marker>();
        Assert.Same(first, rt.FindByName("Unit"));
        Assert.Equal([first, second, third], rt.FindAllByTag("Team"));
        // Components come in the order they were added, objects in the order they were created.
        Assert.Equal([m3, m1, m2], rt.FindAll<Marker>());
        Assert.Equal([m3, m1, m2], Walk(rt));
        Assert.Same(m3, rt.FindFirst<Marker>());
        // Switching the parent off hides second and its marker, though second itself is still on.
        parent.SetActiveSelf(false);
        Assert.Equal([first, third], rt.FindAllByTag("Team"));
        Assert.Equal([m3, m1], rt.FindAll<Marker>());
        Assert.Equal([m3, m1], Walk(rt));
        first.Destroy();
        host.Step();
        // First is destroyed and second is inactive, so third is the earliest left.
        Assert.Same(third, rt.FindByTag("Team"));
        Assert.Equal([m3], Walk(rt));
    }

    /// <summary>
    /// Gathers what Each visits, in order, so that it can be compared with FindAll.
    /// </summary>
    static List<Marker> Walk(Runtime rt)
    {
        var walked = new List<Marker>();
        foreach (var m in rt.Each<Marker>()) walked.Add(m);
        return walked;
    }

    [Fact]
    public void AWalkInPlacePassesByWhatComesDuringItAndWhatStopsRunningBeforeItsTurn()
    {
        var host = new HeadlessHost();
        var rt = host.Runtime;
        var a = rt.CreateObject("A").Add<Marker>();
        var b = rt.CreateObject("B").Add<Marker>();
        var c = rt.CreateObject("C").Add<Marker>();
        var walked = new List<Marker>();
        foreach (var m in rt.Each<Marker>())
        {
            walked.Add(m);
            // The changes are made during a's turn: b is switched off before its own, and D's
            // marker is added while the walk is under way, so neither may be visited.
            if (m != a) continue;
            b.Enabled = false;
            rt.CreateObject("D").Add<Marker>();
        }
        Assert.Equal([a, c], walked);
        foreach (var _ in rt.Each<Killer>()) Assert.Fail("a type never added walks nothing");
    }

    [Fact]
    public void ABackgroundLoadSwitchesAtTheEndOfALaterFrameAndKeepsSurvivors()
    {
        var host = new HeadlessHost();
        var rt = host.Runtime;
        // Scenes are built by these callbacks, so the named object exists only once its scene has
        // been switched to.
        rt.Scenes.Register(0, "Menu", r => r.CreateObject("Menu Thing"));
        rt.Scenes.Register(1, "Main", r => r.CreateObject("Battle Thing"));
        rt.LoadSceneNow("Menu");
        var controller = rt.CreateObject("Controller");
        // Child is never marked itself; it survives through its parent.
        controller.KeepAcrossSceneLoads();
        var survivor = controller.Add<Marker>();
        var child = rt.CreateObject("Controller Child", controller);
        var menuThing = rt.FindByName("Menu Thing")!;
        var changes = new List<string>();
        // The scene left behind may be null, hence the null check on from alone.
        rt.ActiveSceneChanged += (from, to) => changes.Add($"{from?.Name}->{to.Name}");

        var load = rt.LoadScene(1);
        bool completed = false;
        // Records whether the new scene's object can be found at the moment of the callback, not
        // merely that the callback ran.
        load.Completed += _ => completed = rt.FindByName("Battle Thing") is not null;
        // Asking for the load must change nothing yet: the old scene stays active until the step
        // ends.
        Assert.False(load.IsDone);
        Assert.Equal("Menu", rt.ActiveScene!.Name);
        host.Step();
        Assert.True(load.IsDone, "the switch should happen at the end of the next frame");
        Assert.True(completed, "the completion callback should see the new scene built");
        Assert.Equal("Main", rt.ActiveScene!.Name);
        Assert.Equal(["Menu->Main"], changes);
        Assert.False(menuThing.Exists());
        Assert.True(controller.Exists() && child.Exists() && survivor.Exists());
        int frames = survivor.Frames;
        host.Step();
        // Exactly one more: the survivor keeps running after the switch and runs once a frame, not
        // twice.
        Assert.Equal(frames + 1, survivor.Frames);
    }
}
