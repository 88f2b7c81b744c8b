using Salient.Engine.Hosting;

namespace Salient.Engine.Scenes;

/// <summary>A scene built by code: its index, its name and the code that fills it.</summary>
public sealed record SceneDefinition(int Index, string Name, Action<Runtime> Build);

/// <summary>A background scene load: done at the end of a later frame, then <see cref="Completed"/> runs.</summary>
public sealed class SceneLoad(SceneDefinition scene)
{
    public SceneDefinition Scene { get; } = scene;

    public bool IsDone { get; internal set; }

    /// <summary>From 0 to 1; 0.9 while waiting for the switch, as loaders usually report.</summary>
    public float Progress => IsDone ? 1f : 0.9f;

    /// <summary>Runs once the new scene is built and active.</summary>
    public event Action<SceneLoad>? Completed;

    internal long RequestedFrame { get; init; }

    internal void RaiseCompleted() => Completed?.Invoke(this);
}

/// <summary>The scenes known by name and index.</summary>
public sealed class SceneRegistry
{
    readonly List<SceneDefinition> scenes = [];

    public IReadOnlyList<SceneDefinition> All => scenes;

    /// <summary>Registers a scene; names and indices must be unique.</summary>
    public void Register(int index, string name, Action<Runtime> build)
    {
        if (scenes.Any(s => s.Index == index || string.Equals(s.Name, name, StringComparison.Ordinal)))
            throw new InvalidOperationException($"A scene with index {index} or name '{name}' is already registered.");
        scenes.Add(new SceneDefinition(index, name, build));
    }

    public SceneDefinition? Find(string name) => scenes.FirstOrDefault(s => s.Name == name);

    public SceneDefinition? Find(int index) => scenes.FirstOrDefault(s => s.Index == index);
}
