/*
 * Checks how level text becomes a battle, and how unusable text is refused. Tests pass the text to
 * a BattleFixture, through StartBattleOrFail where set-up must succeed and StartBattle where it
 * must return false, then read the game, its opponent, the units and the log. A successful set-up
 * schedules SlowUpdate and MoneyAddLoop; a failed one leaves its message in setupError and starts
 * no timer. Expected messages are compared in full, so their wording, line numbers and limits are
 * fixed here too.
 */
using System.Numerics;
using Salient.Ai;
using Salient.Battle;
using Salient.Engine.Data;
using Salient.Units;

namespace Salient.Tests.Battle;

public class LevelSetupTests
{
    const string ThreeTrenches = "[Map]\ntrench_count = 3\n";

    [Theory]
    [InlineData(1, "levels/level_01")]
    [InlineData(9, "levels/level_09")]
    [InlineData(10, "levels/level_10")]
    [InlineData(123, "levels/level_123")]
    public void LevelNumbersNameTheirFileWithAtLeastTwoDigits(int level, string resource) =>
        Assert.Equal(resource, Game.LevelResourceName(level));

    [Fact]
    public void ThreeTrenchesLieSixtyApartBetweenTheSpawnPoints()
    {
        using var battle = new BattleFixture();
        var game = battle.StartBattleOrFail(ThreeTrenches);

        Assert.Equal(3, game.trenchCount);
        // Ids count from 1 while the list counts from 0, so trench n is trenches[n - 1] and lies
        // at Z = -60 * (n - 1).
        Assert.Equal([1, 2, 3], game.trenches.Select(t => t.trenchID));
        Assert.Equal([new Vector3(0, -2, 0), new Vector3(0, -2, -60), new Vector3(0, -2, -120)],
            game.trenches.Select(t => t.Transform.Position));
        Assert.Equal(new Vector3(35, 0, 40), battle.Controller.FindSpawnPoint(Team.Allies)!.Transform.Position);
        // Both Axis positions tested here fit 53 - 60 * trench_count: three trenches give 53 - 180
        // = -127, seven behind the last trench, and none give 53.
        Assert.Equal(new Vector3(35, 0, -127), battle.Controller.FindSpawnPoint(Team.Axis)!.Transform.Position);
        Assert.Equal("alliesSpawnPoint", battle.Controller.FindSpawnPoint(Team.Allies)!.Name);
    }

    [Fact]
    public void NoTrenchesLeaveTheAxisSpawnPointAtFiftyThree()
    {
        using var battle = new BattleFixture();
        var game = battle.StartBattleOrFail("[Map]\ntrench_count = 0\n");
        // Zero is a valid count, unlike a missing trench_count, so set-up goes through with an
        // empty list.
        Assert.Empty(game.trenches);
        Assert.Equal(53f, battle.Controller.FindSpawnPoint(Team.Axis)!.Transform.Position.Z);
    }

    /// <summary>
    /// An absent start_money leaves the player the same 50 as the opponent. Capitals matter for
    /// this setting, as Start_Money isn't taken for it, while Trench_Count in the same text still
    /// sets the trench count.
    /// </summary>
    [Theory]
    [InlineData("", 50f)]
    [InlineData("start_money = 200\n", 200f)]
    [InlineData("Start_Money = 200\n", 50f)]
    public void StartMoneyReplacesOnlyThePlayersFifty(string line, float playerMoney)
    {
        using var battle = new BattleFixture();
        var game = battle.StartBattleOrFail("[Map]\n" + line + "Trench_Count = 2\n");
        Assert.Equal(playerMoney, game.money[Team.Allies]);
        Assert.Equal(50f, game.money[Team.Axis]);
        Assert.Equal(2, game.trenchCount);
    }

    [Fact]
    public void AnUnknownEventIsLoggedAndTheBattleStillStarts()
    {
        using var battle = new BattleFixture();
        battle.StartBattleOrFail("[Map]\ntrench_count = 2\nevent_id = 7\n");
        // An unknown event is reported but isn't a set-up error, in contrast to an event_id that
        // is no integer or out of range.
        Assert.Contains("Config error, unknown event id 7", battle.LogLines);
    }

    [Fact]
    public void NoEventLogsNothing()
    {
        using var battle = new BattleFixture();
        // -1 is the value for no event and must not be reported as unknown.
        battle.StartBattleOrFail("[Map]\ntrench_count = 2\nevent_id = -1\n");
        Assert.DoesNotContain(battle.LogLines, line => line.StartsWith("Config error", StringComparison.Ordinal));
    }

    [Fact]
    public void OpponentWordsApplyInOrderAndUnknownOnesAreLogged()
    {
        using var battle = new BattleFixture();
        var game = battle.StartBattleOrFail(
            "[Map]\ntrench_count = 2\nai_parameters = {cancel_spawn, limited_spawn, foo, force_hard, unlimited_infantry}\n");
        var ai = game.gameAI!;
        // The words run from left to right. cancel_spawn has removed the spawner by the time
        // limited_spawn wants to bound it, so that word must do nothing and not bring the spawner
        // back. The unknown foo is logged and skipped, and the two words after it still take
        // effect.
        Assert.Null(ai.GetSituation(BotSoldierSpawner.Id));
        Assert.Equal([BotRushSituations.Id, BotActionSituations.Id], ai.botSituations.Select(s => s.id));
        Assert.Equal(BotDifficulty.Hard, ai.difficulty);
        Assert.Equal([SoldierType.Infantry], ai.infiniteSoldiers);
        Assert.Contains("Config error, unknown parameter 'foo'", battle.LogLines);
    }

    /// <summary>
    /// The second case shows the bounds without limited_spawn, 1 and 2, since its word concerns
    /// something else. limited_spawn brings the upper one down to 1.
    /// </summary>
    [Theory]
    [InlineData("{limited_spawn}", 1f, 1f)]
    [InlineData("{unlimited_artillery}", 1f, 2f)]
    public void LimitedSpawnSetsBothSpawnBounds(string words, float min, float max)
    {
        using var battle = new BattleFixture();
        var game = battle.StartBattleOrFail("[Map]\ntrench_count = 2\nai_parameters = " + words + "\n");
        var spawner = (BotSoldierSpawner)game.gameAI!.GetSituation(BotSoldierSpawner.Id)!;
        Assert.Equal((min, max), (spawner.minSpawn, spawner.maxSpawn));
    }

    [Fact]
    public void CancelSituationsLeavesTheOpponentWithNone()
    {
        using var battle = new BattleFixture();
        var game = battle.StartBattleOrFail("[Map]\ntrench_count = 2\nai_parameters = {cancel_situations, limited_spawn}\n");
        // As with cancel_spawn, a later word that needs a removed situation neither fails nor
        // restores it.
        Assert.Empty(game.gameAI!.botSituations);
    }

    [Theory]
    [InlineData(false, 0, BotDifficulty.Easy)]
    [InlineData(true, 2, BotDifficulty.Hard)]
    [InlineData(true, 1, BotDifficulty.Easy)]
    public void TheOpponentsDifficultyComesFromTheStoredSetting(bool stored, int value, BotDifficulty expected)
    {
        using var battle = new BattleFixture();
        // Stored before the battle starts, because set-up is when the setting is read. A missing
        // value and 1 both give Easy; 2 gives Hard.
        if (stored) battle.Settings.SetInt("difficulty", value);
        var game = battle.StartBattleOrFail(ThreeTrenches);
        Assert.Equal(expected, game.gameAI!.difficulty);
        Assert.Equal(Team.Axis, GameAI.team);
    }

    /// <summary>
    /// On Hard the section's start_money replaces the one in [Map], 80 for 200, but its units join
    /// those of [Enemy]: one from {0, 1} and two from {0, 1, 1} make three. With 1 stored the whole
    /// section is passed over, so its limited_spawn has no effect and maxSpawn stays at 2.
    /// </summary>
    [Theory]
    [InlineData(1, 200f, 1, "")]
    [InlineData(2, 80f, 3, "limited_spawn")]
    public void TheHardSectionCountsOnlyWhenThePlayerChoseHard(int stored, float money, int enemies, string words)
    {
        using var battle = new BattleFixture();
        battle.Settings.SetInt("difficulty", stored);
        var game = battle.StartBattleOrFail(ThreeTrenches + "start_money = 200\n[Enemy]\nInfantry = {0, 1}\n" +
            "[Hard]\nstart_money = 80\nai_parameters = {limited_spawn}\nInfantry = {0, 1, 1}\n");
        var spawner = (BotSoldierSpawner)game.gameAI!.GetSituation(BotSoldierSpawner.Id)!;
        Assert.Equal(money, game.money[Team.Allies]);
        Assert.Equal(enemies, game.FindUnitsInTeam(Team.Axis).Count);
        Assert.Equal(words.Length > 0 ? 1f : 2f, spawner.maxSpawn);
    }

    [Fact]
    public void TheBattleOpensWithTheLevelsNameAndBriefing()
    {
        using var battle = new BattleFixture();
        // The label has to exist before the battle starts, since set-up writes the opening text
        // into it.
        var banner = battle.AddLabel("global_text");
        battle.StartBattleOrFail("[Map]\ntrench_count = 4\nname = Outpost\nbriefing = Shell them.\n");

        Assert.Equal("Outpost: Shell them.", banner.Text);
        // The text is cleared by game time, so the check comes just after BriefingSeconds has
        // passed.
        battle.AdvanceGameTime(Game.BriefingSeconds + 0.1f);
        Assert.Equal("", banner.Text);
    }

    [Fact]
    public void StartingUnitsGoToTheTrenchOfTheirPlaceInTheList()
    {
        using var battle = new BattleFixture();
        var game = battle.StartBattleOrFail(ThreeTrenches + "[Player]\nInfantry = {2, 0, 1}\n[Enemy]\nSniper = {0, 1}\n");
        var units = battle.Runtime.FindAll<Unit>();
        var infantry = units.Where(u => u.soldierType == SoldierType.Infantry).ToList();
        // Entry i of a list goes to trench i + 1: {2, 0, 1} puts two in trench 1, none in trench 2
        // and one in trench 3. The opponent's lists use the same numbering, and a list may be
        // shorter than the trench count.
        Assert.Equal([1, 1, 3], infantry.Select(u => u.destination));
        Assert.All(infantry, u => Assert.Equal(Team.Allies, u.team));
        var sniper = Assert.Single(units, u => u.soldierType == SoldierType.Sniper);
        Assert.Equal((Team.Axis, 2), (sniper.team, sniper.destination));
        Assert.IsType<Sniper>(sniper);
    }

    /// <summary>
    /// The 15 infantry and 4 machine gunners compete for 15 places, so 4 wait; of 9 artillery
    /// pieces 2 wait for the 7 places.
    /// </summary>
    [Theory]
    [InlineData("Infantry = {15}\nMachineGun = {4}\n", 15)]
    [InlineData("Artillery = {9}\n", 7)]
    public void StartingUnitsBeyondTheirTrenchsPlacesWaitApartAndTakePlacesAsTheyComeFree(string army, int places)
    {
        using var battle = BattleFixture.OnTheGamesField(seed: 3);
        battle.StartBattleOrFail("[Map]\ntrench_count = 2\nai_parameters = {cancel_situations}\n[Player]\n" + army);
        // Long enough for the placed ones to walk from the trench's centre to their places.
        battle.AdvanceGameTime(15f);
        var units = battle.Runtime.FindAll<Unit>().ToList();
        var waiting = units.Where(u => u.waitingForPlace).ToList();
        Assert.Equal(units.Count - places, waiting.Count);
        AssertNoTwoStandTogether(units);

        // As many placed units die as there are waiting ones, so the freed places suffice for each
        // of them. The damage is far above what a unit can survive.
        var placed = units.Where(u => !u.waitingForPlace).Take(waiting.Count).ToList();
        foreach (var unit in placed) unit.Hurt(10_000f);
        battle.AdvanceGameTime(15f);

        // This list was taken before the deaths, so it shows that the same units which waited have
        // moved up, not that others took the places.
        Assert.All(waiting, u => Assert.False(u.waitingForPlace));
        var living = units.Where(u => !u.IsUnitDead()).ToList();
        Assert.All(living, u => Assert.Equal(1, u.destination));
        // A place is identified by soldierPosition and x together. If two units held the same one,
        // the distinct count would fall below the number of living units.
        Assert.Equal(living.Count, living.Select(u => (u.soldierPosition, u.x)).Distinct().Count());
        AssertNoTwoStandTogether(living);

        static void AssertNoTwoStandTogether(List<Unit> units)
        {
            for (int i = 0; i < units.Count; i++)
                for (int j = i + 1; j < units.Count; j++)
                {
                    // Height is dropped so that two units at the same spot on the map count as
                    // together even when one stands higher.
                    var (a, b) = (units[i].Transform.Position with { Y = 0 }, units[j].Transform.Position with { Y = 0 });
                    Assert.True(Vector3.Distance(a, b) >= 2f, $"units {i} and {j} stand together at {a} and {b}");
                }
        }
    }

    /// <summary>
    /// In front means towards the other side: the opponent's gun is moved by +18 along Z, the
    /// player's by -18.
    /// </summary>
    [Theory]
    [InlineData("Enemy", 18f)]
    [InlineData("Player", -18f)]
    public void AStartingFortifiedMachineGunStandsAtASandbagEighteenInFrontOfItsTrench(string side, float offset)
    {
        using var battle = new BattleFixture();
        battle.StartBattleOrFail($"[Map]\ntrench_count = 2\n[{side}]\nFortifiedMachineGun = {{0, 1}}\n");
        var gun = Assert.Single(battle.Runtime.FindAll<Unit>());
        var sandbag = Assert.Single(battle.Runtime.FindAll<Sandbag>());
        // Index 1 is trench 2, the one that {0, 1} fills.
        var spawnPoint = battle.Game!.trenches[1].trenchSpawnPoint.Transform.Position;

        // X and Z derive from the trench's spawn point, but Y is set to the ground at 0.
        Assert.Equal(new Vector3(spawnPoint.X, 0f, spawnPoint.Z + offset), sandbag.Transform.Position);
        // Gun and sandbag refer to each other, and the gun stands at the sandbag's coverPositon
        // instead of in the trench, although its destination is still trench 2.
        Assert.Same(sandbag, gun.cover);
        Assert.Same(gun, sandbag.owner);
        Assert.Equal(sandbag.coverPositon.Transform.Position, gun.Transform.Position);
        Assert.Equal(2, gun.destination);
    }

    [Fact]
    public void SetUpStartsTheVictoryCheckAndTheFirstIncomeTick()
    {
        using var battle = new BattleFixture();
        var game = battle.StartBattleOrFail(ThreeTrenches);
        // These two timers keep the battle going, so the tests of refused levels check that they
        // are absent.
        Assert.True(game.IsScheduled(nameof(Game.SlowUpdate)));
        Assert.True(game.IsScheduled(nameof(Game.MoneyAddLoop)));
        Assert.Same(game, Game.instance);
        Assert.Equal(Team.Allies, game.playerTeam);
    }

    /// <summary>
    /// A message names the line at fault, with blank lines counted, or the resource alone when a
    /// setting is missing and there is no line to name. Unit kinds must match in case. Everything
    /// is a member of SoldierType and 50 is text that Enum.Parse would accept, yet both are refused
    /// as kinds. A list may not name more trenches than the level has, even if the extra entries
    /// are mixed with zeros.
    /// </summary>
    public static TheoryData<string, string> BrokenLevels => new()
    {
        { "[Map\ntrench_count = 3\n", "levels/level_01, line 1: closing bracket missing." },
        { "[Map]\nstart_money = 10\n", "levels/level_01: the [Map] section has no trench_count." },
        { "[Map]\n\ntrench_count = three\n", "levels/level_01, line 3: The value 'three' of setting 'trench_count' is not an integer." },
        { "[Map]\nstart_money = lots\ntrench_count = 3\n", "levels/level_01, line 2: The value 'lots' of setting 'start_money' is not an integer." },
        { "[Map]\nevent_id = x\ntrench_count = 3\n", "levels/level_01, line 2: The value 'x' of setting 'event_id' is not an integer." },
        { ThreeTrenches + "[Player]\nCavalry = {1}\n", "levels/level_01, line 4: 'Cavalry' is not a unit kind." },
        { ThreeTrenches + "[Enemy]\nEverything = {1}\n", "levels/level_01, line 4: 'Everything' is not a unit kind." },
        { ThreeTrenches + "[Enemy]\n50 = {1}\n", "levels/level_01, line 4: '50' is not a unit kind." },
        { ThreeTrenches + "[Player]\ninfantry = {1}\n", "levels/level_01, line 4: 'infantry' is not a unit kind." },
        { ThreeTrenches + "[Player]\nInfantry = {1, x}\n", "levels/level_01, line 4: The value '{1, x}' of setting 'Infantry' is not a list of integers (element 2 is 'x')." },
        { ThreeTrenches + "[Player]\nInfantry = {1, 0, 0, 1}\n", "levels/level_01, line 4: Infantry lists 4 trenches but the level has 3." },
    };

    [Theory]
    [MemberData(nameof(BrokenLevels))]
    public void ABrokenLevelFileStopsSetUpWithItsLineAndStartsNoTimer(string level, string error)
    {
        using var battle = new BattleFixture();
        Assert.False(battle.StartBattle(level));
        var game = battle.Game!;
        Assert.Equal(error, game.setupError);
        // The log carries the same message behind a prefix, so setupError itself has to stay
        // without it.
        Assert.Contains("Level set-up failed: " + error, battle.LogLines);
        Assert.False(game.IsScheduled(nameof(Game.SlowUpdate)));
        Assert.False(game.IsScheduled(nameof(Game.MoneyAddLoop)));
    }

    /// <summary>
    /// The shared middle of the range messages; each case puts the setting and its value before it
    /// and the bounds after it.
    /// </summary>
    const string Range = " is out of range (";

    public static TheoryData<string, string> OutOfRangeLevels => new()
    {
        { "[Map]\ntrench_count = 10000\n", "line 2: trench_count = 10000" + Range + "0 to 12)." },
        { "[Map]\ntrench_count = 1000\n", "line 2: trench_count = 1000" + Range + "0 to 12)." },
        { "[Map]\ntrench_count = 1000000\n", "line 2: trench_count = 1000000" + Range + "0 to 12)." },
        { "[Map]\ntrench_count = 2147483647\n", "line 2: trench_count = 2147483647" + Range + "0 to 12)." },
        { "[Map]\ntrench_count = 99999999999\n", "line 2: trench_count = 99999999999" + Range + "0 to 12)." },
        { "[Map]\ntrench_count = -1\n", "line 2: trench_count = -1" + Range + "0 to 12)." },
        { "[Map]\nstart_money = -500\ntrench_count = 2\n", "line 2: start_money = -500" + Range + "0 to 10000)." },
        { "[Map]\ntrench_count = 2\nstart_money = 2147483647\n", "line 3: start_money = 2147483647" + Range + "0 to 10000)." },
        { "[Map]\nid = 0\ntrench_count = 2\n", "line 2: id = 0" + Range + "1 to 999)." },
        { "[Map]\ntrench_count = 2\nevent_id = -2\n", "line 3: event_id = -2" + Range + "-1 to 999)." },
        { "[Map]\ntrench_count = 2\n[Player]\nInfantry = {2147483647}\n", "line 4: Infantry in trench 1 = 2147483647" + Range + "0 to 15)." },
        { "[Map]\ntrench_count = 2\n[Player]\nInfantry = {1000}\n", "line 4: Infantry in trench 1 = 1000" + Range + "0 to 15)." },
        { "[Map]\ntrench_count = 2\n[Enemy]\nArtillery = {0, 1000}\n", "line 4: Artillery in trench 2 = 1000" + Range + "0 to 15)." },
        { "[Map]\ntrench_count = 2\n[Enemy]\nSniper = {-1}\n", "line 4: Sniper in trench 1 = -1" + Range + "0 to 15)." },
        { "[Map]\ntrench_count = 5\n[Enemy]\nInfantry = {15, 15, 15}\nMachineGun = {15, 1}\n", "line 5: [Enemy] starts with 61 units; at most 60 are allowed." },
        { "[Map]\ntrench_count = 2\nai_parameters = {" + string.Join(",", Enumerable.Repeat("force_hard", 17)) + "}\n",
            "line 3: ai_parameters lists 17 words; at most 16 are allowed." },
        { "[Map]\ntrench_count = 2\n[Player]\nInfantry = {" + string.Join(",", Enumerable.Repeat("0", 20_000)) + "}\n",
            "line 4: the line is 40012 characters long; at most 1000 are read." },
        { "[Map]\ntrench_count = 2\n" + string.Concat(Enumerable.Repeat("# a comment line of forty characters..\n", 2000)),
            "the file is 78023 characters long; at most 65536 are read." },
    };

    [Theory]
    [MemberData(nameof(OutOfRangeLevels))]
    public void ANumberOutsideItsRangeStopsSetUpWithTheRange(string level, string error)
    {
        using var battle = new BattleFixture();
        Assert.False(battle.StartBattle(level));
        // A problem with the file as a whole has no line number, so its message follows the
        // resource name after a colon and not a comma.
        var expected = (error.StartsWith("line", StringComparison.Ordinal) ? "levels/level_01, " : "levels/level_01: ") + error;
        Assert.Equal(expected, battle.Game!.setupError);
        // The ranges are checked before anything is built: a refused level leaves no units or
        // trenches, not even those its valid lines describe.
        Assert.Empty(battle.Runtime.FindAll<Unit>());
        Assert.Empty(battle.Game.trenches);
        Assert.False(battle.Game.IsScheduled(nameof(Game.MoneyAddLoop)));
    }

    [Fact]
    public void TheLargestAllowedNumbersSetUp()
    {
        using var battle = new BattleFixture();
        // Each number sits on its upper bound apart from event_id, which is on its lower one. The
        // cap of 60 units holds for each side separately: the player's 4 * 15 reach it exactly,
        // and the opponent's 15 snipers in trench 12 bring the total to 75.
        var game = battle.StartBattleOrFail("[Map]\nid = 999\ntrench_count = 12\nstart_money = 10000\nevent_id = -1\n"
            + "[Player]\nInfantry = {15, 15, 15, 15}\n[Enemy]\nSniper = {0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 15}\n");
        Assert.Equal(12, game.trenches.Count);
        Assert.Equal(10_000f, game.money[Team.Allies]);
        Assert.Equal(75, battle.Runtime.FindAll<Unit>().Count);
    }

    [Fact]
    public void TheCheckListsEveryProblemWithItsLineAndSetting()
    {
        // The check works on plain text without a battle and goes on after a problem, where set-up
        // reports a single message. Problems come in line order; the missing trench_count has no
        // line, so it carries 0 and comes last.
        var problems = LevelFileCheck.Check(
            "[Map]\nstart_money = -1\n[Player]\nCavalry = {1}\nInfantry = {99}\n", "levels/level_05");
        Assert.Equal(
            [
                new LevelProblem("levels/level_05", 2, "start_money", "start_money = -1" + Range + "0 to 10000)."),
                new LevelProblem("levels/level_05", 4, "Cavalry", "'Cavalry' is not a unit kind."),
                new LevelProblem("levels/level_05", 5, "Infantry", "Infantry in trench 1 = 99" + Range + "0 to 15)."),
                new LevelProblem("levels/level_05", 0, "trench_count", "the [Map] section has no trench_count."),
            ], problems);
    }

    [Fact]
    public void AMissingLevelFileStopsSetUp()
    {
        using var battle = new BattleFixture();
        // Null text means that no level file is provided for number 7. The failure shows up twice:
        // as the set-up error and as a log line about the resource that couldn't be found.
        Assert.False(battle.StartBattle(null, levelId: 7));
        Assert.Equal("levels/level_07: there is no such level file.", battle.Game!.setupError);
        Assert.Contains("can't find levels/level_07", battle.LogLines);
    }
}
