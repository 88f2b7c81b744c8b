/*
 * Drives a PhysicsBody through small scenes and checks how it falls, rests, switches between
 * kinematic and dynamic, takes forces, is copied and sleeps. Every test builds its own
 * PhysicsScene, sets the body up, advances time through Steps or Seconds in frames of 0.02 s, and
 * reads the outcome from Transform or Velocity. Where a property is written relative to those
 * steps is part of what is tested, so moving a write or a step changes the meaning of a test. Most
 * expected values follow from the default sizes: a unit box resting on the ground has its centre
 * at y = 0.5.
 */
using System.Numerics;
using Salient.Engine.Physics;

namespace Salient.Engine.Tests.Physics;

public class PhysicsBodyTests
{
    [Fact]
    public void AFallingBoxSettlesOnTheGround()
    {
        var scene = new PhysicsScene();
        scene.Ground();
        var box = scene.Box(new Vector3(0f, 3f, 0f));
        // The box has 2.5 units to fall, about 0.7 s at a gravity of 9.81, so most of the 150
        // steps are left for settling.
        scene.Seconds(3f);
        Assert.InRange(box.Transform.Position.Y, 0.45f, 0.55f);
        Assert.True(box.Velocity.Length() < 0.05f, $"the box should be at rest, moves at {box.Velocity}");
    }

    [Fact]
    public void NothingMovesAtTimeScaleZero()
    {
        var scene = new PhysicsScene();
        var box = scene.Box(new Vector3(0f, 3f, 0f));
        scene.Runtime.Clock.TimeScale = 0f;
        scene.Steps(20);
        // Compared without a tolerance, since even one step of gravity would change the value.
        Assert.Equal(3f, box.Transform.Position.Y);
    }

    [Fact]
    public void SwitchingToKinematicStopsTheBodyAndBackToDynamicItFalls()
    {
        var scene = new PhysicsScene();
        var box = scene.Box(new Vector3(0f, 50f, 0f));
        scene.Seconds(0.5f);
        box.IsKinematic = true;
        // Read after the switch, so it is the height at which the body must stay. The start at y =
        // 50 leaves room to fall, as this scene has no ground.
        float heldAt = box.Transform.Position.Y;
        scene.Seconds(0.5f);
        Assert.Equal(heldAt, box.Transform.Position.Y, 3);
        Assert.Equal(Vector3.Zero, box.Velocity);
        // A velocity written while kinematic must not move the body yet, but has to be kept: after
        // the switch back it gives about 5 × 0.5 = 2.5 units along x, which the check for more
        // than 2 relies on.
        box.Velocity = new Vector3(5f, 0f, 0f);
        scene.Seconds(0.5f);
        Assert.Equal(heldAt, box.Transform.Position.Y, 3);
        Assert.Equal(0f, box.Transform.Position.X, 3);
        box.IsKinematic = false;
        scene.Seconds(0.5f);
        Assert.True(box.Transform.Position.Y < heldAt - 0.5f, "back to dynamic, gravity should pull it down");
        Assert.True(box.Transform.Position.X > 2f, "the velocity set while kinematic should apply once dynamic");
    }

    [Fact]
    public void AKinematicBodyFollowsItsTransformAndPushesDynamicOnes()
    {
        var scene = new PhysicsScene();
        scene.Ground();
        var pusher = scene.Box(new Vector3(-3f, 0.5f, 0f), name: "Pusher");
        pusher.IsKinematic = true;
        var crate = scene.Box(new Vector3(0f, 0.5f, 0f), name: "Crate");
        scene.Steps(5);
        // Fifty moves of 0.06 bring the pusher from x = -3 to 0. One step per move makes that a
        // steady 3 units per second rather than a jump. The two half widths then put the crate's
        // centre near x = 1, and the 0.9 limit allows for slight overlap.
        for (int i = 0; i < 50; i++)
        {
            pusher.Transform.Position += new Vector3(0.06f, 0f, 0f);
            scene.Steps(1);
        }
        Assert.Equal(0f, pusher.Transform.Position.X, 2);
        Assert.True(crate.Transform.Position.X > 0.9f, $"the crate should have been pushed ahead, it is at {crate.Transform.Position}");
        pusher.Transform.Euler = new Vector3(0f, 30f, 0f);
        scene.Steps(1);
        var turned = pusher.Rigid!.Orientation;
        // The absolute value is needed because q and -q describe the same rotation, so a dot
        // product near -1 is a match too.
        Assert.True(Math.Abs(Quaternion.Dot(new Quaternion(turned.X, turned.Y, turned.Z, turned.W), pusher.Transform.Rotation)) > 0.9999f, "the kinematic body should turn with its transform");
    }

    [Fact]
    public void ABodyWithoutGravityFloats()
    {
        var scene = new PhysicsScene();
        var box = scene.Box(new Vector3(0f, 5f, 0f));
        box.UseGravity = false;
        scene.Seconds(1f);
        Assert.Equal(5f, box.Transform.Position.Y, 3);
    }

    [Fact]
    public void AForceActsOverTheNextStepOnly()
    {
        var scene = new PhysicsScene();
        var ball = scene.Ball(Vector3.Zero, mass: 2f);
        ball.UseGravity = false;
        scene.Steps(1);
        ball.ApplyForce(new Vector3(100f, 0f, 0f));
        scene.Steps(1);
        // 100 / 2 kg × 0.02 s gives 1 unit per second.
        Assert.Equal(1f, ball.Velocity.X, 2);
        scene.Steps(5);
        // A force that stayed on would have brought the speed to about 6 after five more steps.
        Assert.Equal(1f, ball.Velocity.X, 1);
    }

    [Fact]
    public void AnImpulseChangesVelocityAtOnce()
    {
        var scene = new PhysicsScene();
        var ball = scene.Ball(Vector3.Zero, mass: 0.5f);
        ball.UseGravity = false;
        scene.Steps(1);
        ball.ApplyImpulse(new Vector3(0f, 0f, 1f));
        // 1 / 0.5 kg gives 2, read with no step in between, so the impulse must change Velocity
        // directly.
        Assert.Equal(2f, ball.Velocity.Z, 3);
    }

    [Fact]
    public void GameCodeCanMoveADynamicBody()
    {
        var scene = new PhysicsScene();
        var ball = scene.Ball(Vector3.Zero);
        ball.UseGravity = false;
        scene.Steps(2);
        ball.Transform.Position = new Vector3(10f, 0f, 0f);
        // Stepping after the write shows that the simulation takes over the new position instead
        // of writing its old one back.
        scene.Steps(2);
        Assert.Equal(10f, ball.Transform.Position.X, 3);
    }
}

public class PhysicsCopyTests
{
    [Fact]
    public void CopiesOfATemplateAndOfALiveObjectAreIndependentBodies()
    {
        var scene = new PhysicsScene();
        scene.Ground();
        // Made with new and not through the Runtime, so the template serves as a pattern while its
        // copies are created in the scene.
        var template = new Salient.Engine.Scenes.SceneObject("Crate");
        template.Add<PhysicsBody>().Mass = 2f;
        template.Add<CollisionBox>().Size = new Vector3(1f, 1f, 1f);
        var first = scene.Runtime.CreateCopy(template);
        first.Transform.Position = new Vector3(0f, 3f, 0f);
        scene.Seconds(1f);
        // By now the first crate has been simulated for 1 s and has landed, so this copies an
        // object with live physics state. The copy must get a body of its own, or moving it to x =
        // 5 would disturb the first.
        var second = scene.Runtime.CreateCopy(first);
        second.Transform.Position = new Vector3(5f, 3f, 0f);
        scene.Seconds(1.5f);
        Assert.InRange(first.Transform.Position.Y, 0.45f, 0.55f);
        Assert.InRange(second.Transform.Position.Y, 0.45f, 0.55f);
        Assert.Equal(5f, second.Transform.Position.X, 2);
        Assert.True(second.Get<PhysicsBody>()!.IsInWorld);
        Assert.Equal(2f, second.Get<PhysicsBody>()!.Mass);
    }

    [Fact]
    public void ARestingBodyStaysAsleepWhenItsGravitySwitchIsSetToWhatItIs()
    {
        var scene = new PhysicsScene();
        scene.Ground();
        var box = scene.Box(new Vector3(0f, 0.5f, 0f));
        scene.Seconds(3f);
        // The rest of the test depends on this: the body must already be asleep before the switch
        // is touched.
        Assert.False(box.Rigid!.IsActive);

        box.UseGravity = true;
        scene.Steps(1);
        Assert.False(box.Rigid!.IsActive);

        // A real change has to wake the body, as a sleeping one would otherwise go on resting
        // under the old setting.
        box.UseGravity = false;
        scene.Steps(1);
        Assert.True(box.Rigid!.IsActive);
    }
}
