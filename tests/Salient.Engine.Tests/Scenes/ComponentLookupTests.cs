/*
 * Checks SceneObject.Get and Holds while components are added, removed, destroyed and copied. The
 * tests ask for a type first, so that an answer or a miss can be remembered, then change the
 * object's components and ask again. Small nested types let one component answer to its own class,
 * a base class and an interface.
 */
using Salient.Engine.Hosting;
using Salient.Engine.Scenes;

namespace Salient.Engine.Tests.Scenes;

// Get remembers what it found per type; these check the remembered answer never differs from a fresh search.
public sealed class ComponentLookupTests
{
    interface IMarked;

    class Plain : Component;

    /// <summary>
    /// Answers to three lookups: Derived, Plain and IMarked. That makes it compete with Plain and
    /// Other for the same question.
    /// </summary>
    sealed class Derived : Plain, IMarked;

    sealed class Other : Component, IMarked;

    [Fact]
    public void AComponentAddedAfterAMissIsFound()
    {
        var host = new HeadlessHost();
        var obj = host.Runtime.CreateObject("Thing");
        // These misses come first on purpose: if they were still remembered after the Add below,
        // the new component would not be found.
        Assert.Null(obj.Get<Plain>());
        Assert.Null(obj.Get<IMarked>());
        var other = obj.Add<Other>();
        Assert.Null(obj.Get<Plain>());
        Assert.Same(other, obj.Get<IMarked>());
        var derived = obj.Add<Derived>();
        Assert.Same(derived, obj.Get<Plain>());
        // Derived is marked as well, but Other was added earlier, and the earliest match wins.
        Assert.Same(other, obj.Get<IMarked>());
    }

    [Fact]
    public void ARemovedComponentGivesWayToTheNextOfItsTypeAtOnceAndAfterTheFrame()
    {
        var host = new HeadlessHost();
        var obj = host.Runtime.CreateObject("Thing");
        var first = obj.Add<Plain>();
        var second = obj.Add<Derived>();
        Assert.Same(first, obj.Get<Plain>());
        obj.RemoveComponent(first);
        // RemoveComponent shows in the lookup at once, with no step in between, and the step
        // afterwards must not change the answer.
        Assert.Same(second, obj.Get<Plain>());
        host.Step();
        Assert.Same(second, obj.Get<Plain>());
        // Here the component is destroyed instead of removed, and a step runs before the lookup is
        // expected to be empty.
        second.Destroy();
        host.Step();
        Assert.Null(obj.Get<Plain>());
        var third = obj.Add<Plain>();
        Assert.Same(third, obj.Get<Plain>());
    }

    [Fact]
    public void ADetachedObjectForgetsARemovedComponentAndACopyFindsItsOwn()
    {
        var template = new SceneObject("Template");
        var original = template.Add<Plain>();
        // This lookup makes the object remember the component before it is removed. The template
        // belongs to no runtime, so no frame will come to tidy up.
        Assert.Same(original, template.Get<Plain>());
        template.RemoveComponent(original);
        Assert.Null(template.Get<Plain>());
        var kept = template.Add<Derived>();
        Assert.Same(kept, template.Get<Plain>());
        var host = new HeadlessHost();
        var copy = host.Runtime.CreateCopy(template);
        var found = copy.Get<Plain>();
        Assert.NotNull(found);
        Assert.NotSame(kept, found);
        // The copy must answer with a component of its own, whose Object is the copy, and not with
        // the one remembered by the template.
        Assert.Same(copy, found!.Object);
    }

    [Fact]
    public void ManyTypesAskedOfOneObjectAllStayRight()
    {
        var host = new HeadlessHost();
        var obj = host.Runtime.CreateObject("Thing");
        var plain = obj.Add<Plain>();
        // Ten types are asked for in each round. The second round repeats questions already
        // answered, so an entry pushed out or mixed up by the others would show. Types that no
        // component can be, such as string, simply give null.
        for (int round = 0; round < 2; round++)
        {
            Assert.Same(plain, obj.Get<Plain>());
            Assert.Same(plain, obj.Get<Component>());
            Assert.Null(obj.Get<Derived>());
            Assert.Null(obj.Get<Other>());
            Assert.Null(obj.Get<IMarked>());
            Assert.Null(obj.Get<IDisposable>());
            Assert.Null(obj.Get<string>());
            Assert.Null(obj.Get<Exception>());
            Assert.Null(obj.Get<Uri>());
            Assert.Null(obj.Get<Version>());
        }
        // The misses for Other and IMarked have been remembered twice by now and must give way,
        // while Version stays a miss.
        var other = obj.Add<Other>();
        Assert.Same(other, obj.Get<Other>());
        Assert.Same(other, obj.Get<IMarked>());
        Assert.Null(obj.Get<Version>());
    }

    [Fact]
    public void AnObjectHoldsOnlyItsOwnComponentsUntilTheyAreRemovedOrDestroyed()
    {
        var host = new HeadlessHost();
        var obj = host.Runtime.CreateObject("Thing");
        var elsewhere = host.Runtime.CreateObject("Elsewhere").Add<Plain>();
        var removed = obj.Add<Plain>();
        var destroyedWithObject = obj.Add<Other>();
        Assert.False(obj.Holds(null));
        Assert.False(obj.Holds(elsewhere));
        Assert.True(obj.Holds(removed));
        // Removal ends the hold immediately; destroying the whole object below is checked only
        // after a step.
        obj.RemoveComponent(removed);
        Assert.False(obj.Holds(removed));
        Assert.True(obj.Holds(destroyedWithObject));
        obj.Destroy();
        host.Step();
        Assert.False(obj.Holds(destroyedWithObject));
    }
}
