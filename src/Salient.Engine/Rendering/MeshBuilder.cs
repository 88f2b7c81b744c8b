using System.Numerics;

namespace Salient.Engine.Rendering;

/// <summary>Collects triangles into a <see cref="MeshData"/>. Flat faces get their own vertices so their
/// normals stay crisp; a triangle (a, b, c) faces the way Cross(b − a, c − a) points.</summary>
public sealed class MeshBuilder
{
    readonly MeshData mesh = new();

    public int VertexCount => mesh.Vertices.Count;

    /// <summary>Adds one vertex and returns its index.</summary>
    public int Vertex(Vector3 position, Vector3 normal, Color color)
    {
        mesh.Vertices.Add(position);
        mesh.Normals.Add(normal);
        mesh.Colors.Add(color);
        return mesh.Vertices.Count - 1;
    }

    /// <summary>Joins three vertices already added into a triangle.</summary>
    public void Indices(int a, int b, int c)
    {
        mesh.Triangles.Add(a);
        mesh.Triangles.Add(b);
        mesh.Triangles.Add(c);
    }

    /// <summary>A flat triangle facing Cross(b − a, c − a).</summary>
    public void Triangle(Vector3 a, Vector3 b, Vector3 c, Color color)
    {
        var n = Vector3.Cross(b - a, c - a);
        n = n.LengthSquared() > 1e-20f ? Vector3.Normalize(n) : Vector3.UnitY;
        int i = Vertex(a, n, color);
        Vertex(b, n, color);
        Vertex(c, n, color);
        Indices(i, i + 1, i + 2);
    }

    /// <summary>A flat quad a-b-c-d split along a-c, facing Cross(b − a, c − a).</summary>
    public void Quad(Vector3 a, Vector3 b, Vector3 c, Vector3 d, Color color)
    {
        var n = Vector3.Cross(b - a, c - a);
        n = n.LengthSquared() > 1e-20f ? Vector3.Normalize(n) : Vector3.UnitY;
        int i = Vertex(a, n, color);
        Vertex(b, n, color);
        Vertex(c, n, color);
        Vertex(d, n, color);
        Indices(i, i + 1, i + 2);
        Indices(i, i + 2, i + 3);
    }

    /// <summary>Copies a mesh in, moved by <paramref name="placement"/> (row vectors) and its colours multiplied
    /// by <paramref name="tint"/>. A mirroring placement has its triangles turned so they still face out.</summary>
    public void Append(MeshData part, Matrix4x4 placement, Color tint)
    {
        int first = mesh.Vertices.Count;
        Matrix4x4.Invert(placement, out var inverse);
        var normalMatrix = Matrix4x4.Transpose(inverse);
        bool hasNormals = part.Normals.Count == part.Vertices.Count;
        for (int i = 0; i < part.Vertices.Count; i++)
        {
            var n = hasNormals ? Vector3.TransformNormal(part.Normals[i], normalMatrix) : Vector3.UnitY;
            if (n.LengthSquared() > 1e-20f) n = Vector3.Normalize(n);
            var color = i < part.Colors.Count ? part.Colors[i] : Color.White;
            Vertex(Vector3.Transform(part.Vertices[i], placement), n, color * tint);
        }
        bool mirrored = placement.GetDeterminant() < 0f;
        for (int t = 0; t + 2 < part.Triangles.Count; t += 3)
        {
            int a = first + part.Triangles[t], b = first + part.Triangles[t + 1], c = first + part.Triangles[t + 2];
            if (mirrored) Indices(a, c, b); else Indices(a, b, c);
        }
        if (!hasNormals) RecomputeNormalsFrom(first);
    }

    /// <summary>The finished mesh (the builder should not be used afterwards).</summary>
    public MeshData Build()
    {
        mesh.MarkChanged();
        return mesh;
    }

    void RecomputeNormalsFrom(int firstVertex)
    {
        var sums = new Vector3[mesh.Vertices.Count - firstVertex];
        for (int t = 0; t + 2 < mesh.Triangles.Count; t += 3)
        {
            int a = mesh.Triangles[t], b = mesh.Triangles[t + 1], c = mesh.Triangles[t + 2];
            if (a < firstVertex) continue;
            var n = Vector3.Cross(mesh.Vertices[b] - mesh.Vertices[a], mesh.Vertices[c] - mesh.Vertices[a]);
            sums[a - firstVertex] += n;
            sums[b - firstVertex] += n;
            sums[c - firstVertex] += n;
        }
        for (int i = 0; i < sums.Length; i++)
            mesh.Normals[firstVertex + i] = sums[i].LengthSquared() > 1e-20f ? Vector3.Normalize(sums[i]) : Vector3.UnitY;
    }
}
