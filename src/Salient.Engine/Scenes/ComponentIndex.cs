using System.Collections.Concurrent;

namespace Salient.Engine.Scenes;

/// <summary>Live components by every class and interface they are, in creation order, so type
/// searches never walk the whole scene.</summary>
internal sealed class ComponentIndex
{
    static readonly ConcurrentDictionary<Type, Type[]> KeysByType = new();
    readonly Dictionary<Type, List<Component>> byType = [];
    readonly HashSet<List<Component>> dirty = [];

    public void Add(Component component)
    {
        foreach (var key in KeysFor(component.GetType()))
        {
            if (!byType.TryGetValue(key, out var list)) byType[key] = list = [];
            list.Add(component);
        }
    }

    public void MarkRemoved(Component component)
    {
        foreach (var key in KeysFor(component.GetType()))
            if (byType.TryGetValue(key, out var list)) dirty.Add(list);
    }

    public List<Component>? Of(Type type) => byType.GetValueOrDefault(type);

    public void Compact()
    {
        foreach (var list in dirty) list.RemoveAll(static c => c.IsDestroyed);
        dirty.Clear();
    }

    public void Clear()
    {
        byType.Clear();
        dirty.Clear();
    }

    static Type[] KeysFor(Type type) => KeysByType.GetOrAdd(type, static t =>
    {
        var keys = new List<Type>();
        for (var b = t; b is not null && b != typeof(Component) && b != typeof(object); b = b.BaseType) keys.Add(b);
        keys.AddRange(t.GetInterfaces());
        return [.. keys];
    });
}
