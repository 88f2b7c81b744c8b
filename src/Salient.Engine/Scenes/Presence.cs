namespace Salient.Engine.Scenes;

/// <summary>The one presence test: a reference to a destroyed object or component reads as absent.</summary>
public static class Presence
{
    public static bool Exists(this SceneObject? obj) => obj is not null && !obj.IsDestroyed;

    public static bool Exists(this Component? component) => component is not null && !component.IsDestroyed && !component.Object.IsDestroyed;
}
