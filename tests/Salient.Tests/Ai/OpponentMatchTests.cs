/*
 * Lets the computer opponent fight a passive player for several minutes and judges it by results:
 * money spent, units bought, ground taken, guns dug in and player losses. Play runs one battle,
 * samples it once per second of game time and sums it up in an Outcome. One test sets minimum
 * results for a single seed; the other compares Easy and Hard over the same seeds.
 */
using Salient.Battle;
using Salient.Tests.Units;

namespace Salient.Tests.Ai;

/// <summary>The opponent left alone against a player who gives no orders.</summary>
public class OpponentMatchTests
{
    // The second campaign field with the opponent's default words.
    const string Field = """
        [Map]
        id = 2
        trench_count = 3
        [Player]
        Infantry = {4}
        MachineGun = {1}
        [Enemy]
        Infantry = {0, 0, 3}
        """;

    sealed record Outcome(float AxisSpent, int AxisBought, int BestTrenchReached, int SandbaggedGuns, int PlayerLosses);

    /// <summary>
    /// Stops early if the battle ends. Guns and losses are counted from the units present at the
    /// end.
    /// </summary>
    static Outcome Play(int seed, int difficulty, float seconds = 300f)
    {
        using var battle = UnitWorld.Create(seed);
        battle.Settings.SetInt("difficulty", difficulty);
        battle.StartBattleOrFail(Field);
        UnitWorld.AddFloor(battle.Runtime, UnitWorld.FloorY);
        battle.Host.FrameSeconds = 0.05f;
        var game = battle.Game!;
        int startPlayer = game.FindUnitsInTeam(Team.Allies).Count;
        float income = 0f, lastMoney = game.money[Team.Axis];
        int best = game.trenchCount, bought = 0;
        // Holds the starting units from the outset, so Add returns true only for a newcomer, and
        // each is counted once.
        var everAxis = new HashSet<object>(game.FindUnitsInTeam(Team.Axis));
        for (float t = 0; t < seconds && !game.gameEnded; t += 1f)
        {
            battle.AdvanceGameTime(1f);
            float money = game.money[Team.Axis];
            // Only rises count as income. If pay and a purchase fall in the same second, just the
            // net change is seen, so the spending worked out from it is a lower estimate.
            if (money > lastMoney) income += money - lastMoney;
            lastMoney = money;
            foreach (var u in game.FindUnitsInTeam(Team.Axis))
            {
                if (everAxis.Add(u)) bought++;
                // The opponent advances from trench 3 towards 1, so the lowest number is the
                // furthest reached; units still on their way do not count.
                if (u.inTrench) best = Math.Min(best, u.destination);
            }
        }
        int guns = game.FindUnitsInTeam(Team.Axis, SoldierType.FortifiedMachineGun).Count(u => u.cover is Cover);
        int losses = startPlayer - game.FindUnitsInTeam(Team.Allies).Count;
        // Starting money of 50 plus income, less what is left, is what was spent: 50 + 600 - 100
        // gives 550.
        return new Outcome(50f + income - game.money[Team.Axis], bought, best, guns, losses);
    }

    [Fact]
    public void LeftAloneForFiveMinutesTheOpponentSpendsTakesGroundAndDigsInAGun()
    {
        var outcome = Play(seed: 3, difficulty: 1);
        Assert.True(outcome.AxisSpent > 500f, $"the opponent should spend its income, spent {outcome.AxisSpent}");
        Assert.True(outcome.AxisBought >= 5, $"the opponent should buy units, bought {outcome.AxisBought}");
        Assert.True(outcome.BestTrenchReached < 3, $"the opponent should take ground, best trench {outcome.BestTrenchReached}");
        Assert.True(outcome.SandbaggedGuns >= 1, "a fortified machine gun should stand behind a sandbag");
    }

    /// <summary>
    /// The player starts with five units, so three battles can cost at most 15. Summing over seeds
    /// softens the luck of a single battle.
    /// </summary>
    [Fact]
    public void OnHardThePassivePlayerLosesMoreThanOnEasy()
    {
        int[] seeds = [1, 2, 3];
        // Four minutes: long enough to tell the two apart, short of both wiping out the small army.
        int easy = seeds.Sum(s => Play(s, 1, 240f).PlayerLosses);
        int hard = seeds.Sum(s => Play(s, 2, 240f).PlayerLosses);
        Assert.True(hard > easy, $"hard should cost the player more units: easy {easy}, hard {hard}");
    }
}
