namespace Salient.Engine.Hosting;

/// <summary>Where the game keeps its files for this user, following the XDG base directories on Linux and
/// the platform's application-data folder elsewhere.</summary>
public static class UserFolders
{
    /// <summary>The folder for data such as the log: $XDG_DATA_HOME/<paramref name="app"/>, else ~/.local/share/<paramref name="app"/>.</summary>
    public static string Data(string app) => Path.Combine(Base("XDG_DATA_HOME", Path.Combine(".local", "share"), Environment.SpecialFolder.LocalApplicationData), app);

    static string Base(string variable, string homeRelative, Environment.SpecialFolder other)
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD()) return Environment.GetFolderPath(other);
        var fromEnvironment = Environment.GetEnvironmentVariable(variable);
        // The XDG rules ignore relative paths.
        if (!string.IsNullOrEmpty(fromEnvironment) && Path.IsPathRooted(fromEnvironment)) return fromEnvironment;
        return Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), homeRelative);
    }
}
