using System.Numerics;
using Salient.Engine.Rendering;

namespace Salient.Content;

/// <summary>The ditch of one trench, in the trench's own space: the floor at y 0, the ground around it at
/// y <see cref="Depth"/>, running along x across every trench slot. The long walls slope so units walk
/// down into it and up out of it; the short ends slope too so nobody sticks in a corner.</summary>
public static class TrenchModel
{
    public const float Depth = 2f;

    /// <summary>Half the width of the floor, across the trench (z).</summary>
    public const float FloorHalfWidth = 1.3f;

    /// <summary>Half the width at ground level; a sniper four units behind the centre line stands on firm ground.</summary>
    public const float TopHalfWidth = 3.3f;

    /// <summary>The floor's ends along x; the slots run from 14 to 56.</summary>
    public const float FloorStartX = 8f, FloorEndX = 62f;

    const float EndSlope = 2.5f;

    /// <summary>The ground-level outline of the ditch, in the trench's space: x from, x to, half width in z.</summary>
    public static (float FromX, float ToX, float HalfWidth) Opening => (FloorStartX - EndSlope, FloorEndX + EndSlope, TopHalfWidth);

    static readonly Color Mud = Color.FromBytes(92, 70, 48);
    static readonly Color WetMud = Color.FromBytes(70, 54, 38);
    static readonly Color Plank = Color.FromBytes(128, 100, 66);
    static readonly Color Post = Color.FromBytes(84, 64, 44);
    static readonly Color Bag = Color.FromBytes(150, 134, 100);

    /// <summary>How far the earth behind each surface of the ditch reaches, in its collider.</summary>
    public const float WallThickness = 2f;

    // Each slope's slab reaches a little below its foot so the seams with the floor stay closed underground.
    const float FootReach = 0.5f;

    /// <summary>The surfaces units stand and walk on, floor and four slopes, as slabs of earth behind them (the
    /// ground has a hole over the ditch). The ditch is the meeting of the open sides of five planes, so a slab
    /// kept behind one of them never reaches into the ditch, and none rises above the ground. Boxes rather than
    /// a triangle mesh: a thin part that lands hard on a bare triangle can slip through it.</summary>
    public static List<EarthSlab> ColliderSlabs()
    {
        float x0 = FloorStartX, x1 = FloorEndX, f = FloorHalfWidth;
        float tx0 = x0 - EndSlope, tx1 = x1 + EndSlope, t = TopHalfWidth, h = Depth, midX = (x0 + x1) / 2;
        var floor = new EarthSlab(new Vector3(midX, -WallThickness / 2, 0), new Vector3(tx1 - tx0, WallThickness, 2 * t), Quaternion.Identity);
        return
        [
            floor,
            Slope(new Vector3(midX, 0, -f), new Vector3(midX, h, -t), Vector3.UnitX, tx1 - tx0),
            Slope(new Vector3(midX, 0, f), new Vector3(midX, h, t), Vector3.UnitX, tx1 - tx0),
            Slope(new Vector3(x0, 0, 0), new Vector3(tx0, h, 0), Vector3.UnitZ, 2 * t),
            Slope(new Vector3(x1, 0, 0), new Vector3(tx1, h, 0), Vector3.UnitZ, 2 * t),
        ];
    }

    /// <summary>The slab behind a slope running from its foot to its top edge (midpoints given), its edges
    /// along <paramref name="along"/> and <paramref name="width"/> long.</summary>
    static EarthSlab Slope(Vector3 foot, Vector3 top, Vector3 along, float width)
    {
        var up = Vector3.Normalize(top - foot);
        var normal = Vector3.Cross(along, up);
        if (Vector3.Dot(normal, InsideTheDitch - foot) < 0) normal = -normal;
        float length = Vector3.Distance(top, foot) + FootReach;
        var faceCentre = (top + foot) / 2 - up * (FootReach / 2);
        var across = Vector3.Cross(along, normal);
        var turn = new Matrix4x4(along.X, along.Y, along.Z, 0, normal.X, normal.Y, normal.Z, 0, across.X, across.Y, across.Z, 0, 0, 0, 0, 1);
        return new EarthSlab(faceCentre - normal * (WallThickness / 2), new Vector3(width, WallThickness, length), Quaternion.CreateFromRotationMatrix(turn));
    }

    /// <summary>A point in the middle of the ditch, which every surface faces.</summary>
    static readonly Vector3 InsideTheDitch = new((FloorStartX + FloorEndX) / 2, Depth / 2, 0);

    /// <summary>The visible ditch: muddy walls, duckboards on the floor, revetment posts and a low row of
    /// sandbags along both lips.</summary>
    public static MeshData VisualMesh()
    {
        var k = new ModelKit();
        Surfaces(k, Mud, WetMud);
        for (float x = FloorStartX + 0.6f; x < FloorEndX - 0.4f; x += 1.2f)
            k.Box(new Vector3(x, 0.04f, 0), new Vector3(1.0f, 0.08f, 1.4f), Plank);
        k.Box(new Vector3((FloorStartX + FloorEndX) / 2, 0.1f, 0.55f), new Vector3(FloorEndX - FloorStartX, 0.06f, 0.12f), Post);
        k.Box(new Vector3((FloorStartX + FloorEndX) / 2, 0.1f, -0.55f), new Vector3(FloorEndX - FloorStartX, 0.06f, 0.12f), Post);
        float slope = (TopHalfWidth - FloorHalfWidth) / Depth;
        for (float x = FloorStartX + 1.5f; x < FloorEndX; x += 4.5f)
            foreach (float side in new[] { -1f, 1f })
            {
                var foot = new Vector3(x, 0, side * (FloorHalfWidth + 0.05f));
                var top = new Vector3(x, Depth + 0.3f, side * (FloorHalfWidth + 0.05f + slope * (Depth + 0.3f)));
                k.Cylinder(foot, top, 0.09f, 4, Post);
            }
        for (float x = FloorStartX - 1.5f; x < FloorEndX + 1.5f; x += 1.1f)
            foreach (float side in new[] { -1f, 1f })
            {
                float wobble = MathF.Sin(x * 2.3f) * 0.08f;
                k.Frustum(new Vector3(x, Depth, side * (TopHalfWidth + 0.5f + wobble)), new Vector2(1.0f, 0.6f), new Vector2(0.8f, 0.45f), 0.3f, Bag);
            }
        return k.Build();
    }

    static void Surfaces(ModelKit k, Color wall, Color floor)
    {
        float x0 = FloorStartX, x1 = FloorEndX, f = FloorHalfWidth;
        float tx0 = x0 - EndSlope, tx1 = x1 + EndSlope, t = TopHalfWidth, h = Depth;
        var f0 = new Vector3(x0, 0, -f); var f1 = new Vector3(x1, 0, -f); var f2 = new Vector3(x1, 0, f); var f3 = new Vector3(x0, 0, f);
        var t0 = new Vector3(tx0, h, -t); var t1 = new Vector3(tx1, h, -t); var t2 = new Vector3(tx1, h, t); var t3 = new Vector3(tx0, h, t);
        k.Quad(f0, f3, f2, f1, floor);
        k.Quad(f0, f1, t1, t0, wall);
        k.Quad(f2, f3, t3, t2, wall);
        k.Quad(f1, f2, t2, t1, floor);
        k.Quad(f3, f0, t0, t3, floor);
    }
}
