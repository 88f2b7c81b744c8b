/*
 * Works out by reflection which hooks a component type overrides and caches the answer per type,
 * so later lookups skip the reflection.
 */
using System.Collections.Concurrent;
using System.Reflection;

namespace Salient.Engine.Scenes;

/// <summary>Which per-frame hooks a component type overrides, so the runtime calls only those.</summary>
[Flags]
internal enum HookSet
{
    /// <summary>
    /// Each hook has its own bit, so OnFrame plus OnOverlay gives 1 | 8 = 9.
    /// </summary>
    None = 0,
    Frame = 1,
    AfterUpdate = 2,
    PhysicsStep = 4,
    Overlay = 8,
    FirstFrame = 16,
}

internal static class HookScanner
{
    static readonly ConcurrentDictionary<Type, HookSet> Cache = new();

    public static HookSet For(Type type) => Cache.GetOrAdd(type, Scan);

    static HookSet Scan(Type type)
    {
        var set = HookSet.None;
        if (Overrides(type, nameof(Component.OnFrame))) set |= HookSet.Frame;
        if (Overrides(type, nameof(Component.OnAfterUpdate))) set |= HookSet.AfterUpdate;
        if (Overrides(type, nameof(Component.OnPhysicsStep))) set |= HookSet.PhysicsStep;
        if (Overrides(type, nameof(Component.OnOverlay))) set |= HookSet.Overlay;
        if (Overrides(type, nameof(Component.OnFirstFrame))) set |= HookSet.FirstFrame;
        return set;
    }

    static bool Overrides(Type type, string name)
    {
        var method = type.GetMethod(name, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes);
        // The base definition must be Component's, which rules out a same-named method declared
        // with new; the declaring type must differ, which rules out the inherited empty body. An
        // override in an intermediate class counts for its subclasses.
        return method is not null && method.GetBaseDefinition().DeclaringType == typeof(Component) && method.DeclaringType != typeof(Component);
    }
}
