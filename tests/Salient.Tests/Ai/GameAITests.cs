/*
 * Tests how the opponent's controller is put together from level words and the stored difficulty,
 * and when its parts act. StartWith stores the difficulty, starts a battle and returns the
 * controller, whose botSituations list shows which situations remain and in what order. The timing
 * tests start their own battle because they also need its clock. The situations count one tick per
 * second of game time, beginning with the first frame.
 */
using Salient.Ai;
using Salient.Battle;
using Salient.Tests.Units;

namespace Salient.Tests.Ai;

public class GameAITests
{
    /// <summary>
    /// The difficulty is stored before the battle starts, since set-up reads it: 1 is Easy and 2 is
    /// Hard. Empty words leave out the ai_parameters line altogether.
    /// </summary>
    static GameAI StartWith(string aiWords, int storedDifficulty = 1)
    {
        var battle = UnitWorld.Create();
        battle.Settings.SetInt("difficulty", storedDifficulty);
        string words = aiWords.Length == 0 ? "" : $"ai_parameters = {{{aiWords}}}\n";
        battle.StartBattleOrFail($"[Map]\ntrench_count = 3\n{words}");
        return battle.Game!.gameAI!;
    }

    [Fact]
    public void SituationsTickAndHearOrdersInRushActionSpawnerOrder()
    {
        var ai = StartWith("");
        Assert.Equal([BotRushSituations.Id, BotActionSituations.Id, BotSoldierSpawner.Id], ai.botSituations.Select(s => s.id));
    }

    /// <summary>
    /// The ids are 2 for rush, 1 for action and 3 for the spawner, listed in running order. The
    /// last rows check that limiting a spawner already removed does no harm, and that repeating a
    /// word changes nothing more.
    /// </summary>
    [Theory]
    [InlineData("cancel_situations", new int[0])]
    [InlineData("cancel_rush", new[] { 1, 3 })]
    [InlineData("cancel_spawn", new[] { 2, 1 })]
    [InlineData("cancel_spawn, limited_spawn", new[] { 2, 1 })]
    [InlineData("cancel_rush, cancel_rush", new[] { 1, 3 })]
    public void LevelWordsRemoveSituations(string words, int[] remaining) =>
        Assert.Equal(remaining, StartWith(words).botSituations.Select(s => s.id));

    [Fact]
    public void LimitedSpawnBringsBothBoundsToOne()
    {
        var spawner = (BotSoldierSpawner)StartWith("limited_spawn").GetSituation(BotSoldierSpawner.Id)!;
        Assert.Equal((1f, 1f), (spawner.minSpawn, spawner.maxSpawn));
    }

    [Theory]
    [InlineData("unlimited_infantry", SoldierType.Infantry)]
    [InlineData("unlimited_artillery", SoldierType.Artillery)]
    public void UnlimitedWordsLiftOneKindsLimit(string word, SoldierType kind) =>
        Assert.Equal([kind], StartWith(word).infiniteSoldiers);

    /// <summary>
    /// The last row has Easy stored but force_hard in the level: the level word wins, for the
    /// difficulty and for the 12-tick buying interval alike.
    /// </summary>
    [Theory]
    [InlineData(1, "", BotDifficulty.Easy, 16)]
    [InlineData(2, "", BotDifficulty.Hard, 12)]
    [InlineData(1, "force_hard", BotDifficulty.Hard, 12)]
    public void ForceHardMakesBothTheDecisionsAndTheBuyingPaceHard(int stored, string words, BotDifficulty difficulty, int interval)
    {
        var ai = StartWith(words, stored);
        Assert.Equal(difficulty, ai.difficulty);
        Assert.Equal(interval, ((BotSoldierSpawner)ai.GetSituation(BotSoldierSpawner.Id)!).countdownlimit);
    }

    [Theory]
    [InlineData(1, 16)]
    [InlineData(2, 12)]
    public void FirstTickComesAtOnceTheRushWaveOnTheNinthAndTheSpawnCycleOnItsInterval(int stored, int spawnTick)
    {
        var battle = UnitWorld.Create();
        battle.Settings.SetInt("difficulty", stored);
        battle.StartBattleOrFail("[Map]\ntrench_count = 3\n");
        var ai = battle.Game!.gameAI!;
        var rush = (BotRushSituations)ai.GetSituation(BotRushSituations.Id)!;
        var spawner = (BotSoldierSpawner)ai.GetSituation(BotSoldierSpawner.Id)!;

        battle.Step();
        Assert.Equal(1, rush.countdown);
        // The half second puts each later check midway between two ticks, so rounding cannot move
        // a tick across it. Ticks at 0 to 7 s make 8, and the ninth, at 8 s, sets the rush counter
        // back to 0.
        battle.AdvanceGameTime(7.5f);
        Assert.Equal(8, rush.countdown);
        battle.AdvanceGameTime(1f);
        Assert.Equal(0, rush.countdown);

        // 8.5 s have passed, so this advances to 14.5 s for a 16-tick interval (6 s more), when 15
        // ticks have run. The next one completes the cycle.
        battle.AdvanceGameTime(spawnTick - 1 - 8.5f - 0.5f);
        Assert.Equal(spawnTick - 1, spawner.countDown);
        battle.AdvanceGameTime(1f);
        Assert.Equal(0, spawner.countDown);
    }

    [Fact]
    public void WithoutSituationsTheOpponentNeverSpendsRushesOrGrows()
    {
        using var battle = UnitWorld.StartLevel("[Map]\ntrench_count = 3\nai_parameters = {cancel_situations}\n[Player]\nInfantry = {2}\n[Enemy]\nInfantry = {0, 0, 3}\n");
        var game = battle.Game!;
        float lastMoney = game.money[Team.Axis];
        for (int second = 0; second < 40; second++)
        {
            // Checked every second, so that a purchase later covered by income still shows as a
            // fall in money.
            battle.AdvanceGameTime(1f);
            Assert.True(game.money[Team.Axis] >= lastMoney, "the opponent should never spend");
            lastMoney = game.money[Team.Axis];
            Assert.Equal(3, game.FindUnitsInTeam(Team.Axis).Count);
            Assert.All(game.FindUnitsInTeam(Team.Axis), u => Assert.Equal(3, u.destination));
        }
        Assert.True(lastMoney > 50f, "the money tick still pays the opponent");
    }
}
