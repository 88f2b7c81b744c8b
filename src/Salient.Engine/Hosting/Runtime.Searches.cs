using Salient.Engine.Scenes;

namespace Salient.Engine.Hosting;

public sealed partial class Runtime
{
    /// <summary>Every running component of type <typeparamref name="T"/> on an active object, in creation order.</summary>
    public List<T> FindAll<T>() where T : class
    {
        var result = new List<T>();
        FindAll(result);
        return result;
    }

    /// <summary>Adds every running component of type <typeparamref name="T"/> to <paramref name="into"/>, in creation order.</summary>
    public void FindAll<T>(List<T> into) where T : class
    {
        var list = index.Of(typeof(T));
        if (list is null) return;
        foreach (var c in list)
            if (IsFindable(c)) into.Add((T)(object)c);
    }

    /// <summary>The same components as <see cref="FindAll{T}(List{T})"/>, walked in place rather than copied.</summary>
    public RunningComponents<T> Each<T>() where T : class => new(index.Of(typeof(T)));

    /// <summary>The first running component of type <typeparamref name="T"/>, in creation order.</summary>
    public T? FindFirst<T>() where T : class
    {
        var list = index.Of(typeof(T));
        if (list is null) return null;
        foreach (var c in list)
            if (IsFindable(c)) return (T)(object)c;
        return null;
    }

    /// <summary>The first active object with that name, in creation order.</summary>
    public SceneObject? FindByName(string name)
    {
        if (!objectsByName.TryGetValue(name ?? "", out var named)) return null;
        foreach (var obj in named)
            if (!obj.IsDestroyed && obj.Name == name && obj.IsActive) return obj;
        return null;
    }

    /// <summary>Every active object with that tag, in creation order.</summary>
    public List<SceneObject> FindAllByTag(string tag)
    {
        var result = new List<SceneObject>();
        foreach (var obj in objects)
            if (!obj.IsDestroyed && obj.Tag == tag && obj.IsActive) result.Add(obj);
        return result;
    }

    /// <summary>The first active object with that tag, in creation order.</summary>
    public SceneObject? FindByTag(string tag)
    {
        foreach (var obj in objects)
            if (!obj.IsDestroyed && obj.Tag == tag && obj.IsActive) return obj;
        return null;
    }

    internal static bool IsFindable(Component c) => !c.IsDestroyed && c.Enabled && !c.Object.IsDestroyed && c.Object.IsActive;
}
