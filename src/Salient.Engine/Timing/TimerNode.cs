namespace Salient.Engine.Timing;

/// <summary>A call's place in the firing order: when it is due, ties broken by scheduling order, and the
/// pooled entry (at the version it was queued for) that it stands for. It holds no references, so moving
/// nodes about in the queue costs no garbage-collector bookkeeping.</summary>
internal readonly struct TimerNode(double due, long seq, int entry, int version)
{
    public readonly double Due = due;
    public readonly long Seq = seq;
    public readonly int Entry = entry;
    public readonly int Version = version;

    /// <summary>Fires before <paramref name="other"/>: earlier due, or equally due and scheduled first.</summary>
    public bool Precedes(in TimerNode other) => Due < other.Due || (!(Due > other.Due) && Seq < other.Seq);
}
