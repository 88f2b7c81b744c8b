/*
 * Checks how fast and how far CameraMovement.Move slides the main camera along world Z, on a
 * headless host with a real GameController. xUnit builds the class anew for each case, so the
 * constructor gives every test a fresh camera at the main scene's start. A test then adds spawn
 * points, which set the limits of the pan, drives Move through Hold and compares Z.
 */
using System.Numerics;
using Salient.Battle;
using Salient.Engine.Hosting;
using Salient.Engine.Rendering;
using Salient.Scenes;
using Salient.Ui;

namespace Salient.Tests.Ui;

public class CameraMovementTests
{
    readonly HeadlessHost host = new();
    readonly CameraMovement pan;

    public CameraMovementTests()
    {
        GameServices.Settings = new Engine.Data.MemorySettingsStore();
        host.Runtime.CreateObject("GameController").Add<GameController>();
        var camera = host.Runtime.CreateObject("MainCamera");
        camera.Transform.Position = MainScene.CameraStart;
        camera.Transform.LookAt(MainScene.CameraTarget, Vector3.UnitY);
        camera.Add<ViewCamera>().FieldOfView = 60f;
        pan = camera.Add<CameraMovement>();
        host.Step();
    }

    float Z => pan.Transform.Position.Z;

    void Hold(bool isRight, float realSeconds)
    {
        // Counts host frames rather than game time, so the time scale does not alter the number of
        // Move calls; the 1e-4 keeps float rounding from adding one.
        for (float t = 0; t < realSeconds - 1e-4f; t += host.FrameSeconds)
        {
            host.Step();
            pan.Move(isRight);
        }
    }

    [Fact]
    public void PanningStopsWhereTheViewsCentreReachesThatEndsSpawnPoint()
    {
        GameController.instance.CreateSpawnPoint(Team.Allies, 40f);
        GameController.instance.CreateSpawnPoint(Team.Axis, -7f);
        float start = Z;

        // Right leads to lower Z, where the Axis point at -7 already holds the view.
        Hold(isRight: true, 1f);
        Assert.Equal(start, Z);

        Hold(isRight: false, 1f);
        Assert.True(Z > start + 9f, "towards the Allies the camera pans until its centre reaches their spawn point");
        Hold(isRight: false, 30f);
        float stopped = Z;
        Hold(isRight: false, 1f);
        Assert.Equal(stopped, Z);
        // Z 40 is the Allies' spawn point, and viewport X 0.5 is the middle of the view.
        var viewport = ViewCamera.Main!.WorldToViewport(new Vector3(35, 0, 40));
        Assert.Equal(0.5f, viewport.X, 0.01f);
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(3f)]
    public void ThePanCoversTenUnitsPerRealSecondAtEveryGameSpeed(float timeScale)
    {
        // Points this far out keep the limits from cutting the pan short.
        GameController.instance.CreateSpawnPoint(Team.Allies, 400f);
        GameController.instance.CreateSpawnPoint(Team.Axis, -400f);
        host.Runtime.Clock.TimeScale = timeScale;
        float start = Z;

        Hold(isRight: true, 1f);

        Assert.Equal(start - 10f, Z, 0.2f);
    }

    [Fact]
    public void APausedGameDoesNotPan()
    {
        GameController.instance.CreateSpawnPoint(Team.Axis, -400f);
        host.Runtime.Clock.TimeScale = 0f;
        float start = Z;

        Hold(isRight: true, 0.5f);

        Assert.Equal(start, Z);
    }
}
