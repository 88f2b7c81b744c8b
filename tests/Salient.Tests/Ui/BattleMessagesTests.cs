/*
 * Checks the messages, counters and popups of a battle through battle.Ui and the game controller,
 * without pointer or key input. Each test makes a BattleFixture, adds by name just the labels or
 * panels it will read, triggers the change and then compares text, colour, position, log or clock.
 * The names given to AddLabel and AddPanel must match those the tested code looks up, since a
 * missing name is logged and not thrown. Tests that need money, soldiers or limits first start a
 * battle from a short map text.
 */
using System.Numerics;
using Salient.Battle;
using Salient.Engine.Rendering;
using Salient.Tests.Battle;

namespace Salient.Tests.Ui;

public class BattleMessagesTests
{
    /// <summary>
    /// A hidden panel is moved to this point and not switched off, so tests tell shown from hidden
    /// by comparing positions exactly.
    /// </summary>
    static readonly Vector2 Hidden = new(999999f, 999999f);

    [Fact]
    public void DialogsAreShownAtTheOriginAndHiddenFarOffScreen()
    {
        using var battle = new BattleFixture();
        var panel = battle.AddPanel("WinPopup");
        battle.Ui.HideDialog("WinPopup");
        Assert.Equal(Hidden, panel.AnchoredPosition);
        battle.Ui.ShowDialog("WinPopup");
        Assert.Equal(Vector2.Zero, panel.AnchoredPosition);
        battle.Ui.ShowDialog("NoSuchPanel");
        Assert.Contains("can't find NoSuchPanel", battle.LogLines);
    }

    [Fact]
    public void TextsAreSetAndReadByNameAndMissingOnesAreLoggedExceptThePrank()
    {
        using var battle = new BattleFixture();
        var label = battle.AddLabel("money");
        battle.Ui.SetText("money", "$50");
        Assert.Equal("$50", label.Text);
        Assert.Equal("$50", battle.Ui.GetText("money"));

        // Writing to a missing label and reading from one both leave a log line, and the read
        // gives null. The name "prank" is the one exception: it is absent as well, yet must leave
        // the log quiet.
        battle.Ui.SetText("nothing_here", "x");
        battle.Ui.SetText("prank", "x");
        Assert.Null(battle.Ui.GetText("also_missing"));
        Assert.Contains("nothing_here not found", battle.LogLines);
        Assert.Contains("also_missing not found", battle.LogLines);
        Assert.DoesNotContain("prank not found", battle.LogLines);
    }

    [Fact]
    public void SoldierCountersShowCountAndLimitGreenAtTheLimit()
    {
        using var battle = new BattleFixture();
        battle.StartBattleOrFail("[Map]\ntrench_count = 2\n");
        var infantry = battle.AddLabel("InfantryCount_text");
        var artillery = battle.AddLabel("ArtilleryCount_text");
        var sniper = battle.AddLabel("SniperCount_text");
        // Three infantry against a limit of 10 stay white, while one artillery piece against a
        // limit of 1 turns green. The sniper belongs to the Axis, so the sniper counter has to
        // stay at 0/2.
        for (int i = 0; i < 3; i++) battle.PlaceSoldier(Team.Allies, 1);
        battle.PlaceSoldier(Team.Allies, 1, kind: SoldierType.Artillery);
        battle.PlaceSoldier(Team.Axis, 2, kind: SoldierType.Sniper);

        battle.Ui.UpdateSoldierCounts();

        Assert.Equal(("3/10", Color.White), (infantry.Text, infantry.Color));
        Assert.Equal(("1/1", new Color(0f, 1f, 0f, 1f)), (artillery.Text, artillery.Color));
        Assert.Equal(("0/2", Color.White), (sniper.Text, sniper.Color));
    }

    [Fact]
    public void ARefusedSpawnForWantOfMoneyNamesTheKindForThreeSeconds()
    {
        using var battle = new BattleFixture();
        var game = battle.StartBattleOrFail("[Map]\ntrench_count = 2\nai_parameters = {cancel_situations}\n");
        var error = battle.AddLabel("error_text");
        game.money[Team.Allies] = 10f;

        Assert.Null(game.SpawnSoldier(SoldierType.MachineGun, Team.Allies, false));
        Assert.Equal("You don't have enough money to spawn MachineGun!", error.Text);

        // The second message comes at 2 s and must last until 5 s. At 4.5 s it is still there,
        // which fails if the first message's timer, due at 3 s, blanks the label; at 5.1 s it is
        // gone.
        battle.AdvanceGameTime(2f);
        battle.Ui.SpawnLimitReachedText(SoldierType.Sniper);
        Assert.Equal("You've spawned enough Sniper!", error.Text);
        battle.AdvanceGameTime(2.5f);
        Assert.Equal("You've spawned enough Sniper!", error.Text);
        battle.AdvanceGameTime(0.6f);
        Assert.Equal("", error.Text);
    }

    [Fact]
    public void ThePlayersSpawnAtTheLimitRefreshesTheCounters()
    {
        using var battle = new BattleFixture();
        var game = battle.StartBattleOrFail("[Map]\ntrench_count = 2\n");
        var counter = battle.AddLabel("ArtilleryCount_text");
        battle.PlaceSoldier(Team.Allies, 1, kind: SoldierType.Artillery);
        // Plenty of money leaves the limit of one as the reason for the null result.
        game.money[Team.Allies] = 1000f;
        Assert.Null(game.SpawnSoldier(SoldierType.Artillery, Team.Allies, false));
        Assert.Equal("1/1", counter.Text);
    }

    [Fact]
    public void TheVictoryPanelSummarisesMoneyAndTimeAndPausesTheGame()
    {
        using var battle = new BattleFixture();
        var text = battle.AddLabel("winpopup_text");
        var panel = battle.AddPanel("WinPopup");
        // Starting off screen makes the later zero position proof that SetWinPopup itself brought
        // the panel in.
        panel.AnchoredPosition = Hidden;

        battle.Ui.SetWinPopup(300f, 125.4f);

        Assert.Equal("<b>Money spent:</b> 300$\n\n<b>Time:</b> 02 minutes 05 seconds", text.Text);
        Assert.Equal(Vector2.Zero, panel.AnchoredPosition);
        Assert.Equal(0f, battle.Runtime.Clock.TimeScale);
    }

    /// <summary>
    /// Seconds are rounded before they are split into minutes: 119.6 becomes 120 and reads 02:00,
    /// never 01:60. There is no hour field, so 3600 reads as 60 minutes. Money keeps seven
    /// significant digits, which turns 1234.5678 into 1234.568.
    /// </summary>
    [Theory]
    [InlineData(1234.5678f, 59.4f, "1234.568$", "00 minutes 59 seconds")]
    [InlineData(0.1f, 3600f, "0.1$", "60 minutes 00 seconds")]
    [InlineData(50f, 119.6f, "50$", "02 minutes 00 seconds")]
    [InlineData(50f, 59.5f, "50$", "01 minutes 00 seconds")]
    public void MoneyShowsAtMostSevenDigitsAndTimeTwoDigitsEach(float money, float seconds, string moneyText, string timeText)
    {
        using var battle = new BattleFixture();
        var text = battle.AddLabel("winpopup_text");
        battle.Ui.SetWinPopup(money, seconds);
        Assert.Contains("</b> " + moneyText + "\n", text.Text);
        Assert.EndsWith(timeText, text.Text);
    }

    [Fact]
    public void TheVictoryPanelCountsRealSecondsWhateverTheGameSpeed()
    {
        using var battle = new BattleFixture();
        var game = battle.StartBattleOrFail("[Map]\ntrench_count = 1\nai_parameters = {cancel_situations}\n");
        var text = battle.AddLabel("winpopup_text");
        // At triple speed 70.2 real seconds are 210.6 game seconds, which would read 03 minutes 31
        // seconds. The expected 01 minutes 10 seconds therefore shows that the time is taken from
        // the real clock.
        battle.Runtime.Clock.TimeScale = 3f;
        battle.AdvanceRealTime(70.2f);
        battle.Arrive(battle.PlaceSoldier(Team.Allies, 1));
        Assert.True(battle.Host.RunUntil(() => game.gameEnded, 100));
        Assert.EndsWith("01 minutes 10 seconds", text.Text);
    }
}
