using Salient.Battle;
using Salient.Content;
using Salient.Engine.Data;
using Salient.Engine.Scenes;
using Salient.Scenes;
using Salient.Tests.Battle;
using Xunit.Abstractions;

namespace Salient.Tests.Resources;

/// <summary>A slice of the physics sweep (the full one is the benchmark project's "physics-sweep" command):
/// shipped levels played by the scripted player against the opponent with a physics watcher on. Nothing may
/// fall through the ground, leave the field or fly on past its lifetime; units standing in each other and
/// units that get no nearer are printed (guns still share one place behind a trench).</summary>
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
        var faults = outcome.Findings.Where(f => f.Kind is PhysicsFindingKind.UnderGround or PhysicsFindingKind.OutOfBounds or PhysicsFindingKind.OverdueProjectile).ToList();
        Assert.True(faults.Count == 0, string.Join("\n", faults));
    }

    internal static WatchedBattle.Outcome Play(int level, BotDifficulty difficulty, int seed, double seconds)
    {
        string name = Game.LevelResourceName(level);
        Assert.True(ShippedResources.Store().TryReadText(name, out var text), $"{name} should ship");
        using var fixture = new BattleFixture(seed, BattleTemplates.RegisterAll);
        fixture.Settings.SetInt("difficulty", (int)difficulty);
        var ground = new SceneObject("Ground") { Layer = FieldLayers.Trench };
        ground.Add<BattleGround>();
        fixture.Runtime.Adopt(ground);
        var game = fixture.StartBattleOrFail(text, ConfigDocument.Parse(text, name)["Map"]["id"].ToInt());
        return WatchedBattle.Play(game, fixture.Runtime, fixture.AdvanceGameTime, seconds);
    }
}
