using Salient.Battle;

namespace Salient.Balance;

/// <summary>Buys a mix of kinds whenever it can and never gives an order.</summary>
public sealed class BuyOnlyPlayer : BalancePlayer
{
    static readonly SoldierType[] Kinds = [SoldierType.Artillery, SoldierType.Sniper, SoldierType.MachineGun, SoldierType.Infantry];

    public override void Act(double time)
    {
        foreach (var kind in Kinds) BuyAll(kind);
    }
}
