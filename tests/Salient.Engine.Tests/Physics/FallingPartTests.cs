/*
 * Guards against tunnelling: thin boxes with continuous collision are thrown at a floor made of
 * one slab or of 6 × 6 tiles, and must still be above it after four seconds. At speed 17 a part
 * moves 0.34 per step, more than its own thickness and more than the 0.2 floor, so checks at step
 * ends alone could miss the floor.
 */
using System.Numerics;
using Salient.Engine.Physics;

namespace Salient.Engine.Tests.Physics;

/// <summary>Thin parts, tilted and spinning, thrown down hard on a floor the way a gun's wheels and shield come down.</summary>
public class FallingPartTests
{
    static readonly Vector3[] Shapes = [new(1.2f, 1.2f, 0.12f), new(1.6f, 0.9f, 0.08f)];

    [Theory]
    [InlineData(1, 0.2f)]
    [InlineData(1, 4f)]
    [InlineData(6, 4f)]
    public void ASweptThinPartLandsOnTheFloorInsteadOfPassingThrough(int tilesAcross, float depth)
    {
        // A fixed seed, shared by the 24 drops, gives them different tilts that repeat from run to
        // run.
        var random = new Random(5);
        var through = new List<string>();
        for (int drop = 0; drop < 24; drop++)
        {
            var scene = new PhysicsScene();
            float side = 120f / tilesAcross;
            for (int i = 0; i < tilesAcross; i++)
                for (int j = 0; j < tilesAcross; j++)
                    scene.Ground(new Vector3(side, depth, side), new Vector3(-60 + side * (i + 0.5f), -depth / 2, -60 + side * (j + 0.5f)));
            var part = scene.Box(new Vector3(-20 + drop * 1.7f, 3f, -30 + drop * 2.3f), Shapes[drop % 2], mass: 0.1f);
            part.Object.Transform.Rotation = Quaternion.CreateFromYawPitchRoll(random.NextSingle() * 3, random.NextSingle() * 3, random.NextSingle() * 3);
            part.ContinuousCollision = true;
            part.Velocity = new Vector3(0, -17, 0);
            part.AngularVelocity = new Vector3(2, 0, 1);
            scene.Seconds(4f);
            float y = part.Object.Transform.Position.Y;
            // Failures are gathered instead of asserted here, so one run names every drop that
            // went through.
            if (y < -0.05f) through.Add($"drop {drop} ended at y {y:0.00}");
        }
        Assert.True(through.Count == 0, string.Join("; ", through));
    }
}
