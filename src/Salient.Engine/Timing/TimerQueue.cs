using Salient.Engine.Scenes;

namespace Salient.Engine.Timing;

/// <summary>One pending delayed or repeating call.</summary>
internal sealed class TimerEntry(int index)
{
    /// <summary>Where the queue keeps this entry; queue nodes refer to it by this number.</summary>
    public readonly int Index = index;
    public Component? Owner;
    /// <summary>What cancel-by-name knows the call by; null for a call known only by its handle.</summary>
    public string? Name;
    public Action? Action;
    public Routine? Routine;
    public RepeatLane? Lane;
    public float Period;
    public int Version;
    public bool Cancelled;
}

/// <summary>Named delayed and repeating calls on game time, fired in due order (ties in scheduling order).
/// Entries are pooled, so a steady state of repeating calls allocates nothing.</summary>
public sealed class TimerQueue
{
    // A few periods (the frequent smoothing and search repeats) get their own lanes; any others share the heap.
    const int MaxLanes = 8;

    readonly TimerHeap heap = new();
    readonly List<RepeatLane> lanes = [];
    readonly List<TimerEntry> entries = [];
    readonly Stack<TimerEntry> pool = new();
    readonly List<TimerNode> deferred = [];
    readonly Clock clock;
    long nextSeq;

    internal TimerQueue(Clock clock) => this.clock = clock;

    /// <summary>Set with the runtime's; times each call while it counts by call.</summary>
    internal Hosting.FrameProfile? Profile { get; set; }

    /// <summary>Calls waiting, including cancelled ones not yet dropped.</summary>
    public int PendingCount
    {
        get
        {
            int count = heap.Count;
            foreach (var lane in lanes) count += lane.Count;
            return count;
        }
    }

    internal TimerHandle Add(Component owner, string? name, float delay, float period, Action action)
    {
        var entry = Rent();
        entry.Owner = owner;
        entry.Name = name;
        entry.Action = action;
        entry.Period = period;
        (owner.Timers ??= []).Add(entry);
        Enqueue(entry, clock.Time + Math.Max(0f, delay));
        return new TimerHandle(this, entry.Index, entry.Version);
    }

    internal bool IsLive(int index, int version)
    {
        var entry = entries[index];
        return entry.Version == version && !entry.Cancelled;
    }

    internal void CancelLive(int index, int version)
    {
        if (!IsLive(index, version)) return;
        var entry = entries[index];
        entry.Cancelled = true;
        entry.Owner?.Timers?.Remove(entry);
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
        owner.Timers.RemoveAll(static e => e.Cancelled);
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
        while (TakeNext(now, out var node))
        {
            if (node.Seq >= passStart)
            {
                deferred.Add(node);
                continue;
            }
            var entry = entries[node.Entry];
            if (entry.Version != node.Version || entry.Cancelled)
            {
                if (entry.Version == node.Version) Return(entry);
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
                var next = new TimerNode(node.Due + entry.Period, node.Seq, node.Entry, node.Version);
                var lane = entry.Lane ??= LaneFor(entry.Period);
                if (lane is not null) lane.Add(next);
                else heap.Push(next);
                Invoke(action);
            }
            else
            {
                owner.Timers?.Remove(entry);
                Return(entry);
                Invoke(action);
            }
        }
        foreach (var node in deferred) heap.Push(node);
        deferred.Clear();
    }

    void Invoke(Action action)
    {
        if (Profile is not { ByCall: true } profile)
        {
            action();
            return;
        }
        long start = System.Diagnostics.Stopwatch.GetTimestamp();
        action();
        profile.AddCall(action, System.Diagnostics.Stopwatch.GetTimestamp() - start);
    }

    /// <summary>Takes the earliest node, from the heap or a lane, if it is due by <paramref name="now"/>.</summary>
    bool TakeNext(double now, out TimerNode node)
    {
        RepeatLane? from = null;
        bool found = heap.Count > 0;
        node = found ? heap.Top : default;
        foreach (var lane in lanes)
        {
            if (lane.Count == 0 || (found && !lane.First.Precedes(node))) continue;
            node = lane.First;
            from = lane;
            found = true;
        }
        if (!found || !(node.Due <= now)) return false;
        if (from is null) heap.Pop();
        else from.RemoveFirst();
        return true;
    }

    RepeatLane? LaneFor(float period)
    {
        foreach (var lane in lanes)
            if (lane.Period == period) return lane;
        if (lanes.Count >= MaxLanes) return null;
        var added = new RepeatLane(period);
        lanes.Add(added);
        return added;
    }

    // Each call's first firing goes through the heap; a repeating call's later firings go to its lane.
    void Enqueue(TimerEntry entry, double due) => heap.Push(new TimerNode(due, nextSeq++, entry.Index, entry.Version));

    TimerEntry Rent()
    {
        if (pool.Count > 0) return pool.Pop();
        var entry = new TimerEntry(entries.Count);
        entries.Add(entry);
        return entry;
    }

    void Return(TimerEntry entry)
    {
        entry.Version++;
        entry.Owner = null;
        entry.Action = null;
        entry.Routine = null;
        entry.Lane = null;
        entry.Cancelled = false;
        entry.Name = null;
        pool.Push(entry);
    }
}
