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
    readonly List<Component> removed = [];

    public void Add(Component component)
    {
        foreach (var key in KeysFor(component.GetType()))
        {
            if (!byType.TryGetValue(key, out var list)) byType[key] = list = [];
            list.Add(component);
        }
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
                foreach (var key in KeysFor(component.GetType()))
                    if (byType.TryGetValue(key, out var list)) RemoveFrom(list, component);
        }
        removed.Clear();
    }

    public void Clear()
    {
        byType.Clear();
        removed.Clear();
    }

    static void RemoveFrom(List<Component> list, Component component)
    {
        int low = 0, high = list.Count - 1;
        long sequence = component.Sequence;
        while (low <= high)
        {
            int middle = (low + high) >> 1;
            long at = list[middle].Sequence;
            if (at < sequence) low = middle + 1;
            else if (at > sequence) high = middle - 1;
            else
            {
                if (ReferenceEquals(list[middle], component)) list.RemoveAt(middle);
                return;
            }
        }
    }

    void SweepTouchedLists()
    {
        var touched = new HashSet<List<Component>>(ReferenceEqualityComparer.Instance);
        foreach (var component in removed)
            foreach (var key in KeysFor(component.GetType()))
                if (byType.TryGetValue(key, out var list)) touched.Add(list);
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
