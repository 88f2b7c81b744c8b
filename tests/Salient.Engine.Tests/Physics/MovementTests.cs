/*
 * Checks how bodies, colliders and transforms stay in step when game code steers, turns,
 * reparents, adds, removes or disables them. The tests arrange objects in a PhysicsScene, run some
 * steps, make a change between steps, and run more before comparing transforms with the heights or
 * owners they expect. Hierarchy and component changes are judged after at least one further step.
 * Where a body should be out of the world, its height is compared exactly, since nothing may move
 * it at all.
 */
using System.Numerics;
using Salient.Engine.Physics;
using Salient.Engine.Scenes;

namespace Salient.Engine.Tests.Physics;

/// <summary>Walks its body towards +x at a set speed every physics step, keeping the vertical velocity,
/// the way the game's units move.</summary>
sealed class Walker : Component
{
    public float Speed { get; set; } = 3f;

    /// <summary>
    /// Needs a PhysicsBody on the same object. The velocity is set anew in every step, so friction
    /// or a collision slows the body only until the next one; Y is passed through so that gravity
    /// and the push of a slope still act.
    /// </summary>
    protected internal override void OnPhysicsStep()
    {
        var body = Get<PhysicsBody>()!;
        body.Velocity = new Vector3(Speed, body.Velocity.Y, 0f);
    }
}

public class MovementTests
{
    static PhysicsBody Unit(PhysicsScene scene, Vector3 position)
    {
        var unit = scene.Box(position, new Vector3(1f, 2f, 1f), name: "Unit");
        // Turning about Y stays free; locking X and Z is what stops a tall box from tipping over
        // when it is driven along the floor.
        unit.RotationLocks = RotationLocks.X | RotationLocks.Z;
        unit.Object.Add<Walker>();
        return unit;
    }

    [Fact]
    public void AWalkingBoxSettlesOnTheGroundAndStaysUpright()
    {
        var scene = new PhysicsScene();
        scene.Ground();
        var unit = Unit(scene, new Vector3(0f, 1.5f, 0f));
        scene.Seconds(3f);
        Assert.InRange(unit.Transform.Position.Y, 0.95f, 1.05f);
        // Three seconds at speed 3 make 9 units; the range leaves room for what friction and the
        // landing cost.
        Assert.InRange(unit.Transform.Position.X, 7f, 10f);
        Assert.True(Vector3.Dot(unit.Transform.Up, Vector3.UnitY) > 0.999f, "rotation locks should keep the unit upright");
    }

    [Fact]
    public void AWalkingBoxPushedIntoARampSlidesUpIt()
    {
        var scene = new PhysicsScene();
        scene.Ground();
        var ramp = scene.Runtime.CreateObject("Ramp");
        ramp.Transform.Position = new Vector3(8f, 0f, 0f);
        // The turn about z raises the +x end, so the slab climbs in the walking direction. With
        // its centre at y = 0 the lower half is sunk in the floor, and the unit meets a slope
        // instead of a step, near x = 7.4.
        ramp.Transform.Euler = new Vector3(0f, 0f, 25f);
        ramp.Add<CollisionBox>().Size = new Vector3(12f, 0.5f, 6f);
        var unit = Unit(scene, new Vector3(0f, 1f, 0f));
        scene.Seconds(4f);
        // On the flat the unit's centre stays at 1, so a height above 2.5 can come only from
        // climbing.
        Assert.True(unit.Transform.Position.Y > 2.5f, $"the unit should have climbed the ramp, it is at {unit.Transform.Position}");
        Assert.True(unit.Transform.Position.X > 6f);
    }

    /// <summary>
    /// A collider without a body is static and hangs in the air, hence the exact height of 3. Once
    /// the object gets a body, the existing collider must be taken over by it, fall, and rest with
    /// its centre at half its height.
    /// </summary>
    [Fact]
    public void ABodyAddedAtRunTimeTakesOverTheCollidersBelowIt()
    {
        var scene = new PhysicsScene();
        scene.Ground();
        var part = scene.Runtime.CreateObject("Debris");
        part.Transform.Position = new Vector3(0f, 3f, 0f);
        var box = part.Add<CollisionBox>();
        scene.Seconds(0.5f);
        Assert.Null(box.Body);
        Assert.Equal(3f, part.Transform.Position.Y);

        var body = part.Add<PhysicsBody>();
        body.Mass = 0.1f;
        scene.Seconds(2f);
        Assert.Same(body, box.Body);
        Assert.InRange(part.Transform.Position.Y, 0.45f, 0.55f);
    }

    [Fact]
    public void AColliderMovedUnderABodyBecomesPartOfIt()
    {
        var scene = new PhysicsScene();
        scene.Ground();
        var carrier = scene.Box(new Vector3(0f, 3f, 0f), name: "Carrier");
        var crate = scene.Runtime.CreateObject("Crate");
        crate.Transform.Position = new Vector3(0f, 4f, 0f);
        var box = crate.Add<CollisionBox>();
        scene.Steps(2);
        Assert.Null(box.Body);
        // The crate sits one unit above the carrier, and must keep that place when it is
        // reparented: the carrier comes to rest at 0.5 and the crate on it at 1.5. Left static, it
        // would have stayed at 4.
        crate.Transform.SetParent(carrier.Transform);
        scene.Seconds(2f);
        Assert.Same(carrier, box.Body);
        Assert.InRange(crate.Transform.Position.Y, 1.4f, 1.6f);
    }

    [Fact]
    public void AColliderWhoseHolderMovesUnderABodyBecomesPartOfIt()
    {
        var scene = new PhysicsScene();
        scene.Ground();
        var carrier = scene.Box(new Vector3(0f, 3f, 0f), name: "Carrier");
        var holder = scene.Runtime.CreateObject("Holder");
        var crate = scene.Runtime.CreateObject("Crate", holder);
        crate.Transform.Position = new Vector3(0f, 4f, 0f);
        var box = crate.Add<CollisionBox>();
        scene.Steps(5);
        Assert.Null(box.Body);
        // The collider's own object keeps its parent; the change happens one level higher, so the
        // search for a body has to notice moves of any ancestor covered here, not just of the
        // collider's object.
        holder.Transform.SetParent(carrier.Transform);
        scene.Steps(1);
        Assert.Same(carrier, box.AttachedBody);
        scene.Seconds(2f);
        Assert.InRange(crate.Transform.Position.Y, 1.4f, 1.6f);
    }

    /// <summary>
    /// The collider is already known as static when its parent gets a body. One step must be enough
    /// to attach it, and the part, which has no offset of its own, then rests at 0.5 like the
    /// parent.
    /// </summary>
    [Fact]
    public void ABodyAddedAboveAChildColliderTakesItOver()
    {
        var scene = new PhysicsScene();
        scene.Ground();
        var debris = scene.Runtime.CreateObject("Debris");
        debris.Transform.Position = new Vector3(0f, 3f, 0f);
        var part = scene.Runtime.CreateObject("Part", debris);
        var box = part.Add<CollisionBox>();
        scene.Steps(5);
        Assert.Null(box.Body);
        var body = debris.Add<PhysicsBody>();
        scene.Steps(1);
        Assert.Same(body, box.AttachedBody);
        scene.Seconds(2f);
        Assert.InRange(part.Transform.Position.Y, 0.45f, 0.55f);
    }

    /// <summary>
    /// Transforms below the holder are relative to it, so writing the holder's pose also shifts the
    /// limbs in the world. A limb must still end where its own rigid body is. The limbs are made
    /// before and after the holder's body, to vary the order of creation.
    /// </summary>
    [Fact]
    public void ABodyBelowAMovingBodyEndsWherePhysicsPutItAfterASiblingWasPlaced()
    {
        var scene = new PhysicsScene();
        var holder = scene.Runtime.CreateObject("Holder");
        holder.Transform.Position = new Vector3(0f, 20f, 0f);
        PhysicsBody Limb(string name, float x)
        {
            var limb = scene.Runtime.CreateObject(name, holder);
            limb.Transform.LocalPosition = new Vector3(x, 0f, 0f);
            limb.Add<CollisionBox>();
            return limb.Add<PhysicsBody>();
        }
        var before = Limb("Before", -3f);
        holder.Add<CollisionBox>();
        var parent = holder.Add<PhysicsBody>();
        // Ten steps at speed 4 carry the holder 0.8 along z, far more than the 1e-3 tolerance, so
        // a limb dragged along with it would show.
        parent.Velocity = new Vector3(0f, 0f, 4f);
        var after = Limb("After", 3f);
        scene.Steps(10);
        Assert.True(before.IsInWorld);
        foreach (var body in new[] { parent, after })
        {
            var placed = body.Rigid!.Position;
            Assert.True(Vector3.Distance(body.Transform.Position, new Vector3(placed.X, placed.Y, placed.Z)) < 1e-3f, $"{body.Object.Name} is off its body");
        }
    }

    [Fact]
    public void ABodyRemovedAtRunTimeLeavesItsCollidersStatic()
    {
        var scene = new PhysicsScene();
        scene.Ground();
        var unit = scene.Box(new Vector3(0f, 3f, 0f));
        scene.Seconds(0.3f);
        // Destroys the body component only; the object and its collider stay behind in mid-air, at
        // about y = 2.5.
        unit.Destroy();
        scene.Steps(1);
        float y = unit.Transform.Position.Y;
        scene.Seconds(0.5f);
        Assert.Equal(y, unit.Transform.Position.Y);
        // The probe drops from 2 above onto a unit box whose top is at y + 0.5 and should rest
        // near y + 0.7. Were the collider gone, it would end on the ground, below y.
        var probe = scene.Ball(new Vector3(0f, y + 2f, 0f), radius: 0.2f);
        scene.Seconds(1.5f);
        Assert.True(probe.Transform.Position.Y > y, "the left-behind collider should still be solid");
    }

    /// <summary>Game code turns a body that may not turn (a soldier facing its target), walking or asleep:
    /// the turned shape is what the world sees after the next step, and the turn stays on the transform.</summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void ATurnGivenToARotationLockedBodyTurnsItsShape(bool walking)
    {
        var scene = new PhysicsScene();
        scene.Ground();
        var plank = scene.Box(new Vector3(0f, 0.25f, 0f), new Vector3(4f, 0.5f, 0.5f), name: "Plank");
        plank.RotationLocks = RotationLocks.All;
        // Even this tiny speed, set in every step, keeps the body awake; the plank without a
        // walker falls asleep during the three seconds. The check on IsActive makes sure that both
        // states are really tried.
        if (walking) plank.Object.Add<Walker>().Speed = 0.01f;
        scene.Seconds(3f);
        Assert.Equal(walking, plank.Rigid!.IsActive);
        var turned = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2f);
        plank.Transform.Rotation = turned;
        scene.Steps(1);
        var centre = plank.Transform.Position;
        // A quarter turn about Y swings the four-unit length from x to z. A ray 1.5 along z then
        // meets the plank, while one 1.5 along x passes its half width of 0.25 and may hit the
        // ground, which is why the hit object is compared too.
        var overEnd = new Ray(centre + new Vector3(0f, 5f, 1.5f), -Vector3.UnitY);
        var overOldEnd = new Ray(centre + new Vector3(1.5f, 5f, 0f), -Vector3.UnitY);
        Assert.True(scene.World.CastRay(overEnd, 10f, Layers.Everything, out var hit) && hit.Collider.Object == plank.Object);
        Assert.False(scene.World.CastRay(overOldEnd, 10f, Layers.Everything, out hit) && hit.Collider.Object == plank.Object);
        // A quaternion and its negative are the same rotation, so the sign of the dot product is
        // dropped.
        Assert.True(MathF.Abs(Quaternion.Dot(plank.Transform.Rotation, turned)) > 0.9999f);
    }

    [Fact]
    public void ADisabledBodyAndAnInactiveObjectLeaveTheWorld()
    {
        var scene = new PhysicsScene();
        var box = scene.Box(new Vector3(0f, 10f, 0f));
        box.Enabled = false;
        scene.Seconds(0.5f);
        Assert.Equal(10f, box.Transform.Position.Y);
        box.Enabled = true;
        scene.Seconds(0.5f);
        // Half a second of free fall is about 1.25, which takes the box from 10 to below 9 once it
        // is enabled again.
        Assert.True(box.Transform.Position.Y < 9f);
        box.Object.SetActiveSelf(false);
        float y = box.Transform.Position.Y;
        scene.Seconds(0.5f);
        Assert.Equal(y, box.Transform.Position.Y);
    }

    [Fact]
    public void AnExplosionThrowsNearPartsOutwardsAndUpwardsAndLeavesFarOnesAlone()
    {
        // The near parts are about 2.1 and 1.1 from the centre and lie half a unit below it, so a
        // push straight outwards would send them down; the upward speeds check the lift. The far
        // part is beyond the 15 given as reach. Gravity is off so that its velocity can be
        // compared with exactly zero.
        var scene = new PhysicsScene();
        var centre = new Vector3(0f, 1f, 0f);
        var near = scene.Box(new Vector3(2f, 0.5f, 0f), mass: 0.1f);
        var nearer = scene.Box(new Vector3(0f, 0.5f, -1f), mass: 0.1f);
        var far = scene.Box(new Vector3(20f, 0.5f, 0f), mass: 0.1f);
        foreach (var b in new[] { near, nearer, far }) b.UseGravity = false;
        scene.Steps(1);
        foreach (var b in new[] { near, nearer, far }) b.ApplyExplosion(100f, centre, 15f, 2.3f);
        scene.Steps(1);
        Assert.True(near.Velocity.X > 5f && near.Velocity.Y > 5f, $"the near part should fly out and up, moves {near.Velocity}");
        Assert.True(nearer.Velocity.Z < -3f && nearer.Velocity.Y > 5f, $"moves {nearer.Velocity}");
        Assert.True(nearer.Velocity.Length() > near.Velocity.Length(), "the closer part should be pushed harder");
        Assert.Equal(Vector3.Zero, far.Velocity);
    }
}
