namespace Salient.Battle;

/// <summary>How hard the computer opponent plays; stored under "difficulty".</summary>
public enum BotDifficulty
{
    Easy = 1,
    Hard = 2,
}
