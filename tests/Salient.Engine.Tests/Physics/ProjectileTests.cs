/*
 * Checks that fast and arcing projectiles report the right first contact. The tests launch a ball
 * from a PhysicsScene with a set velocity, run the host until its ContactLog hears something or
 * the ball has gone too far, and then look at who was hit and where the ball is. The fast bullets
 * rely on continuous collision, since at 150 they cover 3 units per step, several times the depth
 * of what they must hit. The shell instead tests an aiming formula against the simulated flight.
 */
using System.Numerics;
using Salient.Engine.Physics;

namespace Salient.Engine.Tests.Physics;

public class ProjectileTests
{
    /// <summary>
    /// The unit's side is at x = ±0.5 and the bullet's radius is 0.1. An offset of 0.45 thus
    /// strikes close to the edge, and at -0.55 the bullet's centre passes outside the box and only
    /// its rim grazes it.
    /// </summary>
    [Theory]
    [InlineData(60f, 0f)]
    [InlineData(100f, 0.3f)]
    [InlineData(150f, 0.45f)]
    [InlineData(150f, -0.55f)]
    public void AFastBulletNeverPassesThroughAUnitsBox(float speed, float offset)
    {
        var scene = new PhysicsScene();
        scene.Ground();
        var unit = scene.Box(new Vector3(0f, 1f, 20f), new Vector3(1f, 2f, 1f), name: "Unit");
        unit.RotationLocks = RotationLocks.All;
        var unitLog = unit.Object.Add<ContactLog>();
        var bullet = scene.Ball(new Vector3(offset, 1.2f, 0f), radius: 0.1f, mass: 0.01f, name: "Bullet");
        bullet.ContinuousCollision = true;
        bullet.Velocity = new Vector3(0f, 0.5f, speed);
        var log = bullet.Object.Add<ContactLog>();
        scene.Runtime.Physics.Gravity = new Vector3(0f, -9.81f, 0f);

        // Ends on a hit or once the bullet is past the unit, so a miss fails in the next check,
        // with the position reached, and not here as a timeout.
        Assert.True(scene.Host.RunUntil(() => log.Contacts.Count > 0 || bullet.Transform.Position.Z > 25f, 50));
        Assert.True(log.Contacts.Count > 0, $"the bullet at {speed} should hit the unit, it reached {bullet.Transform.Position}");
        Assert.Same(unit.Object, log.Contacts[0].Other);
        Assert.Equal(1, unitLog.CountWith(bullet.Object));
        Assert.True(bullet.Transform.Position.Z < 20f, "the bullet should stop at the unit's front face, not inside or behind it");
        var normal = log.Contacts[0].Points[0].Normal;
        if (offset == 0f) Assert.True(normal.Z < -0.9f, $"the bullet's normal should point back towards it, was {normal}");
        for (int i = 0; i < 10; i++)
        {
            scene.Steps(1);
            // The unit cannot turn, so a plain difference of positions is already in its axes and
            // can be compared with its half sizes of 0.5, 1 and 0.5.
            var local = bullet.Transform.Position - unit.Transform.Position;
            bool inside = Math.Abs(local.X) < 0.5f && Math.Abs(local.Y) < 1f && Math.Abs(local.Z) < 0.5f;
            Assert.False(inside, $"a bullet left alive after the hit must not get into the unit, it is at {local} from its centre");
        }
        // Shots nearer the edge are left out, as they may glance off and carry on past the side.
        if (Math.Abs(offset) < 0.4f) Assert.True(bullet.Transform.Position.Z < unit.Transform.Position.Z, "a head-on bullet should stay in front");
    }

    /// <summary>Three thin boxes lie inside one step's travel of the bullet; whatever order the boxes were made
    /// in, and so whatever order the broad phase lists them, the bullet stops at the nearest.</summary>
    [Theory]
    [InlineData(new[] { 0, 1, 2 })]
    [InlineData(new[] { 2, 1, 0 })]
    [InlineData(new[] { 1, 2, 0 })]
    public void ABulletThroughARowWithinOneStepStopsAtTheNearest(int[] makingOrder)
    {
        var scene = new PhysicsScene();
        var boxes = new PhysicsBody[3];
        foreach (int i in makingOrder)
        {
            // The index sets the place, not the order of making: front faces lie at z = 10.1, 10.6
            // and 11.1. The bullet moves from 9 to 12 in its fourth step and so would cross all
            // three.
            boxes[i] = scene.Box(new Vector3(0.1f * i, 1f, 10.2f + 0.5f * i), new Vector3(1f, 2f, 0.2f), name: $"Box{i}");
            boxes[i].UseGravity = false;
        }
        var bullet = scene.Ball(new Vector3(0f, 1.2f, 0f), radius: 0.05f, mass: 0.01f, name: "Bullet");
        bullet.ContinuousCollision = true;
        bullet.UseGravity = false;
        bullet.Velocity = new Vector3(0f, 0f, 150f);
        var log = bullet.Object.Add<ContactLog>();

        Assert.True(scene.Host.RunUntil(() => log.Contacts.Count > 0 || bullet.Transform.Position.Z > 15f, 20));
        Assert.Same(boxes[0].Object, Assert.Single(log.Contacts).Other);
        // Touching the first face puts the centre at 10.1 minus the radius of 0.05, about 10.05.
        Assert.InRange(bullet.Transform.Position.Z, 9.9f, 10.11f);
    }

    [Fact]
    public void AShellLaunchedOnTheBallisticArcLandsNextToItsAimPoint()
    {
        var scene = new PhysicsScene();
        scene.Ground();
        var shell = scene.Ball(new Vector3(0f, 2f, 0f), radius: 0.3f, name: "Shell");
        var log = shell.Object.Add<ContactLog>();
        var aim = new Vector3(40f * MathF.Cos(0.4f), 0f, 40f * MathF.Sin(0.4f));
        shell.Velocity = BallisticVelocity(shell.Transform.Position, aim, 38f, scene.World.Gravity.Length());
        Assert.True(scene.Host.RunUntil(() => log.Contacts.Count > 0, 500));
        var landed = log.Contacts[0].Points[0].Point;
        var flat = new Vector2(landed.X - aim.X, landed.Z - aim.Z).Length();
        Assert.True(flat < 0.5f, $"the shell should land within 0.5 of {aim}, landed at {landed}");
    }

    /// <summary>The elevation-angle solution of the range equation, as the game's artillery computes it.</summary>
    static Vector3 BallisticVelocity(Vector3 from, Vector3 destination, float angle, float gravity)
    {
        var v = destination - from;
        float h = v.Y;
        v.Y = 0f;
        float d = v.Length();
        float a = angle * 0.017453292f;
        // Uses the flat distance before the next line changes it, so that the launch direction
        // rises at exactly the given angle. The height difference then corrects the distance for
        // the speed: 40 away and 2 down at 38 degrees gives about 37.4, and a speed near 19.5.
        v.Y = d * MathF.Tan(a);
        d += h / MathF.Tan(a);
        float s = MathF.Sqrt(d * gravity / MathF.Sin(2f * a));
        // With no horizontal distance there is no direction to normalize, so the result is zero
        // instead of NaN.
        return v.Length() > 1e-5f ? s * Vector3.Normalize(v) : Vector3.Zero;
    }
}
