using System.Numerics;
using Salient.Engine.Physics;
using Salient.Engine.Rendering;
using Salient.Engine.Scenes;

namespace Salient.Hex;

/// <summary>Turns the cells of one chunk into a single vertex-coloured triangle mesh: a flat hexagon per
/// cell, terraced or sloped strips between neighbours and filled corners where three cells meet, every
/// vertex not on a cliff boundary displaced by noise.</summary>
public sealed partial class HexMesh : Component
{
    // Shared by every chunk of a thread: a rebuild always finishes before the next starts, and reusing the
    // lists means only the copies handed to the mesh are allocated. One set per thread, as grids of
    // runtimes running side by side triangulate at once.
    [ThreadStatic] static List<Vector3>? vertexBuffer;
    [ThreadStatic] static List<Color>? colorBuffer;
    [ThreadStatic] static List<int>? triangleBuffer;

    static List<Vector3> vertices => vertexBuffer ??= [];
    static List<Color> colors => colorBuffer ??= [];
    static List<int> triangles => triangleBuffer ??= [];

    CollisionMesh? meshCollider;

    /// <summary>The mesh this component rebuilds; made when the component is created.</summary>
    public MeshData Mesh { get; private set; } = null!;

    /// <summary>The collider the map editor's ray hits; it always follows <see cref="Mesh"/>.</summary>
    public CollisionMesh? Collider => meshCollider;

    protected override void OnCreate()
    {
        Mesh = new MeshData();
        var visual = Get<MeshVisual>() ?? Object.Add<MeshVisual>();
        visual.Mesh = Mesh;
        meshCollider = Get<CollisionMesh>() ?? Object.Add<CollisionMesh>();
        meshCollider.Mesh = Mesh;
    }

    /// <summary>Regenerates the whole mesh from the given cells.</summary>
    public void Triangulate(IReadOnlyList<HexCell> cells)
    {
        Mesh ??= new MeshData();
        vertices.Clear();
        colors.Clear();
        triangles.Clear();
        for (int i = 0; i < cells.Count; i++)
            for (var d = HexDirection.NE; d <= HexDirection.NW; d++)
                Triangulate(d, cells[i]);
        Mesh.Set(vertices, colors, triangles);
        Mesh.ComputeFaceNormals();
        if (meshCollider is not null) meshCollider.Mesh = Mesh;
    }

    static void Triangulate(HexDirection direction, HexCell cell)
    {
        var center = cell.Position;
        var e = new EdgeVertices(center + HexMetrics.GetFirstSolidCorner(direction), center + HexMetrics.GetSecondSolidCorner(direction));
        TriangulateEdgeFan(center, e, cell.Color);
        if (direction <= HexDirection.SE) TriangulateConnection(direction, cell, e);
    }

    static void TriangulateEdgeFan(Vector3 center, EdgeVertices edge, Color color)
    {
        AddTriangle(center, edge.V1, edge.V2);
        AddTriangleColor(color);
        AddTriangle(center, edge.V2, edge.V3);
        AddTriangleColor(color);
        AddTriangle(center, edge.V3, edge.V4);
        AddTriangleColor(color);
    }

    static void TriangulateConnection(HexDirection direction, HexCell cell, EdgeVertices e1)
    {
        var neighbor = cell.GetNeighbor(direction);
        if (neighbor is null) return;

        var bridge = HexMetrics.GetBridge(direction);
        bridge.Y = neighbor.Position.Y - cell.Position.Y;
        var e2 = new EdgeVertices(e1.V1 + bridge, e1.V4 + bridge);

        if (cell.GetEdgeType(direction) == HexEdgeType.Slope) TriangulateEdgeTerraces(e1, cell, e2, neighbor);
        else TriangulateEdgeStrip(e1, cell.Color, e2, neighbor.Color);

        var nextNeighbor = cell.GetNeighbor(direction.Next());
        if (direction > HexDirection.E || nextNeighbor is null) return;

        var v5 = e1.V4 + HexMetrics.GetBridge(direction.Next());
        v5.Y = nextNeighbor.Position.Y;
        // The lowest cell goes first, the other two follow clockwise.
        if (cell.Elevation <= neighbor.Elevation)
        {
            if (cell.Elevation <= nextNeighbor.Elevation) TriangulateCorner(e1.V4, cell, e2.V4, neighbor, v5, nextNeighbor);
            else TriangulateCorner(v5, nextNeighbor, e1.V4, cell, e2.V4, neighbor);
        }
        else if (neighbor.Elevation <= nextNeighbor.Elevation) TriangulateCorner(e2.V4, neighbor, v5, nextNeighbor, e1.V4, cell);
        else TriangulateCorner(v5, nextNeighbor, e1.V4, cell, e2.V4, neighbor);
    }

    static void TriangulateEdgeStrip(EdgeVertices e1, Color c1, EdgeVertices e2, Color c2)
    {
        AddQuad(e1.V1, e1.V2, e2.V1, e2.V2);
        AddQuadColor(c1, c2);
        AddQuad(e1.V2, e1.V3, e2.V2, e2.V3);
        AddQuadColor(c1, c2);
        AddQuad(e1.V3, e1.V4, e2.V3, e2.V4);
        AddQuadColor(c1, c2);
    }

    static void TriangulateEdgeTerraces(EdgeVertices begin, HexCell beginCell, EdgeVertices end, HexCell endCell)
    {
        var e2 = EdgeVertices.TerraceLerp(begin, end, 1);
        var c2 = HexMetrics.TerraceLerp(beginCell.Color, endCell.Color, 1);
        TriangulateEdgeStrip(begin, beginCell.Color, e2, c2);

        for (int i = 2; i < HexMetrics.TerraceSteps; i++)
        {
            var e1 = e2;
            var c1 = c2;
            e2 = EdgeVertices.TerraceLerp(begin, end, i);
            c2 = HexMetrics.TerraceLerp(beginCell.Color, endCell.Color, i);
            TriangulateEdgeStrip(e1, c1, e2, c2);
        }

        TriangulateEdgeStrip(e2, c2, end, endCell.Color);
    }

    /// <summary>The noise displacement of a grid-local point: x and z move by up to the perturb strength,
    /// y stays. It depends on the point alone, so chunks sharing an edge displace it alike.</summary>
    public static Vector3 Perturb(Vector3 position)
    {
        var sample = HexMetrics.SampleNoise(position);
        position.X += (sample.X * 2f - 1f) * HexMetrics.CellPerturbStrength;
        position.Z += (sample.Z * 2f - 1f) * HexMetrics.CellPerturbStrength;
        return position;
    }

    static void AddTriangle(Vector3 v1, Vector3 v2, Vector3 v3) => AddTriangleUnperturbed(Perturb(v1), Perturb(v2), Perturb(v3));

    static void AddTriangleUnperturbed(Vector3 v1, Vector3 v2, Vector3 v3)
    {
        int k = vertices.Count;
        vertices.Add(v1);
        vertices.Add(v2);
        vertices.Add(v3);
        triangles.Add(k);
        triangles.Add(k + 1);
        triangles.Add(k + 2);
    }

    static void AddQuad(Vector3 v1, Vector3 v2, Vector3 v3, Vector3 v4)
    {
        int k = vertices.Count;
        vertices.Add(Perturb(v1));
        vertices.Add(Perturb(v2));
        vertices.Add(Perturb(v3));
        vertices.Add(Perturb(v4));
        triangles.Add(k);
        triangles.Add(k + 2);
        triangles.Add(k + 1);
        triangles.Add(k + 1);
        triangles.Add(k + 2);
        triangles.Add(k + 3);
    }

    static void AddTriangleColor(Color color)
    {
        colors.Add(color);
        colors.Add(color);
        colors.Add(color);
    }

    static void AddTriangleColor(Color c1, Color c2, Color c3)
    {
        colors.Add(c1);
        colors.Add(c2);
        colors.Add(c3);
    }

    static void AddQuadColor(Color c1, Color c2)
    {
        colors.Add(c1);
        colors.Add(c1);
        colors.Add(c2);
        colors.Add(c2);
    }

    static void AddQuadColor(Color c1, Color c2, Color c3, Color c4)
    {
        colors.Add(c1);
        colors.Add(c2);
        colors.Add(c3);
        colors.Add(c4);
    }
}
