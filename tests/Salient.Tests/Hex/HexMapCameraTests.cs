/*
 * Tests the map camera rig, a root that pans with a swivel that tilts and a stick that sets the
 * distance. The constructor builds this hierarchy and ties it to a fixture grid, whose extent
 * limits panning. Tests either call AdjustZoom directly or set raw input and step the host, which
 * makes the rig read it.
 */
using System.Numerics;
using Salient.Engine.Input;
using Salient.Engine.Scenes;
using Salient.Hex;

namespace Salient.Tests.Hex;

public class HexMapCameraTests
{
    readonly HexGridFixture fixture = new();
    readonly HexMapCamera rig;
    readonly SceneObject swivel;
    readonly SceneObject stick;

    public HexMapCameraTests()
    {
        var root = new SceneObject("Hex Map Camera");
        swivel = new SceneObject("Swivel");
        stick = new SceneObject("Stick");
        // The rig is handed no reference to swivel or stick, so both are put in place before the
        // component is added.
        swivel.Transform.SetParent(root.Transform, false);
        stick.Transform.SetParent(swivel.Transform, false);
        rig = root.Add<HexMapCamera>();
        // The grid is set before adoption, as panning needs it for its limits.
        rig.Grid = fixture.Grid;
        fixture.Host.Runtime.Adopt(root);
    }

    RawInput Raw => fixture.Host.Runtime.Input.Raw;

    [Fact]
    public void ZoomPlacesTheStickAndTiltsTheSwivelBetweenTheirLimits()
    {
        Assert.Equal(1f, rig.Zoom);
        Assert.Equal(rig.StickMaxZoom, stick.Transform.LocalPosition.Z, 4);

        rig.AdjustZoom(-0.25f);
        // Zoom is a share from 0 to 1, so 0.75 lies three quarters of the way from the minimum to
        // the maximum setting.
        Assert.Equal(rig.StickMinZoom + (rig.StickMaxZoom - rig.StickMinZoom) * 0.75f, stick.Transform.LocalPosition.Z, 3);
        Assert.Equal(rig.SwivelMinZoom + (rig.SwivelMaxZoom - rig.SwivelMinZoom) * 0.75f, swivel.Transform.LocalEulerAngles.X, 2);

        // Both steps overshoot, so zoom has to be clamped at 0 and at 1.
        rig.AdjustZoom(-5f);
        Assert.Equal(0f, rig.Zoom);
        rig.AdjustZoom(7f);
        Assert.Equal(1f, rig.Zoom);
    }

    [Fact]
    public void TheWheelZoomsOut()
    {
        Raw.ScrollWheel = -2f;
        fixture.Host.Step();

        // Zoom starts at 1, and two notches back take off 0.1 each.
        Assert.Equal(0.8f, rig.Zoom, 4);
    }

    [Fact]
    public void SpreadingTwoFingersBy100PixelsZoomsAllTheWayIn()
    {
        rig.AdjustZoom(-1f);
        Raw.Fingers[1] = new Vector2(300f, 300f);
        Raw.Fingers[2] = new Vector2(400f, 300f);
        fixture.Host.Step();
        // The first frame with two fingers has no earlier spacing to compare with, so it must not
        // zoom.
        Assert.Equal(0f, rig.Zoom);

        Raw.Fingers[1] = new Vector2(250f, 300f);
        Raw.Fingers[2] = new Vector2(450f, 300f);
        fixture.Host.Step();

        // The spacing grows from 100 to 200 pixels, and 100 pixels cover the whole range from 0 to
        // 1.
        Assert.Equal(1f, rig.Zoom, 4);
    }

    [Fact]
    public void OneMovingFingerOfTwoDoesNotZoom()
    {
        rig.AdjustZoom(-0.5f);
        Raw.Fingers[1] = new Vector2(300f, 300f);
        Raw.Fingers[2] = new Vector2(400f, 300f);
        fixture.Host.Step();

        // The spacing doubles here too, but one finger rests, so it does not count as a pinch.
        Raw.Fingers[2] = new Vector2(500f, 300f);
        fixture.Host.Step();

        Assert.Equal(0.5f, rig.Zoom, 4);
    }

    [Fact]
    public void PanningMovesAtTheZoomsSpeedForTheFramesDuration()
    {
        // Starting well inside the grid keeps the panning limits out of the measurement.
        rig.Transform.LocalPosition = new Vector3(100f, 0f, 100f);
        Raw.HeldKeys.Add(Key.Right);
        fixture.Host.Step(0.1f);

        // At zoom 1 the speed is MoveSpeedMaxZoom, here applied for 0.1 seconds.
        Assert.Equal(100f + rig.MoveSpeedMaxZoom * 0.1f, rig.Transform.LocalPosition.X, 3);
        Assert.Equal(100f, rig.Transform.LocalPosition.Z, 4);
    }

    [Fact]
    public void PanningStopsAtTheOutermostCellCentres()
    {
        Raw.HeldKeys.Add(Key.Right);
        Raw.HeldKeys.Add(Key.Up);
        fixture.Host.Advance(10f);
        // The easternmost centre is column 19 of an odd row, at 19.5 columns of two inner radii
        // each; the northernmost is row 14, at 15 units a row.
        Assert.Equal(19.5f * 2f * 8.660254f, rig.Transform.LocalPosition.X, 3);
        Assert.Equal(14 * 15f, rig.Transform.LocalPosition.Z, 3);

        Raw.HeldKeys.Clear();
        Raw.HeldKeys.Add(Key.Left);
        Raw.HeldKeys.Add(Key.Down);
        fixture.Host.Advance(10f);
        Assert.Equal(Vector3.Zero, rig.Transform.LocalPosition);
    }
}
