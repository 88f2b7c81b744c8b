/*
 * Checks the balance report at each stage: reading its options, playing a battle, grouping battle
 * records into cells and printing the result. Battles here run on the shipped level data, so a
 * change to levels or unit strength can alter the expected wins. The grouping test uses made-up
 * records instead, which allows exact figures to be checked. A cell gathers the battles that share
 * level, difficulty and player type.
 */
using Salient.Balance;
using Salient.Battle;
using Salient.Tests.Battle;
using Salient.Tests.Resources;

namespace Salient.Tests.Balance;

/// <summary>A small fixed slice of the balance report on the shipped levels, its figures and its options.</summary>
public sealed class BalanceReportTests
{
    /// <summary>
    /// One seed, two levels, two players and one difficulty make four battles. PrintBattles adds a
    /// line for each, and the table rows show wins over battles. Lost battles are a valid result,
    /// so the exit code is still 0.
    /// </summary>
    [Fact]
    public void AFixedSliceIsPlayedThroughTheScreenAndReportedPerCell()
    {
        var options = new BalanceOptions
        {
            Seeds = 1, Levels = [1, 3], Players = [BalancePlayer.Nothing, BalancePlayer.Careful],
            Difficulties = [BotDifficulty.Easy], Minutes = 6,
        };
        var output = new StringWriter();
        int exit = BalanceReport.Run(options with { PrintBattles = true }, ShippedResources.Store(), output);
        string text = output.ToString();

        Assert.Equal(0, exit);
        Assert.Contains("level 1 Easy careful seed 1: won at", text);
        Assert.Contains("level 3 Easy careful seed 1: won at", text);
        Assert.Contains("level 3 Easy nothing seed 1: not won", text);
        Assert.Contains("| 3 | Easy | careful | 1/1 |", text);
        Assert.Contains("| 1 | Easy | nothing | 0/1 |", text);
    }

    [Fact]
    public void OneBattleRecordsTrenchesLossesAndTheOpponentsPurchases()
    {
        var record = BalanceBattle.Play(3, BotDifficulty.Easy, BalancePlayer.Careful, 2, 360, ShippedResources.Store());
        Assert.Null(record.Error);
        Assert.True(record.Won);
        Assert.Equal(3, record.TrenchChanges.Length);
        // The careful player takes every trench, so each changed hands at least once, the first one not.
        Assert.Equal(0, record.TrenchChanges[0]);
        Assert.All(record.TrenchChanges[1..], c => Assert.True(c >= 1));
        Assert.True(record.EnemyLost >= 5, $"the opponent's five starting riflemen die, lost {record.EnemyLost}");
        // Every kind has an entry, including those never bought, so readers can look up any kind
        // name.
        Assert.Equal(BalanceBattle.KindNames.Length, record.EnemyBought.Count);
    }

    /// <summary>
    /// The failure comes back in the record's Error and is not thrown, so a caller has to look
    /// there.
    /// </summary>
    [Fact]
    public void AMissingLevelIsReportedAsAFailureNotAWin()
    {
        var record = BalanceBattle.Play(99, BotDifficulty.Easy, BalancePlayer.Careful, 1, 60, ShippedResources.Store());
        Assert.NotNull(record.Error);
        Assert.False(record.Won);
    }

    [Fact]
    public void CellsTakeTheMedianWinTimeOverWonBattlesOnly()
    {
        // A negative win time marks a battle that was not won.
        BattleRecord Battle(int seed, double win, int[] changes) => new()
        {
            Level = 2, Difficulty = "Hard", Player = BalancePlayer.Naive, Seed = seed, Won = win >= 0, WinTime = win,
            PlayerLost = seed, TrenchChanges = changes,
            EnemyBought = new() { ["Infantry"] = 3, ["Artillery"] = seed },
        };
        var cell = Assert.Single(BalanceReport.Cells([Battle(1, 100, [0, 2]), Battle(2, -1, [0, 9]), Battle(3, 300, [0, 4])]));
        Assert.Equal((3, 2), (cell.Battles, cell.Wins));
        // The median of 100 and 300 is 200; counting the lost battle's -1 would give 100.
        Assert.Equal(200, cell.MedianWinTime);
        Assert.Equal(2, cell.MedianPlayerLost);
        // Trench changes use lost battles too: the median of 2, 9 and 4 is 4, where the two wins
        // alone would give 3.
        Assert.Equal([0, 4], cell.MedianTrenchChanges);
        // Purchases are added up over all three battles: 3 + 3 + 3 = 9 infantry and 1 + 2 + 3 = 6
        // artillery.
        Assert.Equal(9, cell.EnemyBought["Infantry"]);
        Assert.Equal(6, cell.EnemyBought["Artillery"]);
    }

    /// <summary>
    /// Only the first row is valid and goes on to the value checks. The others show that five jobs
    /// are too many, a range may not run backwards, and an option without its value gets the same
    /// message as an unknown one.
    /// </summary>
    [Theory]
    [InlineData("--seeds 3 --levels 1-3,7 --players naive,careful --difficulty hard --jobs 4", null)]
    [InlineData("--jobs 5", "bad value '5' for --jobs")]
    [InlineData("--players rusher", "bad value 'rusher' for --players")]
    [InlineData("--levels 4-2", "bad value '4-2' for --levels")]
    [InlineData("--seeds", "unknown or incomplete balance-report option '--seeds'")]
    [InlineData("--frames 3", "unknown or incomplete balance-report option '--frames'")]
    public void OptionsAreCheckedBeforeAnyBattle(string args, string? error)
    {
        var (options, message) = BalanceOptions.Parse(args.Split(' '));
        Assert.Equal(error, message);
        if (error is not null) return;
        Assert.Equal(3, options!.Seeds);
        Assert.Equal([1, 2, 3, 7], options.Levels);
        Assert.Equal([BotDifficulty.Hard], options.Difficulties);
        Assert.Equal(4, options.Jobs);
        // A worker gets the same battles from its arguments.
        var again = BalanceOptions.Parse(options.ToArguments()).Options!;
        Assert.Equal(BalanceReport.Jobs(options, options.Levels!), BalanceReport.Jobs(again, again.Levels!));
    }
}
