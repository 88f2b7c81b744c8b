namespace Salient.Engine.Timing;

/// <summary>The pending calls of one repeating period, kept in firing order. A call that fires comes back
/// one period later, which is almost always behind everything already in the lane, so rescheduling is an
/// append rather than a heap operation.</summary>
internal sealed class RepeatLane(float period)
{
    TimerNode[] ring = new TimerNode[32];
    int head;
    int count;

    public float Period { get; } = period;

    public int Count => count;

    /// <summary>The earliest node; only while <see cref="Count"/> is above zero.</summary>
    public ref readonly TimerNode First => ref ring[head];

    /// <summary>Inserts in firing order, searching from the back.</summary>
    public void Add(in TimerNode node)
    {
        if (count == ring.Length) Grow();
        int mask = ring.Length - 1;
        int at = count;
        while (at > 0 && node.Precedes(ring[(head + at - 1) & mask]))
        {
            ring[(head + at) & mask] = ring[(head + at - 1) & mask];
            at--;
        }
        ring[(head + at) & mask] = node;
        count++;
    }

    public void RemoveFirst()
    {
        head = (head + 1) & (ring.Length - 1);
        count--;
    }

    void Grow()
    {
        var bigger = new TimerNode[ring.Length * 2];
        for (int i = 0; i < count; i++) bigger[i] = ring[(head + i) & (ring.Length - 1)];
        ring = bigger;
        head = 0;
    }
}
