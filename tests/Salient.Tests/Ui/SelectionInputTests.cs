/*
 * Drives unit selection from raw pointer and key state and checks which men end up selected. Each
 * test builds its own ScreenFixture, places men at known field positions, turns those into screen
 * points and plays clicks, drags and keys frame by frame. Results are read from the selection
 * component, and in places from the glow, the order panel and the unit dropdown. Game time matters
 * between gestures, since two quick clicks count as a double-click.
 */
using System.Numerics;
using Salient.Battle;
using Salient.Engine.Input;
using Salient.Engine.Rendering;
using Salient.Engine.Ui;
using Salient.Tests.Battle;
using Salient.Ui;
using Salient.Units;

namespace Salient.Tests.Ui;

/// <summary>Clicks, Shift, double-clicks, Ctrl+A and control groups, given as raw pointer and key input.</summary>
public sealed class SelectionInputTests
{
    /// <summary>
    /// Near and Beside stand 4 units apart and fit in one small drag box; Far is well outside it.
    /// </summary>
    static readonly Vector3 Near = new(10, 0, -40), Beside = new(14, 0, -40), Far = new(40, 0, -10);

    static SelectableUnitComponent Selectable(Unit unit) => BattleFixture.Selectable(unit);

    /// <summary>
    /// Holds the key around the action: it is already down for one frame before the action starts
    /// and is let go only afterwards, so every frame of the action sees it held.
    /// </summary>
    static void WithKey(ScreenFixture screen, Key key, Action action)
    {
        screen.Runtime.Input.Raw.HeldKeys.Add(key);
        screen.Battle.Step();
        action();
        screen.Runtime.Input.Raw.HeldKeys.Remove(key);
        screen.Battle.Step();
    }

    public static TheoryData<string, bool, bool> ClickCases => new()
    {
        // what the second gesture is, with Shift?, whether the first unit stays selected
        { "click", false, false },
        { "click", true, true },
        { "drag", false, false },
        { "drag", true, true },
        { "ground", false, false },
        { "ground", true, true },
    };

    [Theory]
    [MemberData(nameof(ClickCases))]
    public void AClickPicksOneManAndShiftKeepsWhatWasSelected(string second, bool shift, bool firstStays)
    {
        using var screen = new ScreenFixture();
        var first = screen.Place(Near);
        var other = screen.Place(Far);
        screen.Click(screen.ScreenOf(Near));
        Assert.Equal([Selectable(first)], screen.Selection.selectedObjects);
        // Lets the double-click time run out, so the second gesture counts on its own.
        screen.AdvanceGameTime(1f);

        void Gesture()
        {
            // The last branch clicks bare ground between the two men, which clears the selection
            // unless Shift is held.
            if (second == "click") screen.Click(screen.ScreenOf(Far));
            else if (second == "drag") screen.Drag(Far - new Vector3(4, 0, 4), Far + new Vector3(4, 0, 4));
            else screen.Click(screen.ScreenOf(new Vector3(25, 0, -25)));
        }
        if (shift) WithKey(screen, Key.LeftShift, Gesture);
        else Gesture();

        // The list is compared in order: the man selected first comes before the one added with
        // Shift.
        var expected = new List<SelectableUnitComponent>();
        if (firstStays) expected.Add(Selectable(first));
        if (second != "ground") expected.Add(Selectable(other));
        Assert.Equal(expected, screen.Selection.selectedObjects);
        Assert.Equal(firstStays, Selectable(first).isGlowing);
        // The order panel is checked one frame after the selection has changed.
        screen.Battle.Step();
        Assert.Equal(expected.Count > 0, screen.IsShown("SelectedSoldierJobs"));
    }

    [Fact]
    public void ADoubleClickSelectsEveryManOfThatKindOnScreenAndTheDropdownFollows()
    {
        using var screen = new ScreenFixture();
        var rifle = screen.Place(Near);
        var rifle2 = screen.Place(Far);
        var sniper = screen.Place(Beside, SoldierType.Sniper);
        // At Z 400 he is far outside the view of the camera, which looks straight down from Z -30,
        // so the double-click must pass him over.
        var offScreen = screen.Place(new Vector3(20, 0, 400));
        var sniper2 = screen.Place(new Vector3(30, 0, -20), SoldierType.Sniper);

        screen.Click(screen.ScreenOf(Beside));
        var dropdown = screen.Runtime.FindByName("UnitDropdown")!.Get<UiDropdown>()!;
        Assert.Equal(["Everything", "Sniper"], dropdown.Options);
        screen.Click(screen.ScreenOf(Beside));

        // Sorting by X makes the comparison independent of selection order: 14 for the clicked
        // sniper, 30 for the other.
        Assert.Equal([Selectable(sniper), Selectable(sniper2)], screen.Selection.selectedObjects.OrderBy(s => s.Transform.Position.X));
        Assert.True(screen.IsShown("targetableButtons"));

        // Without this pause the next click would follow the sniper's double-click too closely to
        // start a fresh one.
        screen.AdvanceGameTime(1f);
        screen.Click(screen.ScreenOf(Near));
        screen.Click(screen.ScreenOf(Near));
        Assert.Equal([Selectable(rifle), Selectable(rifle2)], screen.Selection.selectedObjects.OrderBy(s => s.Transform.Position.X));
        Assert.DoesNotContain(Selectable(offScreen), screen.Selection.selectedObjects);
        Assert.Equal(["Everything", "Infantry"], dropdown.Options);
    }

    [Fact]
    public void TwoSlowClicksAreTwoClicksNotADoubleClick()
    {
        using var screen = new ScreenFixture();
        var rifle = screen.Place(Near);
        screen.Place(Far);
        screen.Click(screen.ScreenOf(Near));
        // Turns the double-click limit into frames at 60 a second and adds six, a tenth of a
        // second, to be clearly past it.
        screen.Battle.Step((int)(UnitSelectionComponent.DoubleClickSeconds * 60) + 6);
        screen.Click(screen.ScreenOf(Near));
        Assert.Equal([Selectable(rifle)], screen.Selection.selectedObjects);
    }

    [Fact]
    public void CtrlASelectsEveryFreeManWithoutPanningTheView()
    {
        using var screen = new ScreenFixture();
        var a = screen.Place(Near);
        // Out of view on purpose: unlike a double-click, Ctrl+A also takes men who are off screen.
        var b = screen.Place(new Vector3(20, 0, 400), SoldierType.Sniper);
        // A rushing man is not free to take orders and must stay out of the selection.
        screen.Place(Far, action: SoldierAction.Rush);
        var camera = ViewCamera.Main!.Transform.Position;

        WithKey(screen, Key.LeftControl, () => screen.Tap(Key.A));

        Assert.Equal([Selectable(a), Selectable(b)], screen.Selection.selectedObjects);
        Assert.Equal(camera, ViewCamera.Main!.Transform.Position);
    }

    [Fact]
    public void AControlGroupIsKeptOnCtrlAndADigitAndComesBackOnTheDigitWithoutItsDead()
    {
        using var screen = new ScreenFixture();
        var a = screen.Place(Near);
        var b = screen.Place(Beside);
        var c = screen.Place(Far);
        // The box runs from (6, -44) to (18, -36) in X and Z, which takes in a and b but not c at
        // (40, -10).
        screen.Drag(Near - new Vector3(4, 0, 4), Beside + new Vector3(4, 0, 4));
        WithKey(screen, Key.LeftControl, () => screen.Tap(Key.Digit4));
        screen.Click(screen.ScreenOf(Far));
        Assert.Equal([Selectable(c)], screen.Selection.selectedObjects);

        screen.Tap(Key.Digit4);
        Assert.Equal([Selectable(a), Selectable(b)], screen.Selection.selectedObjects);
        Assert.True(Selectable(a).isGlowing);
        Assert.False(Selectable(c).isGlowing);

        screen.Click(screen.ScreenOf(Far));
        // The group was stored with b in it, so recalling it has to drop him.
        b.Object.Destroy();
        screen.Battle.Step();
        // Shift adds the group to the selected c instead of replacing him, which leaves a and c.
        WithKey(screen, Key.LeftShift, () => screen.Tap(Key.Digit4));
        Assert.Equal([Selectable(a), Selectable(c)], screen.Selection.selectedObjects.OrderBy(s => s.Transform.Position.X));

        // The speed keys stay what they were.
        screen.Tap(Key.Digit2);
        // The same digits with no group stored on them still set the game speed.
        Assert.Equal(2f, screen.Runtime.Clock.TimeScale);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(2f)]
    public void ADragFromTheScreensEdgeCatchesAManStandingJustPastIt(float startX)
    {
        using var screen = new ScreenFixture();
        var camera = ViewCamera.Main!;
        var ray = camera.RayThroughScreenPoint(new Vector2(-3f, 360f));
        // Follows the ray down to height 0 by solving origin Y + t * direction Y = 0. An origin at
        // 150 with a direction Y of -0.75, for example, gives t = 200.
        var edge = ray.GetPoint(-ray.Origin.Y / ray.Direction.Y);
        var man = screen.Place(edge with { Y = 0f });

        // The man stands at screen X -3, Y 360. The box covers Y 300 to 420 but starts at X 0 or
        // 2, so he is caught only if a drag begun at the edge reaches past it.
        screen.Drag(new Vector2(startX, 300f), new Vector2(200f, 420f));

        Assert.Equal([Selectable(man)], screen.Selection.selectedObjects);
    }
}
