namespace Salient.Battle;

/// <summary>The ranges a level file's numbers must keep. They follow from what a battle can draw and simulate
/// at its frame rate: a trench line the camera pans in a few seconds, a trench's 15 slots per team, and
/// armies a headless battle still steps many times faster than real time.</summary>
public static class LevelFileLimits
{
    /// <summary>The largest level file read, in characters.</summary>
    public const int MaxFileLength = 64 * 1024;

    /// <summary>The longest line read, in characters.</summary>
    public const int MaxLineLength = 1000;

    public const int MinTrenchCount = 0, MaxTrenchCount = 12;

    /// <summary>Starting units of one kind in one trench: a trench has 15 slots per team.</summary>
    public const int MinUnitsPerTrench = 0, MaxUnitsPerTrench = 15;

    /// <summary>All the starting units of one side.</summary>
    public const int MaxUnitsPerSide = 60;

    public const int MinStartMoney = 0, MaxStartMoney = 10_000;

    public const int MinLevelId = 1, MaxLevelId = 999;

    /// <summary>-1 is no event; ids with no event are logged and the battle still starts.</summary>
    public const int MinEventId = -1, MaxEventId = 999;

    /// <summary>The most words of "ai_parameters".</summary>
    public const int MaxListWords = 16;
}
