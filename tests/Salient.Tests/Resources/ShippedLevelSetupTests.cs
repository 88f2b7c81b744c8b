/*
 * Starts a battle from each shipped level and compares the units found in the running game with
 * the counts written in the level text. It then checks that units in trench slots stand on a
 * permitted x and that no two share a slot.
 */
using Salient.Battle;
using Salient.Engine.Data;
using Salient.Tests.Battle;
using Salient.Units;

namespace Salient.Tests.Resources;

public sealed class ShippedLevelSetupTests
{
    public static TheoryData<string> LevelNames => [.. ShippedResources.Store().TextNames("levels/")];

    [Theory]
    [MemberData(nameof(LevelNames))]
    public void EveryShippedLevelSetsUpWithEachUnitInAFreeSlotOfItsTrench(string name)
    {
        Assert.True(ShippedResources.Store().TryReadText(name, out var text));
        var config = ConfigDocument.Parse(text, name);
        int id = config["Map"]["id"].ToInt();
        using var fixture = new BattleFixture();

        var game = fixture.StartBattleOrFail(text, id);
        fixture.Step();

        Assert.Equal(config["Map"]["trench_count"].ToInt(), game.trenches.Count);
        var placed = fixture.Runtime.FindAll<Unit>()
            .GroupBy(u => (u.team, u.soldierType, u.destination))
            .ToDictionary(g => g.Key, g => g.Count());
        // Zero counts are left out because grouping the placed units never yields an empty group.
        // List positions are trenches counted from 1: Infantry = {0, 1} under [Enemy] expects one
        // Axis infantry unit with destination 2 and no entry for trench 1.
        var expected = new Dictionary<(Team, SoldierType, int), int>();
        foreach (var (section, team) in new[] { ("Player", Team.Allies), ("Enemy", Team.Axis) })
            foreach (var setting in config[section].Settings)
            {
                var counts = setting.ToIntArray();
                for (int i = 0; i < counts.Length; i++)
                    if (counts[i] > 0) expected[(team, Enum.Parse<SoldierType>(setting.Name), i + 1)] = counts[i];
            }
        Assert.Equal(expected.OrderBy(e => e.Key), placed.OrderBy(e => e.Key));
        // Units behind the cover are exempt from the slot checks, though they still count in the
        // comparison above.
        var inSlots = fixture.Runtime.FindAll<Unit>().Where(u => u.soldierPosition != SoldierPosition.BehindTheCover).ToList();
        Assert.All(inSlots, u => Assert.True(Unit.Xes.Contains(u.x), $"{u.team} {u.soldierType} in trench {u.destination} found no slot"));
        Assert.Equal(inSlots.Count, inSlots.Select(u => (u.team, u.destination, u.soldierPosition, u.x)).Distinct().Count());
    }
}
