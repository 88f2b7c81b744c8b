namespace Salient.Battle;

/// <summary>A level file the battle cannot be set up from; the line is 0 when no line is to blame.</summary>
public sealed class LevelSetupException(string message, int lineNumber = 0) : Exception(message)
{
    public int LineNumber { get; } = lineNumber;
}
