using Salient.Battle;
using Salient.Units;

namespace Salient.Balance;

/// <summary>A careful, mixed player: keeps its field gun, snipers and machine guns up before riflemen, brings
/// every trench behind the front up to it (a move into its own trench goes at once), orders the front to
/// attack while the next trench is held, and rushes it once it outnumbers that trench or has fired at it
/// for long enough.</summary>
public sealed class CarefulPlayer : BalancePlayer
{
    const double RushPause = 8, SiegeSeconds = 40;
    static readonly SoldierType[] BuyOrder = [SoldierType.Artillery, SoldierType.Sniper, SoldierType.MachineGun, SoldierType.Infantry];

    double lastRush = -100, frontSince;
    int lastFront;

    public override void Act(double time)
    {
        foreach (var kind in BuyOrder) BuyAll(kind);
        if (ui.preparingSoldierAction) return;
        int front = FrontTrench();
        if (front == 0) return;
        if (front != lastFront)
        {
            lastFront = front;
            frontSince = time;
        }
        var mine = Mine;
        var behind = mine.Where(u => u.inTrench && u.destination < front && Moves(u)).ToList();
        if (behind.Count > 0 && Order(behind, "RushButton")) return;

        var atFront = mine.Where(u => u.destination == front && u.inTrench && Moves(u)).ToList();
        int next = front + 1;
        if (next > game.trenchCount || atFront.Count == 0) return;
        int theirs = Living(game.playerTeam.Opposing()).Count(u => u.destination == next);
        bool outnumbers = atFront.Count >= theirs + 3;
        bool siegeOver = time - frontSince > SiegeSeconds && atFront.Count >= theirs;
        if ((theirs == 0 || outnumbers || siegeOver) && time - lastRush > RushPause)
        {
            if (Order(atFront, "RushButton")) lastRush = time;
            return;
        }
        // Defending riflemen only fire short of the next trench: attack whenever it is held.
        var idle = atFront.Where(u => u.currentAction != SoldierAction.Attack).ToList();
        if (theirs > 0 && idle.Count > 0) Order(idle, "AttackButton");
    }

    static bool Moves(Unit unit) => unit.soldierType is not (SoldierType.Artillery or SoldierType.FortifiedMachineGun);
}
