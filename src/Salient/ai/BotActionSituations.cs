namespace Salient.Ai;

/// <summary>The opponent's answer to the player's attack and defend orders.</summary>
public sealed partial class BotActionSituations : BotSituation
{
    public const int Id = 1;

    public BotActionSituations() => id = Id;
}
