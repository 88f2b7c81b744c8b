namespace Salient.Engine.Replay;

/// <summary>A replay file that cannot be played: its message says why, in words a player can act on.</summary>
public sealed class ReplayFormatException(string message) : Exception(message);
