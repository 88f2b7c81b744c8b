using System.Numerics;
using Salient.Engine.Rendering;
using Salient.Engine.Scenes;

namespace Salient.Ui;

/// <summary>Keeps its object turned the way the camera looks, so labels and bars stay readable.</summary>
public sealed class CameraFacingBillboard : Component
{
    public ViewCamera? m_Camera;

    protected override void OnFirstFrame() => m_Camera = ViewCamera.Main;

    protected override void OnAfterUpdate()
    {
        if (!m_Camera.Exists()) return;
        var r = m_Camera!.Transform.Rotation;
        Transform.LookAt(Transform.Position + Vector3.Transform(Vector3.UnitZ, r), Vector3.Transform(Vector3.UnitY, r));
    }
}
