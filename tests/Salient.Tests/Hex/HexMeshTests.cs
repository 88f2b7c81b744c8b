/*
 * Checks the triangle counts, heights, displacement and colours of the meshes built from hex
 * cells. Some tests take whole chunks from HexGridFixture, stepping its host after changing cells;
 * the others make loose cells with MakeCell or CornerOfThree, link them and triangulate them
 * directly. Those loose-cell tests set the static HexMetrics.NoiseSource before making their
 * cells, because the value outlives a test: null for exact heights and colours, the shared noise
 * where displacement matters.
 */
using System.Numerics;
using Salient.Engine.Rendering;
using Salient.Engine.Scenes;
using Salient.Hex;

namespace Salient.Tests.Hex;

public class HexMeshTests
{
    /// <summary>
    /// Six sides of three triangles each, since the four points of an edge, V1 to V4, cut it into
    /// three pieces.
    /// </summary>
    const int FanTriangles = 18;

    [Fact]
    public void AFlatChunkHasAFanPerSideAStripPerForwardNeighbourAndTwoCornersPerCell()
    {
        var fixture = new HexGridFixture();

        // Two opposite corner chunks and an inner one, so cells lacking some neighbours are
        // counted as well as fully surrounded ones.
        foreach (var chunk in new[] { fixture.Chunk(0, 0), fixture.Chunk(1, 1), fixture.Chunk(3, 2) })
        {
            int expected = 0;
            foreach (var cell in chunk.Cells)
            {
                expected += FanTriangles;
                // Two cells share one connection, so only the cell that has the other to its NE, E
                // or SE builds it. Flat, it is three quads, or six triangles.
                foreach (var d in new[] { HexDirection.NE, HexDirection.E, HexDirection.SE })
                    if (cell.GetNeighbor(d) is not null) expected += 6;
                // A corner needs two adjacent neighbours. Counting it only from NE and E makes
                // each meeting of three cells count once; flat, it is a single triangle.
                foreach (var d in new[] { HexDirection.NE, HexDirection.E })
                    if (cell.GetNeighbor(d) is not null && cell.GetNeighbor(d.Next()) is not null) expected++;
            }
            Assert.Equal(expected, chunk.HexMesh!.Mesh.TriangleCount);
        }
    }

    [Fact]
    public void AOneLevelStepIsFiveStripsOfThreeQuadsWithTwoFlatTreads()
    {
        HexMetrics.NoiseSource = null;
        var (cell, east) = (MakeCell(0, 0, 0), MakeCell(1, 0, 1));
        cell.SetNeighbor(HexDirection.E, east);

        var mesh = Triangulate(cell);

        // Five strips of three quads are 15 quads or 30 triangles, which with the fan makes 48.
        Assert.Equal(FanTriangles + 15 * 2, mesh.TriangleCount);
        var flatHeights = FlatTriangleHeights(mesh);
        Assert.Equal(FanTriangles, flatHeights.Count(y => y == 0f));
        // One level is 3 units high and the terrace climbs in thirds, so its two treads lie at 1
        // and 2 with six triangles each. The other 18 of the 30 triangles are risers and are not
        // flat.
        Assert.Equal(6, flatHeights.Count(y => MathF.Abs(y - 1f) < 1e-4f));
        Assert.Equal(6, flatHeights.Count(y => MathF.Abs(y - 2f) < 1e-4f));
        Assert.Equal(FanTriangles + 12, flatHeights.Count);
    }

    [Fact]
    public void ATwoLevelCliffIsOneSlopedStrip()
    {
        HexMetrics.NoiseSource = null;
        var (cell, east) = (MakeCell(0, 0, 0), MakeCell(1, 0, 2));
        cell.SetNeighbor(HexDirection.E, east);

        var mesh = Triangulate(cell);

        Assert.Equal(FanTriangles + 6, mesh.TriangleCount);
        // Two levels are 6 units. Any height between 0 and 6 would mean that the cliff had been
        // terraced.
        Assert.Equal([0f, 6f], mesh.Vertices.Select(v => v.Y).Distinct().Order());
    }

    // The cell at elevation 0 with its north-east and east neighbours: the triangles of the corner between
    // the three, after the fan and the two connections.
    [Theory]
    [InlineData(0, 0, 1)]
    [InlineData(1, 1, 9)]
    [InlineData(0, 1, 9)]
    [InlineData(1, 0, 9)]
    [InlineData(1, 2, 10)]
    [InlineData(1, 3, 6)]
    [InlineData(2, 1, 10)]
    [InlineData(3, 1, 6)]
    [InlineData(2, 4, 1)]
    public void CornersBetweenThreeCellsTakeTheShapeOfTheirEdges(int northEast, int east, int cornerTriangles)
    {
        // The cell itself is at elevation 0. Three flat edges or three cliffs give one triangle,
        // two slopes with a flat edge give 9, two slopes with a cliff 10, and one slope with two
        // cliffs 6. For 1 and 3, the edges are a slope to the north-east, a cliff to the east and
        // a cliff between the neighbours.
        HexMetrics.NoiseSource = TileableNoise.Shared;
        var mesh = Triangulate(CornerOfThree(northEast, east).Cell);

        // The connection between the two neighbours is not counted, because only the one cell is
        // triangulated. Elevations 1 and 2 give 18 + 30 + 6 + 10 = 64.
        Assert.Equal(FanTriangles + Connection(northEast) + Connection(east) + cornerTriangles, mesh.TriangleCount);
    }

    // Terraces meeting a cliff fold into a point on the displaced cliff edge, 1/Δ of the way up.
    [Theory]
    [InlineData(1, 2, HexDirection.E, 0.5f)]
    [InlineData(1, 3, HexDirection.E, 1f / 3f)]
    [InlineData(2, 1, HexDirection.NE, 0.5f)]
    [InlineData(3, 1, HexDirection.NE, 1f / 3f)]
    public void TerracesMeetingACliffFoldIntoAPointPartWayUpTheCliff(int northEast, int east, HexDirection cliffSide, float t)
    {
        HexMetrics.NoiseSource = TileableNoise.Shared;
        var (cell, _, _) = CornerOfThree(northEast, east);
        // The second corner of the NE side is where the corner triangle touches this cell. Adding
        // the bridge reaches the neighbour's matching corner, but only horizontally, so its height
        // is set separately.
        var corner = cell.Position + HexMetrics.GetSecondSolidCorner(HexDirection.NE);
        var far = corner + HexMetrics.GetBridge(cliffSide == HexDirection.E ? HexDirection.E : HexDirection.NE);
        far.Y = cell.GetNeighbor(cliffSide)!.Position.Y;

        var mesh = Triangulate(cell);

        // Both ends are displaced first and the point is interpolated between them. Displacing the
        // interpolated point instead would move it off the straight cliff edge and open a gap.
        var boundary = HexMesh.Perturb(corner) + (HexMesh.Perturb(far) - HexMesh.Perturb(corner)) * t;
        Assert.Contains(mesh.Vertices, v => Vector3.Distance(v, boundary) < 1e-4f);
        // The expected height comes from undisplaced points, so this also requires Perturb to
        // leave Y alone.
        Assert.Equal(corner.Y + (far.Y - corner.Y) * t, boundary.Y, 4);
    }

    [Fact]
    public void EveryTriangleOfUndisplacedTerrainFacesUp()
    {
        var fixture = new HexGridFixture(withNoise: false);
        // The fixed seed gives the same terrain on every run. Elevations run from -2 to 4, as the
        // upper bound of Next is exclusive.
        var random = new Random(3);
        foreach (var cell in fixture.Grid.Cells) cell.Elevation = random.Next(-2, 5);
        fixture.Host.Step();

        foreach (var chunk in fixture.Grid.Chunks)
        {
            var mesh = chunk.HexMesh!.Mesh;
            for (int i = 0; i < mesh.Triangles.Count; i += 3)
            {
                var (a, b, c) = (mesh.Vertices[mesh.Triangles[i]], mesh.Vertices[mesh.Triangles[i + 1]], mesh.Vertices[mesh.Triangles[i + 2]]);
                // The cross product points up only for one winding order. A triangle without area
                // gives zero and fails as well.
                var normal = Vector3.Cross(b - a, c - a);
                Assert.True(normal.Y > 0f, $"triangle {a} {b} {c} faces {normal}");
            }
        }
    }

    [Fact]
    public void ChunksSharingAnEdgeDisplaceItsPointsAlike()
    {
        var fixture = new HexGridFixture();
        // Chunks are five cells wide, so columns 4 and 5 fall on either side of a chunk border;
        // the last assertion confirms it.
        var (west, east) = (fixture.Cell(4, 2), fixture.Cell(5, 2));
        east.Elevation = 2;
        east.Color = Color.Red;
        fixture.Host.Step();

        // These four points are the west side of the east cell. The east chunk uses them for its
        // fan and the west chunk for the far end of its connection, so a difference in
        // displacement would show as a crack.
        var edge = new EdgeVertices(east.Position + HexMetrics.GetFirstSolidCorner(HexDirection.W), east.Position + HexMetrics.GetSecondSolidCorner(HexDirection.W));
        foreach (var point in new[] { edge.V1, edge.V2, edge.V3, edge.V4 }.Select(HexMesh.Perturb))
        {
            Assert.Contains(west.Chunk!.HexMesh!.Mesh.Vertices, v => Vector3.Distance(v, point) < 1e-3f);
            Assert.Contains(east.Chunk!.HexMesh!.Mesh.Vertices, v => Vector3.Distance(v, point) < 1e-3f);
        }
        Assert.NotSame(west.Chunk, east.Chunk);
    }

    [Fact]
    public void ColoursBlendAcrossATerracedConnection()
    {
        HexMetrics.NoiseSource = null;
        var (cell, east) = (MakeCell(0, 0, 0), MakeCell(1, 0, 1));
        cell.Color = Color.Black;
        east.Color = Color.White;
        cell.SetNeighbor(HexDirection.E, east);

        var mesh = Triangulate(cell);

        Assert.Equal(mesh.Vertices.Count, mesh.Colors.Count);
        // Black to white in five equal steps leaves only multiples of 0.2. Rounding removes float
        // noise before Distinct.
        Assert.Equal([0f, 0.2f, 0.4f, 0.6f, 0.8f, 1f], mesh.Colors.Select(c => MathF.Round(c.R, 4)).Distinct().Order());
    }

    /// <summary>
    /// Triangles of a connection from a cell at elevation 0: 30 for a terraced single level, 6 for
    /// a flat edge or a cliff. It does not cover -1, which no case uses.
    /// </summary>
    static int Connection(int elevation) => elevation == 1 ? 30 : 6;

    /// <summary>
    /// Links three cells that meet at one point. The link between the two neighbours completes the
    /// ring, so that each of the three edges joins linked cells.
    /// </summary>
    static (HexCell Cell, HexCell NorthEast, HexCell East) CornerOfThree(int northEast, int east)
    {
        var cell = MakeCell(0, 0, 0);
        var ne = MakeCell(0, 1, northEast);
        var e = MakeCell(1, 0, east);
        cell.SetNeighbor(HexDirection.NE, ne);
        cell.SetNeighbor(HexDirection.E, e);
        ne.SetNeighbor(HexDirection.SE, e);
        return (cell, ne, e);
    }

    static HexCell MakeCell(int column, int row, int elevation)
    {
        var cell = new SceneObject("cell").Add<HexCell>();
        // row / 2 is an integer division, so odd rows shift right by half a cell and even rows do
        // not: row 1, column 0 lies at x = InnerRadius. Elevation is set after this line, which
        // writes a height of 0.
        cell.Transform.LocalPosition = new Vector3((column + row * 0.5f - row / 2) * 2f * HexMetrics.InnerRadius, 0f, row * 1.5f * HexMetrics.OuterRadius);
        cell.Color = Color.White;
        cell.Elevation = elevation;
        return cell;
    }

    static MeshData Triangulate(params HexCell[] cells)
    {
        var hexMesh = new SceneObject("mesh").Add<HexMesh>();
        hexMesh.Triangulate(cells);
        return hexMesh.Mesh;
    }

    /// <summary>
    /// Lists the height of every triangle whose three corners are level within 1e-5, one entry per
    /// triangle, so callers can count treads by height.
    /// </summary>
    static List<float> FlatTriangleHeights(MeshData mesh)
    {
        var heights = new List<float>();
        for (int i = 0; i < mesh.Triangles.Count; i += 3)
        {
            float a = mesh.Vertices[mesh.Triangles[i]].Y, b = mesh.Vertices[mesh.Triangles[i + 1]].Y, c = mesh.Vertices[mesh.Triangles[i + 2]].Y;
            if (MathF.Abs(a - b) < 1e-5f && MathF.Abs(a - c) < 1e-5f) heights.Add(a);
        }
        return heights;
    }
}
