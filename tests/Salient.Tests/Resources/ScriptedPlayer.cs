using Salient.Battle;
using Salient.Units;

namespace Salient.Tests.Resources;

/// <summary>A plain, patient player: buys riflemen and machine gunners when it can, orders its front trench to
/// attack while the next trench is held, and rushes forward once it clearly outnumbers that trench.</summary>
sealed class ScriptedPlayer(Game game)
{
    double lastRush = -100;
    int rushes, spawns;

    public void Act(double time)
    {
        Spawn();
        int front = FrontTrench();
        if (front == 0) return;
        var mine = Living(Team.Allies).Where(u => u.destination == front && u.inTrench && u.soldierType != SoldierType.Artillery).ToList();
        int next = front + 1;
        if (next > game.trenchCount) return;
        var theirs = Living(Team.Axis).Where(u => u.destination == next).ToList();
        // Defending riflemen only fire below 50, short of the next trench: attack whenever it is held.
        var idle = mine.Where(u => u.currentAction != SoldierAction.Attack).ToList();
        if (theirs.Count > 0 && idle.Count > 0)
        {
            game.SetUnitActions(idle, SoldierAction.Attack);
            game.gameAI?.TriggerPlayerActionChange(idle, SoldierAction.Attack);
        }
        bool strongEnough = mine.Count >= 2 * theirs.Count + 2 || (theirs.Count == 0 && mine.Count > 0);
        if (strongEnough && time - lastRush > 10)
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
        foreach (var kind in new[] { SoldierType.MachineGun, SoldierType.Infantry })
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
