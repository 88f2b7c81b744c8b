using System.Globalization;
using Salient.Engine.Hosting;

namespace Salient.Engine.Data;

/// <summary>Stored settings kept as a JSON file (settings.json) in the user's config folder. Every change is
/// written at once through a temporary file that replaces the old one, so a crash never leaves half a file.
/// A file that is damaged is logged and kept aside beside it, and the store starts with every entry it could
/// still read.</summary>
public sealed class JsonSettingsStore : ISettingsStore
{
    /// <summary>The name of the settings file inside its folder.</summary>
    public const string FileName = "settings.json";

    /// <summary>The largest settings file read; the game's own are a few hundred bytes.</summary>
    public const int MaxFileBytes = 1024 * 1024;

    readonly SettingsTable table = new();
    bool unsaved;
    bool canWrite = true;

    /// <summary>Opens the store in the given folder, or in <see cref="DefaultFolder"/> when none is given.</summary>
    public JsonSettingsStore(string? folder = null)
    {
        Folder = Path.GetFullPath(folder ?? DefaultFolder());
        FilePath = Path.Combine(Folder, FileName);
        Load();
    }

    /// <summary>The folder that holds the settings file.</summary>
    public string Folder { get; }

    /// <summary>The full path of the settings file.</summary>
    public string FilePath { get; }

    /// <summary>What went wrong reading the file at start, for the log; null when all was well.</summary>
    public string? LoadProblem { get; private set; }

    /// <summary>Where the damaged file was kept, when it was; null otherwise.</summary>
    public string? KeptAsidePath { get; private set; }

    /// <summary>$XDG_CONFIG_HOME/salient (else ~/.config/salient) on Linux, or a folder of the user's own when
    /// that cannot hold files; the platform's application-data folder on Windows and macOS.</summary>
    public static string DefaultFolder() => UserFolders.Config("salient");

    public int GetInt(string key, int defaultValue = 0) => table.GetInt(key, defaultValue);
    public void SetInt(string key, int value) => Changed(table.Set(key, value));
    public float GetFloat(string key, float defaultValue = 0f) => table.GetFloat(key, defaultValue);
    public void SetFloat(string key, float value) => Changed(table.Set(key, value));
    public string GetText(string key, string defaultValue = "") => table.GetText(key, defaultValue);
    public void SetText(string key, string value) => Changed(table.Set(key, value));
    public bool HasKey(string key) => table.HasKey(key);
    public void DeleteKey(string key) => Changed(table.Delete(key));

    public void Save()
    {
        if (unsaved) Write();
    }

    void Changed(bool changed)
    {
        if (!changed) return;
        unsaved = true;
        Write();
    }

    void Load()
    {
        // Temporary files can only be left by a crash before their move; the real file is still whole.
        AtomicFile.RemoveLeftovers(FilePath);
        if (Directory.Exists(FilePath))
        {
            canWrite = false;
            LoadProblem = $"The stored settings {FilePath} are a folder, not a file; defaults are used and changes will not be saved.";
            Log.Line(LoadProblem);
            return;
        }
        var entry = new FileInfo(FilePath);
        if (!entry.Exists && entry.LinkTarget is null) return;
        byte[]? bytes;
        string? problem;
        try
        {
            bytes = RegularFile.TryRead(FilePath, MaxFileBytes, out problem);
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            (bytes, problem) = (null, error.Message);
        }
        if (bytes is null)
        {
            KeepAside(problem ?? "it cannot be read", null);
            return;
        }
        var reader = new SettingsFileReader();
        reader.Read(bytes, table);
        if (reader.Damage.Count == 0) return;
        KeepAside(string.Join("; ", reader.Damage), bytes);
        // The readable entries are saved whole at once, so the damage is not met again at the next start.
        unsaved = true;
        Write();
    }

    /// <summary>Keeps the damaged file beside the settings: a copy of the bytes that were read, or the file
    /// itself moved when it could not be read at all.</summary>
    void KeepAside(string reason, byte[]? bytes)
    {
        var stamp = DateTime.UtcNow.ToString("yyyyMMddHHmmss", CultureInfo.InvariantCulture);
        var aside = FilePath + ".corrupt-" + stamp;
        for (int n = 1; File.Exists(aside) || new FileInfo(aside).LinkTarget is not null; n++)
            aside = FilePath + ".corrupt-" + stamp + "-" + n.ToString(CultureInfo.InvariantCulture);
        var kept = table.Values.Count == 0 ? "defaults are used" : $"the {table.Values.Count} entries that could be read are kept";
        try
        {
            if (bytes is null)
            {
                File.Move(FilePath, aside);
            }
            else
            {
                using var copy = new FileStream(aside, FileMode.CreateNew, FileAccess.Write, FileShare.None);
                copy.Write(bytes);
                copy.Flush(flushToDisk: true);
            }
            KeptAsidePath = aside;
            LoadProblem = $"The stored settings could not all be read ({reason}). They were kept as {aside}; {kept}.";
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            // Writing now would destroy the only copy of the player's file, so this session stays in memory.
            canWrite = false;
            LoadProblem = $"The stored settings in {FilePath} could not all be read ({reason}) nor kept aside ({error.Message}); "
                + kept + " and changes will not be saved.";
        }
        Log.Line(LoadProblem);
    }

    void Write()
    {
        if (!canWrite) return;
        try
        {
            Directory.CreateDirectory(Folder);
            AtomicFile.Write(FilePath, SettingsFileWriter.Write(table.Values));
            unsaved = false;
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            Log.Line($"Could not save the settings to {FilePath}: {error.Message}");
        }
    }
}
