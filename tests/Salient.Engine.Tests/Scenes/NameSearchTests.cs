/*
 * Checks that FindByName returns the earliest created active object of a name while objects are
 * renamed, switched off, destroyed or adopted. Creation order decides, whatever order the names
 * were given in. The last test compares the search with a plain list over many rounds of random
 * destruction.
 */
using Salient.Engine.Hosting;

namespace Salient.Engine.Tests.Scenes;

public sealed class NameSearchTests
{
    [Fact]
    public void ARenamedObjectIsFoundByItsNewNameInCreationOrder()
    {
        var rt = new HeadlessHost().Runtime;
        var older = rt.CreateObject("Panel");
        var newer = rt.CreateObject("Button");
        var newest = rt.CreateObject("Button");

        newer.Name = "Spare";
        // The oldest object takes the name last, yet must come before newest, which has carried it
        // from the start.
        older.Name = "Button";

        Assert.Same(older, rt.FindByName("Button"));
        Assert.Same(newer, rt.FindByName("Spare"));
        Assert.Null(rt.FindByName("Panel"));
        // Once the oldest gives the name up, the search falls to newest, since newer is called
        // Spare by now.
        older.Name = "Gone";
        Assert.Same(newest, rt.FindByName("Button"));
    }

    [Fact]
    public void DestroyedAndInactiveObjectsAreSkippedAndTheNameCanBeUsedAgain()
    {
        var host = new HeadlessHost();
        var rt = host.Runtime;
        var first = rt.CreateObject("Bar");
        var second = rt.CreateObject("Bar");
        first.SetActiveSelf(false);
        Assert.Same(second, rt.FindByName("Bar"));

        second.Destroy();
        host.Step();
        // The first Bar still exists but is switched off, so the search finds nothing.
        Assert.Null(rt.FindByName("Bar"));

        var again = rt.CreateObject("Bar");
        Assert.Same(again, rt.FindByName("Bar"));
        // Switched on again, the first one is older than the object created since and takes
        // precedence over it.
        first.SetActiveSelf(true);
        Assert.Same(first, rt.FindByName("Bar"));
    }

    [Fact]
    public void ANamedChildAdoptedWithItsTreeIsFound()
    {
        var rt = new HeadlessHost().Runtime;
        var root = new Salient.Engine.Scenes.SceneObject("Root");
        var child = new Salient.Engine.Scenes.SceneObject("Child");
        child.Transform.SetParent(root.Transform, false);
        // The rename happens while the tree is detached, so adoption has to register the name the
        // child has then, not the one it was constructed with.
        child.Name = "Renamed before adoption";

        rt.Adopt(root);

        Assert.Same(child, rt.FindByName("Renamed before adoption"));
        Assert.Null(rt.FindByName("Child"));
    }

    /// <summary>
    /// There are 200 objects of each name. In twos they are destroyed until two are left; in a
    /// batch of 200 a single round halves the list.
    /// </summary>
    [Theory]
    [InlineData(2)]
    [InlineData(200)]
    public void ObjectsSharingANameAreFoundInCreationOrderAsOthersOfThatNameAreDestroyed(int destroyedEach)
    {
        var host = new HeadlessHost();
        var rt = host.Runtime;
        var live = Enumerable.Range(0, 400).Select(i => rt.CreateObject(i % 2 == 0 ? "Bullet" : "Shell")).ToList();
        var random = new Random(5);
        while (live.Count > destroyedEach)
        {
            // The picks are copied with ToList because the loop takes them out of live as it goes.
            foreach (var gone in live.OrderBy(_ => random.Next()).Take(destroyedEach).ToList())
            {
                gone.Destroy();
                live.Remove(gone);
            }
            host.Step();
            foreach (var name in new[] { "Bullet", "Shell" })
            {
                var named = live.Where(o => o.Name == name).ToList();
                // When no object of a name is left, FirstOrDefault gives null and the search must
                // give null too.
                Assert.Same(named.FirstOrDefault(), rt.FindByName(name));
                // Renaming the first survivor away and back must find the next one in between.
                if (named.Count < 2) continue;
                named[0].Name = "Spare";
                Assert.Same(named[1], rt.FindByName(name));
                // Taking the name back must put the object ahead of named[1] again, by its
                // creation and not by the time of the rename.
                named[0].Name = name;
                Assert.Same(named[0], rt.FindByName(name));
            }
        }
    }
}
