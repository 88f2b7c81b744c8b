namespace Salient.Engine.Timing;

/// <summary>One scheduled call, as the scheduler gave it back: it can cancel that call alone, with no
/// name to build or match. The default handle refers to nothing.</summary>
public readonly struct TimerHandle
{
    readonly TimerQueue? queue;
    readonly int index;
    readonly int version;

    internal TimerHandle(TimerQueue queue, int index, int version)
    {
        this.queue = queue;
        this.index = index;
        this.version = version;
    }

    /// <summary>True until the call has fired (its last time, for a repeating one) or been cancelled.</summary>
    public bool IsPending => queue is not null && queue.IsLive(index, version);

    /// <summary>Cancels the call if it is still pending; a handle whose call is gone does nothing, even
    /// once the queue has reused its slot.</summary>
    public void Cancel() => queue?.CancelLive(index, version);
}
