/*
 * Checks how the opponent answers the player's orders and when its own rush waves move. Settled
 * starts a battle from short army lists and runs it for four seconds; a test then either hands an
 * order straight to gameAI or lets game time reach the wave, and reads the actions or trench
 * numbers of the Axis units. The timed tests count from those four seconds, so a change to the
 * settling time shifts them all.
 */
using Salient.Ai;
using Salient.Battle;
using Salient.Tests.Battle;
using Salient.Tests.Units;
using Salient.Units;

namespace Salient.Tests.Ai;

public class BotActionAndRushTests
{
    /// <summary>A battle with both armies settled in their trenches, before the first rush wave.</summary>
    static BattleFixture Settled(string player, string enemy, int trenches, int difficulty = 1, string words = "")
    {
        var battle = UnitWorld.Create();
        battle.Settings.SetInt("difficulty", difficulty);
        string ai = words.Length == 0 ? "" : $"ai_parameters = {{{words}}}\n";
        // Position in an army list is the trench number and the value is the head count: {0, 0, 0,
        // 3} puts three infantry in trench 4.
        battle.StartBattleOrFail($"[Map]\ntrench_count = {trenches}\n{ai}[Player]\nInfantry = {player}\n[Enemy]\nInfantry = {enemy}\n");
        UnitWorld.AddFloor(battle.Runtime, UnitWorld.FloorY);
        battle.AdvanceGameTime(4f);
        return battle;
    }

    static List<Unit> Axis(BattleFixture b, int trench) => b.Game!.GetUnitsInTheTrench(trench, Team.Axis);

    [Fact]
    public void AttackFromTrenchThreeSendsTheOpponentsTrenchFourIntoTrenchThree()
    {
        using var battle = Settled("{0, 0, 1, 0}", "{0, 0, 0, 3}", 4);
        var attackers = battle.Game!.GetUnitsInTheTrench(3, Team.Allies);
        battle.Game.gameAI!.TriggerPlayerActionChange(attackers, SoldierAction.Attack);
        var rushed = Axis(battle, 3);
        Assert.Equal(3, rushed.Count);
        Assert.All(rushed, u => Assert.Equal(SoldierAction.Rush, u.currentAction));
    }

    [Fact]
    public void AttackFromTheFirstTrenchPutsTheFacingTrenchOnTheDefensive()
    {
        using var battle = Settled("{1, 0, 0}", "{0, 2, 0}", 3);
        var game = battle.Game!;
        // Set to Attack beforehand, so that finding Defend afterwards can only come from the
        // answer to the order.
        game.SetUnitActions(Axis(battle, 2), SoldierAction.Attack);
        game.gameAI!.TriggerPlayerActionChange(game.GetUnitsInTheTrench(1, Team.Allies), SoldierAction.Attack);
        Assert.All(Axis(battle, 2), u => Assert.Equal(SoldierAction.Defend, u.currentAction));
    }

    [Theory]
    [InlineData(1, "", SoldierAction.Defend)]
    [InlineData(2, "", SoldierAction.Attack)]
    [InlineData(1, "force_hard", SoldierAction.Attack)]
    public void DefendIsAnsweredWithAttackOnlyWhenHard(int difficulty, string words, SoldierAction answer)
    {
        // The stored difficulty stays at 1 in the force_hard case, so the level word alone has to
        // bring the Attack answer.
        using var battle = Settled("{0, 1, 0}", "{0, 0, 2}", 3, difficulty, words);
        var game = battle.Game!;
        game.gameAI!.TriggerPlayerActionChange(game.GetUnitsInTheTrench(2, Team.Allies), SoldierAction.Defend);
        Assert.All(Axis(battle, 3), u => Assert.Equal(answer, u.currentAction));
    }

    [Fact]
    public void AnEmptyOrderReachesNoAnswer()
    {
        // On difficulty 2 a Defend order with units in it is answered with Attack, so units still
        // defending show that the empty list was ignored.
        using var battle = Settled("{0, 1, 0}", "{0, 0, 2}", 3, 2);
        battle.Game!.gameAI!.TriggerPlayerActionChange([], SoldierAction.Defend);
        Assert.All(Axis(battle, 3), u => Assert.Equal(SoldierAction.Defend, u.currentAction));
    }

    [Fact]
    public void RushingIntoAnOccupiedTrenchPutsItsDefendersOnTheDefensive()
    {
        using var battle = Settled("{1, 0, 0}", "{0, 0, 2}", 3);
        var game = battle.Game!;
        game.SetUnitActions(Axis(battle, 3), SoldierAction.Attack);
        var movers = game.GetUnitsInTheTrench(1, Team.Allies);

        // Trench 2 is empty, so this rush leaves the units in trench 3 attacking. The same movers
        // sent to trench 3 turn them to Defend.
        game.gameAI!.TriggerPlayerRush(movers, 2);
        Assert.All(Axis(battle, 3), u => Assert.Equal(SoldierAction.Attack, u.currentAction));
        game.gameAI.TriggerPlayerRush(movers, 3);
        Assert.All(Axis(battle, 3), u => Assert.Equal(SoldierAction.Defend, u.currentAction));
    }

    [Fact]
    public void AWaveWhosePickStandsInTrenchTwoMovesNobody()
    {
        using var battle = Settled("{1, 0, 0}", "{0, 3, 0}", 3, 2, "cancel_spawn");
        // Ten seconds in all, past the wave at about eight. Spawning is cancelled, so the three
        // units counted are the starting ones.
        battle.AdvanceGameTime(6f);
        Assert.Equal(3, Axis(battle, 2).Count(u => u.currentAction != SoldierAction.Rush));
    }

    [Fact]
    public void OnHardTheWaveRushesAtOnce()
    {
        using var battle = Settled("{1, 0, 0}", "{0, 0, 3}", 3, 2, "cancel_spawn");
        // 4 + 4.2 = 8.2 seconds, just past the wave at about eight.
        battle.AdvanceGameTime(4.2f);
        Assert.InRange(Axis(battle, 2).Count, 1, 2);
    }

    [Fact]
    public void OnEasyTheWaveRushesThreeAndAHalfSecondsLaterUnlessThePickDied()
    {
        using var battle = Settled("{1, 0, 0}", "{0, 0, 3}", 3, 1, "cancel_spawn");
        battle.AdvanceGameTime(4.2f);
        Assert.Empty(Axis(battle, 2));
        // Now at 11.7 seconds, just past the delayed rush at about 8 + 3.5 = 11.5.
        battle.AdvanceGameTime(3.5f);
        Assert.InRange(Axis(battle, 2).Count, 1, 2);

        using var second = Settled("{1, 0, 0}", "{0, 0, 3}", 3, 1, "cancel_spawn");
        second.AdvanceGameTime(4.2f);
        // Killed between the wave's pick and the delayed rush, so the pick has to be checked again
        // when the delay ends.
        foreach (var u in Axis(second, 3)) u.health = 0f;
        second.AdvanceGameTime(3.5f);
        Assert.Empty(Axis(second, 2));
    }
}
