/*
 * Checks what the battle screen displays and how it answers keys, pointer and window focus. The
 * class is abstract, so the tests run through classes derived from it, such as the one that sets
 * the Turkish culture. Each test builds its own ScreenFixture, brings the battle into a state with
 * money, units, taps and drags, and then reads texts, colours and positions from objects found by
 * name. Panels are not removed when off: many checks compare AnchoredPosition with Hidden.
 * Clock.TimeScale tells pause from speed, with 0 for a stopped battle.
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

// What the screen shows and the keys: victory panel, speed highlight, pause, key hints, tooltips, focus, translations.
public abstract partial class BattleScreenSuite
{
    [Theory]
    [InlineData(Language.English, "<b>Money spent:</b> 300$\n\n<b>Time:</b> 02 minutes 05 seconds",
        "<b>You:</b> 2 bought, 1 lost\n<b>Enemy:</b> 1 bought, 0 lost")]
    [InlineData(Language.Turkish, "<b>Harcanan para:</b> 300$\n\n<b>Süre:</b> 02 dakika 05 saniye",
        "<b>Siz:</b> 2 alındı, 1 kayıp\n<b>Düşman:</b> 1 alındı, 0 kayıp")]
    public void TheVictoryPanelGivesMoneyTimeAndTheFiguresOfBothSides(Language language, string summary, string figures)
    {
        using var screen = new ScreenFixture(language);
        // Both sides get ample money, so that no purchase below is refused for lack of it.
        screen.Game.money[Team.Allies] = screen.Game.money[Team.Axis] = 1000f;
        var lost = screen.Game.SpawnSoldier(SoldierType.Infantry, Team.Allies, false)!;
        screen.Game.SpawnSoldier(SoldierType.Infantry, Team.Allies, false);
        screen.Game.SpawnSoldier(SoldierType.Sniper, Team.Axis, false);
        // Two Axis snipers are spawned but the expected figure is 1 bought, so a spawn with true
        // must not count as a purchase.
        screen.Game.SpawnSoldier(SoldierType.Sniper, Team.Axis, true);
        screen.Game.OnUnitDeath(lost);

        // 125.4 seconds must read as 02 minutes 05 seconds: 120 make the two minutes, 5.4 remain,
        // and the fraction is dropped.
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
        // Starting from triple speed makes the 1 and 2 rows prove a real change, and the 3 row
        // prove that a second tap keeps the speed.
        screen.Tap(Key.Digit3);
        screen.Tap(key);
        Assert.Equal(scale, screen.Runtime.Clock.TimeScale);
        // In the Space row highlighted is null and equals none of the names, so all three buttons
        // must be white.
        foreach (var name in new[] { "1x_speed", "2x_speed", "3x_speed" })
            Assert.Equal(name == highlighted ? Green : Color.White, screen.Runtime.FindByName(name)!.Get<UiImage>()!.Color);
    }

    [Fact]
    public void SpacePausesAndResumesAtNormalSpeedAndKeysRestWhilePaused()
    {
        using var screen = new ScreenFixture();
        screen.Game.money[Team.Allies] = 500f;
        // Double speed before the pause tells the two possible results apart: resuming has to give
        // 1, not the 2 in use before.
        screen.Tap(Key.Digit2);
        screen.Tap(Key.Space);
        Assert.True(screen.IsShown(UIController.PausePopup));
        // Q buys infantry, and 500 is plenty, so the count of 0 can only come from the pause. The
        // same key succeeds after resuming.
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
        // The selected artillery piece gives V something to aim. The drag box reaches 4 units to
        // each side of it in X and Z.
        screen.Place(new Vector3(10, 0, -40), SoldierType.Artillery);
        screen.Drag(new Vector3(6, 0, -44), new Vector3(14, 0, -36));
        screen.Tap(Key.V);
        Assert.Equal(MapSelectMode.ManualTargetSelect, screen.Game.mapSelectMode);

        // The first Escape is used up by leaving the mode and must not open the pause panel as
        // well; only the second does.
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
        // Only the start is compared, because the same label also carries the key.
        Assert.StartsWith("$200", screen.Runtime.FindByName("FortifiedMachineGunSpawnButton")!.FindDescendant("Detail")!.Get<Label>()!.Text);
    }

    [Fact]
    public void HoveringASpawnButtonShowsTheKindsHealthDamageAndRange()
    {
        using var screen = new ScreenFixture();
        screen.Game.money[Team.Allies] = 1000f;
        var tip = screen.Runtime.FindByName(SpawnTooltip.PanelName)!.Get<UiRect>()!;
        Assert.Equal(Hidden, tip.AnchoredPosition);

        screen.PointerAt(screen.ButtonCentre("MachineGunSpawnButton"));
        screen.Battle.Step();

        Assert.NotEqual(Hidden, tip.AnchoredPosition);
        Assert.Equal("<b>Machine Gun</b>  $100   Key [W]\nHealth 120   Damage 18   Range 80", screen.TextOf(SpawnTooltip.TextName));
        // No step follows this move, so the tooltip has to be gone by the time PointerAt returns.
        screen.PointerAt(new Vector2(640, 400));
        Assert.Equal(Hidden, tip.AnchoredPosition);
    }

    /// <summary>
    /// The rows are: buyable, too little money for the price of 100, and two gunners already in the
    /// field, which is the limit.
    /// </summary>
    [Theory]
    [InlineData(1000f, 0, "")]
    [InlineData(60f, 0, "\nNot enough money yet.")]
    [InlineData(1000f, 2, "\nAt the limit: you field as many of these as you may.")]
    public void ABuyButtonDimsWhileItsKindCannotBeBoughtAndItsTooltipSaysWhy(float money, int gunners, string reason)
    {
        using var screen = new ScreenFixture();
        screen.Game.money[Team.Allies] = money;
        for (int i = 0; i < gunners; i++) screen.Place(new Vector3(10 + 3 * i, 0, -40), SoldierType.MachineGun);
        var button = screen.Runtime.FindByName("MachineGunSpawnButton")!.Get<UiButton>()!;
        var infantry = screen.Runtime.FindByName("InfantrySpawnButton")!.Get<UiButton>()!;

        screen.PointerAt(screen.ButtonCentre("MachineGunSpawnButton"));
        screen.Battle.Step();

        Assert.Equal("<b>Machine Gun</b>  $100   Key [W]\nHealth 120   Damage 18   Range 80" + reason, screen.TextOf(SpawnTooltip.TextName));
        // The infantry button is the measure of a normal colour, so it must stay buyable in each
        // row. Infantry costs 50, so with 60 it is still affordable while the machine gun at 100
        // is not.
        Assert.Equal(reason.Length > 0, button.NormalColor.R < infantry.NormalColor.R);
        // The dim button still answers, with the game's own message.
        screen.Game.money[Team.Allies] = 1000f;
        // Taking all health away frees the places under the limit, and the money is ample by now,
        // so both reasons for dimming are gone after one step.
        screen.Runtime.FindAll<Unit>().ForEach(u => u.health = 0f);
        screen.Battle.Step();
        Assert.Equal(infantry.NormalColor, button.NormalColor);
    }

    [Fact]
    public void TheSelectionHintGoesOnceThePlayerHasSelected()
    {
        using var screen = new ScreenFixture();
        screen.Place(new Vector3(10, 0, -40));
        Assert.True(NotHidden(screen, UIController.DragHint));
        // This box lies away from the soldier at (10, 0, -40), so the drag ends with nothing
        // selected.
        screen.Drag(new Vector3(30, 0, -14), new Vector3(34, 0, -10));
        Assert.True(NotHidden(screen, UIController.DragHint), "an empty drag selects nothing");

        screen.Drag(new Vector3(6, 0, -44), new Vector3(14, 0, -36));
        // Cancel drops the selection again, so the hint has to depend on the player having
        // selected once, not on a selection being present.
        screen.ClickButton("CancelButton");
        Assert.False(NotHidden(screen, UIController.DragHint));
    }

    // Level 2 is the last; a battle not recorded (a level of the player's own) has no replay to offer, not even
    // the one of the battle before it.
    [Theory]
    [InlineData(1, true, new[] { UIController.WinMenuButton, UIController.WinReplayButton, UIController.WinNextButton })]
    [InlineData(2, true, new[] { UIController.WinMenuButton, UIController.WinReplayButton })]
    [InlineData(1, false, new[] { UIController.WinMenuButton, UIController.WinNextButton })]
    [InlineData(2, false, new[] { UIController.WinMenuButton })]
    public void TheVictoryPanelOffersTheNextLevelWhenThereIsOneAndTheReplayWhenRecorded(int level, bool recorded, string[] offered)
    {
        using var screen = new ScreenFixture();
        screen.Battle.Resources.Add("levels/level_01", "[Map]\nid = 1\ntrench_count = 2");
        screen.Battle.Resources.Add("levels/level_02", "[Map]\nid = 2\ntrench_count = 2");
        screen.Game.levelid = level;
        var folder = Directory.CreateTempSubdirectory("salient-win-").FullName;
        try
        {
            BattleReplays.Library = new ReplayLibrary(folder);
            // A recorded battle is begun in every row, so that the unrecorded rows have an earlier
            // replay that could be offered by mistake.
            BattleReplays.BeginBattle(screen.Runtime, 1);
            if (!recorded) BattleReplays.BeginUnrecordedBattle("a level of the player's own");
            screen.Runtime.Replay.Close();

            screen.Ui.SetWinPopup(10f, 10f);

            string[] all = [UIController.WinMenuButton, UIController.WinReplayButton, UIController.WinNextButton];
            // The comparison is ordered: the visible names must match in the order menu, replay,
            // next.
            Assert.Equal(offered, all.Where(name => NotHidden(screen, name)));
            var xs = offered.Select(name => screen.Runtime.FindByName(name)!.Get<UiRect>()!.AnchoredPosition.X).ToList();
            // A sum of zero, to two decimals, means the visible buttons are centred as a group:
            // one alone stands at 0, two stand at equal distances left and right. The sorted
            // comparison then requires them to run from left to right as listed.
            Assert.Equal(0f, xs.Sum(), 2);
            Assert.Equal(xs.Order(), xs);
        }
        finally
        {
            // The replay state is static, so it is cleared even when an assertion fails, and the
            // library is let go before its folder is deleted.
            BattleReplays.Reset();
            BattleReplays.Library = null;
            Directory.Delete(folder, true);
        }
    }

    /// <summary>
    /// Goes by position alone. A name that does not exist throws here instead of counting as
    /// hidden.
    /// </summary>
    static bool NotHidden(ScreenFixture screen, string name) => screen.Runtime.FindByName(name)!.Get<UiRect>()!.AnchoredPosition != Hidden;

    [Fact]
    public void LosingTheFocusPausesUnlessThePlayerTurnedItOff()
    {
        using var screen = new ScreenFixture();
        var focus = screen.Runtime.FindFirst<FocusPause>()!;
        Assert.True(FocusPause.IsOn);
        focus.OnFocusChanged(false);
        Assert.True(screen.IsShown(UIController.PausePopup));

        screen.ClickButton(BattleKeyboard.ResumeButton);
        // Escape opens the pause panel again, this time by the player's own key, so that the
        // toggle on it can be clicked.
        screen.Tap(Key.Escape);
        // A click on the toggle right after the one on Resume would be the rest of a double click.
        screen.Battle.Host.Advance((float)UiClickGuard.HoldSeconds);
        screen.Click(screen.Runtime.FindByName(FocusPause.ToggleName)!.Get<UiRect>()!.ScreenBox.Center);
        Assert.Equal(0, screen.Battle.Settings.GetInt(FocusPause.SettingKey, 1));
        // The panel must be closed before the second loss of focus, or the check that it stays
        // closed would prove nothing.
        screen.ClickButton(BattleKeyboard.ResumeButton);
        focus.OnFocusChanged(false);
        Assert.False(screen.IsShown(UIController.PausePopup));
        Assert.Equal(1f, screen.Runtime.Clock.TimeScale);
    }

    [Theory]
    [InlineData(Language.English)]
    [InlineData(Language.Turkish)]
    public void EveryTextTheScreenShowsHasATranslation(Language language)
    {
        using var screen = new ScreenFixture(language);
        screen.Place(new Vector3(10, 0, -40), SoldierType.Sniper);
        // The selected sniper, the pointer on a command button and the victory panel bring more
        // texts onto the screen than the bare battle shows.
        screen.Drag(new Vector3(6, 0, -44), new Vector3(14, 0, -36));
        screen.PointerAt(screen.ButtonCentre("TargetButton"));
        screen.Ui.SetWinPopup(10f, 10f);
        screen.Battle.Step();
        // A missing translation does not throw; it leaves a log line with this beginning, which is
        // what the test looks for.
        Assert.DoesNotContain(Log.Recent(), line => line.StartsWith("Cannot translate", StringComparison.Ordinal));
        // Without this check a screen that had stayed in English could pass the Turkish row.
        if (language == Language.Turkish) Assert.Equal("Duraklat", screen.Runtime.FindByName(BattleKeyboard.PauseButton)!.FindDescendant("Text")!.Get<Label>()!.Text);
    }
}
