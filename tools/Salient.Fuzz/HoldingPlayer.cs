using Salient.Battle;

namespace Salient.Fuzz;

/// <summary>A player who only holds: buys riflemen and machine gunners as money and limits allow, so they go
/// to the first trench and defend it, and never gives an order to advance.</summary>
sealed class HoldingPlayer(Game game)
{
    static readonly SoldierType[] BuyOrder = [SoldierType.MachineGun, SoldierType.Infantry];

    public void Act()
    {
        foreach (var kind in BuyOrder)
            while (game.CanSpawnSoldier(kind, game.playerTeam) && !game.IsUnitLimitReached(game.playerTeam, kind)
                   && game.SpawnSoldier(kind, game.playerTeam, false) is not null) { }
    }
}
