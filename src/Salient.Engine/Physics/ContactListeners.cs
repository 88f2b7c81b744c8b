/*
 * Tells whether a touched object has a component that handles contacts, using reflection once per
 * component type and a concurrent cache after that.
 */
using System.Collections.Concurrent;
using System.Reflection;
using Salient.Engine.Scenes;

namespace Salient.Engine.Physics;

/// <summary>Which component types override <see cref="Component.OnContact"/>, so a touch nobody listens to
/// costs no allocation.</summary>
static class ContactListeners
{
    static readonly ConcurrentDictionary<Type, bool> cache = new();

    public static bool AnyOn(SceneObject obj)
    {
        var components = obj.Components;
        for (int i = 0; i < components.Count; i++)
            if (Listens(components[i].GetType())) return true;
        return false;
    }

    static bool Listens(Type type) => cache.GetOrAdd(type, static t =>
    {
        var method = t.GetMethod(nameof(Component.OnContact), BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, [typeof(Contact)]);
        // GetMethod finds the most derived version, so a declaring type other than Component means
        // the type or a base class overrides it.
        return method is not null && method.DeclaringType != typeof(Component);
    });
}
