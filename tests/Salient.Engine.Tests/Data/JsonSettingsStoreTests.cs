/*
 * Tests JsonSettingsStore against real files in a temporary folder: what it writes, what it reads
 * back, and how it copes with damaged, odd or unwritable places. The usual pattern is to change
 * one store and then build a second on the same folder, as the constructor does the loading and a
 * fresh store can only know what reached the disk. Damaged files are planted at SettingsPath
 * before the store is built, and the outcome is read from LoadProblem, the log and the copies set
 * aside. Tests of the default folder change environment variables of the whole process and put
 * them back afterwards.
 */
using Salient.Engine.Data;

namespace Salient.Engine.Tests.Data;

public sealed class JsonSettingsStoreTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test case, theory rows included, so no
    /// case sees the files of another.
    /// </summary>
    readonly TemporaryFolder folder = new();

    string SettingsPath => folder.File(JsonSettingsStore.FileName);

    public void Dispose() => folder.Dispose();

    /// <summary>
    /// Save is not called, so each change, the deletion included, must have reached the file by
    /// itself. Kinds are kept apart: mastervolume was stored as a float, so asking for it as an
    /// integer gives the default of -1.
    /// </summary>
    [Fact]
    public void ValuesSurviveARestartWithTheirKinds()
    {
        var first = new JsonSettingsStore(folder.Path);
        first.SetInt("campaign_level_2", 1);
        first.SetFloat("mastervolume", 1f);
        first.SetFloat("odd", float.NaN);
        first.SetFloat("small", 0.1f);
        first.SetText("quote", "say \"hi\" \\ ş");
        first.SetInt("deleted", 3);
        first.DeleteKey("deleted");

        var second = new JsonSettingsStore(folder.Path);

        Assert.Equal(1, second.GetInt("campaign_level_2"));
        Assert.Equal(1f, second.GetFloat("mastervolume"));
        Assert.Equal(-1, second.GetInt("mastervolume", -1));
        Assert.True(float.IsNaN(second.GetFloat("odd")));
        Assert.Equal(0.1f, second.GetFloat("small"));
        Assert.Equal("say \"hi\" \\ ş", second.GetText("quote"));
        Assert.False(second.HasKey("deleted"));
        Assert.Null(second.LoadProblem);
    }

    /// <summary>
    /// Keys are set out of order on purpose, b before a and volume before odd, to show the sorting.
    /// JSON has no number for infinity, so it is written as a string. The float 1 is written
    /// without a fraction, so only its group tells it from an integer. Line endings are evened out
    /// on both sides to make the comparison independent of the platform.
    /// </summary>
    [Fact]
    public void TheFileGroupsValuesByKindWithSortedKeys()
    {
        var store = new JsonSettingsStore(folder.Path);
        store.SetText("name", "Şule \"1\"");
        store.SetFloat("volume", 1f);
        store.SetInt("b", 2);
        store.SetFloat("odd", float.NegativeInfinity);
        store.SetInt("a", -1);

        Assert.Equal("""
            {
              "int": {
                "a": -1,
                "b": 2
              },
              "float": {
                "odd": "-Infinity",
                "volume": 1
              },
              "text": {
                "name": "\u015Eule \u00221\u0022"
              }
            }
            """.ReplaceLineEndings("\n"), File.ReadAllText(SettingsPath).ReplaceLineEndings("\n"));
    }

    [Fact]
    public void EveryChangeIsWrittenAtOnceAndLeavesNoTemporaryFile()
    {
        var store = new JsonSettingsStore(folder.Path);
        // Building a store on an empty folder must not create the file; the first change does.
        Assert.False(File.Exists(SettingsPath));

        for (int i = 0; i < 20; i++) store.SetFloat("mastervolume", i / 20f);

        // The last pass writes 19 / 20 = 0.95. Exactly one file may remain after twenty saves, so
        // a leftover temporary file would fail here.
        Assert.Equal([SettingsPath], Directory.GetFiles(folder.Path));
        Assert.Contains("\"mastervolume\": 0.95", File.ReadAllText(SettingsPath));
    }

    [Fact]
    public void ATemporaryFileLeftByACrashIsIgnored()
    {
        new JsonSettingsStore(folder.Path).SetInt("difficulty", 2);
        File.WriteAllText(SettingsPath + ".tmp", "{\"int\": {\"dif");

        var store = new JsonSettingsStore(folder.Path);

        Assert.Equal(2, store.GetInt("difficulty"));
        // The half-written file is not merely ignored: it is gone once the second store has been
        // opened, although that store has changed nothing.
        Assert.Equal([SettingsPath], Directory.GetFiles(folder.Path));
    }

    [Theory]
    [InlineData("")]
    [InlineData("{")]
    [InlineData("not json")]
    [InlineData("null")]
    [InlineData("[1, 2]")]
    [InlineData("{\"int\": {\"difficulty\": 1.5}}")]
    [InlineData("{\"int\": {\"difficulty\": \"2\"}}")]
    [InlineData("{\"float\": [1]}")]
    [InlineData("{\"text\": {\"name\": 3}}")]
    [InlineData("{\"int\": {\"a\": 1}} trailing")]
    [InlineData("\u00ff\u00fe garbage \u0001")]
    public void ACorruptFileIsKeptAsideByteForByteAndDefaultsAreUsed(string content)
    {
        // Latin-1 turns each of these characters into one byte of the same value, so the last row
        // plants 0xFF and 0xFE, which are not valid UTF-8.
        var bytes = System.Text.Encoding.Latin1.GetBytes(content);
        File.WriteAllBytes(SettingsPath, bytes);
        JsonSettingsStore store;
        // The capture has to surround the constructor, because the problem is logged while
        // loading.
        using (var log = new LogCapture())
        {
            store = new JsonSettingsStore(folder.Path);
            Assert.Contains(store.LoadProblem, log.Lines);
        }

        // Only difficulty is checked, as readable entries of a damaged file may survive, such as a
        // in the "trailing" row.
        Assert.False(store.HasKey("difficulty"));
        Assert.NotNull(store.LoadProblem);
        var aside = Assert.Single(Directory.GetFiles(folder.Path, "settings.json.corrupt-*"));
        Assert.Matches(@"settings\.json\.corrupt-\d{14}$", aside);
        Assert.Equal(bytes, File.ReadAllBytes(aside));

        // A later save must work as normal and leave the copy set aside untouched.
        store.SetInt("difficulty", 2);
        Assert.Equal(2, new JsonSettingsStore(folder.Path).GetInt("difficulty"));
        Assert.Equal(bytes, File.ReadAllBytes(aside));
    }

    [Fact]
    public void TwoCorruptFilesInOneSecondAreBothKept()
    {
        // The copy's name carries a stamp of 14 digits, and two loads this close together usually
        // get the same one. The second copy must then take another name instead of replacing the
        // first.
        File.WriteAllText(SettingsPath, "first");
        _ = new JsonSettingsStore(folder.Path);
        File.WriteAllText(SettingsPath, "second");
        _ = new JsonSettingsStore(folder.Path);

        // The directory listing has no promised order, hence the sort before comparing.
        var kept = Directory.GetFiles(folder.Path, "settings.json.corrupt-*").Select(File.ReadAllText).Order();
        Assert.Equal(["first", "second"], kept);
    }

    [Fact]
    public void AFolderThatCannotBeWrittenKeepsValuesInMemoryWithoutThrowing()
    {
        // A plain file where the folder should be makes every write fail.
        var blocked = folder.File("blocked");
        File.WriteAllText(blocked, "");
        var store = new JsonSettingsStore(blocked);
        using var log = new LogCapture();

        // Both the save that follows a change and an explicit Save must swallow the failure. The
        // value stays readable from memory, and the log names the path that could not be written.
        store.SetInt("difficulty", 2);
        store.Save();

        Assert.Equal(2, store.GetInt("difficulty"));
        Assert.Contains(log.Lines, line => line.StartsWith("Could not save the settings to " + store.FilePath, StringComparison.Ordinal));
    }

    [Fact]
    public void TheDefaultFolderFollowsXdgConfigHomeOnLinux()
    {
        // On other systems the test returns at once and counts as passed.
        if (!OperatingSystem.IsLinux()) return;
        var saved = Environment.GetEnvironmentVariable("XDG_CONFIG_HOME");
        try
        {
            Environment.SetEnvironmentVariable("XDG_CONFIG_HOME", folder.Path);
            Assert.Equal(Path.Combine(folder.Path, "salient"), JsonSettingsStore.DefaultFolder());

            // A relative path is not accepted, so the choice falls back to .config below the
            // user's home.
            Environment.SetEnvironmentVariable("XDG_CONFIG_HOME", "relative/dir");
            var home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
            Assert.Equal(Path.Combine(home, ".config", "salient"), JsonSettingsStore.DefaultFolder());
        }
        finally
        {
            Environment.SetEnvironmentVariable("XDG_CONFIG_HOME", saved);
        }
    }

    /// <summary>
    /// Each row gives a label for failure messages, the file's content and the entries that must
    /// survive as "key=value". With the unknown group "hnt" the entries are still recovered as
    /// integers. In the cut-off file a and b are complete, but v breaks off in the middle of its
    /// number and is not expected back.
    /// </summary>
    public static TheoryData<string, string, string[]> DamagedFiles => new()
    {
        { "a damaged group name", "{\"hnt\": {\"campaign_level_2\": 1, \"difficulty\": 2}, \"text\": {\"name\": \"x\"}}",
            ["campaign_level_2=1", "difficulty=2", "name=x"] },
        { "a cut-off file", "{\"int\": {\"a\": 1, \"b\": 2}, \"float\": {\"v\": 0.", ["a=1", "b=2"] },
        { "one entry of the wrong kind", "{\"int\": {\"a\": 1, \"b\": \"x\", \"c\": 3}}", ["a=1", "c=3"] },
        { "a group that is no group", "{\"int\": {\"a\": 1}, \"float\": 5, \"text\": {\"t\": \"y\"}}", ["a=1", "t=y"] },
        { "text after the settings", "{\"int\": {\"a\": 1}} trailing", ["a=1"] },
    };

    [Theory]
    [MemberData(nameof(DamagedFiles))]
    public void ADamagedFileKeepsEveryReadableEntryIsKeptAsideAndIsSavedWhole(string what, string content, string[] kept)
    {
        File.WriteAllText(SettingsPath, content);
        JsonSettingsStore store;
        using (var log = new LogCapture())
        {
            store = new JsonSettingsStore(folder.Path);
            Assert.Contains(store.LoadProblem, log.Lines);
        }

        foreach (var entry in kept)
        {
            var (key, value) = (entry.Split('=')[0], entry.Split('=')[1]);
            Assert.True(store.HasKey(key), what + ": " + key);
            // One assertion serves both kinds. A text entry returns its own text; for an integer
            // key the text look-up falls back to its default, which is the integer printed as
            // text. A value found under neither kind would show up as -1.
            Assert.Equal(value, store.GetText(key, store.GetInt(key, -1).ToString(System.Globalization.CultureInfo.InvariantCulture)));
        }
        Assert.Equal(content, File.ReadAllText(Assert.Single(Directory.GetFiles(folder.Path, "settings.json.corrupt-*"))));
        // Nothing was set or saved since loading, so a clean second load proves that the first one
        // already rewrote the file with what it had rescued.
        var reopened = new JsonSettingsStore(folder.Path);
        Assert.Null(reopened.LoadProblem);
        Assert.All(kept, entry => Assert.True(reopened.HasKey(entry.Split('=')[0])));
    }

    [Fact]
    public void AByteOrderMarkIsRead()
    {
        // The first three bytes are the UTF-8 byte order mark. It must not count as damage, so no
        // problem is reported and no copy is set aside.
        File.WriteAllBytes(SettingsPath, [0xEF, 0xBB, 0xBF, .. System.Text.Encoding.UTF8.GetBytes("{\"int\": {\"campaign_level_3\": 1}}")]);
        var store = new JsonSettingsStore(folder.Path);
        Assert.Equal(1, store.GetInt("campaign_level_3"));
        Assert.Null(store.LoadProblem);
        Assert.Empty(Directory.GetFiles(folder.Path, "settings.json.corrupt-*"));
    }

    /// <summary>
    /// Reading a pipe without a writer would block, and /dev/zero has no end. The large file is
    /// valid JSON with a text of 2 &lt;&lt; 20 = 2,097,152 characters, so only its size can be the
    /// reason to refuse it.
    /// </summary>
    [Theory]
    [InlineData("pipe")]
    [InlineData("link to /dev/zero")]
    [InlineData("two megabytes")]
    [InlineData("folder")]
    public async Task OnlyAPlainFileOfASensibleSizeIsRead(string what)
    {
        if (!OperatingSystem.IsLinux()) return;
        switch (what)
        {
            case "pipe": System.Diagnostics.Process.Start("mkfifo", SettingsPath).WaitForExit(); break;
            case "link to /dev/zero": File.CreateSymbolicLink(SettingsPath, "/dev/zero"); break;
            case "two megabytes": File.WriteAllText(SettingsPath, "{\"text\": {\"a\": \"" + new string('x', 2 << 20) + "\"}}"); break;
            case "folder": Directory.CreateDirectory(SettingsPath); break;
        }
        // A hang fails the test by the time-out instead of stalling the run.
        var store = await Task.Run(() => new JsonSettingsStore(folder.Path)).WaitAsync(TimeSpan.FromSeconds(10));

        Assert.NotNull(store.LoadProblem);
        Assert.False(store.HasKey("a"));
    }

    [Fact]
    public void ALinkPlantedAtATemporaryNameIsNotFollowed()
    {
        if (!OperatingSystem.IsLinux()) return;
        var store = new JsonSettingsStore(folder.Path);
        var victim = folder.File("victim");
        File.WriteAllText(victim, "precious");
        // The link sits at the name used for temporary files. Writing through it would overwrite
        // the victim, so its text must stay the same while the setting still reaches the real
        // file.
        File.CreateSymbolicLink(SettingsPath + ".tmp", victim);

        store.SetInt("difficulty", 2);

        Assert.Equal("precious", File.ReadAllText(victim));
        Assert.Equal(2, new JsonSettingsStore(folder.Path).GetInt("difficulty"));
    }

    [Theory]
    [InlineData("XDG_CONFIG_HOME")]
    [InlineData("HOME")]
    public void AConfigFolderThatCannotHoldFilesFallsBackToOneOfTheUsersOwnAndSaysSo(string variable)
    {
        if (!OperatingSystem.IsLinux()) return;
        var saved = (Xdg: Environment.GetEnvironmentVariable("XDG_CONFIG_HOME"), Home: Environment.GetEnvironmentVariable("HOME"));
        try
        {
            // Below a plain file no folder can be made, not even by root.
            var blocked = folder.File("not-a-folder");
            File.WriteAllText(blocked, "");
            // XDG_CONFIG_HOME takes precedence over HOME, so it has to be unset for the HOME row
            // to have any effect.
            if (variable == "HOME") Environment.SetEnvironmentVariable("XDG_CONFIG_HOME", null);
            Environment.SetEnvironmentVariable(variable, blocked);
            var preferred = variable == "HOME" ? Path.Combine(blocked, ".config", "salient") : Path.Combine(blocked, "salient");
            using var log = new LogCapture();
            var chosen = JsonSettingsStore.DefaultFolder();

            Assert.StartsWith(Path.GetTempPath(), chosen, StringComparison.Ordinal);
            // One log line must name both the folder that was refused and the one used instead, so
            // that the user can find the settings.
            Assert.Contains(log.Lines, line => line.Contains($"'{preferred}'", StringComparison.Ordinal) && line.Contains(chosen, StringComparison.Ordinal));
            new JsonSettingsStore(chosen).SetInt("probe", 1);
            Assert.Equal(1, new JsonSettingsStore(chosen).GetInt("probe"));
            // A second call must pick the same folder even though it now holds a file; otherwise
            // the settings would be lost at the next start.
            Assert.Equal(chosen, JsonSettingsStore.DefaultFolder());
        }
        finally
        {
            Environment.SetEnvironmentVariable("XDG_CONFIG_HOME", saved.Xdg);
            Environment.SetEnvironmentVariable("HOME", saved.Home);
        }
    }
}
