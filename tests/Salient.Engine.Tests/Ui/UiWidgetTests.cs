/*
 * Exercises the widgets one by one: fill images, buttons, sliders, toggles, dropdowns and labels.
 * Tests that need a pointer build a UiScene and drive it with Press, Release, Click or MoveTo,
 * each of which runs a frame, so a press and its release fall in separate frames. Tests of plain
 * value rules create the widget alone, with no runtime. Handlers append to lists or counters, so
 * both the order and the number of notifications are checked.
 */
using System.Numerics;
using Salient.Engine.Rendering;
using Salient.Engine.Ui;

namespace Salient.Engine.Tests.Ui;

[Collection("Ui")]
public sealed class UiWidgetTests
{
    /// <summary>
    /// NaN needs its own row because a plain clamp lets it through: its comparisons with both
    /// bounds are false. Here it must become 0.
    /// </summary>
    [Theory]
    [InlineData(-0.5f, 0f)]
    [InlineData(0f, 0f)]
    [InlineData(0.25f, 0.25f)]
    [InlineData(1f, 1f)]
    [InlineData(1.008f, 1f)]
    [InlineData(float.NaN, 0f)]
    public void FillAmountIsHeldBetweenZeroAndOne(float given, float expected)
    {
        var image = new UiImage { FillAmount = given };
        Assert.Equal(expected, image.FillAmount);
    }

    [Fact]
    public void ClickingAButtonRunsItsActionsInTheOrderTheyWereAdded()
    {
        using var scene = new UiScene();
        var button = UiBuilder.AddButton(scene.CanvasObject, "PauseButton", "Pause", Vector2.Zero, new Vector2(160, 40));
        var calls = new List<string>();
        button.AddClick(() => calls.Add("scene"));
        button.AddClick(() => calls.Add("dispatcher"));

        scene.Click(button);

        Assert.Equal(["scene", "dispatcher"], calls);
    }

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1920, 1080)]
    [InlineData(800, 600)]
    public void CornerButtonIsHitWhereItIsDrawnAtEveryWindowSize(float w, float h)
    {
        using var scene = new UiScene(w, h);
        var button = UiBuilder.AddButton(scene.CanvasObject, "PauseButton", "II", new Vector2(-20, -20), new Vector2(60, 60));
        var rect = button.Object.Get<UiRect>()!;
        // With anchor and pivot both at the top right, the offset of -20 is the gap to the
        // window's edges, and the button covers 20 to 80 units from the right and from the top.
        rect.SetAnchor(Vector2.One);
        rect.Pivot = Vector2.One;
        int clicks = 0;
        button.AddClick(() => clicks++);
        float s = scene.Canvas.ScaleFactor;

        // The first point is 25 units in and hits; the second is 85 units in and misses. At
        // 1920×1080 the scale is 1.5, so the button spans 45 fewer units of doubt: 30 to 120
        // pixels, with clicks at 37.5 and 127.5.
        scene.Click(new Vector2(w - 25 * s, h - 25 * s));
        scene.Click(new Vector2(w - 85 * s, h - 25 * s));

        Assert.Equal(1, clicks);
        var step = UiDrawListBuilder.BuildScreen(scene.Runtime).First();
        Assert.Equal(w - 80 * s, step.X, 2);
        // Draw steps count Y from the top while pointer points count from the bottom, so the same
        // gap reads as 20 × s here and as h - 20 × s for a click.
        Assert.Equal(20 * s, step.Y, 2);
    }

    [Fact]
    public void ButtonClicksOnlyWhenPressedAndReleasedOverIt()
    {
        using var scene = new UiScene();
        var button = UiBuilder.AddButton(scene.CanvasObject, "B", "B", Vector2.Zero, new Vector2(100, 40));
        int clicks = 0;
        button.AddClick(() => clicks++);
        var centre = button.Object.Get<UiRect>()!.ScreenBox.Center;

        // Two half clicks: pressed on the button but released away, then pressed away but released
        // on it. Neither may count.
        scene.Press(centre);
        scene.Release(new Vector2(10, 10));
        scene.Press(new Vector2(10, 10));
        scene.Release(centre);
        Assert.Equal(0, clicks);

        // The centre is taken once, before the switch, and the same click is repeated, so only
        // Interactable decides between 0 and 1.
        button.Interactable = false;
        scene.Click(centre);
        Assert.Equal(0, clicks);

        button.Interactable = true;
        scene.Click(centre);
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void ButtonShowsHoverPressedAndDisabledLooks()
    {
        using var scene = new UiScene();
        var button = UiBuilder.AddButton(scene.CanvasObject, "B", "B", Vector2.Zero, new Vector2(100, 40));
        var centre = button.Object.Get<UiRect>()!.ScreenBox.Center;

        scene.MoveTo(centre);
        Assert.Equal(button.HoverColor, button.CurrentTint);
        scene.Press(centre);
        Assert.Equal(button.PressedColor, button.CurrentTint);
        scene.Release(centre);
        scene.MoveTo(new Vector2(5, 5));
        Assert.Equal(button.NormalColor, button.CurrentTint);
        button.Interactable = false;
        // Read without running a frame, so the disabled look must not wait for the next pointer
        // update.
        Assert.Equal(button.DisabledColor, button.CurrentTint);
    }

    [Fact]
    public void TopmostWidgetTakesTheClick()
    {
        using var scene = new UiScene();
        var below = UiBuilder.AddButton(scene.CanvasObject, "Below", "", Vector2.Zero, new Vector2(200, 200));
        var above = UiBuilder.AddButton(scene.CanvasObject, "Above", "", Vector2.Zero, new Vector2(100, 100));
        var clicked = new List<string>();
        below.AddClick(() => clicked.Add("below"));
        above.AddClick(() => clicked.Add("above"));

        scene.Click(new Vector2(640, 360));
        // The upper button spans x 590 to 690 and the lower one 540 to 740. At 720 only the lower
        // is left to hit, while at the centre the one added later wins.
        scene.Click(new Vector2(640 + 80, 360));

        Assert.Equal(["above", "below"], clicked);
    }

    [Fact]
    public void SliderFollowsPressAndDragAndReportsChanges()
    {
        using var scene = new UiScene();
        var slider = UiBuilder.AddSlider(scene.CanvasObject, "soundSlider", Vector2.Zero, new Vector2(200, 20), 1f);
        var reported = new List<float>();
        // Subscribed after the slider got its starting value of 1, so the list holds only what the
        // pointer causes.
        slider.ValueChanged += reported.Add;
        var box = slider.Object.Get<UiRect>()!.ScreenBox;

        scene.Press(new Vector2(box.X + 50, box.Center.Y));
        // A second Press with the pointer still held is a drag. It is 40 above the centre of a bar
        // 20 high, so the slider must keep following outside its own box.
        scene.Press(new Vector2(box.X + 150, box.Center.Y + 40));
        scene.Release(new Vector2(box.X + 150, box.Center.Y + 40));

        // 50 / 200 and 150 / 200. The release happens where the drag ended, changes nothing and so
        // adds no third report.
        Assert.Equal([0.25f, 0.75f], reported);
        Assert.Equal(0.75f, slider.Fill!.FillAmount);
        Assert.Equal(0.75f, slider.Handle!.AnchorMin.X);
    }

    [Fact]
    public void SliderValueIsHeldToItsRangeAndRoundedForWholeNumbers()
    {
        var slider = new UiSlider { MinValue = 0, MaxValue = 6, WholeNumbers = true };
        // Rounds to the nearest whole number, 3, and is not cut down to 2; 9 is then held to the
        // maximum of 6.
        slider.Value = 2.6f;
        Assert.Equal(3f, slider.Value);
        slider.Value = 9f;
        Assert.Equal(6f, slider.Value);
    }

    [Fact]
    public void ToggleFlipsOnClickAndShowsItsCheckmark()
    {
        using var scene = new UiScene();
        var toggle = UiBuilder.AddToggle(scene.CanvasObject, "ElevationToggle", "Elevation", Vector2.Zero, new Vector2(200, 30));
        var states = new List<bool>();
        toggle.Changed += states.Add;
        // The click goes to the box, a descendant of the toggle, and must still reach the toggle
        // itself.
        var boxCentre = toggle.Object.FindDescendant("Background")!.Get<UiRect>()!.ScreenBox.Center;

        scene.Click(boxCentre);
        Assert.True(toggle.IsOn);
        Assert.True(toggle.Checkmark!.Enabled);
        scene.Click(boxCentre);

        Assert.Equal([true, false], states);
        Assert.False(toggle.Checkmark.Enabled);
    }

    [Fact]
    public void DropdownHandlersCanAllBeRemovedAndAddedAgain()
    {
        using var scene = new UiScene();
        var dropdown = UiBuilder.AddDropdown(scene.CanvasObject, "UnitDropdown", ["Everything", "Infantry", "Sniper"], Vector2.Zero, new Vector2(200, 30));
        var first = new List<int>();
        var second = new List<int>();
        dropdown.AddValueChanged(first.Add);
        dropdown.Value = 1;

        dropdown.RemoveAllValueChanged();
        dropdown.AddValueChanged(second.Add);
        dropdown.Value = 2;
        // Setting the value it already has must stay silent, so the second list gets a single 2.
        dropdown.Value = 2;

        Assert.Equal([1], first);
        Assert.Equal([2], second);
        Assert.Equal("Sniper", dropdown.CaptionLabel!.Text);
    }

    [Fact]
    public void DropdownOpensOnClickAndChoosingAnOptionSetsTheValue()
    {
        using var scene = new UiScene();
        var dropdown = UiBuilder.AddDropdown(scene.CanvasObject, "UnitDropdown", ["Everything", "Infantry", "Sniper"], Vector2.Zero, new Vector2(200, 30));
        var chosen = new List<int>();
        dropdown.AddValueChanged(chosen.Add);

        scene.Click(dropdown);
        Assert.True(dropdown.IsOpen);
        // Rows exist only while the list is open and are named by zero-based index and text, so
        // this lookup has to follow the opening click.
        var row = scene.Runtime.FindByName("Item 2: Sniper")!;
        scene.Click(row.Get<UiRect>()!.ScreenBox.Center);

        Assert.False(dropdown.IsOpen);
        Assert.Equal([2], chosen);
        Assert.Equal("Sniper", dropdown.CaptionLabel!.Text);
        Assert.Null(scene.Runtime.FindByName("Dropdown List"));
    }

    [Fact]
    public void ClickingBesideAnOpenDropdownClosesItWithoutChoosing()
    {
        using var scene = new UiScene();
        var dropdown = UiBuilder.AddDropdown(scene.CanvasObject, "D", ["A", "B"], Vector2.Zero, new Vector2(200, 30));
        // Centred at (140, 660), well away from the dropdown and its rows.
        var behind = UiBuilder.AddButton(scene.CanvasObject, "Behind", "", new Vector2(-500, 300), new Vector2(50, 50));
        int behindClicks = 0;
        behind.AddClick(() => behindClicks++);

        scene.Click(dropdown);
        scene.Click(behind);

        Assert.False(dropdown.IsOpen);
        Assert.Equal(0, dropdown.Value);
        // The click that closes the list is used up by closing it and does not go on to the button
        // beneath.
        Assert.Equal(0, behindClicks);
    }

    [Fact]
    public void ClearingOptionsAndRefreshingShowsTheNewFirstOption()
    {
        var dropdown = new UiDropdown { CaptionLabel = new Label() };
        dropdown.AddOptions(["Everything", "Sniper"]);
        // Leaves index 1 selected before clearing, so a caption kept from the old options would
        // read Sniper.
        dropdown.SetValueWithoutNotify(1);
        dropdown.ClearOptions();
        dropdown.AddOptions(["Everything", "Infantry"]);
        dropdown.SetValueWithoutNotify(0);
        dropdown.RefreshShownValue();
        Assert.Equal("Everything", dropdown.CaptionLabel.Text);
    }

    [Fact]
    public void WidgetsAreFindableByName()
    {
        using var scene = new UiScene();
        UiBuilder.AddLabel(scene.CanvasObject, "money", "$0", 24, Vector2.Zero, new Vector2(200, 40));
        // The label is looked up again by name after the change, so both lookups must lead to the
        // same label.
        scene.Runtime.FindByName("money")!.Get<Label>()!.Text = "$120";
        Assert.Equal("$120", scene.Runtime.FindByName("money")!.Get<Label>()!.Text);
        Assert.Equal(Color.White, new UiImage().Color);
    }
}
