using Salient.Engine.Scenes;

namespace Salient.Engine.Timing;

/// <summary>One pending delayed or repeating call.</summary>
internal sealed class TimerEntry
{
    public Component? Owner;
    public string Name = "";
    public Action? Action;
    public Routine? Routine;
    public float Period;
    public double Due;
    public int Version;
    public bool Cancelled;
}

/// <summary>Named delayed and repeating calls on game time, fired in due order (ties in scheduling order).
/// Entries are pooled, so a steady state of repeating calls allocates nothing.</summary>
public sealed class TimerQueue
{
    readonly PriorityQueue<(TimerEntry Entry, int Version), TimerKey> queue = new();
    readonly Stack<TimerEntry> pool = new();
    readonly List<((TimerEntry Entry, int Version) Item, TimerKey Key)> deferred = [];
    readonly Clock clock;
    long nextSeq;

    internal TimerQueue(Clock clock) => this.clock = clock;

    /// <summary>Calls waiting, including cancelled ones not yet dropped.</summary>
    public int PendingCount => queue.Count;

    internal void Add(Component owner, string name, float delay, float period, Action action)
    {
        var entry = Rent();
        entry.Owner = owner;
        entry.Name = name;
        entry.Action = action;
        entry.Period = period;
        (owner.Timers ??= []).Add(entry);
        Enqueue(entry, clock.Time + Math.Max(0f, delay));
    }

    internal void AddRoutineWait(Routine routine, float seconds)
    {
        var entry = Rent();
        entry.Routine = routine;
        Enqueue(entry, clock.Time + Math.Max(0f, seconds));
    }

    internal static void CancelNamed(Component owner, string name)
    {
        if (owner.Timers is null) return;
        foreach (var e in owner.Timers)
            if (e.Name == name) e.Cancelled = true;
        owner.Timers.RemoveAll(e => e.Cancelled);
    }

    internal static void CancelAllOf(Component owner)
    {
        if (owner.Timers is null) return;
        foreach (var e in owner.Timers) e.Cancelled = true;
        owner.Timers.Clear();
    }

    internal static bool HasNamed(Component owner, string name)
    {
        if (owner.Timers is null) return false;
        foreach (var e in owner.Timers)
            if (!e.Cancelled && e.Name == name) return true;
        return false;
    }

    /// <summary>Fires every call due by now that was scheduled before this pass began. Calls scheduled
    /// during the pass wait for the next frame; a repeating call that has fallen behind catches up.</summary>
    internal void FireDue()
    {
        long passStart = nextSeq;
        double now = clock.Time;
        while (queue.TryPeek(out var item, out var key) && key.Due <= now)
        {
            queue.Dequeue();
            if (key.Seq >= passStart)
            {
                deferred.Add((item, key));
                continue;
            }
            var entry = item.Entry;
            if (entry.Version != item.Version || entry.Cancelled)
            {
                if (entry.Version == item.Version) Return(entry);
                continue;
            }
            if (entry.Routine is not null)
            {
                var routine = entry.Routine;
                Return(entry);
                routine.Resume();
                continue;
            }
            var owner = entry.Owner!;
            if (owner.IsDestroyed || owner.Object.IsDestroyed)
            {
                owner.Timers?.Remove(entry);
                Return(entry);
                continue;
            }
            var action = entry.Action!;
            if (entry.Period > 0f)
            {
                // Keeping the first scheduling order lets a call that fell behind fire again in this pass.
                queue.Enqueue((entry, entry.Version), new TimerKey(key.Due + entry.Period, key.Seq));
                action();
            }
            else
            {
                owner.Timers?.Remove(entry);
                Return(entry);
                action();
            }
        }
        foreach (var (item, key) in deferred) queue.Enqueue(item, key);
        deferred.Clear();
    }

    void Enqueue(TimerEntry entry, double due) => queue.Enqueue((entry, entry.Version), new TimerKey(due, nextSeq++));

    TimerEntry Rent() => pool.Count > 0 ? pool.Pop() : new TimerEntry();

    void Return(TimerEntry entry)
    {
        entry.Version++;
        entry.Owner = null;
        entry.Action = null;
        entry.Routine = null;
        entry.Cancelled = false;
        entry.Name = "";
        pool.Push(entry);
    }
}

/// <summary>When a call is due, ties broken by scheduling order. A plain comparison here, rather than a
/// tuple's general one, keeps the hundreds of queue operations a frame cheap.</summary>
internal readonly record struct TimerKey(double Due, long Seq) : IComparable<TimerKey>
{
    public int CompareTo(TimerKey other) =>
        Due < other.Due ? -1 : Due > other.Due ? 1 : Seq < other.Seq ? -1 : Seq > other.Seq ? 1 : 0;
}
