namespace Salient.Engine.Replay;

/// <summary>The game's summary of its state that a replay carries every so often and playback compares:
/// named whole numbers (counts, amounts to a tolerance, hashes). Filling must not allocate.</summary>
public interface IStateFingerprint
{
    /// <summary>The name of each value, in order; fixed for the whole battle.</summary>
    IReadOnlyList<string> Names { get; }

    /// <summary>Writes the current values, one per name.</summary>
    void Fill(Span<long> values);
}

/// <summary>Where a played replay first stopped matching: the file, the frame and what differed.</summary>
public sealed record ReplayMismatch(string File, long Frame, string What)
{
    public override string ToString() => $"{File}, frame {Frame}: {What}";
}
