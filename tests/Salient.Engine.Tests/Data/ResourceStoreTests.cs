/*
 * Checks how ResourceStore turns names without extension into text files under one root folder,
 * and which names it refuses. Each test case gets its own instance, so the constructor builds a
 * fresh temporary tree and opens the store on its resources subfolder, and Dispose deletes the
 * tree. The tests on links and odd files add their entries to that tree after the store is made,
 * so they rely on the store looking at the disk when it is called. Refusals show as a false or
 * empty result and, where a LogCapture is in place before the call, as a log line.
 */
using Salient.Engine.Data;

namespace Salient.Engine.Tests.Data;

public sealed class ResourceStoreTests : IDisposable
{
    readonly TemporaryFolder folder = new();
    readonly ResourceStore store;

    public ResourceStoreTests()
    {
        // This file lies beside the store's root, so "../secret" points at something real and a
        // refusal can't be put down to a missing file.
        folder.Write("secret.txt", "outside");
        folder.Write("resources/levels/level_01.txt", "[Map]\nid = 1");
        folder.Write("resources/levels/level_02", "[Map]\nid = 2");
        // The hyphen tells ordinal order from a culture's order: '-' (0x2D) sorts before the
        // letters, while a culture-aware comparison may give it little or no weight.
        folder.Write("resources/levels/-level_99.txt", "[Map]\nid = 99");
        folder.Write("resources/levels/extra/level_10.txt", "[Map]\nid = 10");
        folder.Write("resources/levels/notes.md", "not a text resource");
        folder.Write("resources/levels/.hidden.txt", "skipped");
        // Two files compete for the name "both". The one with the extension has to win when read,
        // and the listing has to show the name once.
        folder.Write("resources/both.txt", "with extension");
        folder.Write("resources/both", "without extension");
        folder.Write("resources/localization.txt", "Loading=Yükleniyor");
        store = new ResourceStore(folder.File("resources"));
    }

    public void Dispose() => folder.Dispose();

    [Theory]
    [InlineData("levels/level_01", "[Map]\nid = 1")]
    [InlineData("levels/level_02", "[Map]\nid = 2")]
    [InlineData("levels/extra/level_10", "[Map]\nid = 10")]
    [InlineData("both", "with extension")]
    [InlineData("localization", "Loading=Yükleniyor")]
    public void TextResourcesAreFoundByNameWithoutExtension(string name, string expected)
    {
        Assert.True(store.TryReadText(name, out var text));
        Assert.Equal(expected, text);
    }

    [Theory]
    [InlineData("levels")]
    [InlineData("levels/")]
    public void TextNamesListsAFolderAndItsSubfoldersInOrdinalOrder(string folderName)
    {
        // After the shared "levels/" the order is decided by '-', then 'e', then 'l', so the
        // subfolder's text comes between the files of the folder itself. The names notes.md and
        // .hidden.txt must be absent, and a trailing slash on the folder makes no difference.
        Assert.Equal(["levels/-level_99", "levels/extra/level_10", "levels/level_01", "levels/level_02"],
            store.TextNames(folderName));
    }

    [Fact]
    public void ReadTextsPairsEveryListedNameWithItsText()
    {
        var levels = store.ReadTexts("levels/extra");

        var level = Assert.Single(levels);
        Assert.Equal("levels/extra/level_10", level.Name);
        Assert.Equal("level_10", level.LeafName);
        // Index 0 is "levels/-level_99" because ReadTexts follows the same ordinal order, hence
        // the id 99.
        Assert.Equal(99, ConfigDocument.Parse(store.ReadTexts("levels")[0].Text)["Map"]["id"].ToInt());
    }

    [Fact]
    public void TheWholeStoreListsEachNameOnce()
    {
        var names = store.TextNames("");

        Assert.Single(names, "both");
        Assert.Contains("localization", names);
    }

    /// <summary>
    /// Some of these names would lead to a real file inside the store, such as
    /// "levels/../levels/level_01" and "./localization". They are refused all the same: a name has
    /// to be in its plain form, with forward slashes and no empty, "." or ".." part. "levels/" is
    /// fine as a folder for TextNames but not as the name of a text.
    /// </summary>
    [Theory]
    [InlineData("levels/level_03")]
    [InlineData("levels/notes")]
    [InlineData("../secret")]
    [InlineData("levels/../../secret")]
    [InlineData("levels/../levels/level_01")]
    [InlineData("./localization")]
    [InlineData("levels//level_01")]
    [InlineData("levels\\level_01")]
    [InlineData("..\\secret")]
    [InlineData("/etc/hostname")]
    [InlineData("")]
    [InlineData("levels/")]
    public void MissingOrEscapingNamesAreRefusedAndLogged(string name)
    {
        using var log = new LogCapture();

        Assert.False(store.TryReadText(name, out var text));
        Assert.Null(text);
        // This compares whole lines, so the name must be logged exactly as the caller gave it. For
        // the empty name the line ends in the space after "find".
        Assert.Contains("can't find " + name, log.Lines);
    }

    [Fact]
    public void AbsolutePathsOutsideTheStoreAreRefused()
    {
        // With ".txt" added this is the path of the existing secret.txt. Path.Combine drops its
        // first part when the second is rooted, so joining the name to the root would not keep the
        // read inside.
        Assert.False(store.TryReadText(folder.File("secret"), out _));
    }

    [Theory]
    [InlineData("missing")]
    [InlineData("../")]
    [InlineData("..")]
    [InlineData("/tmp")]
    public void TextNamesOfAMissingOrEscapingFolderIsEmptyAndLogged(string folderName)
    {
        using var log = new LogCapture();

        // "../" and ".." name the temporary folder, which exists and holds secret.txt, so the
        // empty list comes from the refusal and not from an empty folder.
        Assert.Empty(store.TextNames(folderName));
        Assert.Contains("can't find " + folderName, log.Lines);
    }

    [Fact]
    public void LinksPointingOutsideTheStoreAreNeitherReadNorListed()
    {
        try
        {
            File.CreateSymbolicLink(folder.File("resources/levels/linked.txt"), folder.File("secret.txt"));
            // The target holds the resources folder too, so following this link would both leave
            // the store and lead back into it.
            Directory.CreateSymbolicLink(folder.File("resources/outside"), folder.Path);
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            return; // The platform does not let this user create links.
        }

        Assert.False(store.TryReadText("levels/linked", out _));
        Assert.False(store.TryReadText("outside/secret", out _));
        Assert.DoesNotContain("levels/linked", store.TextNames("levels"));
        Assert.Empty(store.TextNames("outside"));
    }

    [Fact]
    public void LinksInsideTheStoreStillWork()
    {
        try
        {
            // Here the target lies under the store's root. Together with the test above this fixes
            // the rule: where a link ends decides, not that it is a link.
            File.CreateSymbolicLink(folder.File("resources/levels/alias.txt"), folder.File("resources/levels/level_01.txt"));
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            return;
        }

        Assert.True(store.TryReadText("levels/alias", out var text));
        Assert.Equal("[Map]\nid = 1", text);
    }

    [Theory]
    [InlineData("a link to itself")]
    [InlineData("two links to each other")]
    [InlineData("a folder link to its parent")]
    [InlineData("a link to nothing")]
    public void ALinkThatCannotBeReadIsSkippedAndLoggedAndTheRestListed(string what)
    {
        if (!OperatingSystem.IsLinux()) return;
        var levels = folder.File("resources/levels");
        switch (what)
        {
            case "a link to itself": File.CreateSymbolicLink(Path.Combine(levels, "loop.txt"), Path.Combine(levels, "loop.txt")); break;
            case "two links to each other":
                File.CreateSymbolicLink(Path.Combine(levels, "a.txt"), Path.Combine(levels, "b.txt"));
                File.CreateSymbolicLink(Path.Combine(levels, "b.txt"), Path.Combine(levels, "a.txt"));
                break;
            // A walk that follows this link without a check would go down again/again/... and meet
            // the same files each time.
            case "a folder link to its parent": Directory.CreateSymbolicLink(Path.Combine(levels, "again"), levels); break;
            case "a link to nothing": File.CreateSymbolicLink(Path.Combine(levels, "gone.txt"), Path.Combine(levels, "missing.txt")); break;
        }
        using var log = new LogCapture();

        var names = store.TextNames("levels");

        // Names reached through "again" are left out of the comparison, so the test accepts a
        // store that lists them and one that doesn't. The other names must be complete and in
        // order.
        Assert.Equal(["levels/-level_99", "levels/extra/level_10", "levels/level_01", "levels/level_02"], names.Where(n => !n.Contains("again", StringComparison.Ordinal)));
        // Whatever is listed must also be readable, including names that come through "again". The
        // name is passed as the message to show which one failed.
        Assert.All(names, name => Assert.True(store.TryReadText(name, out _), name));
        if (what != "a folder link to its parent") Assert.Contains(log.Lines, line => line.StartsWith("skipped ", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData("pipe", "")]
    [InlineData("five megabytes", null)]
    public async Task OnlyAPlainTextOfASensibleSizeIsRead(string what, string? text)
    {
        if (!OperatingSystem.IsLinux()) return;
        var path = folder.File("resources/levels/level_05.txt");
        switch (what)
        {
            // Waiting for mkfifo to exit makes sure the pipe exists before the store looks for it.
            // Nothing ever writes to it, so a plain blocking open for reading would hang.
            case "pipe": System.Diagnostics.Process.Start("mkfifo", path).WaitForExit(); break;
            // 5 << 20 is 5,242,880 characters of one byte each in UTF-8, a size the store must
            // turn down.
            case "five megabytes": File.WriteAllText(path, new string('#', 5 << 20)); break;
        }

        // A hang fails the test by the time-out instead of stalling the run.
        var (found, read) = await Task.Run(() => (store.TryReadText("levels/level_05", out var t), t)).WaitAsync(TimeSpan.FromSeconds(10));

        // The expected text also gives the expected result: "" for the pipe means found but empty,
        // null for the large file means not found.
        Assert.Equal(text is not null, found);
        Assert.Equal(text, read);
    }
}
