using System.Diagnostics;
using Salient.Content;
using Salient.Engine.Data;
using Salient.Engine.Scenes;
using Salient.Scenes;
using Salient.Tests.Battle;
using Xunit.Abstractions;

namespace Salient.Tests.Resources;

/// <summary>Each level played to its end with the game's own templates, physics and opponent, by a player that
/// only does what the buttons allow, in game time up to a quarter of an hour.</summary>
public sealed class CampaignPlaythroughTests(ITestOutputHelper output)
{
    public static TheoryData<string> LevelNames => [.. ShippedResources.Store().TextNames("levels/")];

    [Theory]
    [MemberData(nameof(LevelNames))]
    public void AScriptedPlayerWinsEveryLevelOnTheDefaultDifficulty(string name)
    {
        Assert.True(ShippedResources.Store().TryReadText(name, out var text));
        int id = ConfigDocument.Parse(text, name)["Map"]["id"].ToInt();
        using var fixture = new BattleFixture(seed: 3, registerTemplates: BattleTemplates.RegisterAll);
        // The battle scene's ground, which spawned soldiers walk on and the battlefield touches hit.
        var ground = new SceneObject("Ground") { Layer = FieldLayers.Trench };
        ground.Add<BattleGround>();
        fixture.Runtime.Adopt(ground);
        var game = fixture.StartBattleOrFail(text, id);
        var player = new ScriptedPlayer(game);
        var clock = Stopwatch.StartNew();

        const double limit = 900;
        while (!game.gameEnded && fixture.Runtime.Clock.Time < limit)
        {
            fixture.AdvanceGameTime(1f);
            player.Act(fixture.Runtime.Clock.Time);
        }
        output.WriteLine($"{name}: won={game.gameEnded} at {fixture.Runtime.Clock.Time:0} s game time, {clock.ElapsedMilliseconds} ms; {player.Summary()}");
        Assert.True(game.gameEnded, $"{name} not won in {limit} s: {player.Summary()}");
    }
}
