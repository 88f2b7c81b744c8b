/*
 * Checks how LevelManager.CampaignLevelIDs turns stored level files into a list of ids: the file
 * name decides the order, the id under [Map] decides the number, and an unreadable file ends the
 * list. Levels fills a memory store under the levels/ prefix, with texts mostly written by Level.
 */
using Salient.Battle;
using Salient.Engine.Data;

namespace Salient.Tests.Campaign;

public class CampaignListTests
{
    static MemoryResourceStore Levels(params (string Name, string Text)[] files)
    {
        var store = new MemoryResourceStore();
        foreach (var (name, text) in files) store.Add("levels/" + name, text);
        return store;
    }

    static string Level(int id) => $"[Map]\nid = {id}\ntrench_count = 2\n";

    [Fact]
    public void LevelsAreListedInFileNameOrderByTheirMapIdLeavingOutDashFiles()
    {
        // Added out of order, so the sorted result cannot come from the order of insertion.
        var store = Levels(("level_10", Level(10)), ("-level_99", Level(99)), ("level_02", Level(2)), ("level_01", Level(1)));

        Assert.Equal([1, 2, 10], LevelManager.CampaignLevelIDs(store));
    }

    [Fact]
    public void TheButtonNumberIsTheMapIdNotThePositionInTheList()
    {
        var store = Levels(("a_first", Level(7)), ("b_second", Level(3)));

        Assert.Equal([7, 3], LevelManager.CampaignLevelIDs(store));
    }

    [Theory]
    [InlineData("[Map]\nid = one\n")]
    [InlineData("[Map]\ntrench_count = 2\n")]
    [InlineData("[Map\nid = 2\n")]
    [InlineData("[Map]\nid = 0\n")]
    [InlineData("[Map]\nid = 2147483647\n")]
    public void AnUnreadableFileEndsTheListKeepingTheLevelsBeforeIt(string broken)
    {
        // The third file is good, yet its id must be missing too: reading stops at the broken file
        // rather than skipping it.
        var store = Levels(("level_01", Level(1)), ("level_02", broken), ("level_03", Level(3)));

        Assert.Equal([1], LevelManager.CampaignLevelIDs(store));
    }
}
