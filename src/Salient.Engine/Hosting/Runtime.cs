using Salient.Engine.Input;
using Salient.Engine.Physics;
using Salient.Engine.Replay;
using Salient.Engine.Scenes;
using Salient.Engine.Timing;

namespace Salient.Engine.Hosting;

/// <summary>What to do when a hook throws: keep the game running and log it, or rethrow (tests).</summary>
public enum HookFailurePolicy
{
    Log,
    Throw,
}

/// <summary>The live world: the objects of the active scene and of kept objects, the clock, timers,
/// routines, physics and input, and the frame that drives them. Windowed and headless hosts run the
/// same <see cref="RunFrame"/>.</summary>
public sealed partial class Runtime
{
    readonly List<SceneObject> objects = [];
    readonly Stack<List<SceneObject>> adoptBuffers = new();
    readonly ComponentIndex index = new();
    readonly List<Component> frameHooks = [];
    readonly List<Component> afterUpdateHooks = [];
    readonly List<Component> physicsHooks = [];
    readonly List<Component> overlayHooks = [];
    List<Component> firstFramePending = [];
    List<Component> firstFrameRunning = [];
    readonly List<SceneObject> destroyQueue = [];
    readonly List<Component> componentRemovals = [];
    readonly List<(SceneObject Obj, double Due)> delayedDestroys = [];
    bool hooksDirty;
    bool objectsDirty;
    long nextSequence;
    float physicsAccumulator;
    SceneLoad? pendingLoad;

    public Runtime()
    {
        activityEpoch = SceneObject.NewEpoch();
        Clock = new Clock();
        Timers = new TimerQueue(Clock);
        Routines = new RoutineRunner();
        Physics = new PhysicsWorld(this);
        Replay = new ReplayTape(this);
        Current = this;
    }

    // Each test (or other flow of work) that makes a runtime sees its own as current; a flow that made
    // none sees the one made last anywhere, as the single game process always did.
    static readonly AsyncLocal<Runtime?> flowCurrent = new();
    static Runtime? madeLast;

    /// <summary>The runtime made (or made current) last in this flow of work; game code reaches the
    /// engine and the game's single instances through it.</summary>
    public static Runtime Current
    {
        get => CurrentOrNone!;
        private set
        {
            flowCurrent.Value = value;
            madeLast = value;
        }
    }

    /// <summary><see cref="Current"/>, or null before any runtime was made.</summary>
    public static Runtime? CurrentOrNone => flowCurrent.Value ?? madeLast;

    int activityEpoch;

    internal int ActivityEpoch => Volatile.Read(ref activityEpoch);

    internal void NoteActivityChanged() => Volatile.Write(ref activityEpoch, SceneObject.NewEpoch());

    /// <summary>The single instances the game keeps for this runtime (its battle, its controllers).</summary>
    public RuntimeServices Services { get; } = new();

    public Clock Clock { get; }
    public TimerQueue Timers { get; }
    public RoutineRunner Routines { get; }
    public PhysicsWorld Physics { get; }
    public InputState Input { get; } = new();
    public SceneRegistry Scenes { get; } = new();
    public TemplateLibrary Templates { get; } = new();
    public AppServices App { get; } = new();

    /// <summary>Records the frames' input into a replay, or plays one back in the devices' place.</summary>
    public ReplayTape Replay { get; }

    /// <summary>True while <see cref="RunFrame"/> runs.</summary>
    public bool InFrame { get; private set; }

    /// <summary>Game seconds waiting for the next physics step (kept in a replay's header).</summary>
    internal float PhysicsAccumulator
    {
        get => physicsAccumulator;
        set => physicsAccumulator = value;
    }
    public HookFailurePolicy FailurePolicy { get; set; } = HookFailurePolicy.Log;

    /// <summary>The scene now shown; null before the first load.</summary>
    public SceneDefinition? ActiveScene { get; private set; }

    /// <summary>Raised after a scene switch with the old and the new scene.</summary>
    public event Action<SceneDefinition?, SceneDefinition>? ActiveSceneChanged;

    /// <summary>Live objects (active scene and kept ones) in creation order.</summary>
    public IReadOnlyList<SceneObject> Objects => objects;

    /// <summary>Makes this the runtime game code reaches through <see cref="Current"/>.</summary>
    public void MakeCurrent() => Current = this;

    /// <summary>Creates an empty live object, optionally under a parent.</summary>
    public SceneObject CreateObject(string name, SceneObject? parent = null)
    {
        var obj = new SceneObject(name);
        if (parent is not null) obj.Transform.SetParent(parent.Transform, false);
        if (obj.Runtime is null) Adopt(obj);
        return obj;
    }

    /// <summary>Makes a detached tree live: registers its objects, then runs its components' OnCreate.</summary>
    public SceneObject Adopt(SceneObject root)
    {
        if (root.Runtime == this) return root;
        // Adoption nests (an OnCreate may create objects), so each level takes its own buffer.
        var added = adoptBuffers.Count > 0 ? adoptBuffers.Pop() : [];
        RegisterTree(root, added);
        foreach (var obj in added)
        {
            // Components registered here can only add to the list (removal waits for the end of the
            // frame); those an OnCreate adds register themselves.
            var components = obj.Components;
            int count = components.Count;
            for (int i = 0; i < count; i++) RegisterComponent(components[i]);
        }
        added.Clear();
        adoptBuffers.Push(added);
        return root;
    }

    void RegisterTree(SceneObject obj, List<SceneObject> added)
    {
        if (obj.Runtime is not null) return;
        obj.Runtime = this;
        obj.Sequence = nextSequence++;
        objects.Add(obj);
        IndexName(obj);
        added.Add(obj);
        var children = obj.Transform.Children;
        for (int i = 0; i < children.Count; i++) RegisterTree(children[i].Object, added);
    }

    internal void RegisterComponent(Component component)
    {
        if (component.Created) return;
        component.Created = true;
        component.Sequence = nextSequence++;
        // A copy of a dormant component is a fresh one: it starts awake.
        component.IsDormant = false;
        component.NoteLayoutInput();
        index.Add(component);
        var hooks = HookScanner.For(component.GetType());
        if ((hooks & HookSet.Frame) != 0) frameHooks.Add(component);
        if ((hooks & HookSet.AfterUpdate) != 0) afterUpdateHooks.Add(component);
        if ((hooks & HookSet.PhysicsStep) != 0) physicsHooks.Add(component);
        if ((hooks & HookSet.Overlay) != 0) overlayHooks.Add(component);
        if ((hooks & HookSet.FirstFrame) != 0) firstFramePending.Add(component);
        else component.HadFirstFrame = true;
        Guard(component, "OnCreate", static c => c.OnCreate());
        if (component.Enabled && !component.IsDestroyed) Guard(component, "OnEnabled", static c => c.OnEnabled());
    }

    /// <summary>Runs one whole frame except drawing: input, physics steps, timers, frame hooks,
    /// frame routines, after-update hooks and the end of frame.</summary>
    public void RunFrame(float realSeconds)
    {
        Current = this;
        InFrame = true;
        try
        {
            Replay.BeforeFrame(ref realSeconds);
            Clock.BeginFrame(realSeconds);
            Replay.AfterClock();
            Input.BeginFrame();
            long mark = profile is { ByCall: true } ? System.Diagnostics.Stopwatch.GetTimestamp() : 0;
            StepPhysics();
            Phase("(frame) physics steps and their hooks", ref mark);
            Timers.FireDue();
            Phase("(frame) timers", ref mark);
            RunDelayedDestroys();
            Phase("(frame) delayed destroys", ref mark);
            RunFirstFrameHooks();
            Phase("(frame) first-frame hooks", ref mark);
            RunHookList<FrameCall>(frameHooks);
            Phase("(frame) frame hooks", ref mark);
            Routines.ResumeFrameWaiters();
            Phase("(frame) routines", ref mark);
            RunHookList<AfterUpdateCall>(afterUpdateHooks);
            Phase("(frame) after-update hooks", ref mark);
            EndFrame();
            Phase("(frame) end of frame", ref mark);
        }
        finally
        {
            InFrame = false;
        }
        Replay.AfterFrame();
    }

    void Phase(string name, ref long mark)
    {
        if (mark == 0) return;
        long now = System.Diagnostics.Stopwatch.GetTimestamp();
        profile!.Add(name, now - mark);
        mark = now;
    }

    /// <summary>Calls every running component's overlay hook (hosts call it while drawing).</summary>
    public void RunOverlayHooks() => RunHookList<OverlayCall>(overlayHooks);

    /// <summary>Rouses every dormant component of type <typeparamref name="T"/>, on active objects or not:
    /// for a change that all of them watch for.</summary>
    public void RouseAll<T>() where T : Component
    {
        var list = index.Of(typeof(T));
        if (list is null) return;
        foreach (var c in list) c.IsDormant = false;
    }

    void StepPhysics()
    {
        physicsAccumulator += Clock.Delta;
        while (physicsAccumulator >= Clock.PhysicsStep - 1e-6f)
        {
            physicsAccumulator -= Clock.PhysicsStep;
            RunHookList<PhysicsStepCall>(physicsHooks);
            long start = Profile is null ? 0 : System.Diagnostics.Stopwatch.GetTimestamp();
            Physics.Step(Clock.PhysicsStep);
            if (Profile is not null) Profile.PhysicsTicks += System.Diagnostics.Stopwatch.GetTimestamp() - start;
            long contacts = profile is { ByCall: true } ? System.Diagnostics.Stopwatch.GetTimestamp() : 0;
            Physics.DispatchContacts();
            Phase("(physics) contact dispatch", ref contacts);
        }
    }

    void RunFirstFrameHooks()
    {
        if (firstFramePending.Count > 0)
        {
            // Swapped rather than copied: components made by these hooks wait for the next frame.
            var pending = firstFramePending;
            firstFramePending = firstFrameRunning;
            firstFrameRunning = pending;
            foreach (var c in pending)
            {
                if (c.IsDestroyed) continue;
                if (!c.IsRunning)
                {
                    firstFramePending.Add(c);
                    continue;
                }
                c.HadFirstFrame = true;
                Guard(c, "OnFirstFrame", static x => x.OnFirstFrame());
            }
            pending.Clear();
        }
    }

    // The hook called through a type argument rather than a delegate: each list's loop is compiled for its
    // own hook, and a throwing hook is still caught, logged and passed by.
    void RunHookList<THook>(List<Component> list) where THook : struct, IHookCall
    {
        var profile = Profile;
        int count = list.Count;
        for (int i = 0; i < count; i++)
        {
            var c = list[i];
            if ((THook.MayBeDormant && c.IsDormant) || !c.HadFirstFrame || !c.IsRunning) continue;
            long start = profile is not null && (profile.ByCall || profile.CountsAsUi(c)) ? System.Diagnostics.Stopwatch.GetTimestamp() : 0;
            try
            {
                THook.Call(c);
            }
            catch (Exception ex) when (FailurePolicy == HookFailurePolicy.Log)
            {
                LogHookFailure(c, THook.Name, ex);
            }
            if (start != 0)
            {
                long ticks = System.Diagnostics.Stopwatch.GetTimestamp() - start;
                if (profile!.CountsAsUi(c)) profile.UiTicks += ticks;
                if (profile.ByCall) profile.AddHook(c, THook.Name, ticks);
            }
        }
    }

    /// <summary>Set by benchmarks to learn where the frame goes; null in the game.</summary>
    internal FrameProfile? Profile
    {
        get => profile;
        set => profile = Timers.Profile = value;
    }

    FrameProfile? profile;

    /// <summary>Set by benchmarks to have the window keep what its next frame draws; null in the game.</summary>
    internal Rendering.Gpu.DrawRecording? DrawRecording { get; set; }

    internal void Guard(Component component, string hook, Action<Component> call)
    {
        try
        {
            call(component);
        }
        catch (Exception ex) when (FailurePolicy == HookFailurePolicy.Log)
        {
            LogHookFailure(component, hook, ex);
        }
    }

    static void LogHookFailure(Component component, string hook, Exception ex) =>
        Log.Line($"Unhandled exception in {component.GetType().Name}.{hook} on '{component.Object.Name}': {ex}");
}
