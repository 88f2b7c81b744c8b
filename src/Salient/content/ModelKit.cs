using System.Numerics;
using Salient.Engine.Rendering;

namespace Salient.Content;

/// <summary>Collects flat-shaded, vertex-coloured parts into one mesh, so a whole limb or prop costs one
/// draw. Parts are placed by an optional matrix (scale, rotation, translation) applied after their own
/// position; every triangle gets its own vertices so the face normals stay crisp.</summary>
public sealed class ModelKit
{
    readonly MeshData mesh = new();
    readonly Matrix4x4 finish;

    /// <summary>A kit whose parts all pass through <paramref name="finish"/> last (a figure's overall scale).</summary>
    public ModelKit(Matrix4x4? finish = null) => this.finish = finish ?? Matrix4x4.Identity;

    public int TriangleCount => mesh.TriangleCount;

    /// <summary>An axis-aligned box around <paramref name="centre"/>, then turned by <paramref name="placement"/>.</summary>
    public ModelKit Box(Vector3 centre, Vector3 size, Color color, Matrix4x4? placement = null) =>
        Frustum(centre - new Vector3(0, size.Y / 2, 0), new Vector2(size.X, size.Z), new Vector2(size.X, size.Z), size.Y, color, placement);

    /// <summary>A block whose bottom rectangle (centred on <paramref name="bottomCentre"/>) narrows or widens
    /// to the top rectangle <paramref name="height"/> above it: torsos, helmets, sandbags.</summary>
    public ModelKit Frustum(Vector3 bottomCentre, Vector2 bottom, Vector2 top, float height, Color color, Matrix4x4? placement = null)
    {
        var m = placement ?? Matrix4x4.Identity;
        Vector3 P(float x, float y, float z) => Vector3.Transform(bottomCentre + new Vector3(x, y, z), m);
        float bx = bottom.X / 2, bz = bottom.Y / 2, tx = top.X / 2, tz = top.Y / 2;
        var b0 = P(-bx, 0, -bz); var b1 = P(bx, 0, -bz); var b2 = P(bx, 0, bz); var b3 = P(-bx, 0, bz);
        var t0 = P(-tx, height, -tz); var t1 = P(tx, height, -tz); var t2 = P(tx, height, tz); var t3 = P(-tx, height, tz);
        var shade = Shade(color);
        Quad(t0, t3, t2, t1, color);
        Quad(b0, b1, b2, b3, shade(0.7f));
        Quad(b0, t0, t1, b1, shade(0.9f));
        Quad(b1, t1, t2, b2, shade(0.95f));
        Quad(b2, t2, t3, b3, color);
        Quad(b3, t3, t0, b0, shade(0.95f));
        return this;
    }

    /// <summary>A prism of <paramref name="sides"/> faces from <paramref name="from"/> to <paramref name="to"/>:
    /// barrels, wheels, legs of a tripod.</summary>
    public ModelKit Cylinder(Vector3 from, Vector3 to, float radius, int sides, Color color, Matrix4x4? placement = null, float endRadius = -1)
    {
        var m = placement ?? Matrix4x4.Identity;
        float r1 = endRadius < 0 ? radius : endRadius;
        var axis = to - from;
        var (u, v) = Perpendiculars(Vector3.Normalize(axis));
        var a = new Vector3[sides];
        var b = new Vector3[sides];
        for (int i = 0; i < sides; i++)
        {
            float t = MathF.Tau * i / sides;
            var dir = u * MathF.Cos(t) + v * MathF.Sin(t);
            a[i] = Vector3.Transform(from + dir * radius, m);
            b[i] = Vector3.Transform(to + dir * r1, m);
        }
        var ca = Vector3.Transform(from, m);
        var cb = Vector3.Transform(to, m);
        var shade = Shade(color);
        for (int i = 0; i < sides; i++)
        {
            int j = (i + 1) % sides;
            Quad(a[i], a[j], b[j], b[i], shade(i % 2 == 0 ? 1f : 0.9f));
            Triangle(ca, a[j], a[i], shade(0.8f));
            Triangle(cb, b[i], b[j], color);
        }
        return this;
    }

    /// <summary>A low-poly ellipsoid (8 around, 5 rings): heads, drums, shell bodies.</summary>
    public ModelKit Ball(Vector3 centre, Vector3 radii, Color color, Matrix4x4? placement = null, int around = 8, int rings = 5)
    {
        var m = placement ?? Matrix4x4.Identity;
        Vector3 P(int ring, int step)
        {
            float phi = MathF.PI * ring / rings;
            float theta = MathF.Tau * step / around;
            var local = new Vector3(MathF.Sin(phi) * MathF.Cos(theta), MathF.Cos(phi), MathF.Sin(phi) * MathF.Sin(theta));
            return Vector3.Transform(centre + local * radii, m);
        }
        for (int r = 0; r < rings; r++)
            for (int s = 0; s < around; s++)
            {
                var p00 = P(r, s); var p01 = P(r, s + 1); var p10 = P(r + 1, s); var p11 = P(r + 1, s + 1);
                if (r > 0) Triangle(p00, p01, p10, color);
                if (r < rings - 1) Triangle(p01, p11, p10, color);
            }
        return this;
    }

    /// <summary>A four-cornered face (a, b, c, d counter-clockwise seen from its front).</summary>
    public ModelKit Quad(Vector3 a, Vector3 b, Vector3 c, Vector3 d, Color color)
    {
        Triangle(a, b, c, color);
        Triangle(a, c, d, color);
        return this;
    }

    /// <summary>One triangle; its front is the side Cross(b - a, c - a) points to.</summary>
    public ModelKit Triangle(Vector3 a, Vector3 b, Vector3 c, Color color) => Triangle(a, b, c, color, color, color);

    /// <summary>One triangle with a colour per corner, blended across the face.</summary>
    public ModelKit Triangle(Vector3 a, Vector3 b, Vector3 c, Color ca, Color cb, Color cc)
    {
        int i = mesh.Vertices.Count;
        mesh.Vertices.Add(Vector3.Transform(a, finish));
        mesh.Vertices.Add(Vector3.Transform(b, finish));
        mesh.Vertices.Add(Vector3.Transform(c, finish));
        mesh.Colors.Add(ca);
        mesh.Colors.Add(cb);
        mesh.Colors.Add(cc);
        mesh.Triangles.Add(i);
        mesh.Triangles.Add(i + 1);
        mesh.Triangles.Add(i + 2);
        return this;
    }

    /// <summary>Adds every triangle of another mesh, placed by <paramref name="placement"/> and tinted.</summary>
    public ModelKit Mesh(MeshData part, Matrix4x4 placement, Color tint)
    {
        var t = part.Triangles;
        for (int i = 0; i + 2 < t.Count; i += 3)
        {
            Color C(int k) => (part.Colors.Count > k ? part.Colors[k] : Color.White) * tint;
            Triangle(Vector3.Transform(part.Vertices[t[i]], placement),
                Vector3.Transform(part.Vertices[t[i + 1]], placement),
                Vector3.Transform(part.Vertices[t[i + 2]], placement), C(t[i]));
        }
        return this;
    }

    /// <summary>The finished mesh with face normals; the kit should not be used afterwards.</summary>
    public MeshData Build()
    {
        mesh.ComputeFaceNormals();
        return mesh;
    }

    /// <summary>Rotation in degrees (pitch x, yaw y, roll z) about <paramref name="pivot"/>.</summary>
    public static Matrix4x4 Turn(Vector3 pivot, Vector3 eulerDegrees)
    {
        const float d = MathF.PI / 180f;
        var r = Matrix4x4.CreateFromYawPitchRoll(eulerDegrees.Y * d, eulerDegrees.X * d, eulerDegrees.Z * d);
        return Matrix4x4.CreateTranslation(-pivot) * r * Matrix4x4.CreateTranslation(pivot);
    }

    static Func<float, Color> Shade(Color c) => f => new Color(c.R * f, c.G * f, c.B * f, c.A);

    static (Vector3, Vector3) Perpendiculars(Vector3 axis)
    {
        var helper = MathF.Abs(axis.Y) < 0.9f ? Vector3.UnitY : Vector3.UnitX;
        var u = Vector3.Normalize(Vector3.Cross(helper, axis));
        return (u, Vector3.Cross(axis, u));
    }
}
