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
public abstract class BattleScreenSuite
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
        Vector3 a = new(6, 0, -44), b = new(18, 0, -32);
        bool glowedWhileDragging = false;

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

        screen.Ui.ShowDialog("Dpad");
        fingers[4] = screen.ButtonCentre("DpadLeft");
        screen.Battle.Step(3);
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

        Assert.Equal(["Everything", "Sniper", "Infantry"], dropdown.Options);
        Assert.True(screen.IsShown("untargetableButtons"));
        Assert.False(screen.IsShown("targetableButtons"));

        dropdown.Value = 1;

        Assert.Equal(SoldierType.Sniper, screen.Ui.selectedSoldierType);
        Assert.True(screen.IsShown("targetableButtons"));
        Assert.False(screen.IsShown("untargetableButtons"));
        Assert.False(Selectable(rifle).isGlowing);
    }

    [Fact]
    public void AnAttackOrderRunsThreeAndAHalfSecondsLaterOnTheSelectionAsItWasAtTheClick()
    {
        using var screen = new ScreenFixture();
        var first = screen.Place(new Vector3(10, 0, -40));
        var later = screen.Place(new Vector3(40, 0, -10));
        screen.Drag(new Vector3(6, 0, -44), new Vector3(14, 0, -36));

        screen.ClickButton("AttackButton");
        double clicked = screen.Runtime.Clock.Time;
        Assert.Contains(SoundNames.ButtonClick, screen.Sounds);
        Assert.Empty(screen.Selection.selectedObjects);
        Assert.True(screen.IsShown("SoldierActionWait"));
        Assert.True(screen.Ui.preparingSoldierAction);
        screen.Drag(new Vector3(36, 0, -14), new Vector3(44, 0, -6));
        Assert.Equal([Selectable(later)], screen.Selection.selectedObjects);

        screen.AdvanceGameTime(3.4f - (float)(screen.Runtime.Clock.Time - clicked));
        Assert.Equal(SoldierAction.Defend, first.currentAction);
        screen.AdvanceGameTime(0.15f);
        Assert.Equal(SoldierAction.Attack, first.currentAction);
        Assert.Equal(SoldierAction.Defend, later.currentAction);
    }

    [Fact]
    public void TheWaitBarIsFullOnItsEightyFourthTickAndThenGivesWayToTheSpawnPanel()
    {
        using var screen = new ScreenFixture();
        screen.Ui.StartSoldierActionProgressBar();
        var bar = screen.Runtime.FindByName("SoldierActionWaitBar")!.Get<UiImage>()!;
        screen.AdvanceGameTime(4.1f);
        Assert.True(screen.Ui.preparingSoldierAction);
        Assert.InRange(bar.FillAmount, 0.98f, 0.999f);
        screen.AdvanceGameTime(0.1f);
        Assert.False(screen.Ui.preparingSoldierAction);
        Assert.Equal(0f, bar.FillAmount);
        Assert.Equal(Hidden, screen.Runtime.FindByName("SoldierActionWait")!.Get<UiRect>()!.AnchoredPosition);
        Assert.True(screen.IsShown("SoldierSpawn"));
    }

    [Fact]
    public void ARushIntoAnEmptyTrenchGoesAtOnceWithoutTheWaitBar()
    {
        using var screen = new ScreenFixture();
        var rifle = screen.Battle.Controller.CreateUnit(SoldierType.Infantry, Team.Allies, 1);
        screen.AdvanceGameTime(1f);
        screen.Selection.selectedObjects.Add(BattleFixture.Selectable(rifle));
        screen.Battle.Step();

        screen.ClickButton("RushButton");
        screen.Battle.Step();

        Assert.Equal((SoldierAction.Rush, 2), (rifle.currentAction, rifle.destination));
        Assert.False(screen.Ui.preparingSoldierAction);
        Assert.Equal(Hidden, screen.Runtime.FindByName("SoldierActionWait")!.Get<UiRect>()!.AnchoredPosition);
        Assert.Contains(SoundNames.UnitRush, screen.Sounds);
    }

    [Theory]
    [InlineData(5f, true)]
    [InlineData(40f, false)]
    public void AFortifiedGunIsPlacedOnlyInsideItsCircle(float offset, bool placed)
    {
        using var screen = new ScreenFixture();
        screen.Place(new Vector3(20, 0, -40));
        screen.Game.money[Team.Allies] = 250f;

        screen.ClickButton("FortifiedMachineGunSpawnButton");

        Assert.Equal(MapSelectMode.FortifiedMachineGunSelect, screen.Game.mapSelectMode);
        Assert.True(screen.IsShown("InfoText"));
        Assert.Equal("Touch a place inside the circle to spawn Fortified Machine Gun.", screen.TextOf("infoText_txt"));
        foreach (var panel in new[] { "SoldierSpawn", "SoldierActionWait", "SelectedSoldierJobs" })
            Assert.False(screen.IsShown(panel), panel + " hides while a spot is chosen");
        var circle = screen.Runtime.FindByTag("sizesprite")!;
        screen.Click(screen.ScreenOf(circle.Transform.Position with { Y = 0 } + new Vector3(offset, 0, 0)));

        Assert.Equal(placed ? 1 : 0, screen.Game.GetUnitCountInTeam(Team.Allies, SoldierType.FortifiedMachineGun));
        Assert.Equal(placed ? 50f : 250f, screen.Game.money[Team.Allies]);
        Assert.Equal(placed ? MapSelectMode.Nothing : MapSelectMode.FortifiedMachineGunSelect, screen.Game.mapSelectMode);
    }

    [Fact]
    public void CancelLeavesThePlacementRemovingItsCircleAndBanner()
    {
        using var screen = new ScreenFixture();
        screen.Place(new Vector3(20, 0, -40));
        screen.Game.money[Team.Allies] = 250f;
        screen.ClickButton("FortifiedMachineGunSpawnButton");

        screen.ClickButton("CancelButton");
        screen.Battle.Step();

        Assert.Equal(MapSelectMode.Nothing, screen.Game.mapSelectMode);
        Assert.Null(screen.Runtime.FindByTag("sizesprite"));
        Assert.False(screen.IsShown("InfoText"));
        Assert.True(screen.IsShown("SoldierSpawn"));
    }

    [Fact]
    public void ATargetChosenOnTheMapGoesToTheSelectedArtilleryAndSnipersAndAutomaticTargetClearsIt()
    {
        using var screen = new ScreenFixture();
        var gun = (Artillery)screen.Place(new Vector3(10, 0, -40), SoldierType.Artillery);
        var sniper = (Sniper)screen.Place(new Vector3(12, 0, -40), SoldierType.Sniper);
        screen.Drag(new Vector3(6, 0, -44), new Vector3(16, 0, -36));
        Assert.True(screen.IsShown("targetableButtons"));

        screen.ClickButton("TargetButton");
        Assert.Equal("Select a target in the map.", screen.TextOf("infoText_txt"));
        screen.Click(screen.ScreenOf(new Vector3(30, ScreenFixture.FloorY, -70)));

        Assert.Equal(30f, gun.customTarget.X, 0.5f);
        Assert.Equal(-70f, gun.customTarget.Z, 0.5f);
        Assert.Equal(gun.customTarget, sniper.customFocus);
        Assert.Equal(MapSelectMode.Nothing, screen.Game.mapSelectMode);

        screen.ClickButton("AutoTargetButton");
        Assert.Equal(Vector3.Zero, gun.customTarget);
        Assert.Empty(screen.Selection.selectedObjects);
    }

    [Fact]
    public void RefusedSpawnsSayWhyAndOnlyTheLimitPlaysNoClick()
    {
        using var screen = new ScreenFixture();
        screen.Game.money[Team.Allies] = 10f;
        screen.ClickButton("InfantrySpawnButton");
        Assert.Equal("You don't have enough money to spawn Infantry!", screen.TextOf("error_text"));
        Assert.Equal([SoundNames.CannotBuy, SoundNames.ButtonClick], screen.Sounds);

        screen.Sound.audioSource.Stop();
        screen.Place(new Vector3(10, 0, -40), SoldierType.Artillery);
        screen.Game.money[Team.Allies] = 1000f;
        screen.ClickButton("ArtillerySpawnButton");
        Assert.Equal("You've spawned enough Artillery!", screen.TextOf("error_text"));
        Assert.Equal([SoundNames.CannotBuy], screen.Sounds);
        Assert.Equal(1000f, screen.Game.money[Team.Allies]);

        screen.AdvanceGameTime(3.1f);
        Assert.Equal("", screen.TextOf("error_text"));
    }

    [Fact]
    public void ABoughtSoldierCostsItsPriceAndUpdatesTheCounterAndMoney()
    {
        using var screen = new ScreenFixture();
        screen.Game.money[Team.Allies] = 120f;
        screen.ClickButton("InfantrySpawnButton");
        screen.Battle.Step();
        Assert.Equal(70f, screen.Game.money[Team.Allies]);
        Assert.Equal("$70", screen.TextOf("money"));
        Assert.Equal("1/10", screen.TextOf("InfantryCount_text"));
        Assert.Contains(SoundNames.SpawnUnit, screen.Sounds);
    }

    [Theory]
    [InlineData(Language.English, "<b>Money spent:</b> 300$\n\n<b>Time:</b> 02 minutes 05 seconds",
        "<b>You:</b> 2 bought, 1 lost\n<b>Enemy:</b> 1 bought, 0 lost")]
    [InlineData(Language.Turkish, "<b>Harcanan para:</b> 300$\n\n<b>Süre:</b> 02 dakika 05 saniye",
        "<b>Siz:</b> 2 satın alındı, 1 kaybedildi\n<b>Düşman:</b> 1 satın alındı, 0 kaybedildi")]
    public void TheVictoryPanelGivesMoneyTimeAndTheFiguresOfBothSides(Language language, string summary, string figures)
    {
        using var screen = new ScreenFixture(language);
        screen.Game.money[Team.Allies] = screen.Game.money[Team.Axis] = 1000f;
        var lost = screen.Game.SpawnSoldier(SoldierType.Infantry, Team.Allies, false)!;
        screen.Game.SpawnSoldier(SoldierType.Infantry, Team.Allies, false);
        screen.Game.SpawnSoldier(SoldierType.Sniper, Team.Axis, false);
        screen.Game.SpawnSoldier(SoldierType.Sniper, Team.Axis, true);
        screen.Game.OnUnitDeath(lost);

        screen.Ui.SetWinPopup(300f, 125.4f);

        Assert.Equal(summary, screen.TextOf("winpopup_text"));
        Assert.Equal(figures, screen.TextOf("winpopup_figures"));
        Assert.True(screen.IsShown("WinPopup"));
        Assert.Equal(0f, screen.Runtime.Clock.TimeScale);
    }

    [Theory]
    [InlineData(Key.Digit1, 1f, "1x_speed")]
    [InlineData(Key.Digit2, 2f, "2x_speed")]
    [InlineData(Key.Digit3, 3f, "3x_speed")]
    [InlineData(Key.Space, 0f, null)]
    public void TheSpeedInUseIsHighlightedAndNoneWhilePaused(Key key, float scale, string? highlighted)
    {
        using var screen = new ScreenFixture();
        screen.Tap(Key.Digit3);
        screen.Tap(key);
        Assert.Equal(scale, screen.Runtime.Clock.TimeScale);
        foreach (var name in new[] { "1x_speed", "2x_speed", "3x_speed" })
            Assert.Equal(name == highlighted ? Green : Color.White, screen.Runtime.FindByName(name)!.Get<UiImage>()!.Color);
    }

    [Fact]
    public void SpacePausesAndResumesAtNormalSpeedAndKeysRestWhilePaused()
    {
        using var screen = new ScreenFixture();
        screen.Game.money[Team.Allies] = 500f;
        screen.Tap(Key.Digit2);
        screen.Tap(Key.Space);
        Assert.True(screen.IsShown(UIController.PausePopup));
        screen.Tap(Key.Q);
        Assert.Equal(0, screen.Game.GetUnitCountInTeam(Team.Allies, SoldierType.Infantry));

        screen.Tap(Key.Space);
        Assert.False(screen.IsShown(UIController.PausePopup));
        Assert.Equal(1f, screen.Runtime.Clock.TimeScale);
        Assert.Equal(Green, screen.Runtime.FindByName("1x_speed")!.Get<UiImage>()!.Color);
        screen.Tap(Key.Q);
        Assert.Equal(1, screen.Game.GetUnitCountInTeam(Team.Allies, SoldierType.Infantry));
    }

    [Fact]
    public void EscapeLeavesAMapSelectModeAndOtherwiseOpensThePausePanel()
    {
        using var screen = new ScreenFixture();
        screen.Place(new Vector3(10, 0, -40), SoldierType.Artillery);
        screen.Drag(new Vector3(6, 0, -44), new Vector3(14, 0, -36));
        screen.Tap(Key.V);
        Assert.Equal(MapSelectMode.ManualTargetSelect, screen.Game.mapSelectMode);

        screen.Tap(Key.Escape);
        Assert.Equal(MapSelectMode.Nothing, screen.Game.mapSelectMode);
        Assert.False(screen.IsShown(UIController.PausePopup));

        screen.Tap(Key.Escape);
        Assert.True(screen.IsShown(UIController.PausePopup));
        Assert.Equal(0f, screen.Runtime.Clock.TimeScale);
    }

    [Fact]
    public void EveryButtonShowsItsKeyAndEverySpawnButtonItsPrice()
    {
        using var screen = new ScreenFixture();
        foreach (var (button, key) in BattleKeys.Buttons)
        {
            var obj = screen.Runtime.FindAll<UiButton>().First(b => b.Object.Name.Equals(button, StringComparison.OrdinalIgnoreCase)).Object;
            Assert.Contains("[" + BattleKeys.LabelOf(key) + "]", obj.FindDescendant("Detail")!.Get<Label>()!.Text);
        }
        Assert.StartsWith("$200", screen.Runtime.FindByName("FortifiedMachineGunSpawnButton")!.FindDescendant("Detail")!.Get<Label>()!.Text);
    }

    [Fact]
    public void HoveringASpawnButtonShowsTheKindsHealthDamageAndRange()
    {
        using var screen = new ScreenFixture();
        var tip = screen.Runtime.FindByName(SpawnTooltip.PanelName)!.Get<UiRect>()!;
        Assert.Equal(Hidden, tip.AnchoredPosition);

        screen.PointerAt(screen.ButtonCentre("MachineGunSpawnButton"));
        screen.Battle.Step();

        Assert.NotEqual(Hidden, tip.AnchoredPosition);
        Assert.Equal("<b>Machine Gun</b>  $100\nHealth 120   Damage 18   Range 80", screen.TextOf(SpawnTooltip.TextName));
        screen.PointerAt(new Vector2(640, 400));
        Assert.Equal(Hidden, tip.AnchoredPosition);
    }

    [Fact]
    public void LosingTheFocusPausesUnlessThePlayerTurnedItOff()
    {
        using var screen = new ScreenFixture();
        var focus = screen.Runtime.FindFirst<FocusPause>()!;
        Assert.True(FocusPause.IsOn);
        focus.OnFocusChanged(false);
        Assert.True(screen.IsShown(UIController.PausePopup));

        screen.ClickButton(BattleKeyboard.ResumeButton);
        screen.Tap(Key.Escape);
        screen.Click(screen.Runtime.FindByName(FocusPause.ToggleName)!.Get<UiRect>()!.ScreenBox.Center);
        Assert.Equal(0, screen.Battle.Settings.GetInt(FocusPause.SettingKey, 1));
        screen.ClickButton(BattleKeyboard.ResumeButton);
        focus.OnFocusChanged(false);
        Assert.False(screen.IsShown(UIController.PausePopup));
        Assert.Equal(1f, screen.Runtime.Clock.TimeScale);
    }

    [Fact]
    public void ASelectedUnitPulsesOrangeOnAWhiteRingAndLosesBothWhenDeselected()
    {
        using var screen = new ScreenFixture();
        var rifle = screen.Place(new Vector3(10, 0, -40));
        var visual = screen.Runtime.CreateObject("Body", rifle.Object).Add<MeshVisual>();
        var selectable = Selectable(rifle);
        screen.Battle.Step();
        var o = selectable.orange;
        var bright = new Color(o.R / 1.3f + 1, o.G / 1.3f + 1, o.B / 1.3f + 1, o.A / 1.3f + 1);
        Assert.Equal(bright, selectable.GlowAt(0));
        Assert.Equal(o, selectable.GlowAt(MathF.PI / 12));

        selectable.SetGlowingState(true);
        screen.Battle.Step();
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

        selected.Hurt(10f);
        other.Hurt(10f);
        screen.AdvanceGameTime(5f);

        Assert.Equal(1f, BarAlpha(selected));
        Assert.Equal(0f, BarAlpha(other));
    }

    static float BarAlpha(Unit unit) => unit.healthBar!.Object.GetInParents<FadeGroup>()!.Alpha;

    [Theory]
    [InlineData(Language.English)]
    [InlineData(Language.Turkish)]
    public void EveryTextTheScreenShowsHasATranslation(Language language)
    {
        using var screen = new ScreenFixture(language);
        screen.Place(new Vector3(10, 0, -40), SoldierType.Sniper);
        screen.Drag(new Vector3(6, 0, -44), new Vector3(14, 0, -36));
        screen.PointerAt(screen.ButtonCentre("TargetButton"));
        screen.Ui.SetWinPopup(10f, 10f);
        screen.Battle.Step();
        Assert.DoesNotContain(Log.Recent(), line => line.StartsWith("Cannot translate", StringComparison.Ordinal));
        if (language == Language.Turkish) Assert.Equal("Duraklat", screen.Runtime.FindByName(BattleKeyboard.PauseButton)!.FindDescendant("Text")!.Get<Label>()!.Text);
    }

    static SelectableUnitComponent Selectable(Unit unit) => unit.Get<SelectableUnitComponent>()!;
}

public sealed class BattleScreenTests : BattleScreenSuite;
