/*
 * Covers the hex grid from its layout to its upkeep: cell positions, chunk membership, neighbour
 * links, lookups, elevation, labels and deferred mesh rebuilds. Tests work on a fresh fixture
 * whose first build is done, so a chunk found pending was scheduled by the test's own edit. Edits
 * mark chunks at once, but meshes change when the host steps.
 */
using System.Numerics;
using Salient.Battle;
using Salient.Engine.Rendering;
using Salient.Engine.Scenes;
using Salient.Engine.Ui;
using Salient.Hex;

namespace Salient.Tests.Hex;

public class HexGridTests
{
    // Column and row offsets of each direction's neighbour, for even and for odd rows.
    static readonly (int Column, int Row)[] evenRow = [(0, 1), (1, 0), (0, -1), (-1, -1), (-1, 0), (-1, 1)];
    /// <summary>
    /// Both tables are indexed by the numeric value of HexDirection, so their order must match the
    /// enum, from NE to NW. Odd rows sit half a column east, so their diagonal neighbours lie one
    /// column further east than those of even rows.
    /// </summary>
    static readonly (int Column, int Row)[] oddRow = [(1, 1), (1, 0), (1, -1), (0, -1), (-1, 0), (0, 1)];

    [Theory]
    [InlineData(0, 0, 0f, 0f)]
    [InlineData(1, 0, 17.320507f, 0f)]
    [InlineData(0, 1, 8.660254f, 15f)]
    [InlineData(0, 2, 0f, 30f)]
    [InlineData(3, 5, 60.621777f, 75f)]
    public void CellsLieInRowsWithOddRowsShiftedHalfAColumnEast(int column, int row, float x, float z)
    {
        var cell = new HexGridFixture().Cell(column, row);

        Assert.Equal(x, cell.Position.X, 4);
        Assert.Equal(z, cell.Position.Z, 4);
        Assert.Equal(HexCoordinates.FromOffsetCoordinates(column, row), cell.Coordinates);
    }

    [Fact]
    public void TheStandardGridHas300CellsIn12ChunksOf25()
    {
        var fixture = new HexGridFixture();

        Assert.Equal(300, fixture.Grid.Cells.Count);
        Assert.Equal(12, fixture.Grid.Chunks.Count);
        // Distinct makes sure that no cell fills two of a chunk's 25 slots.
        Assert.All(fixture.Grid.Chunks, chunk => Assert.Equal(25, chunk.Cells.Distinct().Count()));
        // Chunks are 5 by 5 cells: column 7 / 5 = 1 and row 13 / 5 = 2.
        Assert.Same(fixture.Chunk(1, 2), fixture.Cell(7, 13).Chunk);
        Assert.Same(fixture.Grid, HexGrid.Instance);
    }

    [Fact]
    public void NeighboursAreLinkedBothWaysAndBorderSlotsStayEmpty()
    {
        var fixture = new HexGridFixture();
        var grid = fixture.Grid;

        for (int row = 0; row < grid.CellCountZ; row++)
            for (int column = 0; column < grid.CellCountX; column++)
            {
                var cell = fixture.Cell(column, row);
                for (var d = HexDirection.NE; d <= HexDirection.NW; d++)
                {
                    var (dc, dr) = (row % 2 == 0 ? evenRow : oddRow)[(int)d];
                    int c = column + dc, r = row + dr;
                    bool inside = c >= 0 && c < grid.CellCountX && r >= 0 && r < grid.CellCountZ;
                    // A position off the grid expects null, so the same assertion covers links and
                    // empty border slots.
                    var expected = inside ? fixture.Cell(c, r) : null;
                    Assert.Same(expected, cell.GetNeighbor(d));
                    if (expected is not null) Assert.Same(cell, expected.GetNeighbor(d.Opposite()));
                }
            }
    }

    [Fact]
    public void CornerCellsHaveOnlyTheirInwardNeighbours()
    {
        var fixture = new HexGridFixture();

        // Row 0 has nothing below it, and on an even row both W and NW would need column -1.
        Assert.Equal([HexDirection.NE, HexDirection.E], Linked(fixture.Cell(0, 0)));
        // Row 1 is shifted east, so NW and SW stay in column 0 and W alone is missing.
        Assert.Equal([HexDirection.NE, HexDirection.E, HexDirection.SE, HexDirection.SW, HexDirection.NW], Linked(fixture.Cell(0, 1)));
    }

    [Fact]
    public void GetCellFindsCellsByCoordinatesAndByPointAndNothingOutside()
    {
        var fixture = new HexGridFixture();
        var grid = fixture.Grid;
        var last = fixture.Cell(19, 14);

        Assert.Same(last, grid.GetCell(last.Coordinates));
        // The sideways shift of about 4.2 stays within the inner radius of 8.66, and the height
        // plays no part in the choice of cell.
        Assert.Same(fixture.Cell(4, 7), grid.GetCell(fixture.Cell(4, 7).Position + new Vector3(3f, 2f, -3f)));
        // The column is x plus half of z. These four fall on columns -1 and 20 of row 0 and on row
        // 15, one past the last.
        Assert.Null(grid.GetCell(new HexCoordinates(-1, 0)));
        Assert.Null(grid.GetCell(new HexCoordinates(20, 0)));
        Assert.Null(grid.GetCell(new HexCoordinates(0, 15)));
        Assert.Null(grid.GetCell(new HexCoordinates(-8, 15)));
        // z = 225 is the centre line of row 15, and x = -12 is nearer to the centre of column -1
        // than to that of column 0.
        Assert.Null(grid.GetCell(new Vector3(50f, 0f, 15 * 15f)));
        Assert.Null(grid.GetCell(new Vector3(-12f, 0f, 0f)));
    }

    [Fact]
    public void GetCellOfAPointWorksInTheGridsOwnFrame()
    {
        var fixture = new HexGridFixture();
        // Cell.Position stays relative to the grid, so the test adds the same shift to get the
        // world point.
        fixture.Grid.Transform.LocalPosition = new Vector3(100f, 0f, -50f);

        Assert.Same(fixture.Cell(2, 3), fixture.Grid.GetCell(fixture.Cell(2, 3).Position + new Vector3(100f, 0f, -50f)));
    }

    [Fact]
    public void ElevationRaisesTheCellByStepsPlusAFixedNoiseOffset()
    {
        var cell = new HexGridFixture().Cell(6, 4);
        // The height at elevation 0 is pure noise offset. Subtracting it leaves 3 steps of 3
        // units, the 9 expected below.
        float atZero = cell.Position.Y;

        cell.Elevation = 3;

        Assert.InRange(atZero, -HexMetrics.ElevationPerturbStrength, HexMetrics.ElevationPerturbStrength);
        Assert.Equal(atZero + 9f, cell.Position.Y, 4);
        // Column 6 of an even row lies 12 inner radii east, and raising the cell must not move it
        // sideways.
        Assert.Equal(8.660254f * 12, cell.Position.X, 3);
    }

    [Fact]
    public void EveryChunkBuildsItsMeshOnceAfterTheFirstFrame()
    {
        var fixture = new HexGridFixture();

        Assert.Empty(fixture.PendingChunks);
        Assert.All(fixture.Grid.Chunks, chunk => Assert.True(chunk.HexMesh!.Mesh.TriangleCount > 0));
    }

    [Fact]
    public void WritingTheCurrentValuesSchedulesNoRebuild()
    {
        var fixture = new HexGridFixture();
        var cell = fixture.Cell(7, 7);

        cell.Elevation = 0;
        // The blue value differs by 5e-6, which has to count as the same colour.
        cell.Color = new Color(1f, 1f, 1f - 5e-6f);

        Assert.Empty(fixture.PendingChunks);
    }

    [Fact]
    public void AnEditRebuildsTheCellsChunkOnceAtTheEndOfTheFrame()
    {
        var fixture = new HexGridFixture();
        var chunk = fixture.Chunk(1, 1);
        // The mesh version is the evidence of a rebuild, as it moves when the mesh is rewritten.
        int before = chunk.HexMesh!.Mesh.Version;

        // Both cells and their neighbours lie inside chunk (1, 1), so no other chunk may become
        // pending.
        fixture.Cell(7, 7).Elevation = 2;
        fixture.Cell(6, 6).Color = Color.Red;
        fixture.Cell(6, 6).Elevation = 1;

        Assert.Equal([chunk], fixture.PendingChunks);
        Assert.Equal(before, chunk.HexMesh.Mesh.Version);
        fixture.Host.Step();
        Assert.Empty(fixture.PendingChunks);
        int afterOne = chunk.HexMesh.Mesh.Version;
        fixture.Cell(7, 7).Elevation = 1;
        fixture.Host.Step();
        // The first difference comes from three edits and the second from one. Equal differences
        // mean that the three edits shared a single rebuild, however many versions a rebuild adds.
        Assert.Equal(afterOne - before, chunk.HexMesh.Mesh.Version - afterOne);
    }

    [Fact]
    public void AnEditAtAChunkBorderAlsoRebuildsTheNeighbouringChunks()
    {
        var fixture = new HexGridFixture();

        // Cell (4, 5) belongs to chunk (0, 1). Its neighbours (5, 5) and (5, 6) lie in chunk (1,
        // 1), (5, 4) in (1, 0) and (4, 4) in (0, 0), so four chunks share its edges.
        fixture.Cell(4, 5).Color = Color.Blue;

        Assert.Equal([fixture.Chunk(0, 0), fixture.Chunk(1, 0), fixture.Chunk(0, 1), fixture.Chunk(1, 1)], fixture.PendingChunks);
    }

    [Fact]
    public void LabelsShowTheCoordinatesAtTheCellAndRiseWithIt()
    {
        var fixture = new HexGridFixture();
        var cell = fixture.Cell(3, 5);

        cell.Elevation = 2;

        var label = cell.UiRect!;
        // Column 3, row 5 has x = 3 - 2 = 1 and z = 5, so the middle line is -6.
        Assert.Equal("1\n-6\n5", label.Get<Label>()!.Text);
        Assert.Equal(new Vector2(cell.Position.X, cell.Position.Z), label.AnchoredPosition);
        // The label's local z axis points down, so a higher cell needs a more negative value.
        Assert.Equal(-cell.Position.Y, label.Transform.LocalPosition.Z, 4);
        // The canvas lies face up, so the label's world position is right above the cell centre.
        var world = label.Object.Transform.Parent!.TransformPoint(new Vector3(label.AnchoredPosition, label.Transform.LocalPosition.Z));
        Assert.True(Vector3.Distance(cell.Transform.Position, world) < 1e-3f, $"label at {world}, cell at {cell.Transform.Position}");
    }

    [Fact]
    public void LabelsStartHiddenAndShowUITogglesEveryChunk()
    {
        var fixture = new HexGridFixture();
        Assert.All(fixture.Grid.Chunks, c => Assert.False(c.ShowsUI));

        fixture.Grid.ShowUI(true);
        Assert.All(fixture.Grid.Chunks, c => Assert.True(c.ShowsUI));
        // The label hangs under a canvas, which hangs under the chunk, hence two parents up. Cell
        // (2, 6) is in chunk (0, 1).
        Assert.Same(fixture.Chunk(0, 1).Object, fixture.Cell(2, 6).UiRect!.Transform.Parent!.Parent!.Object);
        fixture.Grid.ShowUI(false);
        Assert.All(fixture.Grid.Chunks, c => Assert.False(c.ShowsUI));
    }

    [Fact]
    public void ACellWithoutAChunkChangesWithoutRefreshing()
    {
        // With no chunk to refresh, the setters must still store their values and not fail.
        var cell = new SceneObject("loose").Add<HexCell>();
        cell.Coordinates = new HexCoordinates(3, -1);
        cell.Team = Team.Allies;

        cell.Elevation = 2;
        cell.Color = Color.Red;

        // The text lists team, elevation, x and z, with the team as its number.
        Assert.Equal("1,2,3,-1", cell.ToString());
        Assert.Equal(Color.Red, cell.Color);
    }

    /// <summary>
    /// Enum values come in ascending order, so callers can compare the result with a list written
    /// from NE to NW.
    /// </summary>
    static HexDirection[] Linked(HexCell cell) =>
        Enum.GetValues<HexDirection>().Where(d => cell.GetNeighbor(d) is not null).ToArray();
}
