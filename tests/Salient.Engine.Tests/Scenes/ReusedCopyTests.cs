/*
 * Checks the reuse of destroyed copies by Runtime.CreateCopy and PrepareCopies. Template builds a
 * Shell object with a Cap child and one field of each kind that has to be reset. The tests make a
 * copy, change or destroy it, let frames pass, and copy again, telling reuse by object identity
 * and by Incarnation. A destroyed copy is ready only after some frames, so the number of steps
 * between Destroy and the next CreateCopy matters.
 */
using System.Numerics;
using Salient.Engine.Hosting;
using Salient.Engine.Physics;
using Salient.Engine.Scenes;

namespace Salient.Engine.Tests.Scenes;

/// <summary>A destroyed copy of a template that reuses its copies comes back as the next copy, in the state a
/// fresh copy would have; a copy changed in its life, or one still named by queues of its old life, does not.</summary>
public sealed class ReusedCopyTests
{
    /// <summary>
    /// Its fields differ in how they must be restored: plain values, a reference into the copy's
    /// own tree, collections to be refilled in place, and a delegate bound to the component itself.
    /// </summary>
    sealed class Shell : Component
    {
        public float Fuse = 2f;
        public SceneObject? Cap;
        public List<SceneObject> Parts = [];
        /// <summary>
        /// The comparer is part of the state: a copy must go on finding keys whatever their case.
        /// </summary>
        public Dictionary<string, int> Charges = new(StringComparer.OrdinalIgnoreCase);
        public float[] Fragments = [1f, 2f];
        public Action? Burst;
        public int Bursts;
        /// <summary>
        /// Counts OnCreate calls in the current life; it is reset with the other fields, so a
        /// reused copy reads 1, not 2.
        /// </summary>
        public int Creates;

        public void Explode() => Bursts++;

        protected internal override void OnCreate() => Creates++;
    }

    /// <summary>
    /// Built with new rather than by a runtime, so the template itself never runs and its Creates
    /// stays 0.
    /// </summary>
    static SceneObject Template()
    {
        var root = new SceneObject("Shell") { Tag = "Shot", Layer = 4, ReusesCopies = true };
        root.Transform.LocalPosition = new Vector3(1, 2, 3);
        var cap = new SceneObject("Cap");
        cap.Transform.SetParent(root.Transform, false);
        cap.Transform.LocalPosition = new Vector3(0, 0, 1);
        var shell = root.Add<Shell>();
        shell.Cap = cap;
        shell.Parts.Add(cap);
        shell.Charges["Main"] = 3;
        // Bound to the template's component; in a copy it must call the copy's Shell instead.
        shell.Burst = shell.Explode;
        return root;
    }

    static void Frames(HeadlessHost host, int count)
    {
        for (int i = 0; i < count; i++) host.Step();
    }

    [Fact]
    public void ADestroyedCopyComesBackAsTheNextOneWithTheTemplatesStateAndItsOwnCollections()
    {
        var host = new HeadlessHost();
        var template = Template();
        var first = host.Runtime.CreateCopy(template);
        var shell = first.Get<Shell>()!;
        // Keeps the first life's collections and delegate, to show later that the same instances
        // were refilled, not replaced.
        var (parts, charges, fragments, burst) = (shell.Parts, shell.Charges, shell.Fragments, shell.Burst);
        // A life that changes everything a fresh copy would have fresh.
        shell.Fuse = 0f;
        shell.Parts.Add(first);
        shell.Charges["extra"] = 1;
        shell.Fragments[0] = 9f;
        shell.Cap = null;
        first.Name = "Spent";
        first.Tag = "";
        first.Layer = 0;
        first.Transform.LocalPosition = new Vector3(50, 0, 0);
        first.FindDescendant("Cap")!.Transform.LocalPosition = Vector3.Zero;
        first.Destroy();
        // Three steps make the copy ready for reuse; the next test shows that one is too few.
        Frames(host, 3);

        var second = host.Runtime.CreateCopy(template);
        var again = second.Get<Shell>()!;
        var cap = second.FindDescendant("Cap")!;

        Assert.Same(first, second);
        Assert.Same(shell, again);
        // A fresh copy has incarnation 0, and the first reuse makes it 1.
        Assert.Equal(1, second.Incarnation);
        Assert.False(second.IsDestroyed);
        Assert.Same(host.Runtime, second.Runtime);
        Assert.Equal(("Shell", "Shot", 4), (second.Name, second.Tag, second.Layer));
        Assert.Equal(new Vector3(1, 2, 3), second.Transform.LocalPosition);
        // The root's (1, 2, 3) plus the cap's restored offset (0, 0, 1); the offset was zeroed in
        // the first life.
        Assert.Equal(new Vector3(1, 2, 4), cap.Transform.Position);
        Assert.Same(cap, again.Cap);
        Assert.Equal(2f, again.Fuse);
        Assert.Equal([cap], again.Parts);
        Assert.Same(parts, again.Parts);
        // Finding "Main" by "MAIN" shows that the comparer outlived the reset.
        Assert.Equal(3, again.Charges["MAIN"]);
        Assert.Single(again.Charges);
        Assert.Same(charges, again.Charges);
        Assert.Equal([1f, 2f], again.Fragments);
        Assert.Same(fragments, again.Fragments);
        Assert.Same(burst, again.Burst);
        // Calling it must raise this component's own counter, which shows where the delegate is
        // bound.
        again.Burst!();
        Assert.Equal(1, again.Bursts);
        Assert.Equal(1, again.Creates);
        Assert.Same(again, second.Get<Shell>());
        Assert.Same(second, host.Runtime.FindByName("Shell"));
        var original = template.Get<Shell>()!;
        // Neither life may write through to the template: its counters, fuse and parts are as they
        // were built.
        Assert.Equal((0, 0, 2f), (original.Bursts, original.Creates, original.Fuse));
        Assert.Equal([template.FindDescendant("Cap")!], original.Parts);
    }

    [Fact]
    public void ACopyIsNotReusedWhileItsOldLifeCanStillBeNamedNorAfterItWasChanged()
    {
        var host = new HeadlessHost();
        var template = Template();
        var first = host.Runtime.CreateCopy(template);
        first.Destroy();
        host.Step();
        // Destroyed in the last frame: a delayed destruction of it may not have been looked over yet.
        Assert.NotSame(first, host.Runtime.CreateCopy(template));

        var kept = host.Runtime.CreateCopy(template);
        // Loses its child, so its tree no longer has the template's shape.
        kept.FindDescendant("Cap")!.Transform.SetParent(null);
        kept.Destroy();
        var lost = host.Runtime.CreateCopy(template);
        lost.Get<Shell>()!.Destroy();
        // This step completes the removal of the Shell while the copy lives on. Without it the
        // removal and the destruction would fall in one frame, a case in which the copy does come
        // back.
        host.Step();
        lost.Destroy();
        // Two steps have passed since first was destroyed. It must still not be handed out here,
        // or it would be grown and the checks below would contradict each other.
        var grown = host.Runtime.CreateCopy(template);
        grown.Add<Shell>();
        grown.Destroy();
        Frames(host, 3);

        // Only first may return; the other two must be new objects, since the three changed copies
        // are ruled out.
        var next = new[] { host.Runtime.CreateCopy(template), host.Runtime.CreateCopy(template), host.Runtime.CreateCopy(template) };
        Assert.Contains(first, next);
        Assert.DoesNotContain(kept, next);
        Assert.DoesNotContain(lost, next);
        Assert.DoesNotContain(grown, next);
    }

    [Fact]
    public void ComponentsTakenOffInTheFrameTheCopyGoesStayItsOwnAndComeBack()
    {
        var host = new HeadlessHost();
        var template = Template();
        var first = host.Runtime.CreateCopy(template);
        // No step comes between the two calls, so the component is still attached when its object
        // is destroyed, and the copy still counts as unchanged.
        first.Get<Shell>()!.Destroy();
        first.Destroy();
        Frames(host, 3);
        var second = host.Runtime.CreateCopy(template);
        Assert.Same(first, second);
        Assert.NotNull(second.Get<Shell>());
    }

    [Fact]
    public void CopiesMadeAheadAreTakenFirstAndStartAsFreshOnes()
    {
        var host = new HeadlessHost();
        var template = Template();
        host.Runtime.PrepareCopies(template, 2);
        var made = new[] { host.Runtime.CreateCopy(template), host.Runtime.CreateCopy(template), host.Runtime.CreateCopy(template) };

        // The two made ahead count as reused (1) and are handed out first; the third finds none
        // left and is made fresh (0).
        Assert.Equal([1, 1, 0], made.Select(m => m.Incarnation));
        Assert.All(made, m => Assert.Same(m.FindDescendant("Cap"), m.Get<Shell>()!.Cap));
        // Making copies ahead must not leave an extra OnCreate in the count.
        Assert.All(made, m => Assert.Equal(1, m.Get<Shell>()!.Creates));
        // Plain doesn't set ReusesCopies, so preparing copies of it is refused.
        Assert.Throws<ArgumentException>(() => host.Runtime.PrepareCopies(new SceneObject("Plain"), 1));
    }

    [Fact]
    public void AReusedBodyGoesBackIntoTheWorldAndFallsFromWhereTheNewCopyIsPut()
    {
        var host = new HeadlessHost();
        var template = new SceneObject("Ball") { ReusesCopies = true };
        template.Add<PhysicsBody>();
        template.Add<CollisionSphere>().Radius = 0.2f;
        var first = host.Runtime.CreateCopy(template);
        first.Transform.Position = new Vector3(0, 10, 0);
        Frames(host, 30);
        first.Destroy();
        Frames(host, 3);
        // Destroying the copy must take its body out of the physics world, not merely hide it.
        Assert.Equal(0, host.Runtime.Physics.BodyCount);

        var second = host.Runtime.CreateCopy(template);
        second.Transform.Position = new Vector3(5, 20, 0);
        Frames(host, 30);

        Assert.Same(first, second);
        var body = second.Get<PhysicsBody>()!;
        Assert.True(body.IsInWorld);
        Assert.Equal(1, host.Runtime.Physics.BodyCount);
        // Below 19.5 shows that it falls again; above 10 shows that it started from the new height
        // of 20, as the first life fell from 10.
        Assert.InRange(second.Transform.Position.Y, 10f, 19.5f);
        // The old life was at x = 0, so a body still in its old place would show here.
        Assert.Equal(5f, second.Transform.Position.X, 3);
    }
}
