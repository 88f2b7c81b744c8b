/*
 * Tests the command line at two levels: CommandLine.Parse called directly on split strings, and
 * the built game started as a separate dotnet process through RunGame. A parse that succeeds has
 * Options and a null Error, and a faulty line has the reverse. The process tests pin the exit
 * codes, 0 for success, 2 for an unknown option and 1 for a damaged replay or unreachable display,
 * together with the stream each message appears on.
 */
using System.Diagnostics;

namespace Salient.Tests;

public sealed class CommandLineTests
{
    // Keyed by the command line, so each case is its own test in the runner.
    static readonly Dictionary<string, GameOptions> Expected = new()
    {
        [""] = new GameOptions(),
        ["--headless"] = new GameOptions { Headless = true },
        ["--seed 42 --frames 300"] = new GameOptions { Seed = 42, Frames = 300 },
        ["--seed=-7"] = new GameOptions { Seed = -7 },
        ["--frames 1 --screenshot /tmp/shot.png"] = new GameOptions { Frames = 1, ScreenshotPath = "/tmp/shot.png" },
        ["--level 3 --headless --frames=10"] = new GameOptions { Level = 3, Headless = true, Frames = 10 },
        ["--seed 1 --seed 2"] = new GameOptions { Seed = 2 },
        ["--write-icon /tmp/icon.png"] = new GameOptions { IconPath = "/tmp/icon.png" },
        ["--replay /tmp/a.replay --headless"] = new GameOptions { ReplayPath = "/tmp/a.replay", Headless = true },
    };

    /// <summary>
    /// The runner gets just the strings; the test looks up the expected options again by the same
    /// key, so a key must stay exactly the line to be parsed.
    /// </summary>
    public static TheoryData<string> GoodLines => [.. Expected.Keys];

    [Theory]
    [MemberData(nameof(GoodLines))]
    public void GoodCommandLinesGiveTheirOptions(string line)
    {
        var expected = Expected[line];
        var result = CommandLine.Parse(Split(line));
        Assert.Null(result.Error);
        // The two objects are built separately, so this relies on GameOptions comparing by value.
        // A new option has to take part in that comparison to be tested here.
        Assert.Equal(expected, result.Options);
    }

    /// <summary>
    /// In the case \"--screenshot --headless\" the second word is an option, so it must not be
    /// swallowed as the file name. Negative numbers are still read as values: \"--frames -3\" fails
    /// on its range, not as an unknown option.
    /// </summary>
    [Theory]
    [InlineData("--bogus", "unknown option '--bogus'")]
    [InlineData("extra", "unknown option 'extra'")]
    [InlineData("--seed", "--seed needs a whole number")]
    [InlineData("--seed x", "--seed needs a whole number")]
    [InlineData("--seed 1.5", "--seed needs a whole number")]
    [InlineData("--frames 0", "--frames needs a whole number of at least 1")]
    [InlineData("--frames -3", "--frames needs a whole number of at least 1")]
    [InlineData("--level 0", "--level needs a level number of at least 1")]
    [InlineData("--screenshot", "--screenshot needs a file name")]
    [InlineData("--screenshot --headless", "--screenshot needs a file name")]
    [InlineData("--headless --screenshot a.png", "--screenshot needs the window; leave out --headless")]
    [InlineData("--headless=yes", "--headless takes no value")]
    [InlineData("--write-icon", "--write-icon needs a file name")]
    [InlineData("--replay", "--replay needs a replay file")]
    [InlineData("--replay a.replay --level 2", "--replay plays its own level; leave out --level")]
    public void BadCommandLinesSayWhatIsWrong(string line, string error)
    {
        var result = CommandLine.Parse(Split(line));
        Assert.Null(result.Options);
        Assert.Equal(error, result.Error);
    }

    [Theory]
    [InlineData("--help")]
    [InlineData("--seed 3 -h")]
    public void HelpIsRecognised(string line) => Assert.True(CommandLine.Parse(Split(line)).HelpRequested);

    [Fact]
    public void TheVersionPrintedIsTheOneTheBuildIsGiven()
    {
        // The expected version is read from the build settings, so raising it there needs no
        // change here. Single fails if that file ever holds more than one Version element.
        var props = System.Xml.Linq.XDocument.Load(Path.Combine(Resources.ShippedResources.RepositoryRoot, "Directory.Build.props"));
        var version = props.Descendants("Version").Single().Value;
        var (code, _, output) = RunGame("--version");
        Assert.Equal(0, code);
        Assert.Equal("Salient " + version, output.Trim());
    }

    [Fact]
    public void TheIconIsWrittenAsAPngAndTheGameExits()
    {
        // The unique name keeps runs from meeting in the shared temporary folder. File.Delete
        // accepts a missing file, so the clean-up also works when no icon was written.
        var file = Path.Combine(Path.GetTempPath(), $"salient-icon-{Guid.NewGuid():N}.png");
        try
        {
            var (code, errors, _) = RunGame("--write-icon", file);
            Assert.True(code == 0, "writing the icon should succeed: " + errors);
            var bytes = File.ReadAllBytes(file);
            // These are the first four bytes of the PNG signature; the rest of the image is not
            // examined.
            Assert.Equal(new byte[] { 0x89, (byte)'P', (byte)'N', (byte)'G' }, bytes[..4]);
        }
        finally
        {
            File.Delete(file);
        }
    }

    [Fact]
    public void TheGameExitsWithCodeTwoAndTheUsageOnAnUnknownOption()
    {
        var (code, errors, _) = RunGame("--no-such-option");
        Assert.Equal(2, code);
        Assert.Contains("unknown option '--no-such-option'", errors);
        Assert.Contains("Usage: Salient", errors);
    }

    [Fact]
    public void TheGameRunsHeadlessForTheFramesAskedFor()
    {
        var (code, errors, _) = RunGame("--headless", "--frames", "30", "--seed", "5");
        Assert.True(code == 0, "a headless run should end cleanly: " + errors);
        // The frame summary goes to the error stream, not to standard output.
        Assert.Contains("ran 30 frames headless", errors);
        Assert.DoesNotContain("Unhandled exception", errors);
    }

    [Fact]
    public void AHeadlessBattlesReplayPlaysBackMatchingAndADamagedOneExitsWithCodeOne()
    {
        var scratch = Directory.CreateTempSubdirectory("salient-cli-replay-");
        try
        {
            // RunGame deletes its own scratch folder on return, so the replay would be lost before
            // it could be played. Pointing the data folder at one owned by this test keeps it for
            // the later runs.
            var data = new Dictionary<string, string?> { ["XDG_DATA_HOME"] = scratch.FullName };
            var (fought, foughtLog, _) = RunGame(data, "--headless", "--level", "1", "--frames", "400", "--seed", "9");
            Assert.True(fought == 0, foughtLog);
            string replay = Assert.Single(Directory.GetFiles(Path.Combine(scratch.FullName, "salient", "replays")));

            var (code, errors, output) = RunGame(data, "--headless", "--replay", replay);
            Assert.True(code == 0, "the replay should match: " + output + errors);
            Assert.Contains("replay matches: ", output);

            var bytes = File.ReadAllBytes(replay);
            // Dropping the last 20 bytes imitates a recording that was cut short. The game must
            // report it on standard output and exit with 1 instead of crashing.
            File.WriteAllBytes(replay, bytes[..^20]);
            (code, errors, output) = RunGame(data, "--headless", "--replay", replay);
            Assert.Equal(1, code);
            Assert.Contains("incomplete", output);
            Assert.DoesNotContain("Unhandled exception", errors);
        }
        finally
        {
            scratch.Delete(recursive: true);
        }
    }

    [Fact]
    public void WithoutAReachableDisplayTheGameSaysSoAndExitsWithCodeOne()
    {
        // The display number is one that no server is expected to use. A null value removes
        // WAYLAND_DISPLAY from the child's environment, so the game cannot open a window that way
        // instead.
        var (code, errors, _) = RunGame(new Dictionary<string, string?> { ["DISPLAY"] = ":987", ["WAYLAND_DISPLAY"] = null }, "--frames", "5");
        Assert.Equal(1, code);
        Assert.Contains("Can't open the X display ':987'", errors);
        Assert.DoesNotContain("Unhandled exception", errors);
    }

    static (int ExitCode, string Errors, string Output) RunGame(params string[] args) => RunGame(new Dictionary<string, string?>(), args);


    /// <summary>Runs the built game with its settings and log in a scratch folder.</summary>
    static (int ExitCode, string Errors, string Output) RunGame(Dictionary<string, string?> environment, params string[] args)
    {
        var scratch = Directory.CreateTempSubdirectory("salient-cli-");
        try
        {
            var start = new ProcessStartInfo("dotnet") { RedirectStandardError = true, RedirectStandardOutput = true, UseShellExecute = false };
            start.Environment["XDG_CONFIG_HOME"] = Path.Combine(scratch.FullName, "config");
            start.Environment["XDG_DATA_HOME"] = Path.Combine(scratch.FullName, "data");
            // Applied after the two scratch folders, so a caller's entry wins over the default, as
            // the replay test needs for XDG_DATA_HOME.
            foreach (var (name, value) in environment) start.Environment[name] = value;
            // The first argument to dotnet is the assembly that holds CommandLine, the game
            // itself; what follows goes to the game.
            start.ArgumentList.Add(typeof(CommandLine).Assembly.Location);
            foreach (var arg in args) start.ArgumentList.Add(arg);
            using var process = Process.Start(start)!;
            // Both streams must be drained at the same time. Read one after the other, the child
            // could fill the pipe not yet being read and stop, while this side waits for it to
            // end.
            var output = process.StandardOutput.ReadToEndAsync();
            string errors = process.StandardError.ReadToEnd();
            process.WaitForExit();
            return (process.ExitCode, errors, output.Result);
        }
        finally
        {
            scratch.Delete(recursive: true);
        }
    }

    /// <summary>
    /// Dropping empty entries turns the empty line into no arguments at all, which is the case that
    /// expects default options. Quotes are not understood, so a value here cannot contain a space.
    /// </summary>
    static string[] Split(string line) => line.Split(' ', StringSplitOptions.RemoveEmptyEntries);
}
