using Salient.Engine.Scenes;
using Salient.Engine.Timing;

namespace Salient.Engine.Hosting;

public sealed partial class Runtime
{
    readonly Stack<List<Transform>> transformBuffers = new();
    readonly List<Component> removalsInHand = [];
    readonly List<SceneObject> destroysInHand = [];
    readonly List<Component> destroyedHooked = [];

    // Destroyed copies of templates that reuse theirs, oldest first, by template.
    readonly Dictionary<SceneObject, Queue<PooledCopy>> spareCopies = new(ReferenceEqualityComparer.Instance);

    // Past this many destroyed hooked components in a frame (a scene switch), one sweep of every list is cheaper.
    const int HookSweepAbove = 64;

    // More spare copies of one template than this are let go: a burst of shots does not stay in memory.
    const int MostSpareCopies = 256;

    /// <summary>Makes a deep copy of a template tree, places it in the scene and runs its OnCreate hooks.
    /// A template that <see cref="SceneObject.ReusesCopies"/> has a destroyed copy made over when one is free.</summary>
    public SceneObject CreateCopy(SceneObject original, SceneObject? parent = null)
    {
        var copy = (original.ReusesCopies ? TakeSpareCopy(original) : null) ?? TemplateCopier.Copy(original);
        if (parent is not null) copy.Transform.SetParent(parent.Transform, false);
        return Adopt(copy);
    }

    /// <summary>Makes up to <paramref name="count"/> copies of a template that reuses its copies ahead of need
    /// (while a level loads), so the first shots of a battle are made over rather than made.</summary>
    public void PrepareCopies(SceneObject template, int count)
    {
        if (!template.ReusesCopies) throw new ArgumentException($"{template.Name} does not reuse its copies.", nameof(template));
        if (!spareCopies.TryGetValue(template, out var spare)) spareCopies[template] = spare = new Queue<PooledCopy>();
        while (spare.Count < Math.Min(count, MostSpareCopies))
        {
            var record = TemplateCopier.Copy(template).Pooled!;
            record.FreeFromFrame = 0;
            spare.Enqueue(record);
        }
    }

    SceneObject? TakeSpareCopy(SceneObject template)
    {
        if (!spareCopies.TryGetValue(template, out var spare) || spare.Count == 0) return null;
        if (spare.Peek().FreeFromFrame > Clock.FrameCount) return null;
        return TemplateCopier.Reuse(spare.Dequeue());
    }

    /// <summary>Keeps a destroyed copy for its template's next copy, if it is still whole.</summary>
    void OfferForReuse(PooledCopy record)
    {
        if (!record.Template.ReusesCopies || !record.IsIntactAfterDestruction()) return;
        if (!spareCopies.TryGetValue(record.Template, out var spare)) spareCopies[record.Template] = spare = new Queue<PooledCopy>();
        if (spare.Count >= MostSpareCopies) return;
        // The delayed destructions are looked over at every frame: by then none can name the old copy.
        record.FreeFromFrame = Clock.FrameCount + 2;
        spare.Enqueue(record);
    }

    /// <summary>True when <paramref name="obj"/> is part of a reusable copy that is itself being destroyed
    /// this frame: its components stay on it, destroyed, so the copy is still whole to be made over.</summary>
    static bool GoesWithReusableCopy(SceneObject obj)
    {
        bool going = false;
        for (var o = obj; o is not null; o = o.Transform.Parent?.Object)
        {
            going |= o.DestroyPending;
            if (o.Pooled is not null) return going;
        }
        return false;
    }

    /// <summary>Creates a copy of the template registered under <paramref name="name"/>.</summary>
    public SceneObject CreateFromTemplate(string name, SceneObject? parent = null) => CreateCopy(Templates.Get(name), parent);

    /// <summary>Starts loading a scene in the background; it becomes active at the end of a later frame.</summary>
    public SceneLoad LoadScene(string name) => BeginLoad(Scenes.Find(name) ?? throw new ArgumentException($"can't find scene {name}"));

    /// <summary>Starts loading a scene by index in the background.</summary>
    public SceneLoad LoadScene(int sceneIndex) => BeginLoad(Scenes.Find(sceneIndex) ?? throw new ArgumentException($"can't find scene {sceneIndex}"));

    /// <summary>Switches to a scene at once (start-up and tests).</summary>
    public void LoadSceneNow(string name)
    {
        var load = BeginLoad(Scenes.Find(name) ?? throw new ArgumentException($"can't find scene {name}"));
        SwitchScene(load);
    }

    SceneLoad BeginLoad(SceneDefinition scene)
    {
        pendingLoad = new SceneLoad(scene) { RequestedFrame = Clock.FrameCount };
        return pendingLoad;
    }

    internal void QueueDestroy(SceneObject obj, float delay)
    {
        if (delay > 0f)
        {
            delayedDestroys.Add((obj, Clock.Time + delay));
            return;
        }
        obj.DestroyPending = true;
        destroyQueue.Add(obj);
    }

    internal void QueueComponentRemoval(Component component) => componentRemovals.Add(component);

    void RunDelayedDestroys()
    {
        for (int i = delayedDestroys.Count - 1; i >= 0; i--)
        {
            var (obj, due) = delayedDestroys[i];
            if (obj.IsDestroyed) delayedDestroys.RemoveAt(i);
            else if (due <= Clock.Time)
            {
                delayedDestroys.RemoveAt(i);
                QueueDestroy(obj, 0f);
            }
        }
    }

    void EndFrame()
    {
        // Destruction can queue more destruction; keep going until nothing is left.
        while (destroyQueue.Count > 0 || componentRemovals.Count > 0)
        {
            // Each round works through what was queued before it; hooks it runs queue the next round.
            removalsInHand.Clear();
            removalsInHand.AddRange(componentRemovals);
            componentRemovals.Clear();
            foreach (var c in removalsInHand) DestroyComponent(c, true);
            destroysInHand.Clear();
            destroysInHand.AddRange(destroyQueue);
            destroyQueue.Clear();
            foreach (var obj in destroysInHand) DestroyTree(obj);
        }
        removalsInHand.Clear();
        destroysInHand.Clear();
        if (hooksDirty || objectsDirty) CompactHooks();
        if (pendingLoad is not null && Clock.FrameCount > pendingLoad.RequestedFrame) SwitchScene(pendingLoad);
    }

    void DestroyTree(SceneObject obj)
    {
        if (obj.IsDestroyed) return;
        if (obj.Transform.ChildCount > 0)
        {
            // Destroying a child takes it off this list, and OnDestroy hooks may re-parent; walk a snapshot.
            var children = RentTransforms();
            children.AddRange(obj.Transform.Children);
            foreach (var child in children) DestroyTree(child.Object);
            ReturnTransforms(children);
        }
        // Components are only taken off an object at the end of the frame, outside this walk, so the
        // list can only grow here (an OnDestroy adding one); those added are not destroyed with it.
        var components = obj.Components;
        int count = components.Count;
        for (int i = 0; i < count; i++) DestroyComponent(components[i], false);
        obj.IsDestroyed = true;
        obj.DestroyPending = false;
        obj.Transform.LeaveParentOnDestroy();
        ForgetName(obj);
        objectsDirty = true;
        if (obj.Pooled is { } record && ReferenceEquals(record.Root, obj)) OfferForReuse(record);
    }

    List<Transform> RentTransforms() => transformBuffers.Count > 0 ? transformBuffers.Pop() : [];

    void ReturnTransforms(List<Transform> buffer)
    {
        buffer.Clear();
        transformBuffers.Push(buffer);
    }

    void DestroyComponent(Component c, bool detach)
    {
        if (c.IsDestroyed) return;
        TimerQueue.CancelAllOf(c);
        c.StopAllRoutines();
        if (c.Created)
        {
            if (c.Enabled) Guard(c, "OnDisabled", static x => x.OnDisabled());
            Guard(c, "OnDestroy", static x => x.OnDestroy());
        }
        c.IsDestroyed = true;
        index.MarkRemoved(c);
        if (c.Created && HookScanner.For(c.GetType()) != HookSet.None) destroyedHooked.Add(c);
        hooksDirty = true;
        if (detach && !GoesWithReusableCopy(c.Object)) c.Object.DetachComponent(c);
    }

    /// <summary>Takes what was destroyed off the hook lists and the object list. The lists are in creation
    /// order, so a few removals are found by halving; only many at once (a scene switch) sweep the lists.</summary>
    void CompactHooks()
    {
        if (destroyedHooked.Count > HookSweepAbove)
        {
            frameHooks.RemoveAll(static c => c.IsDestroyed);
            afterUpdateHooks.RemoveAll(static c => c.IsDestroyed);
            physicsHooks.RemoveAll(static c => c.IsDestroyed);
            overlayHooks.RemoveAll(static c => c.IsDestroyed);
        }
        else
            foreach (var c in destroyedHooked)
            {
                var hooks = HookScanner.For(c.GetType());
                if ((hooks & HookSet.Frame) != 0) OrderedLists.Remove(frameHooks, c, static x => x.Sequence);
                if ((hooks & HookSet.AfterUpdate) != 0) OrderedLists.Remove(afterUpdateHooks, c, static x => x.Sequence);
                if ((hooks & HookSet.PhysicsStep) != 0) OrderedLists.Remove(physicsHooks, c, static x => x.Sequence);
                if ((hooks & HookSet.Overlay) != 0) OrderedLists.Remove(overlayHooks, c, static x => x.Sequence);
            }
        // Waiting for a first frame is short and the list small; its order is not creation order.
        if (firstFramePending.Count > 0) firstFramePending.RemoveAll(static c => c.IsDestroyed);
        destroyedHooked.Clear();
        index.Compact();
        if (objectsDirty)
        {
            // The objects destroyed since the last compaction are the ones waiting to leave the name lists.
            if (destroyedNames.Count > NameSweepAbove) objects.RemoveAll(static o => o.IsDestroyed);
            else foreach (var obj in destroyedNames) OrderedLists.Remove(objects, obj, static o => o.Sequence);
            CompactNames();
        }
        hooksDirty = objectsDirty = false;
    }

    void SwitchScene(SceneLoad load)
    {
        pendingLoad = null;
        Replay.SceneChanging(load.Scene);
        var old = ActiveScene;
        foreach (var obj in objects.ToArray())
            if (obj.Transform.Parent is null && !obj.IsKept) DestroyTree(obj);
        foreach (var obj in objects) obj.DestroyPending = false;
        destroyQueue.RemoveAll(static o => o.IsDestroyed);
        hooksDirty = true;
        objectsDirty = true;
        CompactHooks();
        // The old scene's shots and effects are not kept for the new one.
        spareCopies.Clear();
        ActiveScene = load.Scene;
        load.Scene.Build(this);
        load.IsDone = true;
        load.RaiseCompleted();
        ActiveSceneChanged?.Invoke(old, load.Scene);
    }
}
