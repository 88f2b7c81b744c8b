using Salient.Battle;
using Salient.Engine.Scenes;
using Salient.Units;

namespace Salient.Bench;

/// <summary>Keeps the battle at its busiest for as long as a measurement takes: every second each side is
/// topped up to every unit limit (as a player buying what was lost would), and the player's riflemen and
/// machine gunners are sent rushing the enemy trench under fire from everything the enemy has. So there are
/// always shots, shells, smoke, the wounded's health bars and the fallen.</summary>
sealed class SustainedRush : Component
{
    const float Period = 1f;
    double next;

    protected internal override void OnFrame()
    {
        if (Runtime.Clock.Time < next || Game.instance is not { } game) return;
        next = Runtime.Clock.Time + Period;
        foreach (var (team, trench) in new[] { (game.playerTeam, 1), (game.playerTeam.Opposing(), 2) })
            foreach (var kind in UnitLimits.UnitKinds)
                for (int n = game.FindUnitsInTeam(team, kind).Count; n < UnitLimits.Of(kind); n++) game.PlaceStartingUnit(kind, team, trench);
        var rushers = game.FindUnitsInTeam(game.playerTeam).FindAll(u => u.soldierType is SoldierType.Infantry or SoldierType.MachineGun);
        game.RushUnits(rushers);
    }
}
