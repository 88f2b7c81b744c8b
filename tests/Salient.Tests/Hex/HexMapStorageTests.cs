/*
 * Checks that a hex map survives being saved and loaded, and that a damaged, wrongly sized or
 * missing file is refused with a telling message. Tests that go through HexMapStorage share one
 * path in a temporary folder; xUnit builds the class anew for each test case and disposes it
 * afterwards, so no case sees another's file. Tests of single lines skip the disk: they take the
 * text from HexMapFile.Write, change a line, let Reseal compute a matching closing line and hand
 * the result to HexMapFile.Parse. Without the resealing, the checksum would reject the text before
 * the rule under test was reached.
 */
using Salient.Battle;
using Salient.Engine.Rendering;
using Salient.Hex;

namespace Salient.Tests.Hex;

public sealed class HexMapStorageTests : IDisposable
{
    /// <summary>
    /// The GUID gives each instance its own folder, so cases running at the same time cannot
    /// collide. Nothing is created on disk here.
    /// </summary>
    readonly string folder = Path.Combine(Path.GetTempPath(), "salient-hex-" + Guid.NewGuid().ToString("N"));
    readonly HexMapStorage storage;

    /// <summary>
    /// The "maps" folder does not exist yet, so every successful save also shows that Save creates
    /// missing folders.
    /// </summary>
    public HexMapStorageTests() => storage = new HexMapStorage(Path.Combine(folder, "maps", HexMapStorage.FileName));

    public void Dispose()
    {
        // Cases that never save leave no folder behind, and Directory.Delete throws when the
        // folder is missing.
        if (Directory.Exists(folder)) Directory.Delete(folder, recursive: true);
    }

    [Fact]
    public void ASavedMapLoadsBackIntoAFreshGridCellForCell()
    {
        var painted = new HexGridFixture();
        Paint(painted.Cell(3, 4), Team.Allies, 2, new Color(0.2f, 0.4f, 0.9f));
        // The last cell of the 20 x 15 grid, with a negative elevation and a half-transparent
        // colour, covers the end of the cell list, the minus sign and the alpha channel.
        Paint(painted.Cell(19, 14), Team.Axis, -6, new Color(0.85f, 0.25f, 0.2f, 0.5f));
        Assert.True(storage.Save(painted.Grid).Succeeded);

        var fresh = new HexGridFixture();
        var result = storage.Load(fresh.Grid);

        Assert.True(result.Succeeded, result.Message);
        // Comparing the whole grid by index also catches painted values that land on the wrong
        // cell, or unpainted cells that change.
        for (int i = 0; i < painted.Grid.Cells.Count; i++)
        {
            var (a, b) = (painted.Grid.Cells[i], fresh.Grid.Cells[i]);
            Assert.Equal((a.Team, a.Elevation, a.Color), (b.Team, b.Elevation, b.Color));
        }
        // A load that changes cells must leave chunks waiting to be rebuilt; a refused load must
        // leave none, as the damage test checks.
        Assert.NotEmpty(fresh.PendingChunks);
    }

    [Fact]
    public void ALinkPlantedAtTheTemporaryNameIsNotFollowed()
    {
        // On other systems the test passes here without checking anything.
        if (!OperatingSystem.IsLinux()) return;
        // This creates both the outer folder, which the victim file needs, and "maps", which the
        // link needs.
        Directory.CreateDirectory(Path.GetDirectoryName(storage.FilePath)!);
        var victim = Path.Combine(folder, "victim");
        File.WriteAllText(victim, "precious");
        File.CreateSymbolicLink(storage.FilePath + ".tmp", victim);

        Assert.True(storage.Save(new HexGridFixture().Grid).Succeeded);

        // The save has to succeed without writing through the link, and the load below shows that
        // a real map ended up at the final path.
        Assert.Equal("precious", File.ReadAllText(victim));
        Assert.True(storage.Load(new HexGridFixture().Grid).Succeeded);
    }

    /// <summary>
    /// InlineData takes only constants, so the cases pass a name and look up the function that does
    /// the damage here.
    /// </summary>
    static readonly Dictionary<string, Func<string, string>> Damages = new()
    {
        ["a changed digit"] = t => t.Replace("\n1 2 ", "\n1 3 "),
        ["a cut-off end"] = t => t[..(t.Length / 2)],
        ["another version"] = t => t.Replace("salient-hex-map 1", "salient-hex-map 7"),
        ["text that is no map"] = _ => "hello",
        ["an empty file"] = _ => "",
        ["extra text after the end"] = t => t + "more\n",
    };

    [Theory]
    [InlineData("a changed digit", "checksum")]
    [InlineData("a cut-off end", "cut short")]
    [InlineData("another version", "version 7")]
    [InlineData("text that is no map", "not a saved hex map")]
    [InlineData("an empty file", "not a saved hex map")]
    [InlineData("extra text after the end", "follows its closing line")]
    public void ADamagedFileIsRefusedWithAMessageAndChangesNothing(string what, string expected)
    {
        var damage = Damages[what];
        var painted = new HexGridFixture();
        Paint(painted.Cell(3, 4), Team.Allies, 2, new Color(0.2f, 0.4f, 0.9f));
        storage.Save(painted.Grid);
        File.WriteAllText(storage.FilePath, damage(File.ReadAllText(storage.FilePath)));
        var target = new HexGridFixture();
        // ToList takes the snapshot now. A lazy query would read the cells after the load and
        // compare them with themselves.
        var before = target.Grid.Cells.Select(c => (c.Team, c.Elevation, c.Color)).ToList();

        var result = storage.Load(target.Grid);

        Assert.False(result.Succeeded, what);
        Assert.Contains(expected, result.Message);
        Assert.Contains("Nothing was changed", result.Message);
        Assert.Equal(before, target.Grid.Cells.Select(c => (c.Team, c.Elevation, c.Color)));
        Assert.Empty(target.PendingChunks);
    }

    [Fact]
    public void AMapOfAnotherSizeIsRefused()
    {
        // Two by two chunks make 10 x 10 cells, as a chunk is 5 x 5; the default grid is 20 x 15.
        storage.Save(new HexGridFixture(chunkCountX: 2, chunkCountZ: 2).Grid);

        var result = storage.Load(new HexGridFixture().Grid);

        Assert.False(result.Succeeded);
        Assert.Contains("10 x 10 cells but the grid has 20 x 15", result.Message);
    }

    [Fact]
    public void ColourChannelsAtTheEndsOfTheRangeSurviveSaveAndLoad()
    {
        var painted = new HexGridFixture();
        // Between them the two colours put every channel, alpha included, at both 0 and 1. They
        // are compared without a tolerance below.
        Paint(painted.Cell(0, 0), Team.Allies, 0, new Color(0f, 1f, 0f, 1f));
        Paint(painted.Cell(1, 0), Team.Axis, 1, new Color(1f, 0f, 1f, 0f));
        Assert.True(storage.Save(painted.Grid).Succeeded);

        var fresh = new HexGridFixture();
        var result = storage.Load(fresh.Grid);

        Assert.True(result.Succeeded, result.Message);
        Assert.Equal(new Color(0f, 1f, 0f, 1f), fresh.Cell(0, 0).Color);
        Assert.Equal(new Color(1f, 0f, 1f, 0f), fresh.Cell(1, 0).Color);
    }

    [Theory]
    [InlineData("header", "salient-hex-map one", "header is damaged")]
    [InlineData("header", "salient-hex-map 1 2", "header is damaged")]
    [InlineData("size", "grid 20 15", "line 2 should give the cell counts")]
    [InlineData("size", "cells 20 14", "it holds 20 x 14 cells but the grid has 20 x 15")]
    [InlineData("size", "cells 19 15", "it holds 19 x 15 cells but the grid has 20 x 15")]
    [InlineData("drop a cell line", "", "should hold 300 cell lines but holds 299")]
    [InlineData("add a cell line", "1 0 1 1 1 1", "should hold 300 cell lines but holds 301")]
    public void AResealedFileWithAWrongHeaderOrLineCountIsRefused(string change, string text, string expected)
    {
        var grid = new HexGridFixture().Grid;
        var lines = HexMapFile.Write(grid).Split('\n').ToList();
        // The text ends in a newline, so Split yields an empty last item after the closing line.
        // Dropping both leaves the header, the size line and 300 cell lines.
        lines.RemoveRange(lines.Count - 2, 2);
        switch (change)
        {
            case "header": lines[0] = text; break;
            case "size": lines[1] = text; break;
            // Index 0 is the header and 1 the size, so index 5 is a cell line; removing it leaves
            // 299, and inserting one there makes 301.
            case "drop a cell line": lines.RemoveAt(5); break;
            default: lines.Insert(5, text); break;
        }

        var resealed = Reseal(string.Concat(lines.Select(l => l + "\n")));

        var error = Assert.Throws<HexMapFormatException>(() => HexMapFile.Parse(resealed, grid.CellCountX, grid.CellCountZ));
        Assert.Contains(expected, error.Message);
    }

    [Theory]
    [InlineData("1 2 0.2 0.4 1.5 1", "colour value '1.5'")]
    [InlineData("1 500 0.2 0.4 0.9 1", "elevation 500")]
    [InlineData("-3 0 1 1 1 1", "team -3")]
    [InlineData("1 x 1 1 1 1", "'x' where a whole number")]
    [InlineData("1 2 1 1", "should have 6 fields")]
    public void CellLinesOutsideTheFormatAreRefusedEvenWithAMatchingChecksum(string badLine, string expected)
    {
        var grid = new HexGridFixture().Grid;
        var lines = HexMapFile.Write(grid).Split('\n').ToList();
        lines[5] = badLine;
        var body = string.Concat(lines.Take(lines.Count - 2).Select(l => l + "\n"));
        // Recompute the closing line so only the bad field is at fault.
        var resealed = Reseal(body);

        var error = Assert.Throws<HexMapFormatException>(() => HexMapFile.Parse(resealed, grid.CellCountX, grid.CellCountZ));
        Assert.Contains(expected, error.Message);
        Assert.Contains("line 6", error.Message);
    }

    [Fact]
    public void LoadingWithoutASavedFileSaysSo()
    {
        var result = storage.Load(new HexGridFixture().Grid);

        Assert.False(result.Succeeded);
        Assert.Contains("no saved map", result.Message);
    }

    [Fact]
    public void SavingWhereNoFolderCanBeMadeReportsFailure()
    {
        // The outer folder must exist before the blocking file can be written into it. The save
        // then needs a folder at the path of a plain file, which cannot be created.
        Directory.CreateDirectory(folder);
        var blocker = Path.Combine(folder, "blocker");
        File.WriteAllText(blocker, "a file where a folder should be");

        var result = new HexMapStorage(Path.Combine(blocker, HexMapStorage.FileName)).Save(new HexGridFixture().Grid);

        Assert.False(result.Succeeded);
        Assert.Contains("could not be saved", result.Message);
    }

    static void Paint(HexCell cell, Team team, int elevation, Color color)
    {
        cell.Team = team;
        cell.Elevation = elevation;
        cell.Color = color;
    }

    /// <summary>
    /// Appends the closing line for a body: a 32-bit FNV-1a hash over its UTF-8 bytes, last newline
    /// included, as eight lowercase hex digits. Each byte is XORed in before the multiplication,
    /// which wraps at 32 bits; the one-byte body "a" gives "end e40c292c". It has to match the hash
    /// that Parse checks, or the resealed cases would fail on the checksum instead of the expected
    /// message.
    /// </summary>
    static string Reseal(string body)
    {
        uint hash = 2166136261u;
        foreach (byte b in System.Text.Encoding.UTF8.GetBytes(body))
        {
            hash ^= b;
            hash *= 16777619u;
        }
        return body + $"end {hash:x8}\n";
    }
}
