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

    /// <summary>The surfaces units stand and walk on: floor and four slopes (no top; the ground has a hole there).</summary>
    public static MeshData ColliderMesh()
    {
        var k = new ModelKit();
        Surfaces(k, Mud, WetMud);
        return k.Build();
    }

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
