using System.Diagnostics;
using Salient.Content;
using Salient.Engine.Data;
using Salient.Tests.Battle;
using Xunit.Abstractions;

namespace Salient.Tests.Resources;

public sealed class CampaignPlaythroughTests(ITestOutputHelper output)
{
    public static TheoryData<string> LevelNames => [.. ShippedResources.Store().TextNames("levels/")];

    // Waiting on combat in the full battlefield: bullets of settled units stop at the lip of the enemy trench,
    // so no unit is ever hurt and no battle can end. Run it by hand (remove Skip) once shots land.
    [Theory(Skip = "shots from settled units do not reach units in the next trench yet")]
    [MemberData(nameof(LevelNames))]
    public void AScriptedPlayerWinsEveryLevel(string name)
    {
        Assert.True(ShippedResources.Store().TryReadText(name, out var text));
        int id = ConfigDocument.Parse(text, name)["Map"]["id"].ToInt();
        using var fixture = new BattleFixture(seed: 3, registerTemplates: BattleTemplates.RegisterAll);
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
