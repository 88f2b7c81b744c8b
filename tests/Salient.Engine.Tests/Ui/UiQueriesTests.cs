/*
 * Checks what counts as being under a pointer, which clicks get through and what is put in the
 * draw list. Tests build a UiScene, place widgets relative to the canvas centre, feed input
 * through the scene's helpers or its raw input, run a frame, then ask UiQueries or
 * UiDrawListBuilder. At 1280×720 one canvas unit is one pixel, so a widget at zero is centred on
 * (640, 360). The shared collection keeps these classes from running in parallel, which matters
 * because UiScene sets process-wide state.
 */
using System.Numerics;
using Salient.Engine.Rendering;
using Salient.Engine.Ui;

namespace Salient.Engine.Tests.Ui;

[Collection("Ui")]
public sealed class UiQueriesTests
{
    /// <summary>
    /// Far outside both window sizes used here, so a panel put there is hidden by position alone
    /// and stays enabled.
    /// </summary>
    static readonly Vector2 Hidden = new(999999, 999999);

    [Fact]
    public void PointerIsOverUiOnlyWhileThePanelIsShown()
    {
        using var scene = new UiScene();
        var panel = UiBuilder.AddImage(scene.CanvasObject, "PausePopup", Color.Gray, Vector2.Zero, new Vector2(300, 200));
        scene.MoveTo(new Vector2(640, 360));
        Assert.True(UiQueries.IsPointerOverUi(scene.Runtime, -1));

        // No frame runs between the move and the question, so the answer must come from the
        // panel's present position, not from the last frame's layout.
        panel.Object.Get<UiRect>()!.AnchoredPosition = Hidden;
        Assert.False(UiQueries.IsPointerOverUi(scene.Runtime, -1));

        panel.Object.Get<UiRect>()!.AnchoredPosition = Vector2.Zero;
        // The panel is back and covers x 490 to 790, so a miss at (10, 10) shows that the bare
        // canvas does not count as UI.
        scene.MoveTo(new Vector2(10, 10));
        Assert.False(UiQueries.IsPointerOverUi(scene.Runtime, -1));
    }

    [Fact]
    public void HiddenPanelHidesEverythingUnderItAndCostsNoDrawing()
    {
        using var scene = new UiScene();
        var panel = UiBuilder.AddPanel(scene.CanvasObject, "WinPopup", Hidden, new Vector2(400, 300));
        var button = UiBuilder.AddButton(panel.Object, "Continue", "Continue", Vector2.Zero, new Vector2(400, 300));
        // Stretching ties the button to the panel's rectangle, so moving only the panel takes the
        // button out of reach and brings it back.
        button.Object.Get<UiRect>()!.Stretch();
        int clicks = 0;
        button.AddClick(() => clicks++);

        scene.Click(new Vector2(640, 360));

        Assert.Equal(0, clicks);
        Assert.Empty(UiDrawListBuilder.BuildScreen(scene.Runtime));
        panel.AnchoredPosition = Vector2.Zero;
        scene.Click(new Vector2(640, 360));
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void FingerPointersAreAskedByTheirId()
    {
        using var scene = new UiScene();
        // The centre lands at (640 - 540, 360 - 260) = (100, 100), right under finger 3 and far
        // from finger 4. Finger 7 is never put down and must give false, not an error.
        UiBuilder.AddImage(scene.CanvasObject, "Dpad", Color.Gray, new Vector2(-540, -260), new Vector2(150, 150));
        scene.Runtime.Input.Raw.Fingers[3] = new Vector2(100, 100);
        scene.Runtime.Input.Raw.Fingers[4] = new Vector2(900, 500);
        scene.Host.Step();

        Assert.True(UiQueries.IsPointerOverUi(scene.Runtime, 3));
        Assert.False(UiQueries.IsPointerOverUi(scene.Runtime, 4));
        Assert.False(UiQueries.IsPointerOverUi(scene.Runtime, 7));
    }

    [Fact]
    public void FingerTapClicksOnceEvenWhenTheMouseEchoesIt()
    {
        using var scene = new UiScene();
        var button = UiBuilder.AddButton(scene.CanvasObject, "rushbutton", "Rush", Vector2.Zero, new Vector2(200, 60));
        int clicks = 0;
        button.AddClick(() => clicks++);
        var raw = scene.Runtime.Input.Raw;
        var centre = new Vector2(640, 360);

        // The finger and the mouse go down at one point in the same frame and are lifted together,
        // as when a touch is also reported as a mouse press.
        raw.Fingers[0] = centre;
        raw.PointerPosition = centre;
        raw.PointerHeld = true;
        scene.Host.Step();
        raw.Fingers.Clear();
        raw.PointerHeld = false;
        scene.Host.Step();
        // One more frame gives a delayed second click the chance to show up before counting.
        scene.Host.Step();

        Assert.Equal(1, clicks);
    }

    [Fact]
    public void TextsDoNotCatchThePointerUnlessAskedTo()
    {
        using var scene = new UiScene();
        var label = UiBuilder.AddLabel(scene.CanvasObject, "global_text", "Banner", 30, Vector2.Zero, new Vector2(1280, 100));
        scene.MoveTo(new Vector2(640, 360));
        Assert.False(UiQueries.IsPointerOverUi(scene.Runtime));
        // The label spans the window's width through the centre, so only this flag separates the
        // miss from the hit.
        label.TakesHits = true;
        Assert.True(UiQueries.IsPointerOverUi(scene.Runtime));
    }

    [Fact]
    public void FadeGroupAlphaMultipliesDownTheTree()
    {
        using var scene = new UiScene();
        var outer = UiBuilder.AddPanel(scene.CanvasObject, "HealthCanvas", Vector2.Zero, new Vector2(100, 20));
        outer.Object.Add<FadeGroup>().Alpha = 0.5f;
        var inner = UiBuilder.AddPanel(outer.Object, "Bars", Vector2.Zero, new Vector2(100, 20));
        inner.Object.Add<FadeGroup>().Alpha = 0.5f;
        UiBuilder.AddImage(inner.Object, "healthBar", new Color(1, 0, 0, 0.8f), Vector2.Zero, new Vector2(100, 20));

        // The panels add no steps of their own, so the image's is the single one. Its alpha is 0.8
        // × 0.5 × 0.5 = 0.2.
        var step = Assert.Single(UiDrawListBuilder.BuildScreen(scene.Runtime));
        Assert.Equal(0.2f, step.Color.A, 4);

        // Zero on the outer group wins over the inner 0.5, and it removes the image from hit
        // testing as well as from drawing.
        outer.Object.Get<FadeGroup>()!.Alpha = 0f;
        Assert.Empty(UiDrawListBuilder.BuildScreen(scene.Runtime));
        scene.MoveTo(new Vector2(640, 360));
        Assert.False(UiQueries.IsPointerOverUi(scene.Runtime));
    }

    [Fact]
    public void HalfFilledBarDrawsHalfItsWidthFromTheLeft()
    {
        using var scene = new UiScene(1920, 1080);
        var bar = UiBuilder.AddImage(scene.CanvasObject, "SoldierActionWaitBar", Color.Green, Vector2.Zero, new Vector2(400, 20));
        bar.FillAmount = 0.5f;

        var step = Assert.Single(UiDrawListBuilder.BuildScreen(scene.Runtime));

        // This window scales the canvas by 1.5, so the 400×20 bar is 600×30 pixels. Its left edge
        // stays at 960 - 300 = 660 while half filled, and Y is measured to the top edge.
        Assert.Equal(960 - 300, step.X, 3);
        Assert.Equal(300, step.Width, 3);
        Assert.Equal(540 - 15, step.Y, 3);
    }

    [Fact]
    public void HigherCanvasIsDrawnLaterAndHitFirst()
    {
        using var scene = new UiScene();
        var top = scene.Runtime.CreateObject("Top");
        UiBuilder.AddCanvas(top, sortOrder: 5);
        var upper = UiBuilder.AddButton(top, "Upper", "", Vector2.Zero, new Vector2(100, 100));
        var lower = UiBuilder.AddButton(scene.CanvasObject, "Lower", "", Vector2.Zero, new Vector2(100, 100));

        Assert.Same(upper.Object.Get<UiImage>(), UiQueries.ElementAt(scene.Runtime, new Vector2(640, 360)));
        var steps = UiDrawListBuilder.BuildScreen(scene.Runtime);
        // Steps run from back to front, so the last rectangle is the one on top and must be the
        // element the hit test returned.
        Assert.Same(upper.Object.Get<UiImage>(), steps.Last(s => s.Kind == UiDrawKind.Rect).Source);
        _ = lower;
    }

    [Fact]
    public void LoadingIndicatorBlocksEverythingWhileItShows()
    {
        using var scene = new UiScene();
        var button = UiBuilder.AddButton(scene.CanvasObject, "Start", "Start", Vector2.Zero, new Vector2(200, 50));
        int clicks = 0;
        button.AddClick(() => clicks++);
        var indicator = LoadingIndicator.For(scene.Runtime);

        indicator.ShowTexts("Loading", "Loading...");
        scene.Click(button);
        // The corner is far from the button, so a hit here can only come from the indicator
        // covering the whole window.
        scene.MoveTo(new Vector2(5, 5));
        Assert.True(indicator.IsShown);
        Assert.True(UiQueries.IsPointerOverUi(scene.Runtime));
        Assert.Equal(0, clicks);
        Assert.Contains(UiDrawListBuilder.BuildScreen(scene.Runtime), s => s.Kind == UiDrawKind.Dot);

        indicator.HideOverlay();
        scene.Click(button);
        Assert.False(indicator.IsShown);
        Assert.Equal(1, clicks);
        Assert.True(indicator.Object.KeptAcrossLoads);
    }

    [Fact]
    public void SpinnerMovesOnRealTimeWhileTheGameIsPaused()
    {
        var spinner = new LoadingSpinner();
        Assert.NotEqual(spinner.HeadAt(0.0), spinner.HeadAt(0.5));
        // Time is passed in, so no scene or game clock is needed. Moments one second apart give
        // the same head position, while half a second apart they differ.
        Assert.Equal(spinner.HeadAt(0.25), spinner.HeadAt(1.25));
    }
}
