using Salient.Engine.Scenes;

namespace Salient.Battle;

/// <summary>The template cache: registered templates under their own object names, each built and kept the
/// first time it is asked for (the battle asks for all of them as it loads), so the menu builds none it does not show.</summary>
public sealed class ResourceController : Component
{
    public static ResourceController? instance
    {
        get => Engine.Hosting.RuntimeServices.OfCurrent<ResourceController>();
        set => Engine.Hosting.RuntimeServices.SetInCurrent(value);
    }

    /// <summary>The current runtime's templates by object name; empty until a controller loads them.</summary>
    public static Dictionary<string, SceneObject> resources
    {
        get => Engine.Hosting.RuntimeServices.OfCurrent<TemplateCache>()?.ByName ?? [];
        set => Engine.Hosting.RuntimeServices.SetInCurrent(new TemplateCache(value));
    }

    sealed record TemplateCache(Dictionary<string, SceneObject> ByName);

    protected override void OnCreate()
    {
        if (instance.Exists() && instance != this && instance!.Runtime == Runtime)
        {
            Destroy();
            return;
        }
        instance = this;
        Object.KeepAcrossSceneLoads();
        resources = new Dictionary<string, SceneObject>(StringComparer.Ordinal);
    }

    /// <summary>Reads every template of the runtime into the cache, keyed by the template object's name.</summary>
    public void LoadResources()
    {
        var loaded = new Dictionary<string, SceneObject>(StringComparer.Ordinal);
        foreach (var name in Runtime.Templates.Names.ToList())
        {
            var template = Runtime.Templates.Get(name);
            if (!loaded.TryAdd(template.Name, template))
                throw new InvalidOperationException($"Two templates are named '{template.Name}'; template names must be unique.");
        }
        resources = loaded;
    }

    /// <summary>The template named <paramref name="text"/>, or the component of type T on it.</summary>
    public static T Load<T>(string text) where T : class
    {
        var template = Find(text) ?? throw new KeyNotFoundException("can't find " + text);
        if (template is T asObject) return asObject;
        return template.Get<T>() ?? throw new KeyNotFoundException($"can't find {typeof(T).Name} on {text}");
    }

    // Templates are registered under their object's name, so the one asked for is built alone; one that is
    // not (or a name no template has) has every template read to look it up by object name.
    static SceneObject? Find(string text)
    {
        var cache = resources;
        if (cache.TryGetValue(text, out var template)) return template;
        var controller = instance;
        if (!controller.Exists()) return null;
        var templates = controller!.Runtime.Templates;
        if (templates.TryGet(text, out template) && template!.Name == text)
        {
            cache[text] = template;
            return template;
        }
        controller.LoadResources();
        return resources.GetValueOrDefault(text);
    }
}
