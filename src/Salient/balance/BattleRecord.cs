namespace Salient.Balance;

/// <summary>What one battle of the balance report came to. Times are game seconds; -1 for never.</summary>
public sealed record BattleRecord
{
    public int Level { get; init; }
    public string Difficulty { get; init; } = "";
    public string Player { get; init; } = "";
    public int Seed { get; init; }
    public bool Won { get; init; }
    public double WinTime { get; init; } = -1;
    public double EndTime { get; init; }
    public int PlayerLost { get; init; }
    public int EnemyLost { get; init; }

    /// <summary>The opponent's purchases, by kind name.</summary>
    public Dictionary<string, int> EnemyBought { get; init; } = [];

    /// <summary>How often each trench changed hands, trench 1 first.</summary>
    public int[] TrenchChanges { get; init; } = [];

    /// <summary>When the last of the player's starting units died; -1 while one lived.</summary>
    public double StartingArmyGone { get; init; } = -1;

    /// <summary>Why the battle could not be played, or null.</summary>
    public string? Error { get; init; }
}
