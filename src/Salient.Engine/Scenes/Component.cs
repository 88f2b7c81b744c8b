using Salient.Engine.Hosting;
using Salient.Engine.Physics;
using Salient.Engine.Timing;

namespace Salient.Engine.Scenes;

/// <summary>A behaviour attached to a scene object. The runtime calls its hooks in this order:
/// <see cref="OnCreate"/> once when it first becomes part of a live scene; <see cref="OnFirstFrame"/>
/// once before its first <see cref="OnFrame"/>; then each frame <see cref="OnPhysicsStep"/> (per physics
/// step), <see cref="OnContact"/> (after a step), <see cref="OnFrame"/>, <see cref="OnAfterUpdate"/>, and
/// <see cref="OnOverlay"/> while drawing; <see cref="OnDestroy"/> once when its destruction takes effect.
/// Hooks of disabled components or inactive objects are skipped.</summary>
public abstract class Component
{
    bool enabled = true;

    /// <summary>The scene object this component is attached to.</summary>
    public SceneObject Object { get; internal set; } = null!;

    public Transform Transform => Object.Transform;

    /// <summary>The runtime of the live scene, or the current runtime while still detached.</summary>
    public Runtime Runtime => Object.Runtime ?? Runtime.Current;

    /// <summary>True once the component's destruction has taken effect.</summary>
    public bool IsDestroyed { get; internal set; }

    /// <summary>True while the component has said it has nothing to do each frame: the runtime skips its
    /// <see cref="OnFrame"/> and <see cref="OnAfterUpdate"/> until it wakes, and then calls them in the same
    /// place among the others as before. A component starts awake when it becomes live.</summary>
    public bool IsDormant { get; internal set; }

    internal bool Created { get; set; }

    /// <summary>Called when the component comes, goes, is switched or its object is rescaled; components the
    /// UI lays out or hits by tell cached UI answers they may be stale.</summary>
    internal virtual void NoteLayoutInput() { }
    internal bool HadFirstFrame { get; set; }

    // A benchmark's frame profile asks for every hook call whether the component counts as UI; the answer
    // is kept here, so the asking costs the game's frame nothing measurable.
    internal Hosting.FrameProfile? UiJudgedBy;
    internal bool JudgedUi;
    internal bool RemovalPending { get; set; }
    internal long Sequence { get; set; }
    internal List<TimerEntry>? Timers { get; set; }
    internal List<Routine>? Routines { get; set; }

    /// <summary>A disabled component gets no frame hooks; timers keep running.</summary>
    public bool Enabled
    {
        get => enabled;
        set
        {
            if (enabled == value) return;
            enabled = value;
            NoteLayoutInput();
            if (!Created || IsDestroyed) return;
            if (value) OnEnabled(); else OnDisabled();
        }
    }

    /// <summary>Enabled, attached to an active object, and not destroyed.</summary>
    public bool IsRunning => enabled && !IsDestroyed && !RemovalPending && Object.IsActive;

    protected internal virtual void OnCreate() { }
    protected internal virtual void OnFirstFrame() { }
    protected internal virtual void OnFrame() { }
    protected internal virtual void OnAfterUpdate() { }
    protected internal virtual void OnPhysicsStep() { }
    protected internal virtual void OnContact(Contact contact) { }
    protected internal virtual void OnOverlay() { }
    protected internal virtual void OnDestroy() { }
    protected internal virtual void OnEnabled() { }
    protected internal virtual void OnDisabled() { }

    /// <summary>Called on a fresh copy made from a template, after every reference inside the copied
    /// tree has been moved to the copy, before <see cref="OnCreate"/>.</summary>
    protected internal virtual void OnCopied() { }

    /// <summary>Stops <see cref="OnFrame"/> and <see cref="OnAfterUpdate"/> until <see cref="Rouse"/>, for a
    /// component that will have nothing to do in them until something it is told of happens.</summary>
    protected void GoDormant() => IsDormant = true;

    /// <summary>Lets the per-frame hooks run again. Woken during a frame's hooks, the component still gets
    /// that frame's hook if the runtime has not yet passed it.</summary>
    protected void Rouse() => IsDormant = false;

    /// <summary>The first component of type <typeparamref name="T"/> on the same object.</summary>
    public T? Get<T>() where T : class => Object.Get<T>();

    /// <summary>Calls <paramref name="action"/> once after <paramref name="delay"/> seconds of game time;
    /// <paramref name="name"/> is what <see cref="Cancel"/> and <see cref="IsScheduled"/> know it by.</summary>
    public TimerHandle Schedule(string name, float delay, Action action) => Runtime.Timers.Add(this, name, delay, 0f, action);

    /// <summary>Calls <paramref name="action"/> once after <paramref name="delay"/> seconds of game time,
    /// known only by the returned handle (and <see cref="CancelAll"/>).</summary>
    public TimerHandle Schedule(float delay, Action action) => Runtime.Timers.Add(this, null, delay, 0f, action);

    /// <summary>Calls <paramref name="action"/> after <paramref name="firstDelay"/> and then every
    /// <paramref name="period"/> seconds of game time until cancelled.</summary>
    public TimerHandle ScheduleRepeating(string name, float firstDelay, float period, Action action)
    {
        if (period <= 0f) throw new ArgumentOutOfRangeException(nameof(period), "A repeating call needs a period above zero.");
        return Runtime.Timers.Add(this, name, firstDelay, period, action);
    }

    /// <summary>Cancels every pending call of this component with that name.</summary>
    public void Cancel(string name) => TimerQueue.CancelNamed(this, name);

    /// <summary>Cancels every pending call of this component.</summary>
    public void CancelAll() => TimerQueue.CancelAllOf(this);

    /// <summary>True while a call of that name is pending.</summary>
    public bool IsScheduled(string name) => TimerQueue.HasNamed(this, name);

    /// <summary>Starts a routine: it runs at once up to its first wait, then continues on game time.
    /// It ends when it finishes, when stopped, or when this component is destroyed.</summary>
    public Routine StartRoutine(IEnumerator<Wait> steps)
    {
        var routine = new Routine(this, steps);
        (Routines ??= []).Add(routine);
        Runtime.Routines.Start(routine);
        return routine;
    }

    public void StopRoutine(Routine routine) => routine.Stop();

    public void StopAllRoutines()
    {
        if (Routines is null) return;
        foreach (var r in Routines.ToArray()) r.Stop();
    }

    /// <summary>Destroys this component (not its object) at the end of the frame.</summary>
    public void Destroy() => Object.RemoveComponent(this);

    public override string ToString() => $"{GetType().Name} on {Object?.Name}";
}
