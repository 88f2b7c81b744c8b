/*
 * Exercises the painting logic of the map editor without its interface. The constructor gives an
 * editor a four-colour palette and a fixture grid; tests then choose colour, elevation and brush
 * size, and apply them with EditCells or with a ray through PaintAlong. These choices persist in
 * the editor between edits, so several tests paint once to prepare a cell, change one setting and
 * paint again.
 */
using Salient.Battle;
using System.Numerics;
using Salient.Engine.Physics;
using Salient.Engine.Rendering;
using Salient.Engine.Scenes;
using Salient.Hex;

namespace Salient.Tests.Hex;

public class HexMapEditorTests
{
    static readonly Color AlliesBlue = new(0.2f, 0.4f, 0.9f);
    static readonly Color AxisRed = new(0.85f, 0.25f, 0.2f);
    static readonly Color Olive = new(0.5f, 0.55f, 0.2f);

    readonly HexGridFixture fixture = new();
    readonly HexMapEditor editor;

    public HexMapEditorTests()
    {
        var obj = new SceneObject("Hex Map Editor");
        editor = obj.Add<HexMapEditor>();
        // The order matters: the index decides the team, and white clears a cell.
        editor.Colors = [AlliesBlue, AxisRed, Color.White, Olive];
        editor.HexGrid = fixture.Grid;
        fixture.Host.Runtime.Adopt(obj);
    }

    // The brush reaches exactly the cells within its size in steps; off-grid positions are skipped.
    [Theory]
    [InlineData(7, 7, 0, 1)]
    [InlineData(7, 7, 1, 7)]
    [InlineData(7, 7, 2, 19)]
    [InlineData(0, 0, 2, 7)]
    [InlineData(19, 14, 1, 4)]
    [InlineData(0, 7, 1, 6)]
    [InlineData(7, 7, -1, 0)]
    public void TheBrushEditsEveryCellWithinItsSize(int column, int row, int size, int expectedCount)
    {
        var center = fixture.Cell(column, row);
        editor.SetElevation(3f);
        // A full brush of size n covers 3n(n + 1) + 1 cells, so 1, 7 and 19. At corner (0, 0),
        // size 2 keeps 3 + 2 + 2 = 7 cells from rows 0 to 2, and size -1 covers none.
        editor.SetBrushSize(size);

        editor.EditCells(center);

        var edited = fixture.Grid.Cells.Where(c => c.Elevation == 3).ToList();
        Assert.Equal(expectedCount, edited.Count);
        Assert.All(edited, c => Assert.InRange(Distance(c.Coordinates, center.Coordinates), 0, size));
        // No colour was selected, so palette entry 0 is the one that paints.
        Assert.All(edited, c => Assert.Equal(Team.Allies, c.Team));
    }

    /// <summary>
    /// The team number is the palette index plus one: entry 0 gives team 1 and entry 3 gives team
    /// 4.
    /// </summary>
    [Theory]
    [InlineData(0, Team.Allies)]
    [InlineData(1, Team.Axis)]
    [InlineData(3, (Team)4)]
    public void APaletteColourPaintsItsTeamAndTheActiveElevation(int index, Team expected)
    {
        var cell = fixture.Cell(3, 3);
        editor.SelectColor(index);
        editor.SetElevation(2f);

        editor.EditCells(cell);

        Assert.Equal(expected, cell.Team);
        Assert.Equal(2, cell.Elevation);
        Assert.Equal(editor.Colors[index], cell.Color);
    }

    [Fact]
    public void PaintingWhiteClearsTheTeamAndSinksTheCellEvenWithElevationOn()
    {
        var cell = fixture.Cell(3, 3);
        editor.SetElevation(4f);
        // The first paint gives the cell a team and a height, so that clearing has something to
        // undo.
        editor.EditCells(cell);
        editor.SelectColor(2);

        editor.EditCells(cell);

        Assert.Equal(Team.Unknown, cell.Team);
        // White ignores the active elevation of 4 and uses the fixed cleared height.
        Assert.Equal(HexMapEditor.ClearedElevation, cell.Elevation);
        Assert.Equal(Color.White, cell.Color);
    }

    [Fact]
    public void WithColourOffOnlyElevationsChange()
    {
        var cell = fixture.Cell(10, 5);
        editor.SelectColor(1);
        editor.EditCells(cell);
        // Index -1 turns colour off, so the Axis paint from the first edit must survive the
        // second.
        editor.SelectColor(-1);
        editor.SetElevation(1f);

        editor.EditCells(cell);

        Assert.Equal(Team.Axis, cell.Team);
        Assert.Equal(AxisRed, cell.Color);
        Assert.Equal(1, cell.Elevation);
    }

    [Fact]
    public void WithElevationOffOnlyColourAndTeamChange()
    {
        var cell = fixture.Cell(10, 5);
        editor.SetApplyElevation(false);
        editor.SetElevation(3f);

        editor.EditCells(cell);

        Assert.Equal(0, cell.Elevation);
        Assert.Equal(Team.Allies, cell.Team);
    }

    [Theory]
    [InlineData(2.9f, 2)]
    [InlineData(-2.9f, -2)]
    [InlineData(0.5f, 0)]
    public void SliderValuesAreTruncatedTowardZero(float value, int expected)
    {
        // The cast drops the fraction, so -2.9 becomes -2, where rounding down would give -3.
        editor.SetElevation(value);
        editor.SetBrushSize(value);

        Assert.Equal(expected, editor.ActiveElevation);
        Assert.Equal(expected, editor.BrushSize);
    }

    [Fact]
    public void TeamOfAColourFollowsThePaletteAndWhiteAlwaysClears()
    {
        // The lookup allows for small float differences, here 1e-6 in blue.
        Assert.Equal(Team.Allies, editor.TeamOf(new Color(0.2f, 0.4f, 0.9f + 1e-6f)));
        // White is palette entry 2, yet it belongs to no team; black is not in the palette at all.
        Assert.Equal(Team.Unknown, editor.TeamOf(Color.White));
        Assert.Equal(Team.Unknown, editor.TeamOf(Color.Black));
    }

    [Fact]
    public void RepaintingTheSameCellsSchedulesNoRebuild()
    {
        editor.SetBrushSize(1f);
        editor.SetElevation(2f);
        editor.EditCells(fixture.Cell(7, 7));
        // This step completes the first edit's rebuild; without it those chunks would still be
        // pending below.
        fixture.Host.Step();

        editor.EditCells(fixture.Cell(7, 7));

        Assert.Empty(fixture.PendingChunks);
    }

    [Fact]
    public void ARayOntoTheTerrainPaintsTheCellItHitsAndTheColliderFollowsTheNewShape()
    {
        var cell = fixture.Cell(8, 6);
        // The ray starts off-centre but well inside the cell. Position is relative to the grid,
        // which stands at the origin here, so it serves as a world point.
        var down = new Ray(cell.Position + new Vector3(2f, 100f, 1f), -Vector3.UnitY);
        editor.SetElevation(4f);

        Assert.True(editor.PaintAlong(down));
        // The collider changes with the chunk's rebuild, so a frame must pass before the second
        // cast can meet the raised surface.
        fixture.Host.Step();

        Assert.Equal(4, cell.Elevation);
        Assert.True(fixture.Host.Runtime.Physics.CastRay(down, float.PositiveInfinity, Layers.Everything, out var hit));
        Assert.Equal(cell.Position.Y, hit.Point.Y, 3);
    }

    [Fact]
    public void ARayThatMissesTheTerrainPaintsNothing()
    {
        // The first ray falls beside the grid, and the second starts above it and points away.
        Assert.False(editor.PaintAlong(new Ray(new Vector3(-500f, 100f, -500f), -Vector3.UnitY)));
        Assert.False(editor.PaintAlong(new Ray(new Vector3(100f, 100f, 100f), Vector3.UnitY)));
        Assert.All(fixture.Grid.Cells, c => Assert.Equal(Team.Unknown, c.Team));
    }

    /// <summary>
    /// Cube distance: one step changes two components by 1, so the sum of the differences is
    /// halved.
    /// </summary>
    static int Distance(HexCoordinates a, HexCoordinates b) =>
        (Math.Abs(a.X - b.X) + Math.Abs(a.Y - b.Y) + Math.Abs(a.Z - b.Z)) / 2;
}
