/*
 * Covers selection on the battle screen by mouse and by finger, and what follows from it: the glow
 * and ring on units, the kind dropdown, the panels and the health bars. World points are turned
 * into screen points, a drag or touch is played over the following steps, and the selection
 * component and the units are then read. This part also holds the Hidden and Green values and the
 * Selectable helper on which the other tests of the partial class rely.
 */
using System.Numerics;
using Salient.Battle;
using Salient.Content.Audio;
using Salient.Engine.Hosting;
using Salient.Engine.Input;
using Salient.Engine.Rendering;
using Salient.Engine.Scenes;
using Salient.Engine.Ui;
using Salient.Tests.Battle;
using Salient.Ui;
using Salient.Units;

namespace Salient.Tests.Ui;

/// <summary>The battle screen driven by injected pointer and key input. The suite runs twice: under the
/// test process's own culture and under Turkish, whose lower case of "I" is not "i".</summary>
public abstract partial class BattleScreenSuite
{
    static readonly Vector2 Hidden = new(999999f, 999999f);
    static readonly Color Green = new(0f, 1f, 0f, 1f);

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void ADragSelectsTheUnitsInsideItButNotRushingOnes(bool dragBackwards)
    {
        using var screen = new ScreenFixture();
        var inside = screen.Place(new Vector3(10, 0, -40));
        var rushing = screen.Place(new Vector3(14, 0, -36), action: SoldierAction.Rush);
        var outside = screen.Place(new Vector3(40, 0, -10));
        // The rectangle covers x 6 to 18 and z -44 to -32, so the rushing unit at (14, -36) lies
        // inside it. Its action keeps it out of the selection, not its position; the unit at (40,
        // -10) is simply outside.
        Vector3 a = new(6, 0, -44), b = new(18, 0, -32);
        bool glowedWhileDragging = false;

        // The callback runs while the drag is still going on, so it catches the preview glow
        // before the release settles the selection. Swapping the corners must make no difference.
        screen.Drag(screen.ScreenOf(dragBackwards ? b : a), screen.ScreenOf(dragBackwards ? a : b),
            () => glowedWhileDragging = Selectable(inside).isGlowing && !Selectable(outside).isGlowing && !Selectable(rushing).isGlowing);

        Assert.True(glowedWhileDragging, "units inside glow while the drag goes on");
        Assert.Equal([Selectable(inside)], screen.Selection.selectedObjects);
        Assert.True(Selectable(inside).isGlowing);
        Assert.False(Selectable(rushing).isGlowing);
        Assert.False(screen.Selection.isSelecting);
        screen.Battle.Step();
        Assert.True(screen.IsShown("SelectedSoldierJobs"));
        Assert.Equal(Hidden, screen.Runtime.FindByName("SoldierSpawn")!.Get<UiRect>()!.AnchoredPosition);
    }

    [Fact]
    public void OnAPhoneAFingerDragSelectsAndTheDirectionalPadFeedsThePan()
    {
        using var screen = new ScreenFixture();
        Assert.False(screen.IsShown("Dpad"), "the pad is hidden on the desktop");
        screen.Runtime.App.IsMobilePlatform = true;
        var rifle = screen.Place(new Vector3(10, 0, -40));
        var fingers = screen.Runtime.Input.Raw.Fingers;
        // Fingers are kept by id, and the selection must take over the id of the one that touched,
        // here 3. Lifting that finger settles the selection in the same step, but touchID returns
        // to -1 only in the step after.
        fingers[3] = screen.ScreenOf(new Vector3(6, 0, -44));
        screen.Battle.Step();
        Assert.Equal(3, UnitSelectionComponent.touchID);
        fingers[3] = screen.ScreenOf(new Vector3(14, 0, -36));
        screen.Battle.Step();
        fingers.Remove(3);
        screen.Battle.Step();
        Assert.Equal([Selectable(rifle)], screen.Selection.selectedObjects);
        screen.Battle.Step();
        Assert.Equal(-1, UnitSelectionComponent.touchID);

        // The pad was hidden when the screen was built as a desktop one, and it is shown by hand
        // here before a finger can press it.
        screen.Ui.ShowDialog("Dpad");
        fingers[4] = screen.ButtonCentre("DpadLeft");
        screen.Battle.Step(3);
        // Holding the left pad for three steps brings the axis to -1, and two steps after the
        // release it must be back at exactly 0.
        Assert.Equal(-1f, screen.Runtime.Input.Axis("Horizontal"));
        fingers.Remove(4);
        screen.Battle.Step(2);
        Assert.Equal(0f, screen.Runtime.Input.Axis("Horizontal"));
    }

    [Fact]
    public void APressOnTheScreensButtonsStartsNoDragAndKeepsTheSelection()
    {
        using var screen = new ScreenFixture();
        var rifle = screen.Place(new Vector3(10, 0, -40));
        screen.Drag(new Vector3(6, 0, -44), new Vector3(14, 0, -36));
        Assert.Single(screen.Selection.selectedObjects);

        // The press begins on a button and ends over the map. Where it begins decides: no
        // selection starts, and the earlier one is not cleared.
        screen.Drag(screen.ButtonCentre("1x_speed"), screen.ScreenOf(new Vector3(40, 0, 0)));

        Assert.Equal([Selectable(rifle)], screen.Selection.selectedObjects);
        Assert.False(screen.Selection.isSelecting);
    }

    [Fact]
    public void TheDropdownListsTheSelectedKindsInOrderAndSwitchesTheOrderButtons()
    {
        using var screen = new ScreenFixture();
        screen.Place(new Vector3(10, 0, -40), SoldierType.Sniper);
        var rifle = screen.Place(new Vector3(12, 0, -40));
        screen.Place(new Vector3(14, 0, -40), SoldierType.Sniper);
        screen.Drag(new Vector3(6, 0, -44), new Vector3(18, 0, -36));
        var dropdown = screen.Runtime.FindByName("UnitDropdown")!.Get<UiDropdown>()!;

        // Two snipers and one rifleman give one entry per kind, after the entry for everything.
        // Since that mixed choice includes a kind that takes no target, the untargetable buttons
        // are shown.
        Assert.Equal(["Everything", "Sniper", "Infantry"], dropdown.Options);
        Assert.True(screen.IsShown("untargetableButtons"));
        Assert.False(screen.IsShown("targetableButtons"));

        // Index 1 is Sniper in the list above. Narrowing the choice switches the button set and
        // takes the glow off the rifleman.
        dropdown.Value = 1;

        Assert.Equal(SoldierType.Sniper, screen.Ui.selectedSoldierType);
        Assert.True(screen.IsShown("targetableButtons"));
        Assert.False(screen.IsShown("untargetableButtons"));
        Assert.False(Selectable(rifle).isGlowing);
    }

    [Fact]
    public void ASelectedUnitPulsesOrangeOnAWhiteRingAndLosesBothWhenDeselected()
    {
        using var screen = new ScreenFixture();
        var rifle = screen.Place(new Vector3(10, 0, -40));
        // The unit gets a visible body so that the glow can be read back as its tint.
        var visual = screen.Runtime.CreateObject("Body", rifle.Object).Add<MeshVisual>();
        var selectable = Selectable(rifle);
        screen.Battle.Step();
        var o = selectable.orange;
        // At time 0 each channel is the orange divided by 1.3 plus 1, so 0.65 would give 1.5. At
        // pi/12 seconds the pulse is back at plain orange.
        var bright = new Color(o.R / 1.3f + 1, o.G / 1.3f + 1, o.B / 1.3f + 1, o.A / 1.3f + 1);
        Assert.Equal(bright, selectable.GlowAt(0));
        Assert.Equal(o, selectable.GlowAt(MathF.PI / 12));

        selectable.SetGlowingState(true);
        screen.Battle.Step();
        // The glow changes with the clock, so the expected colour is worked out for the current
        // time and not for a fixed one.
        Assert.Equal(selectable.GlowAt(screen.Runtime.Clock.Time), visual.Tint);
        var ring = rifle.Object.FindDescendant(SelectableUnitComponent.RingName)!;
        Assert.True(ring.IsActive);

        selectable.SetGlowingState(false);
        screen.Battle.Step();
        Assert.Equal(Color.White, visual.Tint);
        Assert.False(ring.IsActive);
    }

    [Fact]
    public void ASelectedUnitKeepsShowingItsHealthAfterAHitWhileAnUnselectedOneHidesIt()
    {
        using var screen = new ScreenFixture();
        var selected = screen.Battle.Controller.CreateUnit(SoldierType.Infantry, Team.Allies, 1);
        var other = screen.Battle.Controller.CreateUnit(SoldierType.Infantry, Team.Allies, 1);
        var selectable = BattleFixture.Selectable(selected);
        screen.AdvanceGameTime(0.5f);
        selectable.SetGlowingState(true);
        Assert.Equal(1f, BarAlpha(selected));

        // Both units take the same hit, so selection is the only difference between them. After 5
        // s the unselected unit's bar must have faded out completely.
        selected.Hurt(10f);
        other.Hurt(10f);
        screen.AdvanceGameTime(5f);

        Assert.Equal(1f, BarAlpha(selected));
        Assert.Equal(0f, BarAlpha(other));
    }

    /// <summary>
    /// The bar has no alpha of its own to read here; the value comes from the fade group among its
    /// parents, so the unit must have a health bar placed under one.
    /// </summary>
    static float BarAlpha(Unit unit) => unit.healthBar!.Object.GetInParents<FadeGroup>()!.Alpha;

    static SelectableUnitComponent Selectable(Unit unit) => unit.Get<SelectableUnitComponent>()!;
}

/// <summary>
/// The suite is abstract and cannot be run by itself; this empty class inherits its tests and makes
/// them run.
/// </summary>
public sealed class BattleScreenTests : BattleScreenSuite;
