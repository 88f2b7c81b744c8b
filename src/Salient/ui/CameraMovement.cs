using Salient.Battle;
using Salient.Engine.Rendering;
using Salient.Engine.Scenes;

namespace Salient.Ui;

/// <summary>Pans the battle camera along the line (z) until the spawn point at that end comes into view.</summary>
public sealed class CameraMovement : Component
{
    /// <summary>World units per second of real time.</summary>
    public float speed = 10f;

    /// <summary>One frame's pan: towards the Axis end (decreasing z) when <paramref name="isRight"/>.</summary>
    public void Move(bool isRight)
    {
        var clock = Runtime.Clock;
        if (clock.TimeScale == 0f) return;
        var camera = ViewCamera.Main;
        var controller = GameController.instance;
        if (camera is null || !controller.Exists()) return;
        var spawn = controller.FindSpawnPoint(isRight ? Team.Axis : Team.Allies);
        if (!spawn.Exists()) return;
        var viewport = camera.WorldToViewport(spawn!.Transform.Position);
        bool inView = viewport.Z > 0 && viewport.X > 0 && viewport.X < 1 && viewport.Y > 0 && viewport.Y < 1;
        if (inView) return;
        var p = Transform.Position;
        p.Z += (isRight ? -1f : 1f) * clock.Delta * (speed / clock.TimeScale);
        Transform.Position = p;
    }
}
