using System.Globalization;
using System.Text;
using Salient.Battle;
using Salient.Engine.Rendering;

namespace Salient.Hex;

/// <summary>The painted map as text: a header with the format version and the grid size, one line per cell
/// (team, elevation, colour), and a closing line with a checksum of everything above it, so a cut-short
/// or altered file is recognised and refused before anything is changed.</summary>
public static class HexMapFile
{
    public const string Magic = "salient-hex-map";
    public const int Version = 1;

    // Wide enough for anything the editor paints, narrow enough to catch garbage.
    const int ElevationLimit = 100;
    const int TeamLimit = 100;

    /// <summary>One cell as stored.</summary>
    public readonly record struct CellRecord(Team Team, int Elevation, Color Color);

    public static string Write(HexGrid grid)
    {
        var text = new StringBuilder();
        text.Append(CultureInfo.InvariantCulture, $"{Magic} {Version}\n");
        text.Append(CultureInfo.InvariantCulture, $"cells {grid.CellCountX} {grid.CellCountZ}\n");
        foreach (var cell in grid.Cells)
        {
            var c = cell.Color;
            text.Append(CultureInfo.InvariantCulture, $"{(int)cell.Team} {cell.Elevation} {c.R:R} {c.G:R} {c.B:R} {c.A:R}\n");
        }
        // Computed first: an interpolated append writes "end " into the builder before it evaluates its holes.
        uint checksum = Checksum(text.ToString());
        text.Append(CultureInfo.InvariantCulture, $"end {checksum:x8}\n");
        return text.ToString();
    }

    /// <summary>Reads a saved map for a grid of the given size; throws <see cref="HexMapFormatException"/>
    /// naming the first problem.</summary>
    public static CellRecord[] Parse(string text, int cellCountX, int cellCountZ)
    {
        var lines = text.Replace("\r\n", "\n").Split('\n');
        int endLine = Array.FindLastIndex(lines, l => l.StartsWith("end ", StringComparison.Ordinal));
        if (!lines[0].StartsWith(Magic + " ", StringComparison.Ordinal)) throw Problem("it is not a saved hex map");
        ReadVersion(lines[0]);
        if (endLine < 0) throw Problem("it is cut short (no closing line)");
        if (lines.Skip(endLine + 1).Any(l => l.Length > 0)) throw Problem("something follows its closing line");

        string body = string.Concat(lines.Take(endLine).Select(l => l + "\n"));
        if (lines[endLine] != $"end {Checksum(body):x8}") throw Problem("its checksum does not match, so it was damaged or altered");

        var size = Fields(lines, 1, 3);
        if (size[0] != "cells") throw Problem("line 2 should give the cell counts");
        int x = Integer(size[1], 2), z = Integer(size[2], 2);
        if (x != cellCountX || z != cellCountZ) throw Problem($"it holds {x} x {z} cells but the grid has {cellCountX} x {cellCountZ}");
        if (endLine != 2 + x * z) throw Problem($"it should hold {x * z} cell lines but holds {endLine - 2}");

        var cells = new CellRecord[x * z];
        for (int i = 0; i < cells.Length; i++) cells[i] = ReadCell(lines, i + 2);
        return cells;
    }

    static void ReadVersion(string header)
    {
        var fields = header.Split(' ');
        if (fields.Length != 2 || !int.TryParse(fields[1], NumberStyles.None, CultureInfo.InvariantCulture, out int version))
            throw Problem("its header is damaged");
        if (version != Version) throw Problem($"it was written in format version {version}; this game reads version {Version}");
    }

    static CellRecord ReadCell(string[] lines, int index)
    {
        var f = Fields(lines, index, 6);
        int line = index + 1;
        int team = Integer(f[0], line), elevation = Integer(f[1], line);
        if (team < -1 || team > TeamLimit) throw Problem($"line {line} names team {team}");
        if (Math.Abs(elevation) > ElevationLimit) throw Problem($"line {line} has elevation {elevation}, beyond ±{ElevationLimit}");
        var color = new Color(Channel(f[2], line), Channel(f[3], line), Channel(f[4], line), Channel(f[5], line));
        return new CellRecord((Team)team, elevation, color);
    }

    static string[] Fields(string[] lines, int index, int count)
    {
        var fields = lines[index].Split(' ');
        if (fields.Length != count) throw Problem($"line {index + 1} should have {count} fields but has {fields.Length}");
        return fields;
    }

    static int Integer(string field, int line) =>
        int.TryParse(field, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int value)
            ? value : throw Problem($"line {line} has '{field}' where a whole number belongs");

    static float Channel(string field, int line)
    {
        if (!float.TryParse(field, NumberStyles.Float, CultureInfo.InvariantCulture, out float value) || !(value >= 0f && value <= 1f))
            throw Problem($"line {line} has colour value '{field}' outside 0 to 1");
        return value;
    }

    // FNV-1a over the UTF-8 text: cheap, and any single changed byte changes it.
    static uint Checksum(string text)
    {
        uint hash = 2166136261u;
        foreach (byte b in Encoding.UTF8.GetBytes(text))
        {
            hash ^= b;
            hash *= 16777619u;
        }
        return hash;
    }

    static HexMapFormatException Problem(string what) => new($"The saved map could not be read: {what}.");
}
