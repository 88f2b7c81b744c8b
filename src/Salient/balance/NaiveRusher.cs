using Salient.Battle;

namespace Salient.Balance;

/// <summary>Buys a rifleman whenever it can and rushes with everything whenever no order is waiting.</summary>
public sealed class NaiveRusher : BalancePlayer
{
    public override void Act(double time)
    {
        BuyAll(SoldierType.Infantry);
        if (ui.preparingSoldierAction) return;
        Order(Mine.Where(u => u.inTrench && u.soldierType != SoldierType.Artillery), "RushButton");
    }
}
