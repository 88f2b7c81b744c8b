using Salient.Engine.Scenes;
using Salient.Engine.Ui;

namespace Salient.Ui;

/// <summary>The on-screen directional control: while its left or right button is held it feeds the
/// "Horizontal" axis, which pans the camera.</summary>
public sealed class DpadControl : Component
{
    public UiButton? left;
    public UiButton? right;

    protected override void OnFrame()
    {
        float value = right is { IsPressed: true } ? 1f : left is { IsPressed: true } ? -1f : 0f;
        Runtime.Input.SetVirtualAxis("Horizontal", value);
    }

    protected override void OnDestroy() => Runtime.Input.SetVirtualAxis("Horizontal", 0f);
}
