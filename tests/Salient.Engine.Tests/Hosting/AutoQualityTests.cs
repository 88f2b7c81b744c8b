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
        var auto = new AutoQuality(3, settleFrames: 2, timedFrames: 5);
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
    public void EachLevelIsShownInTurnFromTheLowestWhileMeasuring()
    {
        var auto = new AutoQuality(3, settleFrames: 1, timedFrames: 2);
        var shown = new List<int>();
        while (auto.Chosen is null)
        {
            shown.Add(auto.Level);
            auto.Add(1.0);
        }
        Assert.Equal([0, 0, 0, 1, 1, 1, 2, 2, 2], shown);
    }
}
