/*
 * Checks that searches by type keep creation order and lose exactly the components that were
 * destroyed. One test works through a host's runtime and compares FindAll with a plain list kept
 * alongside; the other drives ComponentIndex directly, where marking comes first and Compact
 * follows before the result is read.
 */
using Salient.Engine.Hosting;
using Salient.Engine.Scenes;

namespace Salient.Engine.Tests.Scenes;

public sealed class ComponentIndexTests
{
    interface IMarked;

    class Part : Component, IMarked;

    sealed class Wheel : Part;

    [Theory]
    [InlineData(1)]
    [InlineData(5)]
    [InlineData(100)]
    public void DestroyingSomeOfManyLeavesExactlyTheOthersInCreationOrder(int destroyedEach)
    {
        var host = new HeadlessHost();
        var rt = host.Runtime;
        var live = new List<Part>();
        // Every third part is a Wheel, so 100 of the 300 must be found under the derived type, the
        // base type and the interface alike.
        for (int i = 0; i < 300; i++) live.Add(rt.CreateObject("part " + i).Add(i % 3 == 0 ? new Wheel() : new Part()));
        var random = new Random(3);
        while (live.Count > destroyedEach)
        {
            // ToList takes the picks before the loop starts, since the loop removes from the very
            // list they are drawn from.
            foreach (var gone in live.OrderBy(_ => random.Next()).Take(destroyedEach).ToList())
            {
                // Destroying the object or just its component must have the same effect on the
                // searches.
                if (random.Next(2) == 0) gone.Object.Destroy();
                else gone.Destroy();
                live.Remove(gone);
            }
            host.Step();
            Assert.Equal(live, rt.FindAll<Part>());
            Assert.Equal(live.OfType<Wheel>(), rt.FindAll<Wheel>());
            Assert.Equal(live.Cast<IMarked>(), rt.FindAll<IMarked>());
            // Batches of 100 get a single round, from 300 to 200; smaller batches go on until only
            // one batch is left.
            if (destroyedEach == 100) break;
        }
    }

    [Fact]
    public void TheIndexLetsGoOfRemovedComponents()
    {
        var index = new ComponentIndex();
        var parts = Enumerable.Range(0, 10).Select(i => new Part { Sequence = i * 2 }).ToList();
        foreach (var p in parts) index.Add(p);
        // Never indexed, but sharing a sequence number with one that is: nothing of it may be removed.
        var stranger = new Part { Sequence = 4 };
        // The first, a middle and the last entry go, which covers both ends of the list. The
        // stranger's number 4 is that of parts[2], which must stay.
        foreach (var gone in new[] { parts[0], parts[4], parts[9], stranger })
        {
            // No runtime is involved here, so the test sets the flag itself before marking the
            // part.
            gone.IsDestroyed = true;
            index.MarkRemoved(gone);
        }
        index.Compact();

        Assert.Equal([parts[1], parts[2], parts[3], parts[5], parts[6], parts[7], parts[8]], index.Of(typeof(Part))!);
        Assert.Equal(7, index.Of(typeof(IMarked))!.Count);
    }
}
