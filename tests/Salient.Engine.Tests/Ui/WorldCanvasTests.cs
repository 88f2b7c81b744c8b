/*
 * Checks how canvases placed in the world become draw commands, without opening a window. Tests
 * place canvases on a headless host, pass them with a fixed pinhole camera to the draw list
 * builder, and compare the commands with projections worked out by hand. At depth z one unit
 * covers 600 / z pixels, so 60 px at depth 10. The camera's screen y runs upwards, while draw
 * commands count y from the top.
 */
using System.Numerics;
using Salient.Engine.Hosting;
using Salient.Engine.Rendering;
using Salient.Engine.Ui;

namespace Salient.Engine.Tests.Ui;

[Collection("Ui")]
public sealed class WorldCanvasTests
{
    /// <summary>A pinhole camera at the origin looking along +z, 600 px focal length, 1280×720 window.</summary>
    static readonly UiCamera Camera = new(
        p => new Vector3(640 + 600 * p.X / p.Z, 360 + 600 * p.Y / p.Z, p.Z),
        Vector3.UnitX, Vector3.UnitY, new Vector2(1280, 720));

    /// <summary>
    /// Builds a unit with a canvas 2 units above it, holding a half-filled bar of 1 by 0.2 units
    /// and a label above the bar. The position is the unit's, so the canvas centre is always 2
    /// higher.
    /// </summary>
    static (HeadlessHost Host, UiImage Bar, Label Label) HealthBarAt(Vector3 position)
    {
        var host = new HeadlessHost();
        var unit = host.Runtime.CreateObject("Unit");
        unit.Transform.Position = position;
        var canvasObject = UiBuilder.CreateChild(unit, "HealthCanvas");
        canvasObject.Transform.LocalPosition = new Vector3(0, 2, 0);
        UiBuilder.AddCanvas(canvasObject, CanvasMode.WorldSpace, worldSize: new Vector2(1, 0.2f));
        var bar = UiBuilder.AddImage(canvasObject, "healthBar", Color.Green, Vector2.Zero, new Vector2(1, 0.2f));
        bar.FillAmount = 0.5f;
        var label = UiBuilder.AddLabel(canvasObject, "name", "3,-1", 0.5f, new Vector2(0, 0.5f), new Vector2(2, 0.6f));
        return (host, bar, label);
    }

    static float SnapOf(float px) => TextLayout.SnapPixelSize(px);

    /// <summary>
    /// Collects the commands of all canvases in the order they are found, not by depth; the drawing
    /// order has its own test.
    /// </summary>
    static List<UiDrawCommand> Draw(HeadlessHost host)
    {
        var steps = new List<UiDrawCommand>();
        foreach (var canvas in host.Runtime.FindAll<Canvas>()) UiDrawListBuilder.AddWorldCanvas(canvas, Camera, steps);
        return steps;
    }

    [Fact]
    public void BillboardBarIsDrawnAtItsProjectedPlaceAndSize()
    {
        var (host, _, _) = HealthBarAt(new Vector3(0, 0, 10));

        var bar = Draw(host).Single(s => s.Kind == UiDrawKind.Rect);

        // Centre (0, 2, 10) projects to (640, 480) bottom-up, so 240 from the top; one unit is 60 px.
        Assert.Equal(640 - 30, bar.X, 2);
        // The full bar is 60 px wide, and only its filled half is drawn.
        Assert.Equal(30, bar.Width, 2);
        Assert.Equal(12, bar.Height, 2);
        Assert.Equal(240 - 6, bar.Y, 2);
    }

    [Theory]
    [InlineData(false, -50f)]
    [InlineData(true, 0f)]
    public void ABarAtTheLeftEdgeIsCutUnlessItsCanvasKeepsOnScreen(bool keeps, float left)
    {
        // x = -11 at depth 10 projects to 640 - 660 = -20 px: the 60 px bar (drawn half full) starts at -50.
        var (host, _, label) = HealthBarAt(new Vector3(-11f, 0, 10));
        // The label's box is 2 units wide and reaches past the bar on both sides. Without it, the
        // expected shift depends on the bar alone.
        label.Object.Destroy();
        host.Step();
        host.Runtime.FindFirst<Canvas>()!.KeepsOnScreen = keeps;

        var bar = Draw(host).Single(s => s.Kind == UiDrawKind.Rect);

        Assert.Equal(left, bar.X, 1);
        // Keeping the canvas on screen moves the bar without narrowing it.
        Assert.Equal(30, bar.Width, 2);
    }

    [Theory]
    [InlineData(-20f)]
    [InlineData(20f)]
    public void ACanvasThatKeepsOnScreenIsNotPulledInFromWhollyOutOfView(float x)
    {
        // At depth 10, x = ±20 projects to 640 ± 1200, that is -560 or 1840, far outside the 1280
        // px window even for the 120 px wide label.
        var (host, _, _) = HealthBarAt(new Vector3(x, 0, 10));
        host.Runtime.FindFirst<Canvas>()!.KeepsOnScreen = true;

        Assert.Empty(Draw(host));
    }

    [Fact]
    public void WorldTextIsLaidOutAtItsOnScreenSize()
    {
        var (near, _, _) = HealthBarAt(new Vector3(0, 0, 10));
        var (far, _, _) = HealthBarAt(new Vector3(0, 0, 20));

        float nearPx = Draw(near).Single(s => s.Kind == UiDrawKind.Text).TextPixelSize;
        float farPx = Draw(far).Single(s => s.Kind == UiDrawKind.Text).TextPixelSize;

        // The label's size of 0.5 units is 0.5 * 60 = 30 px at depth 10, and half that at twice
        // the distance.
        Assert.Equal(30, nearPx, 2);
        Assert.Equal(15, farPx, 2);
    }

    [Fact]
    public void WorldTextKeepsItsLayoutWhileTheCameraMovesALittle()
    {
        var (host, _, label) = HealthBarAt(new Vector3(0, 0, 10.3f));
        var first = Draw(host).Single(s => s.Kind == UiDrawKind.Text);
        // The two parents lead from the label over its canvas to the unit. Moving the unit closer
        // has the effect of a camera move, since the camera here is fixed. The size goes from
        // about 29.1 to 29.4 px: the drawn size follows, but the layout object must be the same
        // one.
        label.Transform.Parent!.Parent!.Position = new Vector3(0, 0, 10.2f);
        var second = Draw(host).Single(s => s.Kind == UiDrawKind.Text);

        Assert.Same(first.Text, second.Text);
        Assert.NotEqual(first.TextPixelSize, second.TextPixelSize);
    }

    [Fact]
    public void CanvasesBehindTheCameraOrFadedOutAreNotDrawn()
    {
        // Dividing by the negative depth still projects the canvas to a point inside the window,
        // (640, 240), so it has to be rejected by its depth.
        var (behind, _, _) = HealthBarAt(new Vector3(0, 0, -10));
        Assert.Empty(Draw(behind));

        var (faded, bar, _) = HealthBarAt(new Vector3(0, 0, 10));
        // The fade group goes on the canvas object, the bar's parent, so the label has to
        // disappear as well.
        bar.Object.Transform.Parent!.Object.Add<FadeGroup>().Alpha = 0f;
        Assert.Empty(Draw(faded));
    }

    [Fact]
    public void FartherCanvasesAreDrawnFirst()
    {
        var host = new HeadlessHost();
        // The depths are mixed so that neither creation order nor its reverse gives the expected
        // result.
        foreach (var z in new[] { 5f, 20f, 10f })
        {
            var obj = host.Runtime.CreateObject("Bar at " + z);
            obj.Transform.Position = new Vector3(0, 0, z);
            UiBuilder.AddCanvas(obj, CanvasMode.WorldSpace);
        }

        var order = UiCanvases.WorldCanvasesFarFirst(host.Runtime, Camera).Select(c => c.Object.Name);

        Assert.Equal(["Bar at 20", "Bar at 10", "Bar at 5"], order);
    }

    [Fact]
    public void FlatCanvasPlacesLabelsByTheirAnchoredPositionAndLift()
    {
        var host = new HeadlessHost();
        var grid = host.Runtime.CreateObject("Grid Canvas");
        grid.Transform.Position = new Vector3(0, 0, 10);
        var canvas = UiBuilder.AddCanvas(grid, CanvasMode.WorldSpace);
        canvas.FacesCamera = false;
        var label = UiBuilder.AddLabel(grid, "Hex Cell Label", "0\n0", 0.4f, new Vector2(2, 1), new Vector2(1, 1));
        label.Transform.LocalPosition = new Vector3(0, 0, -3);

        var steps = new List<UiFlatStep>();
        UiDrawListBuilder.AddFlatCanvas(canvas, Camera, steps);

        // The label's centre sits at canvas (2, 1) lifted 3 towards the camera: world (2, 1, 7).
        var step = Assert.Single(steps);
        // The step's box is in canvas coordinates, and ToWorld maps a point of it into the world
        // with the label's lift included.
        var centre = step.ToWorld(step.Box.Center.X, step.Box.Center.Y);
        Assert.Equal(new Vector3(2, 1, 7), centre);
        // Pixel size times units per pixel must give back the label's 0.4 units, even though the
        // layout was made at a snapped size. Before snapping that size is 0.4 * 600 / 7, about
        // 34.3 px, using the lifted depth of 7 rather than the canvas's 10.
        Assert.Equal(0.4f, step.Text!.PixelSize * step.UnitsPerPixel, 4);
        Assert.Equal(SnapOf(0.4f * 600 / 7), step.Text.PixelSize);
    }
}
