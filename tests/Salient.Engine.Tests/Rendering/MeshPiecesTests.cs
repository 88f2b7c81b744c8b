/*
 * Checks that MeshPieces cuts a large mesh without losing anything and that Frustum drops only
 * pieces out of view. Field builds the grid meshes, and Corners turns triangles into text, so a
 * whole mesh and its pieces compare equal even though their vertices are numbered differently.
 */
using System.Numerics;
using Salient.Engine.Rendering;

namespace Salient.Engine.Tests.Rendering;

public class MeshPiecesTests
{
    /// <summary>A flat field of <paramref name="n"/> × <paramref name="n"/> quads on y = 0, coloured by column,
    /// without normals (the renderer works out smooth ones).</summary>
    static MeshData Field(int n, float cell = 1f)
    {
        var mesh = new MeshData();
        for (int z = 0; z <= n; z++)
            for (int x = 0; x <= n; x++)
            {
                // Heights run from 0 to 0.6: x = 3, z = 4 gives 12 % 7 = 5, so 0.5. The uneven
                // ground makes the smooth normals vary.
                mesh.Vertices.Add(new Vector3(x * cell, (x * z % 7) * 0.1f, z * cell));
                // Red follows the column and blue the row, so no two vertices share a colour.
                mesh.Colors.Add(new Color(x / (float)n, 0.5f, z / (float)n));
            }
        for (int z = 0; z < n; z++)
            for (int x = 0; x < n; x++)
            {
                // A row holds n + 1 vertices: with n = 2, the quad at x = 1, z = 1 has corners 4,
                // 5, 7 and 8.
                int a = z * (n + 1) + x, b = a + 1, c = a + n + 1, d = c + 1;
                mesh.Triangles.AddRange([a, c, b, b, c, d]);
            }
        mesh.MarkChanged();
        return mesh;
    }

    static IEnumerable<string> Corners(MeshData mesh, IReadOnlyList<Vector3> normals)
    {
        for (int t = 0; t < mesh.Triangles.Count; t += 3)
            yield return string.Join(" | ", Enumerable.Range(t, 3).Select(i => mesh.Triangles[i]).Select(v => $"{mesh.Vertices[v]} {mesh.Colors[v]} {normals[v]}"));
    }

    [Fact]
    public void ThePiecesHoldEveryTriangleOnceWithTheWholeMeshsColoursAndNormals()
    {
        var mesh = Field(60);
        var cut = MeshPieces.Of(mesh)!;
        Assert.True(cut.Pieces.Count > 1);
        // Cutting regroups triangles, so both lists are sorted; a lost or doubled triangle still
        // makes them differ.
        var whole = Corners(mesh, MeshNormals.Smooth(mesh)).Order().ToList();
        var pieces = cut.Pieces.SelectMany(p => Corners(p, p.Normals)).Order().ToList();
        Assert.Equal(whole, pieces);
        // Clamp gives v back unchanged only when it lies inside the box, edges included.
        for (int i = 0; i < cut.Pieces.Count; i++)
            Assert.All(cut.Pieces[i].Vertices, v => Assert.True(Vector3.Clamp(v, cut.Bounds[i].Min, cut.Bounds[i].Max) == v));
    }

    [Fact]
    public void ASmallMeshOrOneNamingMissingVerticesIsLeftWholeAndAnEditIsCutAgain()
    {
        Assert.Null(MeshPieces.Of(Field(10)));
        var broken = Field(60);
        // Valid indices end at Count - 1, so this one is just past the end.
        broken.Triangles[5] = broken.Vertices.Count;
        Assert.Null(MeshPieces.Of(broken));
        var mesh = Field(60);
        var first = MeshPieces.Of(mesh);
        Assert.Same(first, MeshPieces.Of(mesh));
        mesh.Vertices[0] += Vector3.UnitY;
        mesh.MarkChanged();
        Assert.NotSame(first, MeshPieces.Of(mesh));
    }

    /// <summary>A camera over one corner of a large field: far pieces and those behind it are dropped, and
    /// every piece with a vertex on screen is kept.</summary>
    [Fact]
    public void TheFrustumDropsPiecesOutOfViewAndKeepsEveryPieceThatShows()
    {
        var mesh = Field(64, cell: 10f);
        var cut = MeshPieces.Of(mesh)!;
        var look = Quaternion.CreateFromAxisAngle(Vector3.UnitX, 0.6f);
        var camera = new CameraProjection(new Vector3(40f, 30f, 40f), look, new ProjectionSettings(false, 60f, 5f, 0.1f, 150f), new Vector2(1280f, 720f));
        var frustum = Frustum.Of(camera);
        var world = Matrix4x4.CreateTranslation(-20f, 0f, -20f);
        int kept = 0;
        for (int i = 0; i < cut.Pieces.Count; i++)
        {
            // Bounds are in the mesh's own space and must be moved by the same matrix as the
            // vertices before the frustum test.
            var (min, max) = Frustum.Transform(cut.Bounds[i].Min, cut.Bounds[i].Max, world);
            bool mayShow = frustum.MayContain(min, max);
            if (mayShow) kept++;
            bool shows = cut.Pieces[i].Vertices.Select(v => camera.WorldToViewport(Vector3.Transform(v, world)))
                .Any(v => v.Z > 0.1f && v.Z < 150f && v.X is >= 0f and <= 1f && v.Y is >= 0f and <= 1f);
            // Only this direction is checked: a box may touch the view while none of its vertices
            // do.
            if (shows) Assert.True(mayShow, $"piece {i} shows but was dropped");
        }
        // At least one piece must stay, or dropping everything could pass; at least half must go.
        Assert.InRange(kept, 1, cut.Pieces.Count / 2);
    }
}
