/*
 * Checks TimerHeap's order by mixing random pushes and pops, then draining it and comparing
 * neighbours in the order taken.
 */
using Salient.Engine.Timing;

namespace Salient.Engine.Tests.Timing;

public sealed class TimerHeapTests
{
    [Fact]
    public void NodesComeOutByDueThenSchedulingOrderWhilePushesAndPopsInterleave()
    {
        var heap = new TimerHeap();
        // A fixed seed makes each run repeat the same sequence.
        var random = new Random(11);
        var taken = new List<TimerNode>();
        long seq = 0;
        // New nodes never fall due before the last one popped; otherwise the order across rounds
        // could not be sorted.
        double floor = 0;
        for (int round = 0; round < 400; round++)
        {
            // Dues on a coarse grid so that many tie; never earlier than what was already taken.
            for (int i = random.Next(4); i >= 0; i--) heap.Push(new TimerNode(floor + random.Next(8) * 0.25, seq++, 0, 0));
            for (int i = random.Next(4); i >= 0 && heap.Count > 0; i--)
            {
                taken.Add(heap.Top);
                floor = heap.Top.Due;
                heap.Pop();
            }
        }
        while (heap.Count > 0)
        {
            taken.Add(heap.Top);
            heap.Pop();
        }

        // Seq started at zero, so it equals the number of pushes: no node was lost.
        Assert.Equal(seq, taken.Count);
        for (int i = 1; i < taken.Count; i++)
            Assert.True(taken[i - 1].Precedes(taken[i]), $"node {taken[i].Seq} due {taken[i].Due} came after {taken[i - 1].Seq} due {taken[i - 1].Due}");
    }
}
