using Salient.Engine.Scenes;

namespace Salient.Battle;

/// <summary>The template cache: every registered template under its own object name, filled once.</summary>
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
        LoadResources();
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
        if (!resources.TryGetValue(text, out var template)) throw new KeyNotFoundException("can't find " + text);
        if (template is T asObject) return asObject;
        return template.Get<T>() ?? throw new KeyNotFoundException($"can't find {typeof(T).Name} on {text}");
    }
}
