/*
 * Covers the handling of things already present on the user's machine: a link at the log's path, a
 * fallback folder that others may have prepared, and a stored window size too large for the
 * monitor. The file tests work in a temporary folder of their own and return early outside Linux,
 * since they depend on Unix modes and links. The window size test is plain arithmetic and runs
 * everywhere.
 */
using Salient.Engine.Hosting;
using Salient.Engine.Tests.Data;

namespace Salient.Engine.Tests.Hosting;

public sealed class UserFileSafetyTests : IDisposable
{
    readonly TemporaryFolder folder = new();

    public void Dispose() => folder.Dispose();

    [Fact]
    public void ALinkPlantedAtTheLogsNameIsReplacedNotFollowed()
    {
        if (!OperatingSystem.IsLinux()) return;
        var victim = folder.File("victim");
        File.WriteAllText(victim, "precious");
        var log = folder.File("salient.log");
        File.CreateSymbolicLink(log, victim);

        // The writer is disposed before the checks, so its text has reached the disk when the file
        // is read.
        using (var writer = ProcessSetup.CreateLogFile(log)) writer.WriteLine("a line");

        Assert.Equal("precious", File.ReadAllText(victim));
        // A null LinkTarget shows that the name now belongs to a regular file and no longer to the
        // link.
        Assert.Null(new FileInfo(log).LinkTarget);
        Assert.Equal("a line" + Environment.NewLine, File.ReadAllText(log));
    }

    [Theory]
    [InlineData("absent")]
    [InlineData("private and ours")]
    [InlineData("open to everyone")]
    [InlineData("a link")]
    public void TheFallbackFolderIsOnlyEverOneOfTheUsersOwn(string before)
    {
        if (!OperatingSystem.IsLinux()) return;
        var named = folder.File("salient-" + Environment.UserName);
        const UnixFileMode Private = UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute;
        switch (before)
        {
            case "private and ours": Directory.CreateDirectory(named, Private); break;
            // The mode given to CreateDirectory is cut down by the process's umask, so it is set
            // once more to get all nine permission bits.
            case "open to everyone": Directory.CreateDirectory(named, (UnixFileMode)0b111_111_111); File.SetUnixFileMode(named, (UnixFileMode)0b111_111_111); break;
            case "a link": Directory.CreateDirectory(folder.File("elsewhere"), Private); Directory.CreateSymbolicLink(named, folder.File("elsewhere")); break;
        }

        var chosen = UserFolders.OwnFallbackRoot(folder.Path, "salient");
        try
        {
            // The usual name is used when it is free or already a private folder. For the open
            // folder and the link another folder must be chosen, and the checks below hold for
            // that one too.
            Assert.Equal(before is "absent" or "private and ours", chosen == named);
            var entry = new DirectoryInfo(chosen);
            Assert.Null(entry.LinkTarget);
            Assert.Equal(Private, entry.UnixFileMode);
        }
        finally
        {
            if (chosen != named) Directory.Delete(chosen, recursive: true);
        }
    }

    /// <summary>
    /// Width and height are limited separately and the proportions are not kept: 1600x600 on a
    /// 1280x720 monitor becomes 1280x600. A monitor size of 0x0 sets no limit, so 1600x900 stays as
    /// it is.
    /// </summary>
    [Theory]
    [InlineData(16384, 16384, 1280, 720, 1280, 720)]
    [InlineData(1024, 600, 1280, 720, 1024, 600)]
    [InlineData(1600, 600, 1280, 720, 1280, 600)]
    [InlineData(1600, 900, 0, 0, 1600, 900)]
    public void AStoredWindowSizeIsFittedToTheMonitor(int w, int h, int monitorW, int monitorH, int fittedW, int fittedH) =>
        Assert.Equal((fittedW, fittedH), WindowSizeMemory.FitToMonitor(w, h, monitorW, monitorH));
}
