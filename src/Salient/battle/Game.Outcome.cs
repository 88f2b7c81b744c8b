using Salient.Engine.Scenes;
using Salient.Ui;
using Salient.Units;

namespace Salient.Battle;

public sealed partial class Game
{
    /// <summary>The trench whose control wins the battle: the last for Allies, the first otherwise.</summary>
    public Trench? ObjectiveTrench => trenches.Count == 0 ? null : playerTeam == Team.Allies ? trenches[^1] : trenches[0];

    /// <summary>The victory check, once a second: the objective trench is the player's and no opposing
    /// unit is alive anywhere.</summary>
    public void SlowUpdate()
    {
        var objective = ObjectiveTrench;
        if (objective is null || !objective.Exists() || objective.controller != playerTeam) return;
        if (GetUnitCountInTeam(playerTeam.Opposing(), SoldierType.Everything) > 0) return;

        Ui?.SetWinPopup(moneySpent, (float)(Runtime.Clock.RealTime - startTime));
        GameController.instance?.UnlockLevel(levelid + 1);
        if (showAdWhenTheGameEnds && Runtime.FindFirst<AdController>() is { } ads) ads.ShowAd();
        if (gameAI.Exists()) gameAI!.Destroy();
        gameEnded = true;
        Cancel(nameof(SlowUpdate));
        BattleReplays.EndBattle(Runtime);
    }

    /// <summary>A dying unit reports here; the player's losses refresh the counters.</summary>
    public void OnUnitDeath(Unit unit)
    {
        figures.CountLost(unit.team);
        if (unit.team == playerTeam) Ui?.UpdateSoldierCounts();
    }
}
