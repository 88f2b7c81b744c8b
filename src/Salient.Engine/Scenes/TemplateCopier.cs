using System.Collections.Concurrent;
using System.Reflection;

namespace Salient.Engine.Scenes;

/// <summary>Deep-copies a scene object tree with its components. References inside the tree (to its
/// objects, transforms, components, and delegates bound to its components) are moved to the copies;
/// lists, arrays and dictionaries are copied so copies never share mutable state; anything else
/// (meshes, shared settings) is shared.</summary>
internal static class TemplateCopier
{
    static readonly ConcurrentDictionary<Type, FieldInfo[]> PlanCache = new();
    static readonly ConcurrentDictionary<Type, Func<object, Dictionary<object, object>, object>?> Copiers = new();
    // Bound once as a delegate: a reflective call per component made every bullet's copy slow.
    static readonly Func<object, object> ShallowClone = typeof(object)
        .GetMethod("MemberwiseClone", BindingFlags.Instance | BindingFlags.NonPublic)!
        .CreateDelegate<Func<object, object>>();

    // The table from originals to copies and the list of cloned components, reused from copy to copy (a
    // copy's OnCopied may itself copy, so each level of nesting takes its own).
    [ThreadStatic] static Stack<CopyBuffers>? spareBuffers;

    sealed class CopyBuffers
    {
        public readonly Dictionary<object, object> Map = new(ReferenceEqualityComparer.Instance);
        public readonly List<Component> Clones = [];
    }

    public static SceneObject Copy(SceneObject original)
    {
        var spare = spareBuffers ??= new();
        var buffers = spare.Count > 0 ? spare.Pop() : new CopyBuffers();
        var (map, clones) = (buffers.Map, buffers.Clones);
        var copy = CopyObjects(original, null, map);
        CopyComponents(original, map, clones);
        foreach (var c in clones) RemapFields(c, map);
        foreach (var c in clones) c.OnCopied();
        map.Clear();
        clones.Clear();
        spare.Push(buffers);
        return copy;
    }

    static SceneObject CopyObjects(SceneObject source, SceneObject? parent, Dictionary<object, object> map)
    {
        var copy = new SceneObject(source.Name) { Tag = source.Tag, Layer = source.Layer };
        copy.SetActiveSelf(source.ActiveSelf);
        if (source.KeptAcrossLoads) copy.KeepAcrossSceneLoads();
        parent?.Transform.AttachNewChild(copy.Transform);
        copy.Transform.LocalPosition = source.Transform.LocalPosition;
        copy.Transform.LocalRotation = source.Transform.LocalRotation;
        copy.Transform.LocalScale = source.Transform.LocalScale;
        map[source] = copy;
        map[source.Transform] = copy.Transform;
        // Indexing, not foreach: through the read-only interface every foreach boxes an enumerator.
        var children = source.Transform.Children;
        for (int i = 0; i < children.Count; i++) CopyObjects(children[i].Object, copy, map);
        return copy;
    }

    static void CopyComponents(SceneObject source, Dictionary<object, object> map, List<Component> clones)
    {
        var target = (SceneObject)map[source];
        var components = source.Components;
        for (int i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if (c.IsDestroyed || c.RemovalPending) continue;
            var clone = (Component)ShallowClone(c);
            clone.Object = null!;
            clone.Created = false;
            clone.HadFirstFrame = false;
            clone.IsDestroyed = false;
            clone.RemovalPending = false;
            clone.Timers = null;
            clone.Routines = null;
            map[c] = clone;
            target.Add(clone);
            clones.Add(clone);
        }
        var children = source.Transform.Children;
        for (int i = 0; i < children.Count; i++) CopyComponents(children[i].Object, map, clones);
    }

    static void RemapFields(Component component, Dictionary<object, object> map)
    {
        foreach (var field in PlanOf(component.GetType()))
        {
            var value = field.GetValue(component);
            if (value is null) continue;
            var moved = Remap(value, map);
            if (!ReferenceEquals(moved, value)) field.SetValue(component, moved);
        }
    }

    static object Remap(object value, Dictionary<object, object> map)
    {
        if (map.TryGetValue(value, out var mapped)) return mapped;
        if (value is Delegate d)
        {
            if (!d.HasSingleTarget) return d;
            return d.Target is not null && map.TryGetValue(d.Target, out var target)
                ? Delegate.CreateDelegate(d.GetType(), target, d.Method)
                : d;
        }
        var copier = CopierOf(value.GetType());
        return copier is null ? value : copier(value, map);
    }

    /// <summary>How values of one runtime type are copied, worked out once: arrays, lists and dictionaries
    /// get their own copy; anything else (strings, meshes, settings) is shared, shown by null.</summary>
    static Func<object, Dictionary<object, object>, object>? CopierOf(Type type) => Copiers.GetOrAdd(type, static t =>
    {
        if (t.IsArray)
        {
            // Elements of a value type or a type that can never be remapped are copied by the clone alone.
            if (!CanNeedRemapping(t.GetElementType()!)) return static (value, _) => ((Array)value).Clone();
            return static (value, map) => CopyArray((Array)value, map);
        }
        if (!t.IsGenericType) return null;
        var definition = t.GetGenericTypeDefinition();
        string? generic = definition == typeof(List<>) ? nameof(CopyList)
            : definition == typeof(Dictionary<,>) ? nameof(CopyDictionary)
            : null;
        if (generic is null) return null;
        // A typed copier rather than creating the copy by reflection, which cost more than the rest of a bullet's copy.
        return typeof(TemplateCopier).GetMethod(generic, BindingFlags.NonPublic | BindingFlags.Static)!
            .MakeGenericMethod(t.GetGenericArguments())
            .CreateDelegate<Func<object, Dictionary<object, object>, object>>();
    });

    static Array CopyArray(Array array, Dictionary<object, object> map)
    {
        var arrayCopy = (Array)array.Clone();
        for (int i = 0; i < arrayCopy.Length; i++)
            if (arrayCopy.GetValue(i) is { } item && !item.GetType().IsValueType) arrayCopy.SetValue(Remap(item, map), i);
        return arrayCopy;
    }

    static object CopyList<T>(object value, Dictionary<object, object> map)
    {
        var list = (List<T>)value;
        if (typeof(T).IsValueType) return new List<T>(list);
        var copy = new List<T>(list.Count);
        foreach (var item in list) copy.Add(item is null || item.GetType().IsValueType ? item : (T)Remap(item, map));
        return copy;
    }

    static object CopyDictionary<TKey, TValue>(object value, Dictionary<object, object> map) where TKey : notnull
    {
        var dict = (Dictionary<TKey, TValue>)value;
        // Keep the key comparison (a case-insensitive table must stay one in the copy).
        var copy = new Dictionary<TKey, TValue>(dict.Comparer);
        foreach (var (key, item) in dict) copy[key] = item is null || item.GetType().IsValueType ? item : (TValue)Remap(item, map);
        return copy;
    }

    static FieldInfo[] PlanOf(Type type) => PlanCache.GetOrAdd(type, static t =>
    {
        var fields = new List<FieldInfo>();
        for (var b = t; b is not null && b != typeof(Component); b = b.BaseType)
            foreach (var f in b.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
                if (CanNeedRemapping(f.FieldType)) fields.Add(f);
        return [.. fields];
    });

    /// <summary>Whether a field of this declared type can hold something <see cref="Remap"/> would replace.
    /// A sealed class that is none of the copied kinds can only ever hold itself, so it is shared as is.</summary>
    static bool CanNeedRemapping(Type declared)
    {
        if (declared.IsValueType || declared == typeof(string)) return false;
        // Lists and dictionaries are not sealed, so they pass the first test.
        if (!declared.IsSealed || declared.IsArray) return true;
        return typeof(Delegate).IsAssignableFrom(declared) || declared == typeof(SceneObject) || declared == typeof(Transform)
            || typeof(Component).IsAssignableFrom(declared);
    }
}
