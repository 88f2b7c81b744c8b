/*
 * Sums face normals per vertex index in one pass over the triangles, then normalises the sums into
 * a new list parallel to the vertices, leaving the mesh untouched.
 */
using System.Numerics;

namespace Salient.Engine.Rendering;

/// <summary>Normals for meshes built without them: each vertex gets the mean of its triangles' faces.</summary>
internal static class MeshNormals
{
    public static List<Vector3> Smooth(MeshData data)
    {
        var sums = new Vector3[data.Vertices.Count];
        for (int t = 0; t + 2 < data.Triangles.Count; t += 3)
        {
            int a = data.Triangles[t], b = data.Triangles[t + 1], c = data.Triangles[t + 2];
            // Left unnormalised, its length is twice the triangle's area, so larger faces weigh
            // more; indices must already be in range.
            var n = Vector3.Cross(data.Vertices[b] - data.Vertices[a], data.Vertices[c] - data.Vertices[a]);
            sums[a] += n;
            sums[b] += n;
            sums[c] += n;
        }
        var result = new List<Vector3>(sums.Length);
        // Unused vertices and cancelled sums get straight up, avoiding NaN from normalising zero.
        foreach (var s in sums) result.Add(s.LengthSquared() > 1e-20f ? Vector3.Normalize(s) : Vector3.UnitY);
        return result;
    }
}
