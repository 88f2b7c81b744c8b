/*
 * Counts the ticks from GameAI and starts a wave on every ninth, in which randomly found infantry
 * rush at once on Hard and after a delay otherwise. Separately, a player rush into a trench the
 * bot's units belong to makes those units defend.
 */
using Salient.Battle;
using Salient.Engine.Hosting;
using Salient.Engine.Scenes;
using Salient.Units;

namespace Salient.Ai;

/// <summary>The opponent's rush waves every ninth tick, and its defence of a trench the player rushes into.</summary>
public sealed class BotRushSituations : BotSituation
{
    public const int Id = 2;
    public const int WaveInterval = 9;
    public const float EasyRushDelay = 3.5f;

    public int countdown;

    public BotRushSituations() => id = Id;

    public override void OnUpdate()
    {
        countdown++;
        if (countdown < WaveInterval) return;
        countdown = 0;
        RunWave();
    }

    public override void OnPlayerRushStart(List<Unit> units, int destinationTrenchID)
    {
        var game = Game.instance;
        if (!game.IsTrenchContainsAlliedUnits(GameAI.team, destinationTrenchID)) return;
        game.SetUnitActions(game.GetUnitsInTheTrench(destinationTrenchID, GameAI.team), SoldierAction.Defend);
    }

    void RunWave()
    {
        var game = Game.instance;
        // The limit is drawn again before each pass and is 1 or 2: the first pass always runs, the
        // second only if the new draw is 2, and a third never.
        for (int i = 0; i < GameRandom.Shared.Range(1, 3); i++)
        {
            var soldier = game.FindRandomAlliedUnit(GameAI.team, SoldierType.Infantry);
            // Ends the whole wave, not just this pass.
            if (!soldier.Exists() || soldier!.destination == 2) return;
            if (game.gameAI is { } ai && ai.difficulty == BotDifficulty.Hard)
            {
                soldier.Rush();
                continue;
            }
            GameController.instance.InvokeAction(() =>
            {
                // Checked again because the soldier may have died or been removed during the
                // delay.
                if (soldier.Exists() && !soldier.IsUnitDead()) soldier.Rush();
            }, EasyRushDelay);
        }
    }
}
