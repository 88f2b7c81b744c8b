/*
 * Plays quick clicks at fixed window points to check that none meant for the tutorial, or for the
 * Quit button, triggers something else. Click drives the raw pointer frame by frame, so the engine
 * decides which element is hit; MenuFixture.Press would call the button directly and hide the
 * overlap.
 */
using System.Numerics;
using Salient.Engine.Data;
using Salient.Engine.Ui;
using Salient.Scenes;
using Salient.Tests.Resources;
using Salient.Ui;

namespace Salient.Tests.Menu;

/// <summary>A new player's quick clicks on the tutorial, whose Next button lies over the menu's Quit button.</summary>
public sealed class ClickThroughTests
{
    /// <summary>
    /// The shipped tutorial pages are added in the fixture's prepare step, which runs before the
    /// menu scene starts.
    /// </summary>
    static MenuFixture FirstStart() => new(run =>
    {
        foreach (var page in ShippedResources.Store().ReadTexts(TutorialManager.PageFolder)) run.Resources.Add(page.Name, page.Text);
    });

    /// <summary>A window point where the Next button covers the Quit button.</summary>
    static Vector2 WhereNextCoversQuit(MenuFixture menu)
    {
        var next = menu.Find(TutorialManager.NextButton).Get<UiRect>()!.ScreenBox;
        var quit = menu.Find("QuitButton").Get<UiRect>()!.ScreenBox;
        // On each axis this is the middle between the larger near edge and the smaller far edge:
        // spans 100 to 200 and 150 to 300 give 175. If the boxes do not overlap, the point misses
        // at least one of them and the assertion fails.
        var point = new Vector2((Math.Max(next.X, quit.X) + Math.Min(next.XMax, quit.XMax)) / 2, (Math.Max(next.Y, quit.Y) + Math.Min(next.YMax, quit.YMax)) / 2);
        Assert.True(next.Contains(point) && quit.Contains(point), "the Next button should lie over the Quit button");
        return point;
    }

    /// <summary>
    /// Holds the button for one frame and then releases it. framesAfter must be at least 1 for a
    /// frame to see the release before the next click.
    /// </summary>
    static void Click(MenuFixture menu, Vector2 at, int framesAfter = 1)
    {
        var raw = menu.Runtime.Input.Raw;
        raw.PointerPosition = at;
        raw.Buttons[0] = true;
        menu.Run.Host.Step();
        raw.Buttons[0] = false;
        for (int i = 0; i < framesAfter; i++) menu.Run.Host.Step();
    }

    [Theory]
    [InlineData(1)]
    [InlineData(8)]
    public void ClicksPastTheTutorialsLastPageDoNotReachTheMenuUnderIt(int framesBetweenClicks)
    {
        var menu = FirstStart();
        var tutorial = menu.Runtime.FindFirst<TutorialManager>()!;
        Assert.True(tutorial.IsShowing);
        var spot = WhereNextCoversQuit(menu);

        // One click per page plus two more, so that some land after the tutorial has closed.
        for (int i = 0; i < tutorial.tutorialPages.Count + 2; i++) Click(menu, spot, framesBetweenClicks);

        Assert.False(tutorial.IsShowing);
        Assert.False(menu.Runtime.App.QuitRequested, "the clicks after Close reached the Quit button");
        // The popup sits at zero while it is open, so any other position means that it was never
        // opened.
        Assert.NotEqual(Vector2.Zero, menu.Find(MenuQuitConfirm.PopupName).Get<UiRect>()!.AnchoredPosition);
    }

    [Fact]
    public void QuitAsksFirstAndItsAnswersAreAwayFromTheQuitButton()
    {
        var menu = FirstStart();
        var tutorial = menu.Runtime.FindFirst<TutorialManager>()!;
        while (tutorial.IsShowing) menu.Press(TutorialManager.NextButton);
        var quit = menu.Find("QuitButton").Get<UiRect>()!.ScreenBox.Center;
        // Clicks right after the tutorial closes do not reach the menu, as the test above shows,
        // so a second has to pass first.
        menu.Run.Host.Advance(1f);

        Click(menu, quit);
        // The second click of a double click must neither answer the question nor close it.
        Click(menu, quit);
        Assert.Equal(Vector2.Zero, menu.Find(MenuQuitConfirm.PopupName).Get<UiRect>()!.AnchoredPosition);
        // After this wait, only the placement of the answers keeps the next click from confirming.
        menu.Run.Host.Advance(1f);
        Click(menu, quit);
        Assert.False(menu.Runtime.App.QuitRequested, "a click where the Quit button was should not answer the question");

        Click(menu, menu.Find(MenuQuitConfirm.ConfirmButton).Get<UiRect>()!.ScreenBox.Center);
        Assert.True(menu.Runtime.App.QuitRequested);
    }
}
