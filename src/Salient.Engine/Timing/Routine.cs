using Salient.Engine.Hosting;
using Salient.Engine.Scenes;

namespace Salient.Engine.Timing;

/// <summary>A step-by-step behaviour written as an iterator of <see cref="Wait"/>s, run on a component.</summary>
public sealed class Routine
{
    readonly IEnumerator<Wait> steps;

    internal Routine(Component owner, IEnumerator<Wait> steps)
    {
        Owner = owner;
        this.steps = steps;
    }

    public Component Owner { get; }

    /// <summary>True until the routine finishes or is stopped.</summary>
    public bool IsRunning { get; private set; } = true;

    /// <summary>Ends the routine; it takes no further step.</summary>
    public void Stop()
    {
        if (!IsRunning) return;
        IsRunning = false;
        Owner.Routines?.Remove(this);
        steps.Dispose();
    }

    internal void Resume()
    {
        if (!IsRunning) return;
        if (Owner.IsDestroyed || Owner.Object.IsDestroyed)
        {
            Stop();
            return;
        }
        bool more;
        try
        {
            more = steps.MoveNext();
        }
        catch (Exception ex)
        {
            Log.Line($"Routine on {Owner} failed: {ex}");
            Stop();
            return;
        }
        if (!more)
        {
            Stop();
            return;
        }
        var wait = steps.Current;
        if (wait.IsNextFrame) Owner.Runtime.Routines.WaitFrame(this);
        else Owner.Runtime.Timers.AddRoutineWait(this, wait.Duration);
    }
}

/// <summary>Keeps routines that wait for the next frame.</summary>
public sealed class RoutineRunner
{
    List<Routine> waitingForFrame = [];
    List<Routine> running = [];

    internal void Start(Routine routine) => routine.Resume();

    internal void WaitFrame(Routine routine) => waitingForFrame.Add(routine);

    internal void ResumeFrameWaiters()
    {
        (running, waitingForFrame) = (waitingForFrame, running);
        foreach (var routine in running) routine.Resume();
        running.Clear();
    }
}
