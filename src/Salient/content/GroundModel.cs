using System.Numerics;
using Salient.Engine.Rendering;

namespace Salient.Content;

/// <summary>A rectangle of ground left open for a trench's ditch, in world x and z.</summary>
public readonly record struct GroundHole(float FromX, float ToX, float FromZ, float ToZ);

/// <summary>The muddy field at y 0: a patchwork of mud cells with holes where the ditches are, and a coarse
/// version of the same surface for the collider.</summary>
public static class GroundModel
{
    const float Cell = 4f;

    static readonly Color[] MudTones =
    [
        Color.FromBytes(104, 84, 60), Color.FromBytes(96, 78, 56), Color.FromBytes(112, 92, 66),
        Color.FromBytes(88, 72, 52), Color.FromBytes(100, 86, 64), Color.FromBytes(84, 74, 60),
    ];

    static readonly Color Puddle = Color.FromBytes(78, 80, 78);

    /// <summary>The visible field between <paramref name="minX"/>..<paramref name="maxX"/> and
    /// <paramref name="minZ"/>..<paramref name="maxZ"/>, broken into cells of varied mud.</summary>
    public static MeshData Visual(float minX, float maxX, float minZ, float maxZ, IReadOnlyList<GroundHole> holes) =>
        Build(minX, maxX, minZ, maxZ, holes, Cell);

    /// <summary>The same surface in as few rectangles as the holes allow.</summary>
    public static MeshData Collider(float minX, float maxX, float minZ, float maxZ, IReadOnlyList<GroundHole> holes) =>
        Build(minX, maxX, minZ, maxZ, holes, float.PositiveInfinity);

    static MeshData Build(float minX, float maxX, float minZ, float maxZ, IReadOnlyList<GroundHole> holes, float cell)
    {
        var k = new ModelKit();
        var zBreaks = new SortedSet<float> { minZ, maxZ };
        foreach (var h in holes)
        {
            if (h.FromZ > minZ && h.FromZ < maxZ) zBreaks.Add(h.FromZ);
            if (h.ToZ > minZ && h.ToZ < maxZ) zBreaks.Add(h.ToZ);
        }
        var bands = zBreaks.ToArray();
        for (int b = 0; b + 1 < bands.Length; b++)
        {
            float z0 = bands[b], z1 = bands[b + 1];
            float mid = (z0 + z1) / 2;
            var spans = new List<(float, float)> { (minX, maxX) };
            foreach (var h in holes)
                if (mid > h.FromZ && mid < h.ToZ) spans = Cut(spans, h.FromX, h.ToX);
            foreach (var (x0, x1) in spans) Fill(k, x0, x1, z0, z1, cell);
        }
        return k.Build();
    }

    static List<(float, float)> Cut(List<(float From, float To)> spans, float from, float to)
    {
        var result = new List<(float, float)>();
        foreach (var (a, b) in spans)
        {
            if (to <= a || from >= b) { result.Add((a, b)); continue; }
            if (from > a) result.Add((a, from));
            if (to < b) result.Add((to, b));
        }
        return result;
    }

    static void Fill(ModelKit k, float x0, float x1, float z0, float z1, float cell)
    {
        int nx = Math.Max(1, (int)MathF.Ceiling((x1 - x0) / Math.Min(cell, x1 - x0)));
        int nz = Math.Max(1, (int)MathF.Ceiling((z1 - z0) / Math.Min(cell, z1 - z0)));
        for (int i = 0; i < nx; i++)
            for (int j = 0; j < nz; j++)
            {
                float ax = x0 + (x1 - x0) * i / nx, bx = x0 + (x1 - x0) * (i + 1) / nx;
                float az = z0 + (z1 - z0) * j / nz, bz = z0 + (z1 - z0) * (j + 1) / nz;
                var colour = Tone(ax, az);
                k.Quad(new Vector3(ax, 0, az), new Vector3(ax, 0, bz), new Vector3(bx, 0, bz), new Vector3(bx, 0, az), colour);
            }
    }

    static Color Tone(float x, float z)
    {
        uint h = unchecked((uint)((int)MathF.Floor(x) * 73856093) ^ (uint)((int)MathF.Floor(z) * 19349663));
        h = unchecked(h * 0x9E3779B1u);
        h ^= h >> 13;
        h = unchecked(h * 0x5bd1e995);
        h ^= h >> 15;
        return h % 23 == 0 ? Puddle : MudTones[h % (uint)MudTones.Length];
    }
}
