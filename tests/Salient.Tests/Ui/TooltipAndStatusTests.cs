/*
 * Checks the battle screen's tooltips and its status strip through a ScreenFixture. The tooltip
 * tests rest the pointer on a button, run one more frame, then read the tip's text and compare its
 * box with the button or a message band. The status test moves game time on and reads the clock,
 * enemy count and income bar. A tip counts as hidden when its panel sits at one far-off position.
 */
using System.Numerics;
using Salient.Battle;
using Salient.Engine.Rendering;
using Salient.Engine.Ui;
using Salient.Ui;

namespace Salient.Tests.Ui;

/// <summary>The battle screen's tooltips under a resting pointer, and the clock, enemy count and income bar.</summary>
public sealed class TooltipAndStatusTests
{
    /// <summary>
    /// The panel is parked here instead of being switched off, so tests compare positions to tell
    /// whether a tip is showing.
    /// </summary>
    static readonly Vector2 Hidden = new(999999f, 999999f);

    static string Clock(ScreenFixture screen) =>
        screen.TextOf(UIController.ClockMinutes) + ":" + screen.TextOf(UIController.ClockSeconds);

    static UiRect Tip(ScreenFixture screen) => screen.Runtime.FindByName(SpawnTooltip.PanelName)!.Get<UiRect>()!;

    /// <summary>
    /// The order buttons appear only with a selection, and a sniper brings up the targeting ones as
    /// well. The pointer ends at a spot with no button under it, so no tip is left over from the
    /// click.
    /// </summary>
    static void SelectASniper(ScreenFixture screen)
    {
        screen.Place(new Vector3(10, 0, -40), SoldierType.Sniper);
        screen.Click(screen.ScreenOf(new Vector3(10, 0, -40)));
        screen.PointerAt(new Vector2(640, 360));
    }

    /// <summary>
    /// The last value tells whether the tip mentions the 3.5 s wait; of these buttons only Attack,
    /// Defend and Rush do.
    /// </summary>
    [Theory]
    [InlineData("1x_speed", false, "Normal speed", "[1]", false)]
    [InlineData("3x_speed", false, "Triple speed", "[3]", false)]
    [InlineData("PauseButton", false, "Pause", "[Space]", false)]
    [InlineData("InfantrySpawnButton", false, "Infantry", "[Q]", false)]
    [InlineData("AttackButton", true, "Attack", "[Z]", true)]
    [InlineData("DefendButton", true, "Defend", "[X]", true)]
    [InlineData("RushButton", true, "Rush", "[C]", true)]
    [InlineData("TargetButton", true, "Target", "[V]", false)]
    [InlineData("AutoTargetButton", true, "Automatic Target", "[B]", false)]
    [InlineData("CancelButton", true, "Cancel", "[N]", false)]
    public void RestingOnAButtonShowsWhatItDoesItsKeyAndForAnOrderTheWait(string button, bool withSelection, string title, string key, bool waits)
    {
        using var screen = new ScreenFixture();
        if (withSelection) SelectASniper(screen);

        screen.PointerAt(screen.ButtonCentre(button));
        screen.Battle.Step();

        string text = screen.TextOf(SpawnTooltip.TextName);
        Assert.NotEqual(Hidden, Tip(screen).AnchoredPosition);
        Assert.StartsWith("<b>" + title + "</b>", text);
        Assert.Contains("Key " + key, text);
        Assert.Equal(waits, text.Contains("3.5 s after the click", StringComparison.Ordinal));
        var tip = Tip(screen).CanvasBox;
        // A name alone may match a button that is not showing, so the one on screen is picked, as
        // ButtonCentre does.
        var own = screen.Runtime.FindAll<UiButton>().First(b => b.Object.Name == button && BattleKeyboard.IsOnScreen(b.Object)).Get<UiRect>()!.CanvasBox;
        Assert.False(tip.Overlaps(own), "the tip leaves its button in sight");

        // One frame away from the button is enough to hide the tip again.
        screen.PointerAt(new Vector2(640, 360));
        Assert.Equal(Hidden, Tip(screen).AnchoredPosition);
    }

    [Fact]
    public void EveryButtonOfTheBattleScreenHasATip()
    {
        using var screen = new ScreenFixture();
        // Buttons are gathered from the whole screen without asking whether they are showing, and
        // a name shared by several is checked once.
        var names = screen.Runtime.FindByName(Scenes.BattleScreen.RootName)!.GetAllInChildren<UiButton>().Select(b => b.Object.Name).Distinct();
        Assert.All(names, name => Assert.True(SpawnTooltip.HasTip(name), name + " has no tip"));
    }

    [Fact]
    public void TheBannersCancelNamesEscAndTheTipFollowsTheLanguage()
    {
        using var screen = new ScreenFixture(Language.Turkish);
        // Enough money for the click on the spawn button to go through and bring up the banner
        // with its own Cancel.
        screen.Game.money[Team.Allies] = 250f;
        screen.Place(new Vector3(20, 0, -40));
        screen.ClickButton("FortifiedMachineGunSpawnButton");

        screen.PointerAt(screen.ButtonCentre("CancelButton"));
        screen.Battle.Step();

        // This Cancel answers to Esc, while the one among the order buttons, under the same object
        // name, shows N.
        Assert.StartsWith("<b>İptal</b>   Tuş [Esc]", screen.TextOf(SpawnTooltip.TextName));
    }

    [Theory]
    [InlineData("InfantrySpawnButton", "error_text")]
    [InlineData("3x_speed", "global_text")]
    public void ATipNeverCoversAMessageOnShow(string button, string message)
    {
        using var screen = new ScreenFixture();
        // The message goes up first, so the tip has to find its place around a band that is
        // already there.
        screen.Ui.SetText(message, "A message long enough to run under the buttons' tips on either side");
        screen.PointerAt(screen.ButtonCentre(button));
        screen.Battle.Step();

        var band = screen.Runtime.FindByName(message + "_band")!.Get<UiRect>()!.CanvasBox;
        Assert.NotEqual(Hidden, Tip(screen).AnchoredPosition);
        Assert.False(Tip(screen).CanvasBox.Overlaps(band));
    }

    [Fact]
    public void TheStatusStripShowsTheClockTheEnemiesLeftAndTheIncomeDrawingNear()
    {
        using var screen = new ScreenFixture();
        var enemy = screen.Place(new Vector3(30, 0, -100), team: Team.Axis);
        screen.Place(new Vector3(32, 0, -100), team: Team.Axis);
        var bar = screen.Runtime.FindByName(UIController.IncomeBar)!.Get<UiImage>()!;

        screen.AdvanceGameTime(1.1f);
        // The clock shows whole seconds, rounded down: 1.1 s reads 00:01.
        Assert.Equal("00:01", Clock(screen));
        Assert.Equal("Enemies left: 2", screen.TextOf(UIController.EnemiesText));
        Assert.InRange(bar.FillAmount, 0.15f, 0.4f);
        float money = screen.Game.money[Team.Allies];
        // Advances by exactly the time left until the next payment plus 0.05 s, so the money has
        // just arrived and the bar has started again near empty.
        screen.AdvanceGameTime((float)(screen.Game.nextIncomeTime - screen.Runtime.Clock.Time) + 0.05f);
        Assert.True(screen.Game.money[Team.Allies] > money, "the income came when the bar was full");
        Assert.InRange(bar.FillAmount, 0f, 0.1f);

        enemy.Object.Destroy();
        // Tops the battle up to 65 s in total, whatever the earlier steps used, to see the seconds
        // carry over into minutes as 01:05.
        screen.AdvanceGameTime(65f - (float)screen.Game.BattleSeconds);
        Assert.Equal("01:05", Clock(screen));
        Assert.Equal("Enemies left: 1", screen.TextOf(UIController.EnemiesText));
    }
}
