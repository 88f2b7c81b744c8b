/*
 * Checks the canvas scale and the placement of rectangles for several window sizes. Each test
 * opens a UiScene, builds panels through UiBuilder and reads their boxes, either in canvas units
 * (CanvasBox) or in window pixels (ScreenBox). The reference size is 1280 × 720, where both units
 * agree. Boxes are read straight after a change, without stepping a frame.
 */
using System.Numerics;
using Salient.Engine.Ui;

namespace Salient.Engine.Tests.Ui;

[Collection("Ui")]
public sealed class UiLayoutTests
{
    /// <summary>
    /// The scale is the root of the product of both ratios: for 800 × 600, √(0.625 × 0.8333) ≈
    /// 0.72169.
    /// </summary>
    [Theory]
    [InlineData(1280, 720, 1f)]
    [InlineData(1920, 1080, 1.5f)]
    [InlineData(800, 600, 0.72169f)]
    public void ScreenCanvasScalesWithTheGeometricMeanOfTheWindowRatios(float w, float h, float expected)
    {
        using var scene = new UiScene(w, h);
        Assert.Equal(expected, scene.Canvas.ScaleFactor, 4);
        Assert.Equal(w / expected, scene.Canvas.Box.Width, 2);
        Assert.Equal(h / expected, scene.Canvas.Box.Height, 2);
    }

    [Fact]
    public void TheScaleFollowsAResizedWindowAndANewMatch()
    {
        using var scene = new UiScene(1280, 720);
        Assert.Equal(1f, scene.Canvas.ScaleFactor, 4);
        UiScreen.Size = new Vector2(2560, 1440);
        Assert.Equal(2f, scene.Canvas.ScaleFactor, 4);
        // A match of 0 uses the width alone, 2560 / 1280 = 2; a match of 1 uses the height alone,
        // 720 / 720 = 1.
        scene.Canvas.MatchWidthOrHeight = 0f;
        UiScreen.Size = new Vector2(2560, 720);
        Assert.Equal(2f, scene.Canvas.ScaleFactor, 4);
        scene.Canvas.MatchWidthOrHeight = 1f;
        Assert.Equal(1f, scene.Canvas.ScaleFactor, 4);
    }

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1920, 1080)]
    [InlineData(800, 600)]
    public void CornerAnchoredPanelKeepsItsMarginAndSizeInReferenceUnits(float w, float h)
    {
        using var scene = new UiScene(w, h);
        var rect = UiBuilder.AddPanel(scene.CanvasObject, "TopRight", new Vector2(-10, -20), new Vector2(200, 100));
        rect.SetAnchor(Vector2.One);
        // With anchor and pivot both at the top right, the position is the offset between the two
        // corners. At 1920 × 1080 the scale is 1.5, so the right edge lies at 1920 - 15 = 1905.
        rect.Pivot = Vector2.One;
        float s = scene.Canvas.ScaleFactor;

        var box = rect.ScreenBox;

        Assert.Equal(w - 10 * s, box.XMax, 2);
        Assert.Equal(h - 20 * s, box.YMax, 2);
        Assert.Equal(200 * s, box.Width, 2);
        Assert.Equal(100 * s, box.Height, 2);
    }

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1920, 1080)]
    [InlineData(800, 600)]
    public void StretchedPanelFillsTheWindowLessItsInset(float w, float h)
    {
        using var scene = new UiScene(w, h);
        var rect = UiBuilder.AddPanel(scene.CanvasObject, "Fill", Vector2.Zero, Vector2.Zero);
        // The inset applies to each side, so width and height lose twice that amount, 10 reference
        // units.
        rect.Stretch(5);
        float s = scene.Canvas.ScaleFactor;

        var box = rect.ScreenBox;

        Assert.Equal(Round(new UiBox(5 * s, 5 * s, w - 10 * s, h - 10 * s)), Round(box));
    }

    [Fact]
    public void ChildIsPlacedInsideItsParentAndScaledWithIt()
    {
        using var scene = new UiScene();
        var parent = UiBuilder.AddPanel(scene.CanvasObject, "Parent", new Vector2(100, 0), new Vector2(400, 200));
        var child = UiBuilder.AddPanel(parent.Object, "Child", Vector2.Zero, new Vector2(50, 20));
        child.SetAnchor(Vector2.Zero);
        child.Pivot = Vector2.Zero;

        // The parent's centre is at 640 + 100 = 740, and half its size, 200 by 100, leads to the
        // corner where the child sits.
        Assert.Equal(new UiBox(740 - 200, 360 - 100, 50, 20), child.CanvasBox);

        // Scaling works about the parent's centre, so the corner moves out to (340, 160) and the
        // child doubles in size.
        parent.Object.Transform.LocalScale = new Vector3(2, 2, 1);
        Assert.Equal(new UiBox(740 - 400, 360 - 200, 100, 40), child.CanvasBox);
    }

    [Fact]
    public void ObjectsWithoutRectanglePassTheirParentsRectangleOn()
    {
        using var scene = new UiScene();
        var parent = UiBuilder.AddPanel(scene.CanvasObject, "Parent", Vector2.Zero, new Vector2(400, 200));
        // Has no UiRect of its own, so the stretched child must take its size from the panel
        // above.
        var plain = UiBuilder.CreateChild(parent.Object, "Group");
        var child = UiBuilder.AddPanel(plain, "Child", Vector2.Zero, Vector2.Zero);
        child.Stretch();

        Assert.Equal(parent.CanvasBox, child.CanvasBox);
    }

    /// <summary>
    /// Rounds away float noise, because boxes are compared as whole values without a tolerance.
    /// </summary>
    static UiBox Round(UiBox b) => new(MathF.Round(b.X, 2), MathF.Round(b.Y, 2), MathF.Round(b.Width, 2), MathF.Round(b.Height, 2));
}
