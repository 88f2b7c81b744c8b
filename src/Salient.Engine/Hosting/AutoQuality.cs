namespace Salient.Engine.Hosting;

/// <summary>Picks the quality level from what frames cost here: each level in turn from the lowest is shown
/// for a few frames to settle, then timed, and the turns go round a few times so a machine that slows down
/// meanwhile slows every level alike; the highest level whose median frame keeps 60 frames a second and
/// costs at most 1.15 times the lowest level's (plus a millisecond, for tiny times) is chosen. On a real GPU
/// that is the highest; on a software renderer, where multisampling multiplies the drawing, a lower one.</summary>
public sealed class AutoQuality(int levels, int settleFrames = 8, int timedFrames = 12, int rounds = 3)
{
    public const double FrameBudgetMs = 1000.0 / 60.0;
    public const double MostAboveLowest = 1.15;

    readonly List<double>[] costs = [.. Enumerable.Range(0, levels).Select(_ => new List<double>())];
    int level;
    int frame;
    int round;

    /// <summary>The level to show while measuring, then the chosen one.</summary>
    public int Level => Chosen ?? level;

    /// <summary>The level picked once every level was timed; null while measuring.</summary>
    public int? Chosen { get; private set; }

    /// <summary>The median frame cost measured at each level (ms), NaN for levels not yet timed.</summary>
    public double MedianMs(int atLevel) => costs[atLevel].Count == 0 ? double.NaN : Median(costs[atLevel]);

    /// <summary>Takes the cost of a frame drawn at <see cref="Level"/>.</summary>
    public void Add(double frameMs)
    {
        if (Chosen is not null) return;
        if (frame++ < settleFrames) return;
        costs[level].Add(frameMs);
        if (frame < settleFrames + timedFrames) return;
        frame = 0;
        if (++level < levels) return;
        level = 0;
        if (++round < rounds) return;
        double lowest = MedianMs(0);
        int pick = 0;
        for (int i = 1; i < levels; i++)
        {
            double m = MedianMs(i);
            if (m <= FrameBudgetMs && m <= lowest * MostAboveLowest + 1.0) pick = i;
        }
        Chosen = pick;
    }

    static double Median(List<double> values)
    {
        var sorted = values.Order().ToList();
        return sorted[sorted.Count / 2];
    }
}
