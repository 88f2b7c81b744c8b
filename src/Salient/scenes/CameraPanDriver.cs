using Salient.Engine.Scenes;
using Salient.Ui;

namespace Salient.Scenes;

/// <summary>Feeds the horizontal input to the camera pan until the battle screen does it itself.</summary>
public sealed class CameraPanDriver : Component
{
    protected override void OnFrame()
    {
        float h = Runtime.Input.Axis("Horizontal");
        if (h != 0f) Get<CameraMovement>()?.Move(h == 1f);
    }
}
