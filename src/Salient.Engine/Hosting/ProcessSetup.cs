using System.Globalization;

namespace Salient.Engine.Hosting;

/// <summary>What the whole process needs before anything else runs: the invariant culture for parsing,
/// formatting and case conversion, the debug log on standard error and in a file, and a last word in the
/// log for any exception nothing else caught.</summary>
public static class ProcessSetup
{
    /// <summary>The log file in use, or null when it could not be opened (the log then goes to standard error only).</summary>
    public static string? LogFilePath { get; private set; }

    /// <summary>Sets the culture, attaches the log outputs and the last-chance exception handler.</summary>
    public static void Start(string appName, string? logFolder = null)
    {
        UseInvariantCulture();
        Log.AddSink(static line => Console.Error.WriteLine(line));
        OpenLogFile(logFolder ?? UserFolders.Data(appName), appName);
        AppDomain.CurrentDomain.UnhandledException += static (_, e) =>
            Log.Line("Unhandled exception: " + e.ExceptionObject);
        TaskScheduler.UnobservedTaskException += static (_, e) =>
        {
            Log.Line("Unhandled exception in a task: " + e.Exception);
            e.SetObserved();
        };
    }

    /// <summary>Makes the invariant culture the culture of every thread, so a system locale (Turkish, with
    /// its dotless ı, or one with a decimal comma) changes no parsing or formatting.</summary>
    public static void UseInvariantCulture()
    {
        CultureInfo.DefaultThreadCurrentCulture = CultureInfo.InvariantCulture;
        CultureInfo.DefaultThreadCurrentUICulture = CultureInfo.InvariantCulture;
        CultureInfo.CurrentCulture = CultureInfo.InvariantCulture;
        CultureInfo.CurrentUICulture = CultureInfo.InvariantCulture;
    }

    static void OpenLogFile(string folder, string appName)
    {
        try
        {
            Directory.CreateDirectory(folder);
            var path = Path.Combine(folder, appName + ".log");
            var writer = CreateLogFile(path);
            Log.AddSink(line => writer.WriteLine(line));
            LogFilePath = path;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Log.Line($"can't open the log file in {folder}: {ex.Message}");
        }
    }

    /// <summary>A fresh log file at the path, flushed at every line so a crash loses nothing. The old log goes
    /// first and the new one is created exclusively, so a link planted at its name is removed rather than
    /// followed into whatever file it points at.</summary>
    internal static StreamWriter CreateLogFile(string path)
    {
        if (File.Exists(path) || new FileInfo(path).LinkTarget is not null) File.Delete(path);
        var stream = new FileStream(path, FileMode.CreateNew, FileAccess.Write, FileShare.Read);
        return new StreamWriter(stream) { AutoFlush = true };
    }
}
