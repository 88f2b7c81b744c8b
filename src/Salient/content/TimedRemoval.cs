using Salient.Engine.Scenes;

namespace Salient.Content;

/// <summary>Removes its object a fixed time of game time after it was created: the end of a layered effect.</summary>
public sealed class TimedRemoval : Component
{
    public float seconds = 1f;

    protected override void OnCreate() => Object.Destroy(seconds);
}
