/*
 * Checks the level's event_id: a known number puts its banner on the global_text label for five
 * seconds, and other numbers leave it empty. The label has to exist before the battle starts,
 * because the banner is set during set-up.
 */
using Salient.Ai;
using Salient.Engine.Ui;
using Salient.Tests.Battle;

namespace Salient.Tests.Ai;

public class GameEventTests
{
    [Theory]
    [InlineData(1, "Destroy the enemy forces!")]
    [InlineData(2, "Destroy the enemy HQ!")]
    [InlineData(3, "Destroy the enemy artillery position!")]
    public void EventsShowTheirBannerForFiveSecondsOfGameTime(int id, string banner)
    {
        using var battle = new BattleFixture();
        var label = battle.AddLabel("global_text");
        battle.StartBattleOrFail($"[Map]\ntrench_count = 2\nevent_id = {id}\nai_parameters = {{cancel_situations}}\n");
        Assert.Equal(banner, label.Text);
        // 4.9 and then 0.2 more seconds bracket the five-second mark.
        battle.AdvanceGameTime(4.9f);
        Assert.Equal(banner, label.Text);
        battle.AdvanceGameTime(0.2f);
        Assert.Equal("", label.Text);
    }

    /// <summary>
    /// -1 passes silently as no event, while 4 is logged as unknown; neither stops set-up.
    /// </summary>
    [Theory]
    [InlineData(-1, false)]
    [InlineData(4, true)]
    public void OnlyUnknownEventNumbersAreLoggedAndTheBattleStartsAnyway(int id, bool logged)
    {
        using var battle = new BattleFixture();
        var label = battle.AddLabel("global_text");
        battle.StartBattleOrFail($"[Map]\ntrench_count = 2\nevent_id = {id}\n");
        Assert.Equal(logged, battle.LogLines.Contains("Config error, unknown event id " + id));
        Assert.Equal("", label.Text);
        Assert.Null(GameEvent.GetEventByID(id));
    }
}
