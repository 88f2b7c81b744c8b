/*
 * Checks the commands a player gives through the battle screen's buttons. An attack order waits
 * for UIController.OrderDelay while preparingSoldierAction is true and the wait bar fills, then
 * acts on the units that were selected at the click; a rush into a free trench skips the wait.
 * Purchases are settled at the click, except that a fortified gun, like a manual target, first
 * puts Game.mapSelectMode into a mode that a click on the map or Cancel ends. Tests place units,
 * select them by a drag or through selectedObjects, and move time with Step or AdvanceGameTime.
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

// The command buttons: delayed orders, the wait bar, rushes, map-select modes and spawn refusals.
public abstract partial class BattleScreenSuite
{
    [Fact]
    public void AnAttackOrderRunsThreeAndAHalfSecondsLaterOnTheSelectionAsItWasAtTheClick()
    {
        using var screen = new ScreenFixture();
        var first = screen.Place(new Vector3(10, 0, -40));
        var later = screen.Place(new Vector3(40, 0, -10));
        // The box covers only the first soldier; the one at (40, 0, -10) stays out of the order.
        screen.Drag(new Vector3(6, 0, -44), new Vector3(14, 0, -36));

        screen.ClickButton("AttackButton");
        double clicked = screen.Runtime.Clock.Time;
        Assert.Contains(SoundNames.ButtonClick, screen.Sounds);
        Assert.Empty(screen.Selection.selectedObjects);
        Assert.True(screen.IsShown("SoldierActionWait"));
        Assert.True(screen.Ui.preparingSoldierAction);
        // Selecting the other soldier during the delay must not pass the order on to him.
        screen.Drag(new Vector3(36, 0, -14), new Vector3(44, 0, -6));
        Assert.Equal([Selectable(later)], screen.Selection.selectedObjects);

        // Clicks and drags may use up game time themselves, so what has passed since the click is
        // subtracted: if the drag took 0.1 seconds, 3.3 are left. The clock then stands at 3.4,
        // just short of the order, and the next 0.15 carries it to 3.55, just beyond.
        screen.AdvanceGameTime(3.4f - (float)(screen.Runtime.Clock.Time - clicked));
        Assert.Equal(SoldierAction.Defend, first.currentAction);
        screen.AdvanceGameTime(0.15f);
        Assert.Equal(SoldierAction.Attack, first.currentAction);
        Assert.Equal(SoldierAction.Defend, later.currentAction);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void AnOrderActsOnTheKindChosenInTheDropdownWhenItRunsNotWhenItWasGiven(bool reselectDuringTheDelay)
    {
        using var screen = new ScreenFixture();
        var rifle = screen.Place(new Vector3(10, 0, -40));
        var sniper = screen.Place(new Vector3(12, 0, -40), SoldierType.Sniper);
        var other = screen.Place(new Vector3(40, 0, -10));
        // The box ends at X 16, so it takes the rifleman at 10 and the sniper at 12 but not the
        // man at 40.
        screen.Drag(new Vector3(6, 0, -44), new Vector3(16, 0, -36));
        var dropdown = screen.Runtime.FindByName("UnitDropdown")!.Get<UiDropdown>()!;
        dropdown.Value = dropdown.Options.IndexOf("Sniper");
        Assert.Equal(SoldierType.Sniper, screen.Ui.selectedSoldierType);

        screen.ClickButton("AttackButton");
        // A new selection puts the filter back to every kind, and the pending order reads it when it runs.
        if (reselectDuringTheDelay) screen.Drag(new Vector3(36, 0, -14), new Vector3(44, 0, -6));
        screen.AdvanceGameTime(3.6f);

        Assert.Equal(SoldierAction.Attack, sniper.currentAction);
        // The units are fixed at the click but the kind is read when the order runs. With the
        // filter still on Sniper the rifleman is skipped; after a new selection it means every
        // kind, so he attacks too. The third man was not selected at the click and stays in
        // defence in both rows.
        Assert.Equal(reselectDuringTheDelay ? SoldierAction.Attack : SoldierAction.Defend, rifle.currentAction);
        Assert.Equal(SoldierAction.Defend, other.currentAction);
    }

    [Fact]
    public void TheWaitBarFillsUntilTheOrderGoesAndThenGivesWayToTheSpawnPanel()
    {
        using var screen = new ScreenFixture();
        var rifle = screen.Place(new Vector3(10, 0, -40));
        screen.Drag(new Vector3(6, 0, -44), new Vector3(14, 0, -36));
        var bar = screen.Runtime.FindByName("SoldierActionWaitBar")!.Get<UiImage>()!;
        screen.ClickButton("AttackButton");
        double clicked = screen.Runtime.Clock.Time;

        float fillBefore = 0f;
        // Steps one frame at a time until the order goes. The limit of 5 seconds makes an order
        // that never comes fail at the assertion below instead of looping for ever.
        while (rifle.currentAction != SoldierAction.Attack && screen.Runtime.Clock.Time - clicked < 5.0)
        {
            // Read before the step, because the bar is back at 0 once the order has gone; after
            // the loop this holds the fill of the last waiting frame.
            fillBefore = bar.FillAmount;
            double elapsed = screen.Runtime.Clock.Time - clicked;
            // The fill must follow elapsed time over OrderDelay within 0.03: halfway through the
            // wait it has to be about 0.5.
            Assert.InRange(fillBefore, (float)(elapsed / UIController.OrderDelay) - 0.03f, (float)(elapsed / UIController.OrderDelay) + 0.03f);
            screen.Battle.Step();
        }

        Assert.Equal(SoldierAction.Attack, rifle.currentAction);
        Assert.True(fillBefore > 0.97f, $"the bar was at {fillBefore} the frame before the order went");
        Assert.False(screen.Ui.preparingSoldierAction, "the bar is done in the frame the order goes");
        Assert.Equal(0f, bar.FillAmount);
        Assert.Equal(Hidden, screen.Runtime.FindByName("SoldierActionWait")!.Get<UiRect>()!.AnchoredPosition);
        Assert.True(screen.IsShown("SoldierSpawn"));
    }

    [Theory]
    [InlineData("targetableButtons", 6)]
    [InlineData("untargetableButtons", 4)]
    public void TheOrderButtonsOfEachGroupStandSideBySideWithoutGaps(string group, int count)
    {
        using var screen = new ScreenFixture();
        var buttons = screen.Runtime.FindByName(group)!.Transform.Children.Select(c => c.Object.Get<UiRect>()!.CanvasBox).ToList();

        Assert.Equal(count, buttons.Count);
        // Pairs each button with its right-hand neighbour and measures from one's right edge to
        // the other's left: six buttons give five gaps. They are compared with the first gap, so
        // the spacing has to be even. The children must be in left-to-right order for this.
        var gaps = buttons.Zip(buttons.Skip(1), (a, b) => b.X - a.XMax).ToList();
        Assert.All(gaps, gap => Assert.Equal(gaps[0], gap, 0.01f));
    }

    [Fact]
    public void ARushIntoAnEmptyTrenchGoesAtOnceWithoutTheWaitBar()
    {
        using var screen = new ScreenFixture();
        var rifle = screen.Battle.Controller.CreateUnit(SoldierType.Infantry, Team.Allies, 1);
        screen.AdvanceGameTime(1f);
        // The unit goes straight into the selection without a drag; the step after it lets the
        // screen take notice before the button is clicked.
        screen.Selection.selectedObjects.Add(BattleFixture.Selectable(rifle));
        screen.Battle.Step();

        screen.ClickButton("RushButton");
        screen.Battle.Step();

        // Only a step or so has passed since the click, far less than the order delay, so the rush
        // cannot have waited.
        Assert.Equal((SoldierAction.Rush, 2), (rifle.currentAction, rifle.destination));
        Assert.False(screen.Ui.preparingSoldierAction);
        Assert.Equal(Hidden, screen.Runtime.FindByName("SoldierActionWait")!.Get<UiRect>()!.AnchoredPosition);
        Assert.Contains(SoundNames.UnitRush, screen.Sounds);
    }

    [Fact]
    public void InAMixedRushOnlyTheUnitWhoseNextTrenchIsOwnGoesAtOnceTheOtherWaits()
    {
        using var screen = new ScreenFixture();
        var rear = screen.Battle.Controller.CreateUnit(SoldierType.Infantry, Team.Allies, 1);
        var front = screen.Battle.Controller.CreateUnit(SoldierType.Infantry, Team.Allies, 2);
        // The Axis soldier holds trench 3, which makes the front man's next trench an enemy one,
        // while the rear man's next is trench 2 with a friend in it.
        screen.Battle.Controller.CreateUnit(SoldierType.Infantry, Team.Axis, 3);
        // Gives all the men time to reach their trenches; the assertion makes sure of it, as the
        // rush is to start from there.
        screen.AdvanceGameTime(8f);
        Assert.All(new[] { rear, front }, u => Assert.True(u.inTrench));
        // The front man comes first in the selection, so his wait must not hold back the man after
        // him.
        screen.Selection.selectedObjects.AddRange([BattleFixture.Selectable(front), BattleFixture.Selectable(rear)]);
        screen.Battle.Step();

        screen.ClickButton("RushButton");
        screen.AdvanceGameTime(0.5f);
        Assert.Equal((SoldierAction.Rush, 2), (rear.currentAction, rear.destination));
        Assert.Equal(2, front.destination);
        Assert.True(screen.Ui.preparingSoldierAction);
        // Together with the half second above this makes 3.7 seconds, past the delay of 3.5.
        screen.AdvanceGameTime(3.2f);
        Assert.Equal((SoldierAction.Rush, 3), (front.currentAction, front.destination));
    }

    [Theory]
    [InlineData(5f, true)]
    [InlineData(40f, false)]
    public void AFortifiedGunIsPlacedOnlyInsideItsCircle(float offset, bool placed)
    {
        using var screen = new ScreenFixture();
        screen.Place(new Vector3(20, 0, -40));
        // The gun costs 200, so a successful placement leaves 50 and a refused one leaves the full
        // 250.
        screen.Game.money[Team.Allies] = 250f;

        screen.ClickButton("FortifiedMachineGunSpawnButton");

        Assert.Equal(MapSelectMode.FortifiedMachineGunSelect, screen.Game.mapSelectMode);
        Assert.True(screen.IsShown("InfoText"));
        Assert.Equal("Touch a place inside the circle to spawn Fortified Machine Gun.", screen.TextOf("infoText_txt"));
        foreach (var panel in new[] { "SoldierSpawn", "SoldierActionWait", "SelectedSoldierJobs" })
            Assert.False(screen.IsShown(panel), panel + " hides while a spot is chosen");
        var circle = screen.Runtime.FindByTag("sizesprite")!;
        // The circle's own height is replaced by 0 to aim at the ground, then the click is shifted
        // along X: 5 falls inside the circle, 40 outside.
        screen.Click(screen.ScreenOf(circle.Transform.Position with { Y = 0 } + new Vector3(offset, 0, 0)));

        Assert.Equal(placed ? 1 : 0, screen.Game.GetUnitCountInTeam(Team.Allies, SoldierType.FortifiedMachineGun));
        Assert.Equal(placed ? 50f : 250f, screen.Game.money[Team.Allies]);
        // A click outside keeps the mode, so the player can still choose another spot.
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
        // The circle has to be gone from the scene, not just hidden, since the lookup by tag must
        // find nothing.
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
        // The point is taken at floor height, because a slanting view ray through a point at
        // another height would meet the floor elsewhere. The results are compared with a tolerance
        // of 0.5.
        screen.Click(screen.ScreenOf(new Vector3(30, ScreenFixture.FloorY, -70)));

        Assert.Equal(30f, gun.customTarget.X, 0.5f);
        Assert.Equal(-70f, gun.customTarget.Z, 0.5f);
        Assert.Equal(gun.customTarget, sniper.customFocus);
        Assert.Equal(MapSelectMode.Nothing, screen.Game.mapSelectMode);

        screen.ClickButton("AutoTargetButton");
        // Zero stands for no chosen target, so this shows that the gun is back to finding its own.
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
        // The list is compared exactly, order included: a refusal for money gives the refusal
        // sound and then the click.
        Assert.Equal([SoundNames.CannotBuy, SoundNames.ButtonClick], screen.Sounds);

        // The sounds of the first refusal must be out of the way, or the exact comparison below
        // would count them too.
        screen.Sound.audioSource.Stop();
        // One artillery piece already reaches the limit. The 1000 given next rules out money as
        // the reason for the refusal, and must be untouched afterwards.
        screen.Place(new Vector3(10, 0, -40), SoldierType.Artillery);
        screen.Game.money[Team.Allies] = 1000f;
        screen.ClickButton("ArtillerySpawnButton");
        Assert.Equal("You've spawned enough Artillery!", screen.TextOf("error_text"));
        Assert.Equal([SoundNames.CannotBuy], screen.Sounds);
        Assert.Equal(1000f, screen.Game.money[Team.Allies]);

        // The message has to clear itself within 3.1 seconds of game time.
        screen.AdvanceGameTime(3.1f);
        Assert.Equal("", screen.TextOf("error_text"));
    }

    [Fact]
    public void ABoughtSoldierCostsItsPriceAndUpdatesTheCounterAndMoney()
    {
        using var screen = new ScreenFixture();
        screen.Game.money[Team.Allies] = 120f;
        screen.ClickButton("InfantrySpawnButton");
        // The step lets the labels catch up with the purchase: 120 less the price of 50 leaves 70,
        // and the counter shows one of ten.
        screen.Battle.Step();
        Assert.Equal(70f, screen.Game.money[Team.Allies]);
        Assert.Equal("$70", screen.TextOf("money"));
        Assert.Equal("1/10", screen.TextOf("InfantryCount_text"));
        Assert.Contains(SoundNames.SpawnUnit, screen.Sounds);
    }
}
