using Salient.Battle;
using Salient.Units;

namespace Salient.Tests.Resources;

/// <summary>A plain player without tricks: buys what its money and the limits allow (the field gun and snipers
/// first), brings every trench behind the front up to it, orders the front to attack while the next trench is
/// held, and rushes forward once it outnumbers that trench or has fired at it for long enough.</summary>
sealed class ScriptedPlayer(Game game)
{
    const double RushPause = 8, SiegeSeconds = 40;
    static readonly SoldierType[] BuyOrder = [SoldierType.Artillery, SoldierType.Sniper, SoldierType.MachineGun, SoldierType.Infantry];

    double lastRush = -100, frontSince;
    int lastFront, rushes, spawns;

    public void Act(double time)
    {
        Spawn();
        int front = FrontTrench();
        if (front == 0) return;
        if (front != lastFront)
        {
            lastFront = front;
            frontSince = time;
        }
        var living = Living(Team.Allies);
        // Trenches behind the front lead only to own or empty trenches: they move up without a fight.
        var behind = living.Where(u => u.inTrench && u.destination < front && u.soldierType != SoldierType.Artillery).ToList();
        if (behind.Count > 0) game.RushUnits(behind);

        var mine = living.Where(u => u.destination == front && u.inTrench && u.soldierType != SoldierType.Artillery).ToList();
        int next = front + 1;
        if (next > game.trenchCount || mine.Count == 0) return;
        var theirs = Living(Team.Axis).Where(u => u.destination == next).ToList();
        // Defending riflemen only fire below 50, short of the next trench: attack whenever it is held.
        var idle = mine.Where(u => u.currentAction != SoldierAction.Attack).ToList();
        if (theirs.Count > 0 && idle.Count > 0)
        {
            game.SetUnitActions(idle, SoldierAction.Attack);
            game.gameAI?.TriggerPlayerActionChange(idle, SoldierAction.Attack);
        }
        bool outnumbers = mine.Count >= theirs.Count + 3;
        bool siegeOver = time - frontSince > SiegeSeconds && mine.Count >= theirs.Count;
        if ((theirs.Count == 0 || outnumbers || siegeOver) && time - lastRush > RushPause)
        {
            game.RushUnits(mine);
            var moving = mine.Where(u => !u.inTrench).ToList();
            if (moving.Count > 0) game.gameAI?.TriggerPlayerRush(moving, moving[0].destination);
            lastRush = time;
            rushes++;
        }
    }

    public string Summary() =>
        $"front {FrontTrench()}, allies {Living(Team.Allies).Count}, axis {Living(Team.Axis).Count}, money {game.money[Team.Allies]:0}, rushes {rushes}, spawns {spawns}";

    void Spawn()
    {
        foreach (var kind in BuyOrder)
            while (game.CanSpawnSoldier(kind, Team.Allies) && !game.IsUnitLimitReached(Team.Allies, kind)
                   && game.SpawnSoldier(kind, Team.Allies, false) is not null)
                spawns++;
    }

    int FrontTrench()
    {
        var settled = Living(Team.Allies).Where(u => u.inTrench).ToList();
        return settled.Count == 0 ? 0 : settled.Max(u => u.destination);
    }

    List<Unit> Living(Team team) => game.FindUnitsInTeam(team).Where(u => !u.IsUnitDead()).ToList();
}
