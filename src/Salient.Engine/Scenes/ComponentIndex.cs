using System.Collections.Concurrent;

namespace Salient.Engine.Scenes;

/// <summary>Live components by every class and interface they are, in creation order, so type
/// searches never walk the whole scene.</summary>
internal sealed class ComponentIndex
{
    // Past this many removals in a frame (a scene switch), sweeping the touched lists beats finding each one.
    const int SweepAbove = 64;

    static readonly ConcurrentDictionary<Type, Type[]> KeysByType = new();
    readonly Dictionary<Type, List<Component>> byType = [];
    // Each concrete type's lists, one per class and interface it is: one lookup per component added or removed.
    readonly Dictionary<Type, List<Component>[]> listsOfType = [];
    readonly List<Component> removed = [];

    public void Add(Component component)
    {
        foreach (var list in ListsOf(component.GetType())) list.Add(component);
    }

    public void MarkRemoved(Component component) => removed.Add(component);

    public List<Component>? Of(Type type) => byType.GetValueOrDefault(type);

    /// <summary>Drops the components marked removed. Lists are in creation order, which is rising
    /// <see cref="Component.Sequence"/>, so a few removals are found by halving rather than by a sweep.</summary>
    public void Compact()
    {
        if (removed.Count == 0) return;
        if (removed.Count > SweepAbove) SweepTouchedLists();
        else
        {
            foreach (var component in removed)
                foreach (var list in ListsOf(component.GetType())) OrderedLists.Remove(list, component, static c => c.Sequence);
        }
        removed.Clear();
    }

    public void Clear()
    {
        byType.Clear();
        listsOfType.Clear();
        removed.Clear();
    }

    List<Component>[] ListsOf(Type type)
    {
        if (listsOfType.TryGetValue(type, out var lists)) return lists;
        var keys = KeysFor(type);
        lists = new List<Component>[keys.Length];
        for (int i = 0; i < keys.Length; i++)
        {
            if (!byType.TryGetValue(keys[i], out var list)) byType[keys[i]] = list = [];
            lists[i] = list;
        }
        listsOfType[type] = lists;
        return lists;
    }

    void SweepTouchedLists()
    {
        var touched = new HashSet<List<Component>>(ReferenceEqualityComparer.Instance);
        foreach (var component in removed)
            foreach (var list in ListsOf(component.GetType())) touched.Add(list);
        foreach (var list in touched) list.RemoveAll(static c => c.IsDestroyed);
    }

    static Type[] KeysFor(Type type) => KeysByType.GetOrAdd(type, static t =>
    {
        var keys = new List<Type>();
        for (var b = t; b is not null && b != typeof(Component) && b != typeof(object); b = b.BaseType) keys.Add(b);
        keys.AddRange(t.GetInterfaces());
        return [.. keys];
    });
}
