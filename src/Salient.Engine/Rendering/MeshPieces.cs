using System.Numerics;
using System.Runtime.CompilerServices;

namespace Salient.Engine.Rendering;

/// <summary>A large mesh (the ground, the hills behind it) cut into pieces on a grid over its ground plan, so
/// a renderer draws only the pieces the camera may see. Each triangle goes whole to the piece of its centre;
/// the pieces keep the whole mesh's colours and normals (smooth ones worked out over the whole mesh), so
/// what they draw together is what the whole mesh draws. Cut once per mesh version.</summary>
public sealed class MeshPieces
{
    /// <summary>Meshes with fewer triangles are drawn whole: below this the cut saves less than it costs.</summary>
    public const int CutAbove = 4096;

    const int Grid = 8;

    static readonly ConditionalWeakTable<MeshData, MeshPieces> Cache = new();

    readonly int version;

    public IReadOnlyList<MeshData> Pieces { get; }

    /// <summary>Each piece's box in the mesh's own space.</summary>
    public IReadOnlyList<(Vector3 Min, Vector3 Max)> Bounds { get; }

    MeshPieces(int version, List<MeshData> pieces, List<(Vector3, Vector3)> bounds)
    {
        this.version = version;
        Pieces = pieces;
        Bounds = bounds;
    }

    /// <summary>The pieces of <paramref name="mesh"/>, or null for a mesh small enough to draw whole.</summary>
    public static MeshPieces? Of(MeshData mesh)
    {
        if (mesh.TriangleCount <= CutAbove) return null;
        if (Cache.TryGetValue(mesh, out var cut) && cut.version == mesh.Version) return cut;
        // A mesh naming missing vertices is left whole, for the renderer to refuse and log.
        foreach (int i in mesh.Triangles)
            if ((uint)i >= (uint)mesh.Vertices.Count) return null;
        cut = Cut(mesh);
        Cache.AddOrUpdate(mesh, cut);
        return cut;
    }

    static MeshPieces Cut(MeshData mesh)
    {
        var vertices = mesh.Vertices;
        var tris = mesh.Triangles;
        var normals = mesh.Normals.Count == vertices.Count ? mesh.Normals : MeshNormals.Smooth(mesh);
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        foreach (var v in vertices)
        {
            min = Vector3.Min(min, v);
            max = Vector3.Max(max, v);
        }
        var size = Vector3.Max(max - min, new Vector3(1e-6f));
        var builders = new Dictionary<int, (MeshData Piece, Dictionary<int, int> Index)>();
        var order = new List<int>();
        for (int t = 0; t + 2 < tris.Count; t += 3)
        {
            int a = tris[t], b = tris[t + 1], c = tris[t + 2];
            var centre = (vertices[a] + vertices[b] + vertices[c]) / 3f;
            int gx = Math.Clamp((int)((centre.X - min.X) / size.X * Grid), 0, Grid - 1);
            int gz = Math.Clamp((int)((centre.Z - min.Z) / size.Z * Grid), 0, Grid - 1);
            int cell = gz * Grid + gx;
            if (!builders.TryGetValue(cell, out var builder))
            {
                builder = (new MeshData(), new Dictionary<int, int>());
                builders[cell] = builder;
                order.Add(cell);
            }
            foreach (int source in (ReadOnlySpan<int>)[a, b, c])
            {
                if (!builder.Index.TryGetValue(source, out int at))
                {
                    at = builder.Piece.Vertices.Count;
                    builder.Index[source] = at;
                    builder.Piece.Vertices.Add(vertices[source]);
                    builder.Piece.Normals.Add(normals[source]);
                    builder.Piece.Colors.Add(source < mesh.Colors.Count ? mesh.Colors[source] : Color.White);
                }
                builder.Piece.Triangles.Add(at);
            }
        }
        order.Sort();
        var pieces = new List<MeshData>(order.Count);
        var bounds = new List<(Vector3, Vector3)>(order.Count);
        foreach (int cell in order)
        {
            var piece = builders[cell].Piece;
            piece.MarkChanged();
            var low = new Vector3(float.MaxValue);
            var high = new Vector3(float.MinValue);
            foreach (var v in piece.Vertices)
            {
                low = Vector3.Min(low, v);
                high = Vector3.Max(high, v);
            }
            pieces.Add(piece);
            bounds.Add((low, high));
        }
        return new MeshPieces(mesh.Version, pieces, bounds);
    }
}
