namespace Salient.Engine.Scenes;

/// <summary>Templates by unique name. A template is a detached scene object tree that is copied on
/// each use; it can be built lazily the first time it is asked for.</summary>
public sealed class TemplateLibrary
{
    readonly Dictionary<string, Lazy<SceneObject>> templates = new(StringComparer.Ordinal);

    /// <summary>Registers a built template. A second template of the same name is an error.</summary>
    public void Register(string name, SceneObject template) => Add(name, new Lazy<SceneObject>(template));

    /// <summary>Registers a template built on first use.</summary>
    public void Register(string name, Func<SceneObject> build) => Add(name, new Lazy<SceneObject>(build));

    public bool Contains(string name) => templates.ContainsKey(name);

    public IEnumerable<string> Names => templates.Keys;

    /// <summary>The template itself (not a copy); throws when absent.</summary>
    public SceneObject Get(string name) =>
        templates.TryGetValue(name, out var t) ? t.Value : throw new KeyNotFoundException($"can't find {name}");

    public bool TryGet(string name, out SceneObject? template)
    {
        template = templates.TryGetValue(name, out var t) ? t.Value : null;
        return template is not null;
    }

    void Add(string name, Lazy<SceneObject> template)
    {
        if (!templates.TryAdd(name, template))
            throw new InvalidOperationException($"Two templates are named '{name}'; template names must be unique.");
    }
}
