using System.Numerics;
using Raylib_cs;

namespace Salient.Engine.Rendering.Gpu;

/// <summary>GPU copies of <see cref="MeshData"/>, built on first draw and rebuilt when the mesh's version
/// moves. Meshes without normals get smooth ones; meshes without colours are white. Copies not drawn for
/// a while are freed.</summary>
internal sealed class GpuMeshes
{
    const int FramesKept = 600;

    sealed class Entry
    {
        public Mesh Mesh;
        public int Version;
        public long LastUsedFrame;
        public bool Empty;
    }

    readonly Dictionary<MeshData, Entry> entries = new(ReferenceEqualityComparer.Instance);
    readonly List<MeshData> stale = [];
    long frame;

    public int Count => entries.Count;

    /// <summary>The GPU mesh for <paramref name="data"/>; false when it has no triangles.</summary>
    public bool TryGet(MeshData data, out Mesh mesh)
    {
        if (!entries.TryGetValue(data, out var entry))
        {
            entry = new Entry { Version = data.Version - 1 };
            entries.Add(data, entry);
        }
        if (entry.Version != data.Version)
        {
            if (!entry.Empty && entry.Mesh.VaoId != 0) Raylib.UnloadMesh(entry.Mesh);
            entry.Empty = data.TriangleCount == 0 || data.Vertices.Count == 0 || !IndicesInRange(data);
            entry.Mesh = entry.Empty ? default : Build(data);
            entry.Version = data.Version;
        }
        entry.LastUsedFrame = frame;
        mesh = entry.Mesh;
        return !entry.Empty;
    }

    /// <summary>Frees copies unused for a while; call once per drawn frame.</summary>
    public void EndFrame()
    {
        frame++;
        if (frame % 120 != 0) return;
        foreach (var (data, entry) in entries)
            if (frame - entry.LastUsedFrame > FramesKept) stale.Add(data);
        foreach (var data in stale)
        {
            var entry = entries[data];
            if (!entry.Empty) Raylib.UnloadMesh(entry.Mesh);
            entries.Remove(data);
        }
        stale.Clear();
    }

    public void Clear()
    {
        foreach (var entry in entries.Values)
            if (!entry.Empty) Raylib.UnloadMesh(entry.Mesh);
        entries.Clear();
    }

    /// <summary>A mesh whose triangles name missing vertices is not drawn (it would read past the buffers).</summary>
    static bool IndicesInRange(MeshData data)
    {
        int count = data.Vertices.Count;
        foreach (int i in data.Triangles)
        {
            if ((uint)i < (uint)count) continue;
            Hosting.Log.Line($"a mesh of {count} vertices names vertex {i}; it is not drawn");
            return false;
        }
        return true;
    }

    /// <summary>Uploads a mesh. Raylib indexes with 16 bits, so larger meshes are drawn unindexed.</summary>
    static Mesh Build(MeshData data)
    {
        var normals = data.Normals.Count == data.Vertices.Count ? data.Normals : MeshNormals.Smooth(data);
        bool indexed = data.Vertices.Count <= ushort.MaxValue;
        int vertexCount = indexed ? data.Vertices.Count : data.Triangles.Count;
        var mesh = new Mesh(vertexCount, data.Triangles.Count / 3);
        mesh.AllocVertices();
        mesh.AllocNormals();
        mesh.AllocColors();
        var positions = mesh.VerticesAs<Vector3>();
        var normalOut = mesh.NormalsAs<Vector3>();
        var colors = mesh.ColorsAs<Raylib_cs.Color>();
        for (int i = 0; i < vertexCount; i++)
        {
            int source = indexed ? i : data.Triangles[i];
            positions[i] = data.Vertices[source];
            normalOut[i] = normals[source];
            colors[i] = source < data.Colors.Count ? RaylibDrawing.ToRaylib(data.Colors[source]) : new Raylib_cs.Color(255, 255, 255, 255);
        }
        if (indexed)
        {
            mesh.AllocIndices();
            var indices = mesh.IndicesAs<ushort>();
            for (int i = 0; i < mesh.TriangleCount * 3; i++) indices[i] = (ushort)data.Triangles[i];
        }
        Raylib.UploadMesh(ref mesh, false);
        return mesh;
    }
}
