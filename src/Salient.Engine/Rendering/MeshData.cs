using System.Numerics;

namespace Salient.Engine.Rendering;

/// <summary>A mesh built in code from vertex, colour and index arrays. A triangle (a, b, c) faces the side
/// its normal Cross(b - a, c - a) points to. Renderers and mesh colliders
/// read it; <see cref="Version"/> grows on every change so they know when to rebuild.</summary>
public sealed class MeshData
{
    public List<Vector3> Vertices { get; } = [];
    public List<Color> Colors { get; } = [];
    public List<Vector3> Normals { get; } = [];
    public List<int> Triangles { get; } = [];

    /// <summary>Changes whenever the content is replaced or <see cref="MarkChanged"/> is called.</summary>
    public int Version { get; private set; }

    public int TriangleCount => Triangles.Count / 3;

    /// <summary>Empties the mesh.</summary>
    public void Clear()
    {
        Vertices.Clear();
        Colors.Clear();
        Normals.Clear();
        Triangles.Clear();
        Version++;
    }

    /// <summary>Replaces the content with copies of the given lists.</summary>
    public void Set(IReadOnlyList<Vector3> vertices, IReadOnlyList<Color> colors, IReadOnlyList<int> triangles)
    {
        Vertices.Clear();
        Vertices.AddRange(vertices);
        Colors.Clear();
        Colors.AddRange(colors);
        Triangles.Clear();
        Triangles.AddRange(triangles);
        Normals.Clear();
        Version++;
    }

    /// <summary>Tells renderers and colliders that the lists were edited in place.</summary>
    public void MarkChanged() => Version++;

    /// <summary>Fills <see cref="Normals"/> with one face normal per vertex, for meshes whose triangles
    /// share no vertices (flat shading).</summary>
    public void ComputeFaceNormals()
    {
        Normals.Clear();
        for (int i = 0; i < Vertices.Count; i++) Normals.Add(Vector3.UnitY);
        for (int t = 0; t + 2 < Triangles.Count; t += 3)
        {
            int a = Triangles[t], b = Triangles[t + 1], c = Triangles[t + 2];
            var n = Vector3.Cross(Vertices[b] - Vertices[a], Vertices[c] - Vertices[a]);
            n = n.LengthSquared() > 1e-12f ? Vector3.Normalize(n) : Vector3.UnitY;
            Normals[a] = n;
            Normals[b] = n;
            Normals[c] = n;
        }
        Version++;
    }
}
