using System.Numerics;
using Salient.Engine.Rendering;

namespace Salient.Content;

/// <summary>A rectangle of ground left open for a trench's ditch, in world x and z.</summary>
public readonly record struct GroundHole(float FromX, float ToX, float FromZ, float ToZ);

/// <summary>A box of solid earth for a collider: its centre, full edge lengths and turn. Its top face is a piece
/// of the surface bodies rest on; the rest of it lies under that surface.</summary>
public readonly record struct EarthSlab(Vector3 Centre, Vector3 Size, Quaternion Rotation);

/// <summary>The muddy field at y 0: a patchwork of mud cells with holes where the ditches are, and slabs of
/// earth under the same surface for the collider.</summary>
public static class GroundModel
{
    const float Cell = 4f;

    /// <summary>How deep the slabs reach below the field.</summary>
    public const float SlabDepth = 4f;

    static readonly Color[] MudTones = [Color.FromBytes(90, 72, 52), Color.FromBytes(104, 86, 62), Color.FromBytes(124, 104, 76)];

    static readonly Color WetMud = Color.FromBytes(72, 60, 46);

    /// <summary>The visible field between <paramref name="minX"/>..<paramref name="maxX"/> and
    /// <paramref name="minZ"/>..<paramref name="maxZ"/>, broken into cells of varied mud.</summary>
    public static MeshData Visual(float minX, float maxX, float minZ, float maxZ, IReadOnlyList<GroundHole> holes) =>
        Build(minX, maxX, minZ, maxZ, holes, Cell);

    /// <summary>The same surface as slabs of earth <see cref="SlabDepth"/> deep, one for each rectangle the holes
    /// leave; none of them reaches into a hole. A thin part that lands hard on a bare triangle can slip through
    /// it once its centre is past the plane, where a box with depth under its top still pushes it back up. The
    /// slabs are as large as the holes allow: every seam between two of them is an edge a walking soldier
    /// could catch on.</summary>
    public static List<EarthSlab> Collider(float minX, float maxX, float minZ, float maxZ, IReadOnlyList<GroundHole> holes)
    {
        var slabs = new List<EarthSlab>();
        foreach (var (x0, x1, z0, z1) in Rectangles(minX, maxX, minZ, maxZ, holes))
            slabs.Add(new EarthSlab(new Vector3((x0 + x1) / 2, -SlabDepth / 2, (z0 + z1) / 2), new Vector3(x1 - x0, SlabDepth, z1 - z0), Quaternion.Identity));
        return slabs;
    }

    static MeshData Build(float minX, float maxX, float minZ, float maxZ, IReadOnlyList<GroundHole> holes, float cell)
    {
        var k = new ModelKit();
        foreach (var (x0, x1, z0, z1) in Rectangles(minX, maxX, minZ, maxZ, holes))
            foreach (var (ax, bx, az, bz) in Tiles(x0, x1, z0, z1, cell))
            {
                Vector3 a = new(ax, 0, az), b = new(ax, 0, bz), c = new(bx, 0, bz), d = new(bx, 0, az);
                k.Triangle(a, b, c, Tone(a), Tone(b), Tone(c));
                k.Triangle(a, c, d, Tone(a), Tone(c), Tone(d));
            }
        return k.Build();
    }

    /// <summary>The field outside the holes as rectangles: bands in z between hole edges, cut along x.</summary>
    static IEnumerable<(float X0, float X1, float Z0, float Z1)> Rectangles(float minX, float maxX, float minZ, float maxZ, IReadOnlyList<GroundHole> holes)
    {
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
            foreach (var (x0, x1) in spans) yield return (x0, x1, z0, z1);
        }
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

    /// <summary>A rectangle cut into equal tiles no longer than <paramref name="cell"/> on either side.</summary>
    static IEnumerable<(float X0, float X1, float Z0, float Z1)> Tiles(float x0, float x1, float z0, float z1, float cell)
    {
        int nx = Math.Max(1, (int)MathF.Ceiling((x1 - x0) / Math.Min(cell, x1 - x0)));
        int nz = Math.Max(1, (int)MathF.Ceiling((z1 - z0) / Math.Min(cell, z1 - z0)));
        for (int i = 0; i < nx; i++)
            for (int j = 0; j < nz; j++)
                yield return (x0 + (x1 - x0) * i / nx, x0 + (x1 - x0) * (i + 1) / nx, z0 + (z1 - z0) * j / nz, z0 + (z1 - z0) * (j + 1) / nz);
    }

    /// <summary>The mud's colour at a point: smooth value noise on two scales, so the field shows wet and
    /// dry patches rather than tiles. Colours depend only on the position, so neighbouring cells agree.</summary>
    public static Color Tone(Vector3 p)
    {
        float broad = Noise(p.X / 23f, p.Z / 23f);
        float fine = Noise(p.X / 7f + 31f, p.Z / 7f - 17f);
        float wet = MathF.Min(1f, MathF.Max(0f, Noise(p.X / 31f - 9f, p.Z / 31f + 5f) - 0.55f) * 3f);
        var dry = Color.Lerp(MudTones[0], MudTones[2], broad * 0.7f + fine * 0.3f);
        return Color.Lerp(dry, WetMud, wet);
    }

    static float Noise(float x, float z)
    {
        int xi = (int)MathF.Floor(x), zi = (int)MathF.Floor(z);
        float tx = x - xi, tz = z - zi;
        tx = tx * tx * (3 - 2 * tx);
        tz = tz * tz * (3 - 2 * tz);
        float a = Hash(xi, zi), b = Hash(xi + 1, zi), c = Hash(xi, zi + 1), d = Hash(xi + 1, zi + 1);
        return a + (b - a) * tx + (c - a) * tz + (a - b - c + d) * tx * tz;
    }

    static float Hash(int x, int z)
    {
        uint h = unchecked((uint)x * 73856093u ^ (uint)z * 19349663u);
        h = unchecked((h ^ (h >> 13)) * 0x5bd1e995u);
        h ^= h >> 15;
        return (h & 0xFFFF) / 65535f;
    }
}
