using System.Collections.Concurrent;
using System.Reflection;

namespace Salient.Engine.Scenes;

/// <summary>Deep-copies a scene object tree with its components. References inside the tree (to its
/// objects, transforms, components, and delegates bound to its components) are moved to the copies;
/// lists, arrays and dictionaries are copied so copies never share mutable state; anything else
/// (meshes, shared settings) is shared. A destroyed copy of a template that reuses its copies is made over
/// into a new copy instead: the same objects and components take the template's state again, and the lists,
/// arrays and dictionaries the copier made for them are refilled.</summary>
internal static class TemplateCopier
{
    static readonly ConcurrentDictionary<Type, FieldInfo[]> PlanCache = new();
    static readonly ConcurrentDictionary<Type, Func<object, Dictionary<object, object>, object>?> Copiers = new();
    static readonly ConcurrentDictionary<Type, Func<object, object, Dictionary<object, object>, bool>?> Refillers = new();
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
        public readonly List<SceneObject> Sources = [];
        public readonly List<Component> SourceComponents = [];
    }

    public static SceneObject Copy(SceneObject original)
    {
        var spare = spareBuffers ??= new();
        var buffers = spare.Count > 0 ? spare.Pop() : new CopyBuffers();
        var (map, clones) = (buffers.Map, buffers.Clones);
        var copy = CopyObjects(original, null, map, buffers.Sources);
        CopyComponents(original, map, clones, buffers.SourceComponents);
        foreach (var c in clones) RemapFields(c, map);
        if (original.ReusesCopies) copy.Pooled = Record(original, buffers);
        foreach (var c in clones) c.OnCopied();
        map.Clear();
        clones.Clear();
        buffers.Sources.Clear();
        buffers.SourceComponents.Clear();
        spare.Push(buffers);
        return copy;
    }

    /// <summary>Matches a fresh copy to its template, for making it over once destroyed.</summary>
    static PooledCopy Record(SceneObject template, CopyBuffers buffers)
    {
        var map = buffers.Map;
        var templateObjects = buffers.Sources.ToArray();
        var objects = new SceneObject[templateObjects.Length];
        var counts = new int[templateObjects.Length];
        for (int i = 0; i < templateObjects.Length; i++) objects[i] = (SceneObject)map[templateObjects[i]];
        var templateComponents = buffers.SourceComponents.ToArray();
        var components = buffers.Clones.ToArray();
        var owned = new object?[components.Length][];
        for (int i = 0; i < components.Length; i++)
        {
            counts[Array.IndexOf(objects, components[i].Object)]++;
            var plan = PlanOf(components[i].GetType());
            owned[i] = new object?[plan.Length];
            for (int f = 0; f < plan.Length; f++)
            {
                var given = plan[f].GetValue(components[i]);
                var source = plan[f].GetValue(templateComponents[i]);
                // Only what the copier made for this copy is the copy's own; tree references and shared values are not.
                if (given is not null && !ReferenceEquals(given, source) && !map.ContainsKey(source!)) owned[i][f] = given;
            }
        }
        return new PooledCopy(template, templateObjects, objects, counts, templateComponents, components, owned);
    }

    /// <summary>Makes a destroyed copy over into a new copy of its template, as <see cref="Copy"/> would have
    /// made it; null when the template has changed since, and a fresh copy is wanted.</summary>
    public static SceneObject? Reuse(PooledCopy record)
    {
        if (!record.TemplateUnchanged()) return null;
        var spare = spareBuffers ??= new();
        var buffers = spare.Count > 0 ? spare.Pop() : new CopyBuffers();
        var (map, clones) = (buffers.Map, buffers.Clones);
        var templateObjects = record.TemplateObjects;
        var objects = record.Objects;
        for (int i = 0; i < objects.Length; i++)
        {
            map[templateObjects[i]] = objects[i];
            map[templateObjects[i].Transform] = objects[i].Transform;
        }
        for (int i = 0; i < objects.Length; i++)
        {
            var source = templateObjects[i];
            var parent = i == 0 ? null : (SceneObject)map[source.Transform.Parent!.Object];
            objects[i].MakeOver(source, parent);
        }
        var templateComponents = record.TemplateComponents;
        var components = record.Components;
        for (int i = 0; i < components.Length; i++) map[templateComponents[i]] = components[i];
        for (int i = 0; i < components.Length; i++)
        {
            MakeOver(templateComponents[i], components[i], record.Owned[i], map);
            clones.Add(components[i]);
        }
        foreach (var c in clones) c.OnCopied();
        map.Clear();
        clones.Clear();
        spare.Push(buffers);
        return record.Root;
    }

    static void MakeOver(Component source, Component copy, object?[] owned, Dictionary<object, object> map)
    {
        var obj = copy.Object;
        var timers = copy.Timers;
        var routines = copy.Routines;
        FieldCopier.CopyInto(source, copy);
        copy.Object = obj;
        copy.Created = false;
        copy.HadFirstFrame = false;
        copy.IsDestroyed = false;
        copy.RemovalPending = false;
        timers?.Clear();
        routines?.Clear();
        copy.Timers = timers;
        copy.Routines = routines;
        var plan = PlanOf(copy.GetType());
        for (int f = 0; f < plan.Length; f++)
        {
            var field = plan[f];
            var value = field.GetValue(source);
            if (value is null) continue;
            object moved;
            if (map.TryGetValue(value, out var mapped)) moved = mapped;
            else if (value is Delegate d) moved = owned[f] = Rebind(d, owned[f], map);
            else if (value is Array { Length: 0 }) moved = value;
            else if (owned[f] is { } own && Refill(own, value, map)) moved = own;
            else
            {
                var copier = CopierOf(value.GetType());
                moved = copier is null ? value : owned[f] = copier(value, map);
            }
            if (!ReferenceEquals(moved, value)) field.SetValue(copy, moved);
        }
    }

    /// <summary>The template's delegate bound to the copy's component: the one made for the copy before, when it still is.</summary>
    static Delegate Rebind(Delegate d, object? before, Dictionary<object, object> map)
    {
        if (!d.HasSingleTarget || d.Target is null || !map.TryGetValue(d.Target, out var target)) return d;
        if (before is Delegate kept && ReferenceEquals(kept.Target, target) && kept.GetType() == d.GetType() && kept.Method == d.Method) return kept;
        return Delegate.CreateDelegate(d.GetType(), target, d.Method);
    }

    /// <summary>Fills <paramref name="own"/>, the copy's list, array or dictionary from before, with what
    /// <paramref name="source"/> holds; false when it cannot take it (another kind, another length).</summary>
    static bool Refill(object own, object source, Dictionary<object, object> map)
    {
        if (own.GetType() != source.GetType()) return false;
        if (own is Array array)
        {
            var from = (Array)source;
            if (array.Length != from.Length) return false;
            Array.Copy(from, array, from.Length);
            if (CanNeedRemapping(array.GetType().GetElementType()!))
                for (int i = 0; i < array.Length; i++)
                    if (array.GetValue(i) is { } item && !item.GetType().IsValueType) array.SetValue(Remap(item, map), i);
            return true;
        }
        return RefillerOf(source.GetType()) is { } refill && refill(own, source, map);
    }

    static Func<object, object, Dictionary<object, object>, bool>? RefillerOf(Type type) => Refillers.GetOrAdd(type, static t =>
        ForCollection<Func<object, object, Dictionary<object, object>, bool>>(t, nameof(RefillList), nameof(RefillDictionary)));

    /// <summary>The typed method for a list or dictionary type, bound once as a delegate; null for other types.
    /// Typed rather than by reflection, which cost more than the rest of a bullet's copy.</summary>
    static TDelegate? ForCollection<TDelegate>(Type t, string forList, string forDictionary) where TDelegate : Delegate
    {
        if (!t.IsGenericType) return null;
        var definition = t.GetGenericTypeDefinition();
        string? generic = definition == typeof(List<>) ? forList
            : definition == typeof(Dictionary<,>) ? forDictionary
            : null;
        if (generic is null) return null;
        return typeof(TemplateCopier).GetMethod(generic, BindingFlags.NonPublic | BindingFlags.Static)!
            .MakeGenericMethod(t.GetGenericArguments())
            .CreateDelegate<TDelegate>();
    }

    static bool RefillList<T>(object own, object source, Dictionary<object, object> map)
    {
        var list = (List<T>)own;
        var from = (List<T>)source;
        list.Clear();
        if (typeof(T).IsValueType) list.AddRange(from);
        else foreach (var item in from) list.Add(item is null || item.GetType().IsValueType ? item : (T)Remap(item, map));
        return true;
    }

    static bool RefillDictionary<TKey, TValue>(object own, object source, Dictionary<object, object> map) where TKey : notnull
    {
        var dict = (Dictionary<TKey, TValue>)own;
        var from = (Dictionary<TKey, TValue>)source;
        if (!ReferenceEquals(dict.Comparer, from.Comparer)) return false;
        dict.Clear();
        foreach (var (key, item) in from) dict[key] = item is null || item.GetType().IsValueType ? item : (TValue)Remap(item, map);
        return true;
    }

    static SceneObject CopyObjects(SceneObject source, SceneObject? parent, Dictionary<object, object> map, List<SceneObject> sources)
    {
        sources.Add(source);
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
        for (int i = 0; i < children.Count; i++) CopyObjects(children[i].Object, copy, map, sources);
        return copy;
    }

    static void CopyComponents(SceneObject source, Dictionary<object, object> map, List<Component> clones, List<Component> sources)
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
            sources.Add(c);
        }
        var children = source.Transform.Children;
        for (int i = 0; i < children.Count; i++) CopyComponents(children[i].Object, map, clones, sources);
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
        return ForCollection<Func<object, Dictionary<object, object>, object>>(t, nameof(CopyList), nameof(CopyDictionary));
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
