namespace Salient.Balance;

/// <summary>Presses nothing: shows what the opponent does to the starting army alone.</summary>
public sealed class IdlePlayer : BalancePlayer
{
    public override void Act(double time) { }
}
