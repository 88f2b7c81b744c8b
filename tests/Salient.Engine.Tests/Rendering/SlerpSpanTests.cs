/*
 * Holds the span form of spherical interpolation to the results of Quaternion.Slerp, and checks
 * the pose track's rotation keys against the same function. The first test compares thousands of
 * rotation pairs at several points each; the second reads a track before, between and after its
 * keys.
 */
using System.Numerics;
using Salient.Engine.Rendering;

namespace Salient.Engine.Tests.Rendering;

public sealed class SlerpSpanTests
{
    /// <summary>
    /// Each part lies between -1 and 1 before normalising, so pairs with a negative dot product,
    /// where slerp takes the shorter way round, come up too.
    /// </summary>
    static Quaternion RandomRotation(Random random) => Quaternion.Normalize(new Quaternion(
        random.NextSingle() * 2 - 1, random.NextSingle() * 2 - 1, random.NextSingle() * 2 - 1, random.NextSingle() * 2 - 1));

    // Poses read by game code (a muzzle's place) must not move by a bit against plain Quaternion.Slerp.
    [Fact]
    public void ASpanGivesExactlyWhatQuaternionSlerpGives()
    {
        // The fixed seed gives the same pairs on each run, so a failure can be repeated.
        var random = new Random(5);
        for (int n = 0; n < 20_000; n++)
        {
            var from = RandomRotation(random);
            // Near, opposite and far ends, as keyframes of small turns give.
            var to = (n % 4) switch
            {
                0 => from,
                1 => Quaternion.Negate(from),
                2 => Quaternion.Normalize(from + new Quaternion(1e-4f, 0, 0, 0)),
                _ => RandomRotation(random),
            };
            var span = SlerpSpan.Between(from, to);
            // One span serves several values of t, among them both ends, where rounding would show
            // as a value other than the key.
            foreach (float t in (float[])[0f, 1f, random.NextSingle(), random.NextSingle()])
            {
                var expected = Quaternion.Slerp(from, to, t);
                var actual = span.At(from, to, t);
                // The match is exact, with no tolerance. Results that are NaN in X on both sides
                // count as equal.
                Assert.True(expected.Equals(actual) || (float.IsNaN(expected.X) && float.IsNaN(actual.X)), $"{from} to {to} at {t}: {expected} vs {actual}");
            }
        }
    }

    [Fact]
    public void ATrackInterpolatesItsKeysAndHoldsTheEnds()
    {
        var track = new PoseTrack("Arm");
        var a = Quaternion.CreateFromAxisAngle(Vector3.UnitX, 0.2f);
        var b = Quaternion.CreateFromAxisAngle(Vector3.UnitX, 0.9f);
        // The later key goes in first, so the track has to order its keys by time and not by
        // insertion.
        track.AddRotation(1f, b);
        track.AddRotation(0f, a);
        Assert.Equal(a, track.RotationAt(-1f));
        Assert.Equal(Quaternion.Slerp(a, b, 0.25f), track.RotationAt(0.25f));
        Assert.Equal(b, track.RotationAt(2f));
        var c = Quaternion.CreateFromAxisAngle(Vector3.UnitY, 0.5f);
        // This key is added after the track has been read, and must count from the next read on.
        // 1.5 s is then halfway between b and c.
        track.AddRotation(2f, c);
        Assert.Equal(Quaternion.Slerp(b, c, 0.5f), track.RotationAt(1.5f));
    }
}
