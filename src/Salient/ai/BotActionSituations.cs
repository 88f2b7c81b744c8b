/*
 * Answers with the bot's units in trench d + 1, where d is the first ordered unit's destination.
 * They defend against an attack from trench 1, rush against an attack from elsewhere, and attack a
 * defending player on Hard only.
 */
using Salient.Battle;
using Salient.Units;

namespace Salient.Ai;

/// <summary>The opponent's answer to the player's attack and defend orders, given at the trench facing
/// the first ordered unit.</summary>
public sealed class BotActionSituations : BotSituation
{
    public const int Id = 1;

    public BotActionSituations() => id = Id;

    public override void OnPlayerActionChange(List<Unit> units, SoldierAction action)
    {
        if (units.Count == 0) return;
        var game = Game.instance;
        int d = units[0].destination;
        // Matched by destination, so units still on their way are included.
        var facing = game.GetUnitsInTheTrench(d + 1, GameAI.team);
        switch (action)
        {
            // Must stay above the unguarded Attack case, which would otherwise take this one too.
            case SoldierAction.Attack when d == 1:
                game.SetUnitActions(facing, SoldierAction.Defend);
                break;
            case SoldierAction.Attack:
                game.RushUnits(facing);
                break;
            case SoldierAction.Defend when game.gameAI is { } ai && ai.difficulty == BotDifficulty.Hard:
                game.SetUnitActions(facing, SoldierAction.Attack);
                break;
        }
    }
}
