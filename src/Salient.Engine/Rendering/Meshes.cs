using System.Numerics;

namespace Salient.Engine.Rendering;

/// <summary>Simple low-poly meshes built in code, centred on the origin, in one vertex colour, with every
/// face turned outwards.</summary>
public static class Meshes
{
    /// <summary>A box of the given size with flat faces.</summary>
    public static MeshData Box(Vector3 size, Color color)
    {
        var b = new MeshBuilder();
        var h = size / 2f;
        Face(b, new Vector3(0, h.Y, 0), new Vector3(0, 0, h.Z), new Vector3(h.X, 0, 0), color);
        Face(b, new Vector3(0, -h.Y, 0), new Vector3(h.X, 0, 0), new Vector3(0, 0, h.Z), color);
        Face(b, new Vector3(h.X, 0, 0), new Vector3(0, h.Y, 0), new Vector3(0, 0, h.Z), color);
        Face(b, new Vector3(-h.X, 0, 0), new Vector3(0, 0, h.Z), new Vector3(0, h.Y, 0), color);
        Face(b, new Vector3(0, 0, h.Z), new Vector3(h.X, 0, 0), new Vector3(0, h.Y, 0), color);
        Face(b, new Vector3(0, 0, -h.Z), new Vector3(0, h.Y, 0), new Vector3(h.X, 0, 0), color);
        return b.Build();
    }

    /// <summary>A unit cube in one colour.</summary>
    public static MeshData Box(Color color) => Box(Vector3.One, color);

    /// <summary>An upright prism of <paramref name="sides"/> flat sides from y = −height/2 to +height/2.</summary>
    public static MeshData Cylinder(float radius, float height, int sides, Color color)
    {
        sides = Math.Max(3, sides);
        var b = new MeshBuilder();
        var bottomCentre = new Vector3(0, -height / 2, 0);
        var topCentre = new Vector3(0, height / 2, 0);
        for (int i = 0; i < sides; i++)
        {
            var p0 = Around(radius, i, sides);
            var p1 = Around(radius, i + 1, sides);
            b.Quad(bottomCentre + p0, topCentre + p0, topCentre + p1, bottomCentre + p1, color);
            b.Triangle(topCentre, topCentre + p1, topCentre + p0, color);
            b.Triangle(bottomCentre, bottomCentre + p0, bottomCentre + p1, color);
        }
        return b.Build();
    }

    /// <summary>A cone with its base at y = −height/2 and its tip at +height/2.</summary>
    public static MeshData Cone(float radius, float height, int sides, Color color)
    {
        sides = Math.Max(3, sides);
        var b = new MeshBuilder();
        var baseCentre = new Vector3(0, -height / 2, 0);
        var tip = new Vector3(0, height / 2, 0);
        for (int i = 0; i < sides; i++)
        {
            var p0 = baseCentre + Around(radius, i, sides);
            var p1 = baseCentre + Around(radius, i + 1, sides);
            b.Triangle(p0, tip, p1, color);
            b.Triangle(baseCentre, p0, p1, color);
        }
        return b.Build();
    }

    /// <summary>A sphere of <paramref name="rings"/> bands and <paramref name="segments"/> slices with smooth normals.</summary>
    public static MeshData Sphere(float radius, int rings, int segments, Color color)
    {
        rings = Math.Max(2, rings);
        segments = Math.Max(3, segments);
        var b = new MeshBuilder();
        for (int r = 0; r <= rings; r++)
        {
            float phi = MathF.PI * r / rings;
            for (int s = 0; s <= segments; s++)
            {
                float theta = MathF.Tau * s / segments;
                var n = new Vector3(MathF.Sin(phi) * MathF.Cos(theta), MathF.Cos(phi), MathF.Sin(phi) * MathF.Sin(theta));
                b.Vertex(n * radius, n, color);
            }
        }
        int row = segments + 1;
        for (int r = 0; r < rings; r++)
        {
            for (int s = 0; s < segments; s++)
            {
                int a = r * row + s, below = a + row;
                if (r > 0) b.Indices(a, a + 1, below + 1);
                if (r < rings - 1) b.Indices(a, below + 1, below);
            }
        }
        return b.Build();
    }

    /// <summary>A flat rectangle in the x–z plane facing up (+y).</summary>
    public static MeshData Plane(float width, float depth, Color color)
    {
        var b = new MeshBuilder();
        Face(b, Vector3.Zero, new Vector3(0, 0, depth / 2), new Vector3(width / 2, 0, 0), color);
        return b.Build();
    }

    /// <summary>A flat ring in the x–z plane facing up (+y), between two radii.</summary>
    public static MeshData Ring(float innerRadius, float outerRadius, int segments, Color color)
    {
        segments = Math.Max(3, segments);
        var b = new MeshBuilder();
        for (int i = 0; i < segments; i++)
        {
            var in0 = Around(innerRadius, i, segments);
            var in1 = Around(innerRadius, i + 1, segments);
            var out0 = Around(outerRadius, i, segments);
            var out1 = Around(outerRadius, i + 1, segments);
            b.Quad(in0, in1, out1, out0, color);
        }
        return b.Build();
    }

    /// <summary>Joins placed, tinted parts into one vertex-coloured mesh, drawn in one call.</summary>
    public static MeshData Combine(IEnumerable<MeshPart> parts)
    {
        var b = new MeshBuilder();
        foreach (var part in parts) b.Append(part.Mesh, part.Placement, part.Tint);
        return b.Build();
    }

    public static MeshData Combine(params MeshPart[] parts) => Combine((IEnumerable<MeshPart>)parts);

    /// <summary>A quad around <paramref name="centre"/> spanned by half-axes u and v; it faces Cross(u, v).</summary>
    static void Face(MeshBuilder b, Vector3 centre, Vector3 u, Vector3 v, Color color) =>
        b.Quad(centre - u - v, centre + u - v, centre + u + v, centre - u + v, color);

    static Vector3 Around(float radius, int step, int steps)
    {
        float t = MathF.Tau * (step % steps) / steps;
        return new Vector3(MathF.Cos(t) * radius, 0, MathF.Sin(t) * radius);
    }
}
