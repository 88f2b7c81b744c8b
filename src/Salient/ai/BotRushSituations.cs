namespace Salient.Ai;

/// <summary>The opponent's rush waves and its answer to the player's rushes.</summary>
public sealed partial class BotRushSituations : BotSituation
{
    public const int Id = 2;

    public BotRushSituations() => id = Id;
}
