namespace Salient.Engine.Hosting;

/// <summary>Picks the quality level from what frames cost here: each level in turn from the lowest is shown
/// for a few frames to settle, then timed, and the turns go round a few times. A level is kept when, in most
/// rounds, its median frame costs at most 1.15 times the lowest level's of the same round (plus a
/// millisecond, for tiny times), and its median over the rounds keeps 60 frames a second; the highest such
/// level is chosen. Comparing within each round keeps a machine whose load comes or goes meanwhile from
/// making a level look cheaper than it is. On a real GPU that is the highest level; on a software
/// renderer, where multisampling multiplies the drawing, a lower one.</summary>
public sealed class AutoQuality(int levels, int settleFrames = 8, int timedFrames = 12, int rounds = 3)
{
    public const double FrameBudgetMs = 1000.0 / 60.0;
    public const double MostAboveLowest = 1.15;

    readonly List<double>[] costs = [.. Enumerable.Range(0, levels).Select(_ => new List<double>())];
    // The median of each level's timed frames in each round.
    readonly List<double>[] roundMedians = [.. Enumerable.Range(0, levels).Select(_ => new List<double>())];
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
        roundMedians[level].Add(Median(costs[level].GetRange(costs[level].Count - timedFrames, timedFrames)));
        frame = 0;
        if (++level < levels) return;
        level = 0;
        if (++round < rounds) return;
        int pick = 0;
        for (int i = 1; i < levels; i++)
            if (Fits(i)) pick = i;
        Chosen = pick;
    }

    bool Fits(int candidate)
    {
        var mine = roundMedians[candidate];
        var lowest = roundMedians[0];
        var excess = mine.Select((m, r) => m - (lowest[r] * MostAboveLowest + 1.0)).ToList();
        return Median(mine) <= FrameBudgetMs && Median(excess) <= 0.0;
    }

    static double Median(List<double> values)
    {
        var sorted = values.Order().ToList();
        return sorted[sorted.Count / 2];
    }
}
