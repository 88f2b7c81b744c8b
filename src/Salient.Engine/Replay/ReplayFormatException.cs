namespace Salient.Engine.Replay;

/// <summary>What is wrong with a replay file, for a message in the player's language.</summary>
public enum ReplayProblem
{
    /// <summary>Not a replay at all (no magic).</summary>
    NotAReplay,
    /// <summary>A replay of another file format version.</summary>
    OtherFormat,
    /// <summary>The file could not be opened or read.</summary>
    Unreadable,
    /// <summary>Larger than any replay.</summary>
    TooLarge,
    /// <summary>Cut short before its end record.</summary>
    Incomplete,
    /// <summary>Its checksum or its records are wrong.</summary>
    Damaged,
    /// <summary>The game refused its header (another game version, a level it lacks).</summary>
    Refused,
}

/// <summary>A replay file that cannot be played: its message says why, in words a player can act on.</summary>
public sealed class ReplayFormatException(ReplayProblem problem, string message) : Exception(message)
{
    public ReplayProblem Problem => problem;
}
