using Salient.Engine.Hosting;

namespace Salient.Hex;

/// <summary>Saves the painted map to a file in the user's data folder and loads it back. A file that
/// cannot be read changes nothing; every outcome comes back as a message for the screen and the log.</summary>
public sealed class HexMapStorage(string filePath)
{
    public const string FileName = "hex-map.txt";

    /// <summary>Storage in <see cref="DefaultFolder"/>.</summary>
    public HexMapStorage() : this(Path.Combine(DefaultFolder(), FileName)) { }

    public string FilePath { get; } = Path.GetFullPath(filePath);

    /// <summary>$XDG_DATA_HOME/salient (else ~/.local/share/salient) on Linux; the platform's application-data
    /// folder elsewhere.</summary>
    public static string DefaultFolder()
    {
        if (OperatingSystem.IsWindows())
            return Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.ApplicationData), "Salient");
        if (OperatingSystem.IsMacOS())
            return Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData), "Salient");
        var dataHome = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        if (string.IsNullOrEmpty(dataHome) || !Path.IsPathRooted(dataHome))
        {
            var home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
            dataHome = Path.Combine(string.IsNullOrEmpty(home) ? AppContext.BaseDirectory : home, ".local", "share");
        }
        return Path.Combine(dataHome, "salient");
    }

    /// <summary>Writes the grid's cells; the old file is replaced only once the new one is whole.</summary>
    public HexMapResult Save(HexGrid grid)
    {
        string temporary = FilePath + ".tmp";
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(FilePath)!);
            using (var stream = new FileStream(temporary, FileMode.Create, FileAccess.Write, FileShare.None))
            using (var writer = new StreamWriter(stream))
            {
                writer.Write(HexMapFile.Write(grid));
                writer.Flush();
                stream.Flush(flushToDisk: true);
            }
            File.Move(temporary, FilePath, overwrite: true);
            return Report(true, $"Map saved to {FilePath}.");
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            TryDelete(temporary);
            return Report(false, $"The map could not be saved to {FilePath}: {error.Message}");
        }
    }

    /// <summary>Reads the file and, only if all of it is sound, paints the grid with it.</summary>
    public HexMapResult Load(HexGrid grid)
    {
        if (!File.Exists(FilePath)) return Report(false, $"There is no saved map yet ({FilePath}).");
        HexMapFile.CellRecord[] cells;
        try
        {
            cells = HexMapFile.Parse(File.ReadAllText(FilePath), grid.CellCountX, grid.CellCountZ);
        }
        catch (HexMapFormatException error)
        {
            return Report(false, $"{error.Message} ({FilePath}) Nothing was changed.");
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            return Report(false, $"The saved map could not be read from {FilePath}: {error.Message} Nothing was changed.");
        }

        for (int i = 0; i < cells.Length; i++)
        {
            var cell = grid.Cells[i];
            cell.Elevation = cells[i].Elevation;
            cell.Color = cells[i].Color;
            cell.Team = cells[i].Team;
        }
        return Report(true, $"Map loaded from {FilePath}.");
    }

    static HexMapResult Report(bool succeeded, string message)
    {
        Log.Line(message);
        return new HexMapResult(succeeded, message);
    }

    static void TryDelete(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            Log.Line($"Could not remove the unfinished file {path}: {error.Message}");
        }
    }
}
