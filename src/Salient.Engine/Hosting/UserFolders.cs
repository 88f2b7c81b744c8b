using System.Collections.Concurrent;

namespace Salient.Engine.Hosting;

/// <summary>Where the game keeps its files for this user, following the XDG base directories on Linux and
/// the platform's application-data folder elsewhere. When HOME is missing or cannot hold files (a service
/// user's /nonexistent), the files go to a folder of the user's own under the temporary folder, and the log
/// says so.</summary>
public static class UserFolders
{
    // A fallback once chosen stays for the run, so every file of a kind lands in one place.
    static readonly ConcurrentDictionary<string, string> Fallbacks = new(StringComparer.Ordinal);

    /// <summary>The folder for data such as the log: $XDG_DATA_HOME/<paramref name="app"/>, else ~/.local/share/<paramref name="app"/>.</summary>
    public static string Data(string app) =>
        Usable(Path.Combine(Base("XDG_DATA_HOME", Path.Combine(".local", "share"), Environment.SpecialFolder.LocalApplicationData), app), app, "data");

    /// <summary>The folder for settings: $XDG_CONFIG_HOME/<paramref name="app"/>, else ~/.config/<paramref name="app"/>.</summary>
    public static string Config(string app) =>
        Usable(Path.Combine(Base("XDG_CONFIG_HOME", ".config", Environment.SpecialFolder.ApplicationData), app), app, "config");

    static string Base(string variable, string homeRelative, Environment.SpecialFolder other)
    {
        if (!IsUnix) return Environment.GetFolderPath(other);
        var fromEnvironment = Environment.GetEnvironmentVariable(variable);
        // The XDG rules ignore relative paths.
        if (!string.IsNullOrEmpty(fromEnvironment) && Path.IsPathRooted(fromEnvironment)) return fromEnvironment;
        var home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        return string.IsNullOrEmpty(home) || !Path.IsPathRooted(home) ? "" : Path.Combine(home, homeRelative);
    }

    static bool IsUnix => OperatingSystem.IsLinux() || OperatingSystem.IsFreeBSD();

    /// <summary>The preferred folder when files can be made in it, else the user's own fallback (logged).</summary>
    static string Usable(string preferred, string app, string kind)
    {
        if (!IsUnix || OperatingSystem.IsWindows()) return preferred;
        if (preferred.Length > 0 && Path.IsPathRooted(preferred) && CanHoldFiles(preferred, create: true)) return preferred;
        var key = preferred + "\n" + kind;
        if (Fallbacks.TryGetValue(key, out var known)) return known;
        var fallback = Path.Combine(OwnFallbackRoot(Path.GetTempPath(), app), kind);
        Directory.CreateDirectory(fallback);
        Log.Line($"The folder '{preferred}' cannot hold the game's {kind} files (is HOME set to a folder this user may write?); they go to {fallback}.");
        return Fallbacks.GetOrAdd(key, fallback);
    }

    /// <summary>A folder only this user may use under <paramref name="root"/>: "app-user", when it is not a link, has
    /// the mode rwx------ and takes a file from us (only its owner can then write in it); otherwise a fresh one.</summary>
    [System.Runtime.Versioning.UnsupportedOSPlatform("windows")]
    public static string OwnFallbackRoot(string root, string app)
    {
        var named = Path.Combine(root, app + "-" + Environment.UserName);
        try
        {
            if (!Directory.Exists(named) && new FileInfo(named).LinkTarget is null)
                Directory.CreateDirectory(named, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
            var folder = new DirectoryInfo(named);
            if (folder.Exists && folder.LinkTarget is null
                && folder.UnixFileMode == (UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute)
                && CanHoldFiles(named, create: false))
                return named;
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            Log.Line($"can't use {named}: {error.Message}");
        }
        // Someone else's, or not private: a fresh folder of a random name is ours alone.
        return Directory.CreateTempSubdirectory(app + "-").FullName;
    }

    /// <summary>Whether a file can be made (and removed) in the folder, creating the folder when asked.</summary>
    static bool CanHoldFiles(string folder, bool create)
    {
        try
        {
            if (create) Directory.CreateDirectory(folder);
            var probe = Path.Combine(folder, ".probe-" + Guid.NewGuid().ToString("N"));
            using (new FileStream(probe, FileMode.CreateNew, FileAccess.Write, FileShare.None, 1, FileOptions.DeleteOnClose)) { }
            return true;
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            return false;
        }
    }
}
