/*
 * Checks that hover is worked out anew when the interface changes beneath a motionless pointer.
 * The theory places the pointer on a button once, applies one named change, steps the host without
 * moving the pointer and reads IsHovered. The last test goes the other way, removing a cover so
 * that the button below gains the hover.
 */
using System.Numerics;
using Salient.Engine.Scenes;
using Salient.Engine.Ui;

namespace Salient.Engine.Tests.Ui;

/// <summary>A pointer standing still keeps its hover only while nothing under it changed.</summary>
[Collection("Ui")]
public sealed class UiHoverTests
{
    /// <summary>
    /// Each name must match a case in the theory's switch. Only "nothing" has none, as the control
    /// case; a new name without a case would change nothing and keep the hover.
    /// </summary>
    public static TheoryData<string, bool> Changes() => new()
    {
        { "nothing", true },
        { "moved away", false },
        { "scaled away", false },
        { "switched off", false },
        { "destroyed", false },
        { "faded out", false },
        { "hits off", false },
        { "control disabled", false },
        { "covered by a later sibling", false },
        { "covered by a new canvas", false },
        { "window resized", false },
    };

    [Theory]
    [MemberData(nameof(Changes))]
    public void AStillPointerFollowsWhatChangesUnderIt(string change, bool stillHovered)
    {
        using var scene = new UiScene();
        var button = UiBuilder.AddButton(scene.CanvasObject, "A", "A", Vector2.Zero, new Vector2(100, 40));
        // Near a corner, so shrinking the button about its centre leaves the pointer outside.
        var point = button.Object.Get<UiRect>()!.ScreenBox.Center + new Vector2(40, 10);
        // The offset (40, 10) lies inside the half size (50, 20), but far outside the 1 × 0.4
        // button left by the 0.01 scale.
        scene.MoveTo(point);
        scene.Host.Step();
        Assert.True(button.IsHovered);

        // Set only by the two covering cases, where the new control must also gain the hover.
        UiButton? cover = null;
        switch (change)
        {
            case "moved away": button.Object.Get<UiRect>()!.AnchoredPosition = new Vector2(300, 0); break;
            case "scaled away": button.Transform.LocalScale = new Vector3(0.01f, 0.01f, 1f); break;
            case "switched off": button.Object.SetActiveSelf(false); break;
            case "destroyed": button.Object.Destroy(); break;
            case "faded out": button.Object.Add<FadeGroup>().Alpha = 0f; break;
            case "hits off": button.Object.Get<UiImage>()!.TakesHits = false; break;
            case "control disabled": button.Enabled = false; break;
            case "covered by a later sibling": cover = UiBuilder.AddButton(scene.CanvasObject, "B", "B", Vector2.Zero, new Vector2(100, 40)); break;
            case "covered by a new canvas":
                // Built outside the runtime and adopted once complete; its higher sort order puts
                // it above the scene's canvas.
                var top = new SceneObject("Top");
                UiBuilder.AddCanvas(top, sortOrder: 5);
                cover = UiBuilder.AddButton(top, "C", "C", Vector2.Zero, new Vector2(100, 40));
                scene.Runtime.Adopt(top);
                break;
            // The centred button moves from (640, 360) to (960, 540), while the pointer stays near
            // the old centre.
            case "window resized": UiScreen.Size = new Vector2(1920, 1080); break;
        }
        // Two frames are allowed for the change to reach the hover state, so the test does not
        // demand it within the first.
        scene.Host.Step();
        scene.Host.Step();

        Assert.Equal(stillHovered, button.IsHovered);
        if (cover is not null) Assert.True(cover.IsHovered, "the control now on top takes the hover");
    }

    [Fact]
    public void DestroyingAChildlessCoverUnderAStillPointerUncoversTheButton()
    {
        using var scene = new UiScene();
        var button = UiBuilder.AddButton(scene.CanvasObject, "A", "A", Vector2.Zero, new Vector2(100, 40));
        // A bare image is no control, yet it still blocks the button beneath it.
        var cover = UiBuilder.AddImage(scene.CanvasObject, "Cover", UiBuilder.ButtonColor, Vector2.Zero, new Vector2(100, 40));
        scene.MoveTo(button.Object.Get<UiRect>()!.ScreenBox.Center);
        scene.Host.Step();
        Assert.False(button.IsHovered, "the image on top catches the pointer");
        cover.Object.Destroy();
        scene.Host.Step();
        scene.Host.Step();
        Assert.True(button.IsHovered);
    }
}
