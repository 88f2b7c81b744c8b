/*
 * Checks the short hold that follows a pointer click on a closing button, so that the rest of a
 * double click does not press whatever was underneath. The scene puts a Close button exactly over
 * a Quit button, and both write to one click list whose content and order show which presses got
 * through. The hold is measured on the runtime's clock, so tests end it by advancing or restoring
 * that clock.
 */
using System.Numerics;
using Salient.Engine.Ui;

namespace Salient.Engine.Tests.Ui;

[Collection("Ui")]
public sealed class UiClickGuardTests
{
    /// <summary>A panel whose Close button lies over a Quit button; closing moves the panel off screen.</summary>
    static (UiButton Close, UiButton Quit, List<string> Clicks) PanelOverButton(UiScene scene)
    {
        var clicks = new List<string>();
        var quit = UiBuilder.AddButton(scene.CanvasObject, "Quit", "Quit", Vector2.Zero, new Vector2(200, 50));
        quit.AddClick(() => clicks.Add("quit"));
        var panel = UiBuilder.AddImage(scene.CanvasObject, "Panel", Salient.Engine.Rendering.Color.White, Vector2.Zero, new Vector2(600, 400));
        var close = UiBuilder.AddButton(panel.Object, "Close", "Close", Vector2.Zero, new Vector2(200, 50));
        close.HoldsPressesAfterClick = true;
        close.AddClick(() =>
        {
            clicks.Add("close");
            // Once the panel is far outside the window, the same point hits Quit, which makes a
            // click that slips through visible in the list.
            panel.Object.Get<UiRect>()!.AnchoredPosition = new Vector2(999999, 999999);
        });
        return (close, quit, clicks);
    }

    [Fact]
    public void TheRestOfADoubleClickOnAClosingButtonDoesNotReachTheButtonUnderIt()
    {
        using var scene = new UiScene();
        var (_, quit, clicks) = PanelOverButton(scene);
        var centre = new Vector2(640, 360);

        scene.Click(centre);
        // This click falls within the hold and must leave no trace, so the final list has two
        // entries for three clicks.
        scene.Click(centre);
        Assert.True(UiQueries.IsPointerOverUi(scene.Runtime), "a press in the hold belongs to the UI, not the world behind it");
        scene.Host.Advance((float)UiClickGuard.HoldSeconds);
        Assert.False(UiClickGuard.IsHolding(scene.Runtime));
        scene.Click(centre);

        Assert.Equal(["close", "quit"], clicks);
    }

    [Fact]
    public void AClickByCodeOrAKeyHoldsNothing()
    {
        using var scene = new UiScene();
        var (close, _, clicks) = PanelOverButton(scene);

        // Clicking from code still closes the panel but starts no hold, so the pointer click right
        // after it reaches Quit.
        close.Click();
        scene.Click(new Vector2(640, 360));

        Assert.Equal(["close", "quit"], clicks);
    }

    [Fact]
    public void AHoldEndsWhenTheClockIsSetBackForAReplay()
    {
        using var scene = new UiScene();
        scene.Host.Advance(200f);
        UiClickGuard.Start(scene.Runtime);
        Assert.True(UiClickGuard.IsHolding(scene.Runtime));

        // The hold began at about 200 s. With the clock back at 0, a check that only asked whether
        // the end time had passed would keep it active for minutes.
        scene.Runtime.Clock.Restore(0, 0, 0, 1f);

        Assert.False(UiClickGuard.IsHolding(scene.Runtime), "a replay's timeline starting at 0 should not inherit a hold from later real time");
    }
}
