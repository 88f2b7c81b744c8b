/*
 * Checks that the meshes built by Meshes have their triangles wound the right way. The facing of a
 * triangle is worked out from its vertex order by FaceNormal; closed shapes compare it with the
 * direction from the centre to the triangle, flat ones with +y. The test of Combine also checks
 * that placing, tinting and mirroring parts leaves vertices, colours and stored normals in
 * agreement.
 */
using System.Numerics;
using Salient.Engine.Rendering;

namespace Salient.Engine.Tests.Rendering;

public sealed class MeshesTests
{
    public static TheoryData<string> Shapes => ["box", "cylinder", "cone", "sphere"];

    /// <summary>
    /// Any name not listed falls through to the sphere, so a new entry in Shapes needs its own case
    /// here.
    /// </summary>
    static MeshData Make(string shape) => shape switch
    {
        "box" => Meshes.Box(new Vector3(1, 2, 3), Color.Red),
        "cylinder" => Meshes.Cylinder(0.5f, 2f, 7, Color.Red),
        "cone" => Meshes.Cone(0.5f, 2f, 7, Color.Red),
        _ => Meshes.Sphere(1f, 6, 8, Color.Red),
    };

    [Theory]
    [MemberData(nameof(Shapes))]
    public void EveryFaceOfAClosedShapeTurnsOutwards(string shape)
    {
        var mesh = Make(shape);
        Assert.True(mesh.TriangleCount > 0);
        AssertFacesOutward(mesh, Vector3.Zero);
        Assert.Equal(mesh.Vertices.Count, mesh.Normals.Count);
        Assert.All(mesh.Colors, c => Assert.Equal(Color.Red, c));
    }

    [Fact]
    public void FlatShapesFaceUp()
    {
        foreach (var mesh in new[] { Meshes.Plane(2, 3, Color.White), Meshes.Ring(1, 2, 12, Color.White) })
            for (int t = 0; t < mesh.Triangles.Count; t += 3)
                Assert.True(FaceNormal(mesh, t).Y > 0.99f, "a flat shape should face +y");
    }

    [Fact]
    public void CombiningPlacesAndTintsThePartsAndKeepsMirroredPartsFacingOut()
    {
        var cube = Meshes.Box(Color.White);
        // A scale of -1 on one axis reverses the winding of the second cube, so Combine has to
        // turn its triangles round again to keep them facing out.
        var combined = Meshes.Combine(
            new MeshPart(cube, new Vector3(5, 0, 0), Color.Red),
            new MeshPart(cube, Matrix4x4.CreateScale(-1, 1, 1) * Matrix4x4.CreateTranslation(-5, 0, 0), Color.Blue));
        Assert.Equal(cube.TriangleCount * 2, combined.TriangleCount);
        // Parts are expected in the order given, so the first half of the vertices belongs to the
        // red cube at x = 5 and the rest to the blue one at x = -5.
        int half = cube.Vertices.Count;
        Assert.All(combined.Vertices.Take(half), v => Assert.InRange(v.X, 4.4f, 5.6f));
        Assert.All(combined.Colors.Take(half), c => Assert.Equal(Color.Red, c));
        Assert.All(combined.Colors.Skip(half), c => Assert.Equal(Color.Blue, c));
        for (int t = 0; t < combined.Triangles.Count; t += 3)
        {
            // The triangle's first index tells which part it belongs to, and so which centre its
            // faces must turn away from.
            var centre = combined.Triangles[t] < half ? new Vector3(5, 0, 0) : new Vector3(-5, 0, 0);
            Assert.True(Vector3.Dot(FaceNormal(combined, t), Centroid(combined, t) - centre) > 0f, "every part's faces should still turn outwards");
            Assert.True(Vector3.Dot(combined.Normals[combined.Triangles[t]], FaceNormal(combined, t)) > 0.99f, "stored normals should follow the faces");
        }
    }

    /// <summary>
    /// Holds for convex shapes with the centre inside them, where each outward normal points the
    /// same way as the line from the centre to its face.
    /// </summary>
    static void AssertFacesOutward(MeshData mesh, Vector3 centre)
    {
        for (int t = 0; t < mesh.Triangles.Count; t += 3)
            Assert.True(Vector3.Dot(FaceNormal(mesh, t), Centroid(mesh, t) - centre) > 0f, $"triangle {t / 3} faces inwards");
    }

    /// <summary>
    /// Here t is the position of a triangle's first index, hence the steps of 3 in the callers. A
    /// triangle without area gives NaN, which fails their comparisons instead of slipping through.
    /// </summary>
    static Vector3 FaceNormal(MeshData m, int t)
    {
        Vector3 a = m.Vertices[m.Triangles[t]], b = m.Vertices[m.Triangles[t + 1]], c = m.Vertices[m.Triangles[t + 2]];
        return Vector3.Normalize(Vector3.Cross(b - a, c - a));
    }

    static Vector3 Centroid(MeshData m, int t) =>
        (m.Vertices[m.Triangles[t]] + m.Vertices[m.Triangles[t + 1]] + m.Vertices[m.Triangles[t + 2]]) / 3f;
}
