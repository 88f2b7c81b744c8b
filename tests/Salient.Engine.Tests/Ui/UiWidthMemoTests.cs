/*
 * Checks that CanvasWidth, which is remembered, agrees with the width of CanvasBox, which is laid
 * out afresh. Build makes a chain of nested rectangles, and the theory reads the width once,
 * applies one named change and compares again, both at once and after a frame. A second test
 * follows a world canvas, whose width comes from its own rectangle and not from the window.
 */
using System.Numerics;
using Salient.Engine.Scenes;
using Salient.Engine.Ui;

namespace Salient.Engine.Tests.Ui;

[Collection("Ui")]
public sealed class UiWidthMemoTests
{
    /// <summary>A caption's text inside a plain holder inside a panel across the canvas, as buttons hold theirs.</summary>
    sealed class Nest
    {
        public required UiScene Scene;
        public required UiRect Panel, Caption, Text;
        /// <summary>
        /// Starts without a UiRect, so layout has to look past it to the panel until one case adds
        /// a rectangle here.
        /// </summary>
        public required SceneObject Holder;
    }

    /// <summary>
    /// For a canvas of width W the panel is W - 40, the caption W - 60, and the text, anchored over
    /// the left half, (W - 60) / 2. The caller must dispose the returned scene.
    /// </summary>
    static Nest Build()
    {
        // A window of another shape than the reference, so the canvas's width follows the window and the match.
        var scene = new UiScene(1280, 1440);
        var panel = UiBuilder.AddPanel(scene.CanvasObject, "Panel", Vector2.Zero, Vector2.Zero);
        panel.Stretch(20);
        var holder = scene.Runtime.CreateObject("Holder", panel.Object);
        var caption = UiBuilder.AddPanel(holder, "Caption", Vector2.Zero, Vector2.Zero);
        caption.Stretch(10);
        var text = UiBuilder.AddPanel(caption.Object, "Text", Vector2.Zero, Vector2.Zero);
        text.AnchorMin = Vector2.Zero;
        text.AnchorMax = new Vector2(0.5f, 1f);
        return new Nest { Scene = scene, Panel = panel, Caption = caption, Text = text, Holder = holder };
    }

    /// <summary>
    /// Each name must match a case in the switch below, except "nothing". A name without a case
    /// would change no width and fail the NotEqual check.
    /// </summary>
    public static TheoryData<string> Changes() =>
    [
        "panel size", "panel scale", "label anchors", "window size", "match", "rect added on the way",
        "rect removed on the way", "re-parented", "canvas mode", "nothing",
    ];

    // The remembered width must be exactly the width laid out afresh after any change that moves it.
    [Theory]
    [MemberData(nameof(Changes))]
    public void TheRememberedWidthIsTheLaidOutWidthAfterEveryKindOfChange(string change)
    {
        var nest = Build();
        // Disposing the scene also puts back the process-wide window size that one case changes.
        using var scene = nest.Scene;
        // This first read gives the remembered width a chance to go stale; without it the later
        // comparison would prove little.
        Assert.Equal(nest.Text.CanvasBox.Width, nest.Text.CanvasWidth);
        float before = nest.Text.CanvasWidth;
        switch (change)
        {
            case "panel size": nest.Panel.Stretch(50); break;
            case "panel scale": nest.Panel.Transform.LocalScale = new Vector3(0.5f, 1, 1); break;
            case "label anchors": nest.Text.AnchorMax = new Vector2(0.75f, 1f); break;
            case "window size": UiScreen.Size = new Vector2(2560, 1440); break;
            case "match": scene.Canvas.MatchWidthOrHeight = 0f; break;
            case "rect added on the way": nest.Holder.Add<UiRect>().Size = new Vector2(100, 20); break;
            // Removes only the caption's rectangle; its object stays as the text's parent.
            case "rect removed on the way": nest.Caption.Destroy(); break;
            case "re-parented": nest.Text.Transform.SetParent(nest.Panel.Transform, false); break;
            case "canvas mode": scene.Canvas.Mode = CanvasMode.WorldSpace; break;
        }
        Assert.Equal(nest.Text.CanvasBox.Width, nest.Text.CanvasWidth);
        // Guards the test itself: a change that left the width alone would pass the comparison
        // even with a stale value.
        if (change != "nothing") Assert.NotEqual(before, nest.Text.CanvasWidth);
        scene.Host.Step();
        Assert.Equal(nest.Text.CanvasBox.Width, nest.Text.CanvasWidth);
    }

    [Fact]
    public void OnAWorldCanvasTheRememberedWidthFollowsTheCanvasSize()
    {
        using var scene = new UiScene();
        var board = scene.Runtime.CreateObject("Board");
        UiBuilder.AddCanvas(board, CanvasMode.WorldSpace, worldSize: new Vector2(4, 1));
        var text = UiBuilder.AddPanel(board, "Text", Vector2.Zero, Vector2.Zero);
        text.Stretch();
        Assert.Equal(4f, text.CanvasWidth);
        board.Get<UiRect>()!.Size = new Vector2(6, 1);
        Assert.Equal(6f, text.CanvasWidth);
        // An inset of 1 on each side leaves 6 - 2 = 4.
        text.Stretch(1);
        Assert.Equal(4f, text.CanvasWidth);
    }
}
