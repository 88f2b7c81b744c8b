using System.Globalization;
using System.Text.Json;
using Salient.Engine.Hosting;

namespace Salient.Engine.Data;

/// <summary>Stored settings kept as a JSON file (settings.json) in the user's config folder. Every change is
/// written at once through a temporary file that replaces the old one, so a crash never leaves half a file;
/// an unreadable file is logged, kept aside beside it and the store starts empty.</summary>
public sealed class JsonSettingsStore : ISettingsStore
{
    /// <summary>The name of the settings file inside its folder.</summary>
    public const string FileName = "settings.json";

    readonly SettingsTable table = new();
    readonly string temporaryPath;
    bool unsaved;
    bool canWrite = true;

    /// <summary>Opens the store in the given folder, or in <see cref="DefaultFolder"/> when none is given.</summary>
    public JsonSettingsStore(string? folder = null)
    {
        Folder = Path.GetFullPath(folder ?? DefaultFolder());
        FilePath = Path.Combine(Folder, FileName);
        temporaryPath = FilePath + ".tmp";
        Load();
    }

    /// <summary>The folder that holds the settings file.</summary>
    public string Folder { get; }

    /// <summary>The full path of the settings file.</summary>
    public string FilePath { get; }

    /// <summary>What went wrong reading the file at start, for a message on screen; null when all was well.</summary>
    public string? LoadProblem { get; private set; }

    /// <summary>$XDG_CONFIG_HOME/salient (else ~/.config/salient) on Linux; the platform's application-data
    /// folder on Windows and macOS.</summary>
    public static string DefaultFolder()
    {
        if (OperatingSystem.IsWindows())
            return Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.ApplicationData), "Salient");
        if (OperatingSystem.IsMacOS())
            return Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData), "Salient");
        var configHome = Environment.GetEnvironmentVariable("XDG_CONFIG_HOME");
        // Relative values are invalid by the XDG rules and would depend on the working directory.
        if (string.IsNullOrEmpty(configHome) || !Path.IsPathRooted(configHome))
        {
            var home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
            configHome = Path.Combine(string.IsNullOrEmpty(home) ? AppContext.BaseDirectory : home, ".config");
        }
        return Path.Combine(configHome, "salient");
    }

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
        // A temporary file can only be left by a crash before its move; the real file is still whole.
        TryDelete(temporaryPath);
        if (!File.Exists(FilePath)) return;
        try
        {
            var file = JsonSerializer.Deserialize(File.ReadAllBytes(FilePath), SettingsJsonContext.Default.SettingsFile)
                ?? throw new JsonException("the file holds no settings object");
            Fill(file);
        }
        catch (Exception error) when (error is JsonException or IOException or UnauthorizedAccessException)
        {
            table.Clear();
            KeepAside(error.Message);
        }
    }

    void Fill(SettingsFile file)
    {
        foreach (var (key, value) in file.Ints ?? []) table.Load(key, value);
        foreach (var (key, value) in file.Floats ?? []) table.Load(key, value);
        foreach (var (key, value) in file.Texts ?? [])
            if (value is not null) table.Load(key, value);
    }

    void KeepAside(string reason)
    {
        var stamp = DateTime.UtcNow.ToString("yyyyMMddHHmmss", CultureInfo.InvariantCulture);
        var aside = FilePath + ".corrupt-" + stamp;
        for (int n = 1; File.Exists(aside); n++) aside = FilePath + ".corrupt-" + stamp + "-" + n.ToString(CultureInfo.InvariantCulture);
        try
        {
            File.Move(FilePath, aside);
            LoadProblem = $"The stored settings could not be read ({reason}). They were kept as {aside}; defaults are used.";
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            // Writing now would destroy the only copy of the player's file, so this session stays in memory.
            canWrite = false;
            LoadProblem = $"The stored settings in {FilePath} could not be read ({reason}) nor kept aside ({error.Message}); "
                + "defaults are used and changes will not be saved.";
        }
        Log.Line(LoadProblem);
    }

    void Write()
    {
        if (!canWrite) return;
        try
        {
            Directory.CreateDirectory(Folder);
            var bytes = JsonSerializer.SerializeToUtf8Bytes(Snapshot(), SettingsJsonContext.Default.SettingsFile);
            using (var stream = new FileStream(temporaryPath, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                stream.Write(bytes);
                stream.Flush(flushToDisk: true);
            }
            File.Move(temporaryPath, FilePath, overwrite: true);
            unsaved = false;
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            Log.Line($"Could not save the settings to {FilePath}: {error.Message}");
            TryDelete(temporaryPath);
        }
    }

    SettingsFile Snapshot()
    {
        var file = new SettingsFile { Ints = [], Floats = [], Texts = [] };
        // Sorted keys keep the file easy to read and to compare.
        foreach (var (key, value) in table.Values.OrderBy(entry => entry.Key, StringComparer.Ordinal))
        {
            switch (value)
            {
                case int number: file.Ints[key] = number; break;
                case float number: file.Floats[key] = number; break;
                case string text: file.Texts[key] = text; break;
            }
        }
        return file;
    }

    static void TryDelete(string path)
    {
        if (!File.Exists(path)) return;
        try
        {
            File.Delete(path);
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            Log.Line($"Could not remove {path}: {error.Message}");
        }
    }
}
