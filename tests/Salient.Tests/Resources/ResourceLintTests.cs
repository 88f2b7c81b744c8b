/*
 * Tests ResourceLint in two ways: on the shipped resources, which must be free of faults and cover
 * the level vocabulary, and on small in-memory stores with a planted fault. The Good constants
 * form a faultless base, and each fault case swaps one of them for its own text. Lint builds the
 * store and completes the table with the fixed keys, so a case has to supply only the text it is
 * about.
 */
using Salient.Engine.Data;

namespace Salient.Tests.Resources;

public sealed class ResourceLintTests
{
    const string GoodTable = "Infantry|Piyade\nEverything|Tümü\nMachineGun|Makineli Tüfek\nSniper|Keskin Nişancı\n" +
        "FortifiedMachineGun|Tahkimli Makineli Tüfek\nArtillery|Topçu\nDestroy the enemy forces!|Düşman kuvvetlerini yok edin!\n" +
        "Hello|Merhaba\nWorld|Dünya";

    /// <summary>
    /// The id has to match the file name level_01, and no army may list more counts than
    /// trench_count.
    /// </summary>
    const string GoodLevel = "[Map]\nid = 1\ntrench_count = 2\nevent_id = 1\n[Player]\nInfantry = {2}\n[Enemy]\nInfantry = {0, 1}";

    /// <summary>
    /// Title and text must be keys of GoodTable, and page_image the name of a clip the game draws.
    /// </summary>
    const string GoodPage = "[Page]\npage_id = 1\npage_title = Hello\npage_text = World\npage_image = select";

    [Fact]
    public void EveryShippedLevelPageAndTranslationIsClean()
    {
        // The keys used by code are passed as well, so a text that only the code shows also needs
        // its translation.
        var problems = new ResourceLint(ShippedResources.Store(), ShippedResources.KeysUsedByCode()).Run();

        Assert.True(problems.Count == 0, "\n" + string.Join("\n", problems));
    }

    [Fact]
    public void TheCampaignRisesThroughTheWholeLevelVocabulary()
    {
        var lint = new ResourceLint(ShippedResources.Store());
        // Run fills Levels, so it has to come first. Its problems are ignored here, as the test
        // above judges them.
        lint.Run();
        var levels = lint.Levels;

        Assert.True(levels.Count >= 10, $"{levels.Count} levels");
        // Ids must run from 1 without gaps or repeats, in the order in which the store lists the
        // levels.
        Assert.Equal(Enumerable.Range(1, levels.Count), levels.Select(l => l.Id));
        // Assert.Subset takes the superset first: each trench count from 2 to 6 has to occur in
        // some level. The checks of events and AI words below work the same way, so a word no
        // level uses fails the test.
        Assert.Subset(levels.Select(l => l.TrenchCount).ToHashSet(), new HashSet<int> { 2, 3, 4, 5, 6 });
        // Comparing the counts with their sorted selves means that no level has fewer trenches
        // than the one before; equal neighbours are allowed.
        Assert.Equal(levels.Select(l => l.TrenchCount).Order(), levels.Select(l => l.TrenchCount));
        // Event 2's banner promises a headquarters, which no battle holds: the campaign does not use it.
        Assert.Subset(levels.Select(l => l.EventId).ToHashSet(), new HashSet<int> { -1, 1, 3 });
        Assert.Subset(levels.SelectMany(l => l.AiWords).ToHashSet(), ResourceLint.AiWords.ToHashSet());
        Assert.Contains(levels, l => l.ShowAd);
        Assert.All(levels, l => Assert.True(l.HasStartMoney && l.PlayerUnits > 0 && l.EnemyUnits > 0, l.Name));
        // Entries have the form "Player:Infantry". Both sides must field all five kinds somewhere
        // in the campaign, which makes ten combinations.
        var kinds = levels.SelectMany(l => l.Kinds).ToHashSet();
        foreach (var side in (ReadOnlySpan<string>)["Player", "Enemy"])
            foreach (var kind in (ReadOnlySpan<string>)["Infantry", "MachineGun", "Sniper", "FortifiedMachineGun", "Artillery"])
                Assert.Contains($"{side}:{kind}", kinds);
    }

    [Fact]
    public void TheTutorialHasAtLeastFivePages()
    {
        Assert.True(ShippedResources.Store().TextNames("tutorial/").Count >= 5);
    }

    [Fact]
    public void AGoodFixtureHasNoProblems()
    {
        // The fault cases below only look for their own problem among those found, so this test is
        // what shows that the base adds none itself.
        Assert.Empty(Lint(("levels/level_01", GoodLevel), ("tutorial/page_01", GoodPage)));
    }

    [Theory]
    [InlineData("levels/level_01", "[Map\nid = 1", "levels/level_01.txt", 1, "closing bracket missing.")]
    [InlineData("levels/level_01", "[Map]\nid = 2\ntrench_count = 2\n[Player]\nInfantry = {1}", "levels/level_01.txt", 2, "does not match the file name")]
    [InlineData("levels/level_1", "[Map]\nid = 1\ntrench_count = 2", "levels/level_1.txt", 0, "at least two digits")]
    [InlineData("levels/level_01", "[Map]\nid = 1", "levels/level_01.txt", 1, "has no trench_count")]
    [InlineData("levels/level_01", "[Map]\nid = 1\ntrench_count = two", "levels/level_01.txt", 3, "trench_count")]
    [InlineData("levels/level_01", "[Map]\nid = 1\ntrench_count = 2\nShow_Ad = 1", "levels/level_01.txt", 4, "unknown key 'Show_Ad'")]
    [InlineData("levels/level_01", "[Map]\nid = 1\ntrench_count = 2\nevent_id = 7", "levels/level_01.txt", 4, "unknown event_id 7")]
    [InlineData("levels/level_01", "[Map]\nid = 1\ntrench_count = 2\nevent_id = 2", "levels/level_01.txt", 4, "'Destroy the enemy HQ!'")]
    [InlineData("levels/level_01", "[Map]\nid = 1\ntrench_count = 2\nai_parameters = {force_hard, foo}", "levels/level_01.txt", 4, "unknown ai_parameters word 'foo'")]
    [InlineData("levels/level_01", "[Map]\nid = 1\ntrench_count = 2\n[Enemy]\nTank = {1}", "levels/level_01.txt", 5, "'Tank' is not a unit kind")]
    [InlineData("levels/level_01", "[Map]\nid = 1\ntrench_count = 2\n[Enemy]\nEverything = {1}", "levels/level_01.txt", 5, "not a unit kind")]
    [InlineData("levels/level_01", "[Map]\nid = 1\ntrench_count = 2\n[Enemy]\ninfantry = {1}", "levels/level_01.txt", 5, "not a unit kind")]
    [InlineData("levels/level_01", "[Map]\nid = 1\ntrench_count = 2\n[Enemy]\nInfantry = {1, 1, 1}", "levels/level_01.txt", 5, "3 counts for 2 trenches")]
    [InlineData("levels/level_01", "[Map]\nid = 1\ntrench_count = 2\n[Enemy]\nInfantry = {1, x}", "levels/level_01.txt", 5, "element 2")]
    [InlineData("levels/level_01", "[Map]\nid = 1\ntrench_count = 2\n[Enemy]\nInfantry = {1}\nInfantry = {2}", "levels/level_01.txt", 6, "repeated key 'Infantry'")]
    [InlineData("levels/level_01", "[Map]\nid = 1\ntrench_count = 2\n[Player]\nInfantry = {2}\nArtillery = {0, 8}", "levels/level_01.txt", 6, "8 field guns for trench 2, which has 7 places")]
    [InlineData("levels/level_01", "[Map]\nid = 1\ntrench_count = 2\n[Army]", "levels/level_01.txt", 4, "unknown section [Army]")]
    [InlineData("tutorial/page_01", "[Page]\npage_id = one\npage_title = Hello\npage_text = World\npage_image = null", "tutorial/page_01.txt", 2, "page_id")]
    [InlineData("tutorial/page_01", "[Page]\npage_id = 1\npage_title = Goodbye\npage_text = World\npage_image = null", "tutorial/page_01.txt", 3, "'Goodbye'")]
    [InlineData("tutorial/page_01", "[Page]\npage_id = 1\npage_title = Hello\npage_text = World", "tutorial/page_01.txt", 1, "page_image is missing")]
    [InlineData("tutorial/page_01", "[Page]\npage_id = 1\npage_title = Hello\npage_text = World\npage_image = movie", "tutorial/page_01.txt", 5, "'movie' is no clip")]
    [InlineData("tutorial/page_01", "[Page]\npage_id = 2\npage_title = Hello\npage_text = World\npage_image = null", "tutorial/", 0, "1 is missing")]
    [InlineData("localization", GoodTable + "\nno bar", "localization.txt", 10, "no '|'")]
    [InlineData("localization", GoodTable + "\n", "localization.txt", 10, "empty line")]
    [InlineData("localization", GoodTable + "\nHello|Selam", "localization.txt", 10, "repeated key 'Hello'")]
    [InlineData("localization", GoodTable + "\nHi|Merhaba", "localization.txt", 10, "already the translation on line 8")]
    [InlineData("localization", GoodTable + "\nRifleman|Piyade\nHi|Merhaba", "localization.txt", 11, "already the translation on line 8")]
    [InlineData("localization", GoodTable + "\nBye|Hoşça kal\r", "localization.txt", 10, "carriage return")]
    [InlineData("localization", GoodTable + "\nBye |Hoşça kal", "localization.txt", 10, "white space")]
    [InlineData("localization", "Infantry|Piyade", "localization.txt", 0, "'Sniper' (shown by the game)")]
    public void EachFaultIsReportedWithItsFileAndLine(string name, string text, string file, int line, string message)
    {
        var fixture = new List<(string, string)> { ("levels/level_01", GoodLevel), ("tutorial/page_01", GoodPage) };
        // Takes out the good entry of the same folder, so the faulty text replaces it: a second
        // page with id 1 would otherwise add a duplicate id. For "localization" both entries stay,
        // and Lint leaves out the good table instead.
        fixture.RemoveAll(entry => entry.Item1.StartsWith(name.Split('/')[0] + "/", StringComparison.Ordinal) && name != "localization");
        fixture.Add((name, text));

        var problems = Lint([.. fixture]);

        // File and line must match exactly, but other problems may appear beside the expected one:
        // a table of just "Infantry|Piyade" lacks many keys at once.
        Assert.Contains(problems, p => p.File == file && p.Line == line && p.Message.Contains(message, StringComparison.Ordinal));
    }

    [Fact]
    public void TextsTheCodeTranslatesAreRequiredInTheTable()
    {
        var store = new MemoryResourceStore().Add("localization", GoodTable);

        // This store lacks the fixed keys too, so the result holds further problems; the assertion
        // picks out the one for the key passed in.
        var problems = new ResourceLint(store, ["Fire!"]).Run();

        Assert.Contains(problems, p => p.Message.StartsWith("'Fire!'", StringComparison.Ordinal));
    }

    /// <summary>
    /// The numbered translations tr0, tr1 and so on all differ, so the added entries do not trip
    /// the check for repeated translations.
    /// </summary>
    static IReadOnlyList<LintProblem> Lint(params (string Name, string Text)[] resources)
    {
        // The texts every table needs go after the fixture's own lines, so its line numbers stay as written.
        var fixedEntries = string.Concat(ResourceLint.FixedKeys.Select((key, i) => $"\n{key}|tr{i}"));
        var store = new MemoryResourceStore();
        if (!resources.Any(r => r.Name == "localization")) store.Add("localization", GoodTable + fixedEntries);
        foreach (var (name, text) in resources) store.Add(name, name == "localization" ? text + fixedEntries : text);
        return new ResourceLint(store).Run();
    }
}
