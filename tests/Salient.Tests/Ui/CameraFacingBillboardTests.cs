/*
 * Checks that one frame of a headless host turns a billboard to the main camera's orientation and
 * leaves its position alone. The label stands away from the camera's line of sight, so turning it
 * towards the camera's position would fail.
 */
using System.Numerics;
using Salient.Engine.Hosting;
using Salient.Engine.Rendering;
using Salient.Ui;

namespace Salient.Tests.Ui;

public class CameraFacingBillboardTests
{
    [Fact]
    public void ALabelTakesTheCamerasOrientationWhereverItStands()
    {
        var host = new HeadlessHost();
        var camera = host.Runtime.CreateObject("MainCamera");
        camera.Add<ViewCamera>();
        camera.Transform.Position = new Vector3(-10, 20, -30);
        camera.Transform.LookAt(new Vector3(40, 0, -20), Vector3.UnitY);
        var label = host.Runtime.CreateObject("Label");
        label.Transform.Position = new Vector3(35, 3, 0);
        label.Add<CameraFacingBillboard>();

        host.Step();

        // Forward and up together fix the whole rotation, roll included.
        Assert.True(Vector3.Distance(camera.Transform.Forward, label.Transform.Forward) < 1e-3f);
        Assert.True(Vector3.Distance(camera.Transform.Up, label.Transform.Up) < 1e-3f);
        Assert.Equal(new Vector3(35, 3, 0), label.Transform.Position);
    }
}
