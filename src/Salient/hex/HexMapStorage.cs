using System.Text;
using Salient.Engine.Data;
using Salient.Engine.Hosting;

namespace Salient.Hex;

/// <summary>Saves the painted map to a file in the user's data folder and loads it back. A file that
/// cannot be read changes nothing; every outcome comes back as a message for the log and one for the screen.</summary>
public sealed class HexMapStorage(string filePath)
{
    public const string FileName = "hex-map.txt";

    /// <summary>The largest map file read: a few bytes a cell of the largest grid, with room to spare.</summary>
    public const int MaxFileBytes = 16 * 1024 * 1024;

    /// <summary>Storage in <see cref="DefaultFolder"/>.</summary>
    public HexMapStorage() : this(Path.Combine(DefaultFolder(), FileName)) { }

    public string FilePath { get; } = Path.GetFullPath(filePath);

    /// <summary>$XDG_DATA_HOME/salient (else ~/.local/share/salient, or the user's own fallback folder) on Linux;
    /// the platform's application-data folder elsewhere.</summary>
    public static string DefaultFolder() => UserFolders.Data("salient");

    /// <summary>Writes the grid's cells; the old file is replaced only once the new one is whole.</summary>
    public HexMapResult Save(HexGrid grid)
    {
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(FilePath)!);
            AtomicFile.RemoveLeftovers(FilePath);
            AtomicFile.Write(FilePath, new UTF8Encoding(false).GetBytes(HexMapFile.Write(grid)));
            return Report(true, $"Map saved to {FilePath}.", "Map saved to {0}.");
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            return Report(false, $"The map could not be saved to {FilePath}: {error.Message}", "The map could not be saved to {0}.");
        }
    }

    /// <summary>Reads the file and, only if all of it is sound, paints the grid with it.</summary>
    public HexMapResult Load(HexGrid grid)
    {
        if (!File.Exists(FilePath)) return Report(false, $"There is no saved map yet ({FilePath}).", "There is no saved map yet ({0}).");
        HexMapFile.CellRecord[] cells;
        try
        {
            var bytes = RegularFile.TryRead(FilePath, MaxFileBytes, out var problem)
                ?? throw new HexMapFormatException($"The saved map could not be read: it is not a saved hex map ({problem}).");
            cells = HexMapFile.Parse(Encoding.UTF8.GetString(bytes), grid.CellCountX, grid.CellCountZ);
        }
        catch (HexMapFormatException error)
        {
            return Report(false, $"{error.Message} ({FilePath}) Nothing was changed.", "The saved map is damaged, so it was not loaded; nothing was changed ({0}).");
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            return Report(false, $"The saved map could not be read from {FilePath}: {error.Message} Nothing was changed.", "The saved map could not be read; nothing was changed ({0}).");
        }

        for (int i = 0; i < cells.Length; i++)
        {
            var cell = grid.Cells[i];
            cell.Elevation = cells[i].Elevation;
            cell.Color = cells[i].Color;
            cell.Team = cells[i].Team;
        }
        return Report(true, $"Map loaded from {FilePath}.", "Map loaded from {0}.");
    }

    /// <summary>Whether a saved map is there to open.</summary>
    public bool HasSavedMap => File.Exists(FilePath);

    // The log keeps the whole reason; the screen gives the player the gist in their language.
    HexMapResult Report(bool succeeded, string message, string screenKey)
    {
        Log.Line(message);
        return new HexMapResult(succeeded, message, screenKey, FilePath);
    }
}
