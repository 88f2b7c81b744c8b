/*
 * Builds one Jitter2 triangle shape per usable triangle of a mesh, with the vertices already moved
 * into the host body's frame. BuildShapes notes the mesh version it used, and SourceChanged
 * compares that with the current one to reveal edits made in place.
 */
using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;
using Salient.Engine.Hosting;
using Salient.Engine.Rendering;

namespace Salient.Engine.Physics;

/// <summary>A triangle-mesh collider (terrain). It is rebuilt before the next step or query whenever
/// <see cref="Mesh"/> is assigned or its <see cref="MeshData.Version"/> changes. Meant for static ground.</summary>
public sealed class CollisionMesh : Collider
{
    MeshData? mesh;
    int builtVersion = -1;

    /// <summary>The mesh whose triangles make the shape; null for none. Assigning it (even the same one) rebuilds.</summary>
    public MeshData? Mesh
    {
        get => mesh;
        set
        {
            mesh = value;
            // Forgets the built version, so assigning the same mesh again still counts as a
            // change.
            builtVersion = -1;
            MarkShapeChanged();
        }
    }

    internal override bool SourceChanged => mesh is not null && mesh.Version != builtVersion;

    internal override bool HasOutsideSource => true;

    internal override void BuildShapes(Vector3 scale, Vector3 translation, Quaternion rotation, List<RigidBodyShape> into)
    {
        if (mesh is null)
        {
            builtVersion = -1;
            return;
        }
        // Noted before the early returns, so a mesh without usable triangles is not reported as
        // changed again until its version moves.
        builtVersion = mesh.Version;
        var source = mesh.Vertices;
        var indices = mesh.Triangles;
        // Whole triangles only: 7 indices give 2, and the last index is ignored.
        int triangleCount = indices.Count / 3;
        if (triangleCount == 0) return;
        var vertices = new JVector[source.Count];
        for (int i = 0; i < vertices.Length; i++)
            vertices[i] = (Vector3.Transform(source[i] * scale, rotation) + translation).ToJitter();
        var valid = new List<int>(triangleCount * 3);
        for (int t = 0; t < triangleCount * 3; t += 3)
        {
            int a = indices[t], b = indices[t + 1], c = indices[t + 2];
            // The unsigned cast makes a negative index huge, so one comparison catches both ends.
            if ((uint)a >= (uint)vertices.Length || (uint)b >= (uint)vertices.Length || (uint)c >= (uint)vertices.Length)
            {
                Log.Line($"CollisionMesh on '{Object.Name}': triangle {t / 3} points past the vertex list and is left out.");
                continue;
            }
            valid.Add(a);
            valid.Add(b);
            valid.Add(c);
        }
        if (valid.Count == 0) return;
        var triangles = new TriangleMesh(vertices, System.Runtime.InteropServices.CollectionsMarshal.AsSpan(valid), ignoreDegenerated: true);
        // Counts the built mesh's own triangles, as degenerate ones were dropped and valid may
        // hold more.
        for (int i = 0; i < triangles.Indices.Length; i++) into.Add(new ColliderTriangleShape(this, triangles, i));
    }
}
