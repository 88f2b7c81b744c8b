/*
 * Builds a jointed soldier and checks its Ragdoll in both states. Soldier makes a root with a
 * kinematic body, hangs the torso from it and the head, arms and legs from the torso, and adds the
 * Ragdoll last, once the limbs exist. While posed, the limbs stay out of the physics world and
 * move as children of the root. After GoLimp they are simulated, and the second test follows them
 * until they lie still.
 */
using System.Numerics;
using Salient.Engine.Physics;
using Salient.Engine.Scenes;

namespace Salient.Engine.Tests.Physics;

public class RagdollTests
{
    /// <summary>A soldier of a box torso, a box head and capsule arms and legs, each limb's origin at its joint.</summary>
    static (SceneObject Root, Ragdoll Ragdoll) Soldier(PhysicsScene scene, Vector3 at)
    {
        var root = scene.Runtime.CreateObject("Soldier");
        root.Transform.Position = at;
        var own = root.Add<PhysicsBody>();
        own.IsKinematic = true;
        var box = root.Add<CollisionBox>();
        box.Size = new Vector3(1f, 2f, 1f);
        // The root's origin is at the feet, so raising the centre by half the height makes the box
        // span y = 0 to 2.
        box.Center = new Vector3(0f, 1f, 0f);
        var torso = Limb(scene, "Torso", root, new Vector3(0f, 1f, 0f));
        torso.Add<CollisionBox>().Size = new Vector3(0.5f, 0.7f, 0.3f);
        // The torso's origin is the hip at y = 1. Moving the box up by half its height makes it
        // span 1 to 1.7, where the head's joint sits.
        torso.Get<CollisionBox>()!.Center = new Vector3(0f, 0.35f, 0f);
        var head = Limb(scene, "Head", torso, new Vector3(0f, 0.7f, 0f));
        head.Add<CollisionBox>().Size = new Vector3(0.25f, 0.25f, 0.25f);
        head.Get<CollisionBox>()!.Center = new Vector3(0f, 0.15f, 0f);
        foreach (var (name, parent, pos) in new[]
        {
            ("LeftArm", torso, new Vector3(-0.3f, 0.65f, 0f)), ("RightArm", torso, new Vector3(0.3f, 0.65f, 0f)),
            ("LeftLeg", torso, new Vector3(-0.13f, 0f, 0f)), ("RightLeg", torso, new Vector3(0.13f, 0f, 0f)),
        })
        {
            var limb = Limb(scene, name, parent, pos);
            var capsule = limb.Add<CollisionCapsule>();
            capsule.Radius = 0.08f;
            capsule.Height = name.EndsWith("Leg") ? 0.95f : 0.6f;
            // Half the height below the joint, so the limb hangs from it: -0.475 for a leg and
            // -0.3 for an arm.
            capsule.Center = new Vector3(0f, -capsule.Height / 2f, 0f);
        }
        return (root, root.Add<Ragdoll>());
    }

    static SceneObject Limb(PhysicsScene scene, string name, SceneObject parent, Vector3 local)
    {
        var limb = scene.Runtime.CreateObject(name, parent);
        // Relative to the parent, so the parent has to be in place first for the limb to end up at
        // its joint.
        limb.Transform.LocalPosition = local;
        limb.Add<PhysicsBody>().Mass = 0.2f;
        return limb;
    }

    [Fact]
    public void APosedRagdollFollowsItsFigureAndTakesNoPartInPhysics()
    {
        var scene = new PhysicsScene();
        scene.Ground();
        var (root, ragdoll) = Soldier(scene, new Vector3(0f, 0f, 0f));
        scene.Seconds(0.5f);
        Assert.False(ragdoll.IsLimp);
        // Torso, head, two arms and two legs. The root also has a PhysicsBody, but it does not
        // count as a limb.
        Assert.Equal(6, ragdoll.Limbs.Count);
        Assert.All(ragdoll.Limbs, limb => Assert.False(limb.IsInWorld));
        root.Transform.Position = new Vector3(5f, 0f, 0f);
        // No step is run after the move, so the head follows through the transform hierarchy and
        // not through physics.
        Assert.Equal(5f, root.FindDescendant("Head")!.Transform.Position.X, 3);
    }

    [Fact]
    public void ALimpSoldierFallsInAHeapWithoutExplodingOrJittering()
    {
        var scene = new PhysicsScene();
        scene.Ground();
        var (root, ragdoll) = Soldier(scene, new Vector3(0f, 0f, 0f));
        scene.Seconds(0.2f);
        // The root's body and its 1 × 2 × 1 box enclose the limbs. Left in place, they would
        // collide with the limbs as soon as these enter the world, so they go before GoLimp.
        root.Get<PhysicsBody>()!.Destroy();
        // ToArray takes a copy first, so that destroying a box cannot disturb the enumeration of
        // Components.
        foreach (var box in root.Components.OfType<CollisionBox>().ToArray()) box.Destroy();
        ragdoll.GoLimp();
        float maxSpeed = 0f;
        for (int i = 0; i < 150; i++)
        {
            scene.Steps(1);
            // Sampled after each step, since a burst of speed from overlapping limbs could be over
            // by the end. Falling freely from the head's 1.7 units gives about 5.8, so 8 leaves
            // some room.
            foreach (var limb in ragdoll.Limbs) maxSpeed = Math.Max(maxSpeed, limb.Velocity.Length());
        }
        Assert.True(maxSpeed < 8f, $"no limb should be flung about, the fastest moved at {maxSpeed}");
        var head = root.FindDescendant("Head")!;
        Assert.True(head.Transform.Position.Y < 0.6f, $"the head should have fallen, it is at {head.Transform.Position}");
        foreach (var limb in ragdoll.Limbs)
        {
            var p = limb.Transform.Position;
            // The position is the limb's joint, not the middle of its shape, so it may lie
            // slightly below the ground.
            Assert.True(p.Y > -0.05f && p.Y < 0.8f && new Vector2(p.X, p.Z).Length() < 3f, $"{limb.Object.Name} should lie in the heap, it is at {p}");
        }
        var before = ragdoll.Limbs.Select(l => l.Transform.Position).ToArray();
        scene.Seconds(1f);
        for (int i = 0; i < before.Length; i++)
            Assert.True(Vector3.Distance(before[i], ragdoll.Limbs[i].Transform.Position) < 0.05f, $"{ragdoll.Limbs[i].Object.Name} should lie still");
        var torso = root.FindDescendant("Torso")!.Transform.Position;
        // The joint is 0.7 from the torso's origin, so this allows about 0.2 of stretch.
        Assert.True(Vector3.Distance(torso, head.Transform.Position) < 0.9f, "the head should still be joined to the torso");
    }
}
