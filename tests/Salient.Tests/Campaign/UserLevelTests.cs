/*
 * Checks how LevelManager.UserLevels lists a folder of text files, and how a Game with levelid 0
 * and a levelFile path sets itself up from disk. When Initialize returns false, setupError holds
 * the reason. xUnit creates a new instance of the class for each test case, so each case has its
 * own temporary folder, which Dispose deletes with all it holds.
 */
using Salient.Battle;
using Salient.Tests.Battle;
using Salient.Tests.Resources;

namespace Salient.Tests.Campaign;

/// <summary>Level files of the player's own: listed from their folder and played from their file.</summary>
public sealed class UserLevelTests : IDisposable
{
    readonly string folder = Directory.CreateTempSubdirectory("salient-own-").FullName;

    public void Dispose() => Directory.Delete(folder, true);

    [Fact]
    public void OwnLevelsAreListedInFileOrderByNameAndABrokenOneStillShows()
    {
        File.WriteAllText(Path.Combine(folder, "b-ridge.txt"), "[Map]\nname = The ridge\nbriefing = Take it.\ntrench_count = 2\n");
        File.WriteAllText(Path.Combine(folder, "a-broken.txt"), "[Map\n");
        File.WriteAllText(Path.Combine(folder, "notes.md"), "not a level");

        var levels = LevelManager.UserLevels(folder);

        // The file names give the order, a-broken before b-ridge. A file whose [Map] header cannot
        // be read falls back to its name without the extension, and notes.md is left out. Ids are
        // places in this list, counted from 1.
        Assert.Equal(["a-broken", "The ridge"], levels.Select(l => l.Name));
        Assert.Equal([1, 2], levels.Select(l => l.Id));
        Assert.Equal("Take it.", levels[1].Briefing);
        Assert.All(levels, l => Assert.StartsWith(folder, l.File));
        // A folder that does not exist gives an empty list rather than an exception.
        Assert.Empty(LevelManager.UserLevels(Path.Combine(folder, "none")));
    }

    [Theory]
    [InlineData("[Map]\ntrench_count = 3\n[Enemy]\nInfantry = {0, 0, 2}\n", null)]
    [InlineData("[Map]\ntrench_count = x\n", "line 2")]
    [InlineData(null, "cannot be read")]
    public void AnOwnLevelIsPlayedFromItsFileOrTellsWhyNot(string? text, string? error)
    {
        string path = Path.Combine(folder, "mine.txt");
        // With a null text nothing is written, so the path points to a missing file.
        if (text is not null) File.WriteAllText(path, text);
        using var battle = new BattleFixture();
        var game = battle.Persistent.Add<Game>();
        game.levelid = 0;
        game.levelFile = path;

        Assert.Equal(error is null, game.Initialize());
        if (error is null) Assert.Equal(3, game.trenches.Count);
        else Assert.Contains(error, game.setupError);
    }

    // Anything may be dropped into the folder: a pipe or an oversized file is listed under its file name and,
    // when chosen or checked, says why it is not read, rather than hanging or flooding the menu.
    [Theory]
    [InlineData("pipe", "not a plain file")]
    [InlineData("huge", "more than the")]
    [InlineData("folder", "folder")]
    public void AnOwnLevelThatIsNoPlainFileOfSensibleSizeIsListedButNotRead(string kind, string reason)
    {
        string path = Path.Combine(folder, "odd.txt");
        switch (kind)
        {
            // The pipe has no writer, so simply opening it to read would block; it has to be
            // recognised beforehand. This case needs a system with the mkfifo command.
            case "pipe": System.Diagnostics.Process.Start("mkfifo", path).WaitForExit(); break;
            // The 23 bytes of level text come on top of MaxBytes filler characters, which puts the
            // file just over the limit.
            case "huge": File.WriteAllText(path, "[Map]\ntrench_count = 2\n" + new string('#', OwnLevelFile.MaxBytes)); break;
            case "folder": Directory.CreateDirectory(path); break;
        }

        var listed = LevelManager.UserLevels(folder);
        // For a directory only the failed load is checked, not whether it is listed or what the
        // check command reports.
        if (kind != "folder") Assert.Equal("odd", Assert.Single(listed).Name);
        using var battle = new BattleFixture();
        var game = battle.Persistent.Add<Game>();
        game.levelid = 0;
        game.levelFile = path;
        Assert.False(game.Initialize());
        Assert.Contains("cannot be read", game.setupError);
        Assert.Contains(reason, game.setupError);

        var output = new StringWriter();
        if (kind != "folder") Assert.Equal(1, LevelCheckCommand.Run(folder, ShippedResources.Store(), output));
        if (kind != "folder") Assert.Contains($"{path}: the file cannot be read: ", output.ToString());
    }
}
