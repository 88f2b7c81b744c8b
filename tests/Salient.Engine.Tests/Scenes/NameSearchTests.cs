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
        older.Name = "Button";

        Assert.Same(older, rt.FindByName("Button"));
        Assert.Same(newer, rt.FindByName("Spare"));
        Assert.Null(rt.FindByName("Panel"));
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
        Assert.Null(rt.FindByName("Bar"));

        var again = rt.CreateObject("Bar");
        Assert.Same(again, rt.FindByName("Bar"));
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
        child.Name = "Renamed before adoption";

        rt.Adopt(root);

        Assert.Same(child, rt.FindByName("Renamed before adoption"));
        Assert.Null(rt.FindByName("Child"));
    }
}
