/*
 * Keeps pending timer nodes in an array where no child precedes its parent, so the queue reads the
 * earliest at Top, then drops it with Pop.
 */
namespace Salient.Engine.Timing;

/// <summary>A binary min-heap of timer nodes in firing order.</summary>
internal sealed class TimerHeap
{
    TimerNode[] nodes = new TimerNode[64];
    int count;

    public int Count => count;

    /// <summary>The earliest node; only while <see cref="Count"/> is above zero.</summary>
    public ref readonly TimerNode Top => ref nodes[0];

    public void Push(in TimerNode node)
    {
        if (count == nodes.Length) Array.Resize(ref nodes, count * 2);
        int i = count++;
        // Parents that fire later slide down into the gap; the node is written once, where it
        // stops.
        while (i > 0)
        {
            int parent = (i - 1) >> 1;
            if (!node.Precedes(nodes[parent])) break;
            nodes[i] = nodes[parent];
            i = parent;
        }
        nodes[i] = node;
    }

    /// <summary>
    /// Call only while Count is above zero.
    /// </summary>
    public void Pop()
    {
        var last = nodes[--count];
        int i = 0;
        // Slots from half on have no children: with 5 nodes left, only 0 and 1 do.
        int half = count >> 1;
        while (i < half)
        {
            int child = 2 * i + 1;
            if (child + 1 < count && nodes[child + 1].Precedes(nodes[child])) child++;
            if (!nodes[child].Precedes(last)) break;
            nodes[i] = nodes[child];
            i = child;
        }
        nodes[i] = last;
    }
}
