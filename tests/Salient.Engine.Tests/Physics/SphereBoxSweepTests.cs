/*
 * Compares SphereBoxSweep.Cast with Jitter2's general shape sweep on 400 seeded random casts
 * against one turned box. The box is built through the runtime, and World.Prepare is called before
 * its shape is read, so no step is run. Both sweeps get the same start, travel and radius, and
 * their answers are compared case by case. Hits and misses are counted, so the test cannot pass by
 * deciding almost nothing.
 */
using System.Numerics;
using Jitter2.Collision;
using Jitter2.LinearMath;
using Salient.Engine.Physics;

namespace Salient.Engine.Tests.Physics;

public class SphereBoxSweepTests
{
    /// <summary>Spheres cast from all around at turned boxes, one on its body's origin and one placed on a turned
    /// child away from it: every hit decided directly agrees with Jitter2's general sweep on the time, the
    /// touching point and the normal, and every miss is one for Jitter2 too.</summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void FaceHitsAgreeWithJitter2sSweepAndMissesMissThere(bool placedOnAChild)
    {
        var scene = new PhysicsScene();
        var random = new Random(placedOnAChild ? 7 : 3);
        float Range(float low, float high) => low + (float)random.NextDouble() * (high - low);
        Vector3 Spread(float half) => new(Range(-half, half), Range(-half, half), Range(-half, half));
        var obj = scene.Runtime.CreateObject("Target");
        obj.Transform.Position = new Vector3(40f, 1f, -30f);
        obj.Transform.Rotation = Quaternion.Normalize(new Quaternion(0.2f, 0.7f, -0.1f, 0.6f));
        var body = obj.Add<PhysicsBody>();
        body.UseGravity = false;
        var holder = obj;
        if (placedOnAChild)
        {
            holder = scene.Runtime.CreateObject("Part");
            holder.Transform.SetParent(obj.Transform, false);
            holder.Transform.LocalPosition = new Vector3(0.4f, 0.9f, -0.2f);
            holder.Transform.LocalRotation = Quaternion.CreateFromYawPitchRoll(0.5f, -0.3f, 0.8f);
        }
        var box = holder.Add<CollisionBox>();
        box.Size = new Vector3(0.6f, 1.8f, 0.4f);
        scene.World.Prepare();
        var shape = Assert.Single(box.Shapes);
        // The collider's placement decides the shape's type: a ColliderBoxShape on the body's own
        // origin, another type when it sits on an offset child. The two rows therefore cover both.
        Assert.Equal(placedOnAChild, shape is not ColliderBoxShape);
        var centre = holder.Transform.Position;

        int hits = 0, misses = 0;
        for (int i = 0; i < 400; i++)
        {
            float radius = Range(0.02f, 0.3f);
            // The box's corners are about 0.97 from its centre, so even the largest sphere,
            // starting at least 2 away, begins clear of it.
            var from = centre + Vector3.Normalize(Spread(1f)) * Range(2f, 6f);
            // Even cases aim close to the centre and mostly hit; odd ones spread wider to produce
            // misses. The travel is scaled by 0.6 to 1.4, so some casts also stop short.
            var aim = centre + Spread(i % 2 == 0 ? 0.25f : 1.2f);
            var travel = (aim - from) * Range(0.6f, 1.4f);
            var outcome = SphereBoxSweep.Cast(shape, from, travel, radius, out float lambda, out var point, out var normal);
            var sphere = SupportPrimitives.CreateSphere(radius);
            var identity = JQuaternion.Identity;
            var origin = from.ToJitter();
            var sweep = travel.ToJitter();
            // A hit counts only strictly within the travel, between 0 and 1, to match what a cast
            // along that travel can meet.
            bool jitterHits = shape.Sweep(in sphere, in identity, in origin, in sweep, out _, out var jitterPoint, out var jitterNormal, out float jitterLambda)
                && jitterLambda > 0f && jitterLambda < 1f;
            string where = $"case {i}: from {from}, travel {travel}, radius {radius}";
            if (outcome == SphereBoxSweep.Outcome.Miss)
            {
                Assert.False(jitterHits, $"a miss here is a hit at {jitterLambda} for Jitter2, {where}");
                misses++;
            }
            else if (outcome == SphereBoxSweep.Outcome.Hit)
            {
                Assert.True(jitterHits, $"a hit at {lambda} here is none for Jitter2, {where}");
                // The difference in time is multiplied by the length of the travel, which makes
                // the tolerance a distance of 0.002 whatever the cast's length.
                Assert.True(MathF.Abs(lambda - jitterLambda) * travel.Length() < 2e-3f, $"time {lambda} against {jitterLambda}, {where}");
                Assert.True(Vector3.Distance(point, jitterPoint.ToNumerics()) < 5e-3f, $"point {point} against {jitterPoint}, {where}");
                Assert.True(Vector3.Dot(normal, jitterNormal.ToNumerics()) > 0.999f, $"normal {normal} against {jitterNormal}, {where}");
                hits++;
            }
        }
        Assert.True(hits > 100 && misses > 20, $"{hits} hits and {misses} misses decided: the cases should try both");
    }
}
