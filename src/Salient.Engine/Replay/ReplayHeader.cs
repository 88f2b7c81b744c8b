namespace Salient.Engine.Replay;

/// <summary>What a replay starts from: the seed and the game's own key/values (level, difficulty, language,
/// version: opaque to the engine), the names of the fingerprint's values, and the clock at the start.</summary>
public sealed class ReplayHeader
{
    public int Seed { get; init; }

    /// <summary>The game's key/values, in the order the game gave them.</summary>
    public IReadOnlyList<KeyValuePair<string, string>> Metadata { get; init; } = [];

    /// <summary>The name of each value of a fingerprint, in order.</summary>
    public IReadOnlyList<string> FingerprintNames { get; init; } = [];

    internal ClockState Start { get; init; }

    /// <summary>The value of a key the game stored, or null.</summary>
    public string? Get(string key)
    {
        foreach (var (k, v) in Metadata)
            if (k == key) return v;
        return null;
    }
}

/// <summary>The clock and the physics accumulator at the moment recording began, and the UI's click hold
/// (frames since it began, real seconds left) when one was on.</summary>
internal readonly record struct ClockState(double Time, double RealTime, long FrameCount, float TimeScale, float PhysicsAccumulator,
    (long FramesAgo, double SecondsAgo, double SecondsLeft)? ClickHold);
