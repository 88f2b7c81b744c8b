namespace Salient.Engine.Scenes;

/// <summary>What a copy of a template that reuses its copies is made of, in the template's order (objects
/// depth first, then their components), so a destroyed copy can be made over into a new one: the objects
/// and components matched to the template's, and for each component the lists, arrays, dictionaries and
/// delegates the copier made for it, which are refilled in place rather than made again.</summary>
internal sealed class PooledCopy(SceneObject template, SceneObject[] templateObjects, SceneObject[] objects,
    int[] componentCounts, Component[] templateComponents, Component[] components, object?[][] owned)
{
    public SceneObject Template { get; } = template;
    public SceneObject[] TemplateObjects { get; } = templateObjects;
    public SceneObject[] Objects { get; } = objects;

    /// <summary>How many of the components belong to each object, in object order.</summary>
    public int[] ComponentCounts { get; } = componentCounts;
    public Component[] TemplateComponents { get; } = templateComponents;
    public Component[] Components { get; } = components;

    /// <summary>Per component, per field the copier remaps, what the copier put there of its own (null: nothing).</summary>
    public object?[][] Owned { get; } = owned;

    /// <summary>The first frame this copy may be made over in: late enough that every queue holding the
    /// destroyed copy (delayed destruction, name and hook lists) has let go of it.</summary>
    public long FreeFromFrame { get; set; }

    public SceneObject Root => Objects[0];

    /// <summary>True when the destroyed copy is still what the template made of it: every object and
    /// component destroyed, nothing added, taken away or left attached. Anything else is not reused.</summary>
    public bool IsIntactAfterDestruction()
    {
        int c = 0;
        for (int i = 0; i < Objects.Length; i++)
        {
            var obj = Objects[i];
            if (!obj.IsDestroyed || obj.DestroyPending || obj.Transform.Parent is not null || obj.Transform.ChildCount != 0) return false;
            var attached = obj.Components;
            if (attached.Count != ComponentCounts[i]) return false;
            for (int k = 0; k < attached.Count; k++, c++)
                if (!ReferenceEquals(attached[k], Components[c]) || !attached[k].IsDestroyed) return false;
        }
        return c == Components.Length;
    }

    /// <summary>True while the template is still the tree this copy was matched to.</summary>
    public bool TemplateUnchanged()
    {
        int o = 0, c = 0;
        return Matches(Template, ref o, ref c) && o == TemplateObjects.Length && c == TemplateComponents.Length;
    }

    bool Matches(SceneObject source, ref int o, ref int c)
    {
        if (o >= TemplateObjects.Length || !ReferenceEquals(TemplateObjects[o], source)) return false;
        var components = source.Components;
        int live = 0;
        for (int i = 0; i < components.Count; i++)
        {
            var component = components[i];
            if (component.IsDestroyed || component.RemovalPending) continue;
            if (c >= TemplateComponents.Length || !ReferenceEquals(TemplateComponents[c], component)) return false;
            c++;
            live++;
        }
        if (live != ComponentCounts[o]) return false;
        o++;
        var children = source.Transform.Children;
        for (int i = 0; i < children.Count; i++)
            if (!Matches(children[i].Object, ref o, ref c)) return false;
        return true;
    }
}
