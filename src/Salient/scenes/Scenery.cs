/*
 * Generates the static scenery as one mesh: Build scatters craters, wire belts and stumps, and the
 * helpers add their shapes to a shared ModelKit that Build finally turns into MeshData. Positions
 * run towards negative z, following the trench lines at -60 times their index.
 */
using System.Numerics;
using Salient.Content;
using Salient.Engine.Rendering;

namespace Salient.Scenes;

/// <summary>What lies around the fighting, drawn only: shell craters between the trench lines (which are
/// always 60 apart from z 0 towards the Axis), shattered trees and stakes beyond the line, and low hills
/// on the horizon. One mesh, so it costs a single draw.</summary>
public static class Scenery
{
    static readonly Color CraterRim = Color.FromBytes(80, 64, 46);
    static readonly Color CraterPit = Color.FromBytes(56, 46, 36);
    static readonly Color Water = Color.FromBytes(92, 98, 100);
    static readonly Color Bark = Color.FromBytes(62, 52, 44);
    static readonly Color Stake = Color.FromBytes(74, 60, 46);
    static readonly Color WireColour = Color.FromBytes(60, 58, 56);

    public static MeshData Build(int seed = 7)
    {
        // One seeded generator feeds everything, including Wire through R, so a seed repeats its
        // scene. Adding, removing or reordering a draw changes whatever is placed after it.
        var random = new Random(seed);
        float R(float a, float b) => a + (float)random.NextDouble() * (b - a);
        var k = new ModelKit();
        for (int gap = -1; gap < 14; gap++)
        {
            // The midpoint between two lines: gap 0 gives -30, gap -1 gives 30, in front of the
            // first line, and gap 13 gives -810. The offset of up to 20 keeps crater centres at
            // least 10 from a line.
            float centreZ = -30f - 60f * gap;
            for (int i = 0; i < 7; i++) Crater(k, new Vector3(R(4, 70), 0, centreZ + R(-20, 20)), R(1.2f, 3.2f), random.Next(4) == 0);
        }
        for (int trench = 0; trench < 14; trench++)
            foreach (float side in new[] { -1f, 1f })
                Wire(k, -60f * trench + side * 10f, R);
        for (int i = 0; i < 70; i++) Stump(k, new Vector3(R(78, 150), 0, R(-820, 170)), R(2.5f, 9f), R(0, 360), R(-14, 14));
        // These heights stop at 5, so no stump on this side gets the branch that Stump adds above
        // 5.
        for (int i = 0; i < 40; i++) Stump(k, new Vector3(R(-70, -30), 0, R(-820, 170)), R(1.5f, 5f), R(0, 360), R(-20, 20));
        return k.Build();
    }

    static void Crater(ModelKit k, Vector3 centre, float radius, bool flooded)
    {
        // For radius 2 the rim runs from 1.8 to 2.7 and the pit reaches 1.84, so they overlap
        // without a gap. The pit's top at 0.035 lies just above the rim at 0.03, which keeps the
        // overlap from flickering.
        PropModels.Ring(k, centre with { Y = 0.03f }, radius * 1.35f, radius * 0.9f, 10, CraterRim);
        k.Cylinder(centre with { Y = 0.025f }, centre with { Y = 0.035f }, radius * 0.92f, 10, flooded ? Water : CraterPit);
    }

    // A belt of barbed wire on crossed stakes in front of and behind every trench line.
    static void Wire(ModelKit k, float z, Func<float, float, float> r)
    {
        Vector3? last = null;
        for (float x = 7f; x < 64f; x += 3.2f)
        {
            var top = new Vector3(x, 1.1f + r(-0.1f, 0.1f), z + r(-0.4f, 0.4f));
            k.Cylinder(new Vector3(x - 0.4f, 0, top.Z - 0.3f), top, 0.05f, 3, Stake);
            k.Cylinder(new Vector3(x + 0.4f, 0, top.Z + 0.3f), top, 0.05f, 3, Stake);
            // The first post has nothing to join; the later ones are strung back to the post
            // before.
            if (last is { } previous)
            {
                k.Cylinder(previous, top, 0.025f, 3, WireColour);
                k.Cylinder(previous with { Y = 0.5f }, top with { Y = 0.6f }, 0.025f, 3, WireColour);
            }
            last = top;
        }
    }

    static void Stump(ModelKit k, Vector3 foot, float height, float yaw, float lean)
    {
        // The lean tips the trunk first and the yaw then turns it, so yaw only picks the direction
        // of the fall. A height of 9 leaning 14 degrees moves the top about 2.2 sideways.
        var top = foot + Vector3.Transform(new Vector3(0, height, 0), Matrix4x4.CreateFromYawPitchRoll(yaw * MathF.PI / 180, lean * MathF.PI / 180, 0));
        k.Cylinder(foot, top, 0.35f, 5, Bark, null, 0.12f);
        if (height > 5f)
        {
            // The branch ends 1.2 below the top and starts at 70% of the trunk; above height 5
            // that end is higher than the start, so the branch rises.
            var branch = top + new Vector3(1.6f, -1.2f, 0.4f);
            k.Cylinder(Vector3.Lerp(foot, top, 0.7f), branch, 0.12f, 4, Bark, null, 0.04f);
        }
    }
}
