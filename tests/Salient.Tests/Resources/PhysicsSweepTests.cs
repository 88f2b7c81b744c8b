using Salient.Battle;
using Salient.Engine.Data;
using Salient.Tests.Battle;
using Xunit.Abstractions;

namespace Salient.Tests.Resources;

/// <summary>A slice of the physics sweep (the full one is the benchmark project's "physics-sweep" command):
/// shipped levels played by the scripted player against the opponent with a physics watcher on, which must
/// find nothing.</summary>
public sealed class PhysicsSweepTests(ITestOutputHelper output)
{
    [Theory]
    [InlineData(5, BotDifficulty.Hard, 1, 120)]
    [InlineData(8, BotDifficulty.Easy, 2, 120)]
    [InlineData(10, BotDifficulty.Hard, 3, 120)]
    public void AWatchedBattleOnAShippedLevelFindsNoFault(int level, BotDifficulty difficulty, int seed, double seconds)
    {
        var outcome = Play(level, difficulty, seed, seconds);
        output.WriteLine($"level {level} {difficulty} seed {seed}: {outcome.GameSeconds:0} s, {outcome.Player}");
        foreach (var finding in outcome.Findings) output.WriteLine(finding.ToString());
        Assert.True(outcome.Findings.Count == 0, string.Join("\n", outcome.Findings));
    }

    internal static WatchedBattle.Outcome Play(int level, BotDifficulty difficulty, int seed, double seconds,
        Action<Game, Salient.Engine.Hosting.Runtime, double>? eachSecond = null)
    {
        string name = Game.LevelResourceName(level);
        Assert.True(ShippedResources.Store().TryReadText(name, out var text), $"{name} should ship");
        using var fixture = BattleFixture.OnTheGamesField(seed);
        fixture.Settings.SetInt("difficulty", (int)difficulty);
        var game = fixture.StartBattleOrFail(text, ConfigDocument.Parse(text, name)["Map"]["id"].ToInt());
        return WatchedBattle.Play(game, fixture.Runtime, s => { fixture.AdvanceGameTime(s); eachSecond?.Invoke(game, fixture.Runtime, s); }, seconds);
    }
}
