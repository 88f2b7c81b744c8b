/*
 * Checks when two colliders count as touching and what their objects are told about it. The tests
 * build a headless PhysicsScene, attach a ContactLog to the objects of interest, run steps of 0.02
 * s and then read the logs, body heights or the world's count of touching pairs. A log grows when
 * a touch begins, not while it lasts, so the number of entries is the number of separate touches.
 * Passing through is proved by a body ending far below a slab whose top is at y = 0. Logs, layers,
 * groups and ignores are set before the steps they should affect.
 */
using System.Numerics;
using Salient.Engine.Physics;

namespace Salient.Engine.Tests.Physics;

public class ContactTests
{
    /// <summary>
    /// The unit box starts with its bottom at 0.5, drops onto the slab and then rests for most of
    /// the 150 steps, so a touch reported again while it lasts would break the single-entry checks.
    /// The normal depends on the listener: up for the box, down for the ground.
    /// </summary>
    [Fact]
    public void BothObjectsHearAFirstTouchOnceWithPointAndNormal()
    {
        var scene = new PhysicsScene();
        var ground = scene.Ground();
        var groundLog = ground.Object.Add<ContactLog>();
        var box = scene.Box(new Vector3(0f, 1f, 0f));
        var boxLog = box.Object.Add<ContactLog>();
        scene.Seconds(3f);

        var heard = Assert.Single(boxLog.Contacts);
        Assert.Same(ground.Object, heard.Other);
        Assert.Same(ground, heard.OtherCollider);
        Assert.False(heard.IsTrigger);
        var point = Assert.Single(heard.Points);
        Assert.InRange(point.Point.Y, -0.1f, 0.1f);
        Assert.True(point.Normal.Y > 0.99f, $"the box's normal should point up, away from the ground, was {point.Normal}");
        var groundHeard = Assert.Single(groundLog.Contacts);
        Assert.Same(box.Object, groundHeard.Other);
        Assert.True(groundHeard.Points[0].Normal.Y < -0.99f, "the ground's normal should point down, away from the box");
    }

    [Fact]
    public void APairThatSeparatesAndTouchesAgainReportsAgain()
    {
        // The ball starts 0.1 above the floor. Thrown up at 6 under a gravity of about 9.81 it is
        // airborne for roughly 1.2 s, so the two seconds that follow hold exactly one more
        // landing.
        var scene = new PhysicsScene();
        scene.Ground();
        var ball = scene.Ball(new Vector3(0f, 0.6f, 0f));
        var log = ball.Object.Add<ContactLog>();
        scene.Seconds(1f);
        Assert.Single(log.Contacts);
        ball.Velocity = new Vector3(0f, 6f, 0f);
        scene.Seconds(2f);
        Assert.Equal(2, log.Contacts.Count);
    }

    /// <summary>A box switched off while resting leaves its touch behind and hears it afresh when it comes
    /// back; the box beside it, which stayed, keeps its touch and hears nothing more.</summary>
    [Fact]
    public void ABoxThatLeavesAndComesBackWhileTouchingHearsTheTouchAgain()
    {
        var scene = new PhysicsScene();
        var ground = scene.Ground();
        var leaving = scene.Box(new Vector3(0f, 0.5f, 0f));
        var leavingLog = leaving.Object.Add<ContactLog>();
        // Three units away from the first box, so the two unit boxes cannot touch each other and
        // the expected pair count of 2 is made up of the two ground pairs alone.
        var staying = scene.Box(new Vector3(3f, 0.5f, 0f));
        var stayingLog = staying.Object.Add<ContactLog>();
        scene.Seconds(0.5f);
        Assert.Equal(2, scene.World.TouchingPairCount);

        leaving.Object.SetActiveSelf(false);
        // The pair count is read only after a step has run with the box switched off.
        scene.Steps(1);
        Assert.Equal(1, scene.World.TouchingPairCount);
        leaving.Object.SetActiveSelf(true);
        scene.Seconds(0.5f);
        Assert.Equal(2, leavingLog.CountWith(ground.Object));
        Assert.Equal(1, stayingLog.CountWith(ground.Object));
        Assert.Equal(2, scene.World.TouchingPairCount);
    }

    [Fact]
    public void IgnoredPairsNeverTouchButOthersStillDo()
    {
        var scene = new PhysicsScene();
        var ground = scene.Ground();
        // This slab's top is at y = 1, above the main ground's, so the second box lands on it and
        // never reaches the ground. Its one contact shows that the ignore below covers a single
        // pair of colliders, not the ground as a whole.
        var other = scene.Ground(new Vector3(2f, 1f, 2f), new Vector3(10f, 0.5f, 0f));
        var box = scene.Box(new Vector3(0f, 2f, 0f));
        var log = box.Object.Add<ContactLog>();
        var second = scene.Box(new Vector3(10f, 2f, 0f));
        var secondLog = second.Object.Add<ContactLog>();
        scene.World.IgnoreCollision(box.Get<CollisionBox>()!, ground);
        scene.Seconds(1f);
        Assert.Empty(log.Contacts);
        // A resting box would have its centre at 0.5. One second of free fall from 2 takes it to
        // about -3, well below the slab's underside at -1.
        Assert.True(box.Transform.Position.Y < -2f, "a box ignoring the ground should fall through it");
        Assert.True(secondLog.Contacts.Count == 1, string.Join("; ", secondLog.Contacts.Select(c => c.Other.Name + " " + c.Points[0].Point)));
        Assert.Same(other.Object, secondLog.Contacts[0].Other);
    }

    /// <summary>A box falling on a slab of pass group 2 falls through only from a group told to pass it;
    /// group 0 is no group.</summary>
    [Theory]
    [InlineData(1, true)]
    [InlineData(3, false)]
    [InlineData(0, false)]
    public void PassGroupsToldToIgnoreEachOtherNeverTouch(int boxGroup, bool fallsThrough)
    {
        var scene = new PhysicsScene();
        scene.Ground().PassGroup = 2;
        var box = scene.Box(new Vector3(0f, 2f, 0f));
        box.Get<CollisionBox>()!.PassGroup = boxGroup;
        // Given as (2, 1) while the falling box is in group 1 and the slab in group 2. Group 3 was
        // told nothing, so in that row the box lands.
        scene.World.IgnoreGroupCollision(2, 1);
        scene.Seconds(1f);
        Assert.Equal(fallsThrough, box.Transform.Position.Y < -2f);
        Assert.Throws<ArgumentOutOfRangeException>(() => scene.World.IgnoreGroupCollision(0, 1));
        Assert.Throws<ArgumentOutOfRangeException>(() => box.Get<CollisionBox>()!.PassGroup = 32);
    }

    /// <summary>
    /// The ignore is set as (10, 9) and asked for as (9, 10), so the layer matrix must be
    /// symmetric. The box gets its layer after it is built but before the first step.
    /// </summary>
    [Fact]
    public void IgnoredLayersNeverTouchInEitherOrder()
    {
        var scene = new PhysicsScene();
        scene.Ground(layer: 10);
        var box = scene.Box(new Vector3(0f, 2f, 0f));
        box.Object.Layer = 9;
        var log = box.Object.Add<ContactLog>();
        scene.World.IgnoreLayerCollision(10, 9);
        Assert.True(scene.World.IsLayerCollisionIgnored(9, 10));
        scene.Seconds(1f);
        Assert.Empty(log.Contacts);
        Assert.True(box.Transform.Position.Y < -2f);
    }

    /// <summary>A weightless box rests still inside a slab it passes through, so the broad phase has no move
    /// of its own to look at the pair again; lifting the pass, by either matrix or by moving the box to
    /// another layer or group, must still make the two touch.</summary>
    [Theory]
    [InlineData("layers")]
    [InlineData("groups")]
    [InlineData("object layer")]
    [InlineData("collider group")]
    public void LiftingAPassMakesAPairAlreadyOverlappingTouch(string lifted)
    {
        var scene = new PhysicsScene();
        var ground = scene.Ground(layer: 10);
        ground.PassGroup = 2;
        // The unit box spans y from -0.7 to 0.3 and the slab from -1 to 0, so they overlap from
        // the start, and without gravity nothing moves the box out.
        var box = scene.Box(new Vector3(0f, -0.2f, 0f));
        box.UseGravity = false;
        box.Object.Layer = 9;
        var collider = box.Get<CollisionBox>()!;
        collider.PassGroup = 1;
        var log = box.Object.Add<ContactLog>();
        // Only one matrix blocks the pair in a given row, though layers and groups are both
        // assigned. Lifting that one block is therefore enough to let the two touch.
        bool byLayer = lifted is "layers" or "object layer";
        if (byLayer) scene.World.IgnoreLayerCollision(10, 9);
        else scene.World.IgnoreGroupCollision(2, 1);
        scene.Seconds(0.2f);
        Assert.Empty(log.Contacts);

        switch (lifted)
        {
            case "layers": scene.World.IgnoreLayerCollision(10, 9, false); break;
            case "groups": scene.World.IgnoreGroupCollision(2, 1, false); break;
            // Layer 0 was never told to ignore layer 10, and likewise group 3 below was never told
            // to pass group 2, so the move itself ends the pass while the matrix stays as it was.
            case "object layer": box.Object.Layer = 0; break;
            default: collider.PassGroup = 3; break;
        }
        scene.Seconds(0.2f);
        Assert.Equal(1, log.CountWith(ground.Object));
    }

    /// <summary>
    /// A trigger is heard by both sides, once, although the box spends many steps inside the slab
    /// on its way through; it is only the push back that is missing.
    /// </summary>
    [Fact]
    public void ATriggerReportsTheTouchAndLetsTheBodyFallThrough()
    {
        var scene = new PhysicsScene();
        var ground = scene.Ground();
        var box = scene.Box(new Vector3(0f, 1f, 0f));
        box.Get<CollisionBox>()!.IsTrigger = true;
        var log = box.Object.Add<ContactLog>();
        var groundLog = ground.Object.Add<ContactLog>();
        scene.Seconds(1.5f);
        Assert.True(box.Transform.Position.Y < -3f, "a trigger box should sink through the ground");
        var heard = Assert.Single(log.Contacts);
        Assert.True(heard.IsTrigger);
        Assert.Same(ground.Object, heard.Other);
        Assert.Single(groundLog.Contacts);
    }

    [Fact]
    public void ABodyCreatedDuringAFrameHearsItsContactsFromItsFirstStep()
    {
        var scene = new PhysicsScene();
        scene.Ground();
        scene.Steps(3);
        // Placed 0.01 deep in the slab after three steps have already run, so the touch exists at
        // once and the single step below must report it.
        var box = scene.Box(new Vector3(0f, 0.49f, 0f));
        var log = box.Object.Add<ContactLog>();
        scene.Steps(1);
        Assert.Single(log.Contacts);
    }

    /// <summary>
    /// The sphere hangs 1 below the root and has a radius of 0.25, so the root comes to rest at y =
    /// 1.25. The collider's own object and the body's object hear the same touch once each.
    /// </summary>
    [Fact]
    public void AColliderOnAChildTellsTheBodyObjectToo()
    {
        var scene = new PhysicsScene();
        scene.Ground();
        var root = scene.Runtime.CreateObject("Root");
        root.Transform.Position = new Vector3(0f, 2f, 0f);
        var body = root.Add<PhysicsBody>();
        var rootLog = root.Add<ContactLog>();
        var child = scene.Runtime.CreateObject("Foot", root);
        child.Transform.LocalPosition = new Vector3(0f, -1f, 0f);
        child.Add<CollisionSphere>().Radius = 0.25f;
        var childLog = child.Add<ContactLog>();
        scene.Seconds(2f);
        Assert.Same(body, child.Get<CollisionSphere>()!.Body);
        Assert.InRange(root.Transform.Position.Y, 1.2f, 1.3f);
        Assert.Single(rootLog.Contacts);
        Assert.Single(childLog.Contacts);
    }
}
