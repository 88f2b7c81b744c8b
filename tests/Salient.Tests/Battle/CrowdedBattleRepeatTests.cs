using System.Numerics;
using Salient.Battle;
using Salient.Engine.Physics;
using Salient.Units;

namespace Salient.Tests.Battle;

/// <summary>A replay needs a battle to play out bit for bit the same from the same seed and orders. Jitter2 keeps
/// its pairs in a hash set seeded afresh by every process and numbered by the tree's nodes, so the order in which
/// it finds touches, wakes bodies and solves contacts differs from one process to the next. Far-off boxes made
/// before the battle shift the node numbers, which reorders that set the way another process would.</summary>
public class CrowdedBattleRepeatTests
{
    const int Times = 3;

    // Both armies at every limit, each in its own trench; the opponent stays put.
    static readonly string Level = "[Map]\nid = 1\ntrench_count = 2\nstart_money = 0\nai_parameters = {cancel_situations}\n"
        + "[Player]\n" + Army("") + "[Enemy]\n" + Army("0, ");

    static string Army(string before) => string.Concat(
        new[] { SoldierLimits.Infantry, SoldierLimits.MachineGun, SoldierLimits.FortifiedMachineGun, SoldierLimits.Sniper, SoldierLimits.Artillery }
            .Select(limit => $"{limit} = {{{before}{(int)limit}}}\n"));

    [Fact]
    public void ACrowdedRushEndsTheSameWhateverOrderThePhysicsKeepsItsPairsIn()
    {
        Assert.Equal(Play(padding: 0), Play(padding: 40));
    }

    /// <summary>The battle with every kind at <see cref="Times"/> its limit, the extras standing where the level
    /// stands its own (soldiers of one kind share a place), after the player's riflemen and machine gunners rush.</summary>
    static string Play(int padding)
    {
        using var battle = BattleFixture.OnTheGamesField(seed: 7);
        for (int i = 0; i < padding; i++)
        {
            var box = battle.Runtime.CreateObject("Padding");
            box.Transform.Position = new Vector3(5000f + 3f * i, -500f, 5000f);
            box.Add<CollisionBox>();
        }
        var game = battle.StartBattleOrFail(Level);
        foreach (var (team, trench) in new[] { (game.playerTeam, 1), (game.playerTeam.Opposing(), 2) })
            foreach (var kind in UnitLimits.UnitKinds)
                for (int n = 0; n < (Times - 1) * UnitLimits.Of(kind); n++) game.PlaceStartingUnit(kind, team, trench);
        battle.AdvanceGameTime(2f);
        game.RushUnits(game.FindUnitsInTeam(Team.Allies).FindAll(u => u.soldierType is SoldierType.Infantry or SoldierType.MachineGun));
        battle.AdvanceGameTime(5f);

        var state = new long[9];
        new BattleFingerprint(battle.Runtime).Fill(state);
        int hurt = battle.Runtime.FindAll<Unit>().Count(u => u.health < u.maxHealth);
        Assert.True(hurt > 0, "the rush should come under fire");
        return $"{hurt} hurt; " + string.Join(", ", state);
    }
}
