using System.Diagnostics.CodeAnalysis;
using System.Runtime.CompilerServices;
using Salient.Engine.Hosting;

namespace Salient.Engine.Scenes;

/// <summary>A thing in a scene: a name, a tag, a physics layer, an active flag, a transform and its
/// components. An object made with <c>new</c> is detached (a template or a tree being built) until it
/// is placed in a live scene with <see cref="Runtime.Adopt"/> or by parenting it under a live object.</summary>
public sealed class SceneObject
{
    readonly List<Component> components = [];
    bool activeSelf = true;
    int layer;

    public SceneObject(string name = "Object")
    {
        Name = name;
        Transform = new Transform(this);
    }

    string name = "";

    public string Name
    {
        get => name;
        set
        {
            if (string.Equals(name, value, StringComparison.Ordinal)) return;
            string old = name;
            name = value;
            Runtime?.NameChanged(this, old);
        }
    }

    /// <summary>A free-form tag for scene-wide searches; empty when untagged.</summary>
    public string Tag { get; set; } = "";

    /// <summary>The physics layer, 0 to 31.</summary>
    public int Layer
    {
        get => layer;
        set
        {
            if (value is < 0 or > 31) throw new ArgumentOutOfRangeException(nameof(value), "Layers run from 0 to 31.");
            bool moved = layer != value;
            layer = value;
            LayerChanged?.Invoke(this);
            if (moved) Runtime?.Physics.LayerChanged(this);
        }
    }

    /// <summary>Raised when <see cref="Layer"/> changes (physics re-reads its filters).</summary>
    public event Action<SceneObject>? LayerChanged;

    public Transform Transform { get; }

    public IReadOnlyList<Component> Components => components;

    /// <summary>The runtime whose scene holds this object; null while detached.</summary>
    public Runtime? Runtime
    {
        get => runtime;
        internal set
        {
            if (runtime == value) return;
            // Its known answer was kept against the old runtime's epoch. No other object's answer hangs on
            // an object joining or leaving, so neither runtime needs a new epoch.
            runtime = value;
            knownActiveEpoch = -1;
        }
    }

    Runtime? runtime;

    public bool IsDestroyed { get; internal set; }

    internal bool DestroyPending { get; set; }
    internal long Sequence { get; set; }

    /// <summary>On a template: a destroyed copy is kept and made over into a later copy instead of a new one
    /// being made, for things copied all through a battle (shots, their effects). Whoever holds on to such a
    /// copy after it is gone must tell it from its next life by <see cref="Incarnation"/>.</summary>
    public bool ReusesCopies { get; set; }

    /// <summary>How many times this object has been made over into a new copy of its template; a reference
    /// kept with the number it had tells whether it still means the same copy.</summary>
    public int Incarnation { get; private set; }

    /// <summary>On the root of a copy of a template that reuses its copies: what it is made of.</summary>
    internal PooledCopy? Pooled { get; set; }

    /// <summary>Takes up <paramref name="source"/>'s own state again, as a fresh copy of it under
    /// <paramref name="parent"/> (the root: under nothing) would have it; components are done apart.</summary>
    internal void MakeOver(SceneObject source, SceneObject? parent)
    {
        Runtime = null;
        IsDestroyed = false;
        DestroyPending = false;
        Incarnation++;
        // Searches made while it was being destroyed found nothing; its components are back.
        ComponentsVersion++;
        name = source.Name;
        Tag = source.Tag;
        layer = source.Layer;
        KeptAcrossLoads = source.KeptAcrossLoads;
        if (activeSelf != source.ActiveSelf) SetActiveSelf(source.ActiveSelf);
        ForgetActivity();
        Transform.MakeOver(source.Transform, parent?.Transform);
    }

    /// <summary>True when the object survives scene loads (set on the root of its tree).</summary>
    public bool KeptAcrossLoads { get; private set; }

    /// <summary>Marks this object's whole tree to survive scene loads.</summary>
    public void KeepAcrossSceneLoads() => KeptAcrossLoads = true;

    internal bool IsKept => KeptAcrossLoads || (Transform.Parent?.Object.IsKept ?? false);

    /// <summary>The object's own active flag.</summary>
    public bool ActiveSelf => activeSelf;

    // Asked for every hook and collider many times a frame; the answer is kept until an object of the same
    // runtime (or, for a detached object, any detached one) is switched or re-parented, which gives that
    // runtime a new epoch. Epochs are handed out from one counter, so no two sources ever share a value.
    static int epochSource;
    static int detachedEpoch;
    int knownActiveEpoch = -1;
    bool knownActive;

    /// <summary>Forgets this object's known activity; it is worked out afresh when next asked.</summary>
    internal void ForgetActivity() => knownActiveEpoch = -1;

    /// <summary>Active itself and under active parents.</summary>
    public bool IsActive
    {
        get
        {
            int epoch = ActivityEpochOf(runtime);
            if (knownActiveEpoch == epoch) return knownActive;
            knownActive = activeSelf && (Transform.Parent?.Object.IsActive ?? true);
            knownActiveEpoch = epoch;
            return knownActive;
        }
    }

    /// <summary>Turns the object (and so its tree) on or off.</summary>
    public void SetActiveSelf(bool active)
    {
        if (activeSelf == active) return;
        activeSelf = active;
        NoteActivityChanged();
    }

    internal static int NewEpoch() => Interlocked.Increment(ref epochSource);

    /// <summary>Gives this object's runtime (or the detached objects) a new activity epoch.</summary>
    internal void NoteActivityChanged()
    {
        if (runtime is not null) runtime.NoteActivityChanged();
        else Volatile.Write(ref detachedEpoch, NewEpoch());
    }

    /// <summary>Changes whenever an object of that runtime (null: any detached object) is switched or
    /// re-parented; equal values mean nothing was.</summary>
    internal static int ActivityEpochOf(Runtime? runtime) =>
        runtime is not null ? runtime.ActivityEpoch : Volatile.Read(ref detachedEpoch);

    /// <summary>Counts every attach, removal and detach, so a cached search over the object can tell it is stale.</summary>
    internal int ComponentsVersion { get; private set; }

    /// <summary>Attaches a new component of type <typeparamref name="T"/>.</summary>
    public T Add<T>() where T : Component, new() => Add(new T());

    /// <summary>Attaches a component made by the caller.</summary>
    public T Add<T>(T component) where T : Component
    {
        if (component.Object is not null) throw new InvalidOperationException("A component belongs to one object only.");
        component.Object = this;
        components.Add(component);
        NoteComponentsChanged(component);
        Runtime?.RegisterComponent(component);
        return component;
    }

    /// <summary>Detaches and destroys a component at the end of the frame.</summary>
    public void RemoveComponent(Component component)
    {
        if (component.Object != this || component.RemovalPending || component.IsDestroyed) return;
        NoteComponentsChanged(component);
        if (Runtime is null)
        {
            components.Remove(component);
            component.IsDestroyed = true;
            return;
        }
        component.RemovalPending = true;
        Runtime.QueueComponentRemoval(component);
    }

    internal void DetachComponent(Component component)
    {
        components.Remove(component);
        NoteComponentsChanged(component);
    }

    void NoteComponentsChanged(Component component)
    {
        ComponentsVersion++;
        component.NoteLayoutInput();
    }

    /// <summary>Tells every component the object was rescaled (the UI lays rectangles out with the scale).</summary>
    internal void NoteRescaled()
    {
        for (int i = 0; i < components.Count; i++) components[i].NoteLayoutInput();
    }

    /// <summary>The first component of type <typeparamref name="T"/> on this object.</summary>
    public T? Get<T>() where T : class
    {
        // The handle, not the Type: shared generic code reads it straight from its dictionary.
        nint type = typeof(T).TypeHandle.Value;
        var memo = found;
        for (int i = 0; i < foundCount; i++)
        {
            var entry = memo![i];
            if (entry.Type != type) continue;
            var hit = entry.Hit;
            if (hit is not null)
            {
                if (Holds(hit)) return Unsafe.As<T>(hit);
            }
            else if (entry.Version == ComponentsVersion) return null;
            var fresh = Search<T>();
            entry.Hit = Unsafe.As<Component>(fresh);
            entry.Version = ComponentsVersion;
            return fresh;
        }
        var result = Search<T>();
        Remember(type, Unsafe.As<Component>(result));
        return result;
    }

    /// <summary>True when <paramref name="component"/> is attached here and neither destroyed nor being
    /// removed. Such a component, once the first of its type that Get found, stays that answer.</summary>
    public bool Holds([NotNullWhen(true)] Component? component) =>
        component is not null && component.Object == this && !component.IsDestroyed && !component.RemovalPending;

    /// <summary>The component kept in <paramref name="known"/> while this object still <see cref="Holds"/> it;
    /// otherwise the first of type <typeparamref name="T"/>, kept there for the next call.</summary>
    public T? GetKept<T>(ref T? known) where T : Component => Holds(known) ? known : known = Get<T>();

    T? Search<T>() where T : class
    {
        foreach (var c in components)
            if (c is T t && !c.IsDestroyed && !c.RemovalPending) return t;
        return null;
    }

    // What Get found for each type last asked of this object. A hit stays the answer while it lives here:
    // components are only ever appended and a removed one never returns, so none can come before it. A
    // miss stays a miss until the components change.
    sealed class Found(nint type)
    {
        public readonly nint Type = type;
        public Component? Hit;
        public int Version;
    }

    const int MostTypesRemembered = 8;
    Found[]? found;
    int foundCount;

    void Remember(nint type, Component? hit)
    {
        if (foundCount == MostTypesRemembered) return;
        if (found is null || foundCount == found.Length) Array.Resize(ref found, foundCount == 0 ? 2 : foundCount * 2);
        found[foundCount++] = new Found(type) { Hit = hit, Version = ComponentsVersion };
    }

    /// <summary>Adds every component of type <typeparamref name="T"/> on this object to <paramref name="into"/>.</summary>
    public void GetAll<T>(List<T> into) where T : class
    {
        foreach (var c in components)
            if (c is T t && !c.IsDestroyed && !c.RemovalPending) into.Add(t);
    }

    /// <summary>The first component of type <typeparamref name="T"/> on this object or below it, depth first.</summary>
    public T? GetInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !IsActive) return null;
        var own = Get<T>();
        if (own is not null) return own;
        // Indexing, not foreach: through the read-only interface every foreach boxes an enumerator.
        var transform = Transform;
        for (int i = 0; i < transform.ChildCount; i++)
        {
            var below = transform.GetChild(i).Object.GetInChildren<T>(includeInactive);
            if (below is not null) return below;
        }
        return null;
    }

    /// <summary>Every component of type <typeparamref name="T"/> on this object and below it, depth first.</summary>
    public List<T> GetAllInChildren<T>(bool includeInactive = true) where T : class
    {
        var list = new List<T>();
        CollectInChildren(list, includeInactive);
        return list;
    }

    /// <summary>Adds every component of type <typeparamref name="T"/> on this object and below it, depth first, to <paramref name="into"/>.</summary>
    public void GetAllInChildren<T>(List<T> into, bool includeInactive = true) where T : class => CollectInChildren(into, includeInactive);

    void CollectInChildren<T>(List<T> into, bool includeInactive) where T : class
    {
        if (!includeInactive && !IsActive) return;
        GetAll(into);
        var transform = Transform;
        for (int i = 0; i < transform.ChildCount; i++) transform.GetChild(i).Object.CollectInChildren(into, includeInactive);
    }

    /// <summary>The first component of type <typeparamref name="T"/> on this object or above it.</summary>
    public T? GetInParents<T>() where T : class
    {
        for (var t = Transform; t is not null; t = t.Parent)
        {
            var found = t.Object.Get<T>();
            if (found is not null) return found;
        }
        return null;
    }

    /// <summary>The first descendant with that name, depth first; null when none.</summary>
    public SceneObject? FindDescendant(string name)
    {
        var transform = Transform;
        for (int i = 0; i < transform.ChildCount; i++)
        {
            var child = transform.GetChild(i).Object;
            if (child.Name == name) return child;
            var deeper = child.FindDescendant(name);
            if (deeper is not null) return deeper;
        }
        return null;
    }

    /// <summary>Destroys the object and its tree at the end of this frame, or after
    /// <paramref name="delay"/> seconds of game time.</summary>
    public void Destroy(float delay = 0f)
    {
        if (IsDestroyed || DestroyPending) return;
        if (Runtime is null)
        {
            IsDestroyed = true;
            return;
        }
        Runtime.QueueDestroy(this, delay);
    }

    internal void OnParentChanged()
    {
        var parentRuntime = Transform.Parent?.Object.Runtime;
        if (parentRuntime is not null && Runtime is null) parentRuntime.Adopt(this);
    }

    public override string ToString() => Name;
}
