using Salient.Engine.Hosting;

namespace Salient.Engine.Tests.Hosting;

public class AutoQualityTests
{
    /// <summary>Frame costs (ms) at Low, Medium and High, and the level that keeps 60 frames a second
    /// without costing much above Low.</summary>
    [Theory]
    [InlineData(2.0, 2.2, 2.5, 2)] // a real GPU: everything is cheap
    [InlineData(10.0, 11.0, 20.0, 1)] // High misses the frame budget
    [InlineData(10.0, 13.0, 14.0, 0)] // within budget but far above Low: a software renderer's multisampling
    [InlineData(20.0, 21.0, 22.0, 0)] // nothing keeps 60 frames a second: the lowest
    public void TheHighestLevelThatFitsIsChosen(double low, double medium, double high, int expected)
    {
        var auto = new AutoQuality(3, settleFrames: 2, timedFrames: 5, rounds: 2);
        double[] costs = [low, medium, high];
        int frames = 0;
        while (auto.Chosen is null && frames++ < 100)
        {
            int level = auto.Level;
            // Settling frames are slow (a level switch, the first frames); the timed ones wobble about the cost.
            auto.Add(costs[level] * (frames % 7 == 0 ? 3.0 : 1.0));
        }
        Assert.Equal(expected, auto.Chosen);
        Assert.Equal(expected, auto.Level);
    }

    [Fact]
    public void EachLevelIsShownInTurnFromTheLowestRoundAfterRound()
    {
        var auto = new AutoQuality(3, settleFrames: 1, timedFrames: 2, rounds: 2);
        var shown = new List<int>();
        while (auto.Chosen is null)
        {
            shown.Add(auto.Level);
            auto.Add(1.0);
        }
        Assert.Equal([0, 0, 0, 1, 1, 1, 2, 2, 2, 0, 0, 0, 1, 1, 1, 2, 2, 2], shown);
    }

    /// <summary>The machine's load changes while the levels are timed: frames before <paramref name="changeAt"/> cost
    /// <paramref name="before"/> times what they cost after. Compared with Low's frames of the same round, each
    /// level keeps its true cost: a slowdown midway keeps Medium (8.5 against 8), and load going away after
    /// the second round's Low does not make Medium (1.4 times Low throughout) look cheap.</summary>
    [Theory]
    [InlineData(8.5, 4, 40, 1.0 / 1.8, 1)]
    [InlineData(11.0, 3, 16, 1.8, 0)]
    public void LoadChangingMidwayLeavesEachLevelItsCost(double medium, int rounds, int changeAt, double before, int expected)
    {
        var auto = new AutoQuality(3, settleFrames: 1, timedFrames: 3, rounds: rounds);
        double[] costs = [8.0, medium, 30.0];
        int frames = 0;
        while (auto.Chosen is null) auto.Add(costs[auto.Level] * (frames++ < changeAt ? before : 1.0));
        Assert.Equal(expected, auto.Chosen);
    }
}
