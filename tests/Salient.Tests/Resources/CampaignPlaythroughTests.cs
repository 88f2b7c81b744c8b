using Salient.Balance;
using Salient.Battle;
using Salient.Engine.Data;
using Salient.Tests.Battle;
using Xunit.Abstractions;

namespace Salient.Tests.Resources;

/// <summary>Each level played to its end in the real game, with the balance report's careful player at the
/// battle screen's buttons, in game time up to a quarter of an hour.</summary>
public sealed class CampaignPlaythroughTests(ITestOutputHelper output)
{
    public static TheoryData<string> LevelNames => [.. ShippedResources.Store().TextNames("levels/")];

    [Theory]
    [MemberData(nameof(LevelNames))]
    public void TheCarefulPlayerWinsEveryLevelOnTheDefaultDifficulty(string name)
    {
        Assert.True(ShippedResources.Store().TryReadText(name, out var text));
        int id = ConfigDocument.Parse(text, name)["Map"]["id"].ToInt();
        var record = BalanceBattle.Play(id, BotDifficulty.Easy, BalancePlayer.Careful, seed: 3, seconds: 900, ShippedResources.Store());
        output.WriteLine($"{name}: {record}");
        Assert.Null(record.Error);
        Assert.True(record.Won, $"{name} not won in 900 s: {record.PlayerLost} lost against {record.EnemyLost}");
    }
}
