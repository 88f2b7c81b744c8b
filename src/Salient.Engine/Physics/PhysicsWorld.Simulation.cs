using System.Numerics;
using Jitter2.Dynamics;

namespace Salient.Engine.Physics;

// One physics step: notice what game code changed, push transforms and forces into Jitter2, step it,
// and pull the new poses of dynamic bodies back into their transforms.
public sealed partial class PhysicsWorld
{
    Vector3 gravity = new(0f, -9.81f, 0f);

    /// <summary>The world's gravity (units per second squared); its length is what ballistic aiming uses.</summary>
    public Vector3 Gravity
    {
        get => gravity;
        set
        {
            gravity = value;
            if (world is null) return;
            world.Gravity = value.ToJitter();
            foreach (var body in bodies) body.Wake();
        }
    }

    /// <summary>Number of physics steps taken so far.</summary>
    public long StepCount { get; private set; }

    partial void StepWorld(float seconds)
    {
        if (world is null && bodies.Count == 0 && colliders.Count == 0) return;
        StepCount++;
        PollChanges();
        Prepare();
        PushBodies(seconds);
        SweepFastBodies(seconds);
        Jitter.Step(seconds, multiThread: false);
        ApplySweepStops();
        PullBodies();
        EndContactStep();
    }

    /// <summary>Spots what has no event: objects switched on or off, meshes edited in place, static colliders moved.</summary>
    void PollChanges()
    {
        foreach (var body in bodies)
            if (body.Object.IsActive != body.WasActive) structureChanged = true;
        foreach (var collider in colliders)
        {
            if (collider.Object.IsActive != collider.WasActive || collider.SourceChanged)
            {
                structureChanged = true;
                continue;
            }
            if (!collider.OwnsHost || collider.Host is not { } host) continue;
            var t = collider.Transform;
            var position = t.Position;
            var rotation = t.Rotation;
            if (position == collider.PlacedPosition && rotation == collider.PlacedRotation) continue;
            collider.PlacedPosition = position;
            collider.PlacedRotation = rotation;
            host.Position = position.ToJitter();
            host.Orientation = rotation.ToJitter();
        }
    }

    void PushBodies(float seconds)
    {
        foreach (var body in bodies)
        {
            if (body.Rigid is not { } rigid) continue;
            var t = body.Transform;
            if (body.IsKinematic)
            {
                var position = t.Position;
                var rotation = t.Rotation;
                if (position != body.SyncedWorldPosition || rotation != body.SyncedWorldRotation)
                {
                    body.SyncedWorldPosition = position;
                    body.SyncedWorldRotation = rotation;
                    rigid.Position = position.ToJitter();
                    rigid.Orientation = rotation.ToJitter();
                }
                continue;
            }
            if (t.LocalPosition != body.SyncedLocalPosition)
            {
                rigid.Position = t.Position.ToJitter();
                body.SyncedLocalPosition = t.LocalPosition;
            }
            if (t.LocalRotation != body.SyncedLocalRotation)
            {
                rigid.Orientation = t.Rotation.ToJitter();
                body.SyncedLocalRotation = t.LocalRotation;
            }
            var force = body.PendingForce;
            if (force != Vector3.Zero)
            {
                body.PendingForce = Vector3.Zero;
                rigid.Velocity += (force * (seconds / body.Mass)).ToJitter();
                body.Wake();
            }
        }
    }

    void PullBodies()
    {
        foreach (var body in bodies)
        {
            if (body.Rigid is not { } rigid || body.IsKinematic || rigid.MotionType != MotionType.Dynamic) continue;
            if (!rigid.IsActive && body.Transform.LocalPosition == body.SyncedLocalPosition) continue;
            var t = body.Transform;
            t.Position = rigid.Position.ToNumerics();
            t.Rotation = rigid.Orientation.ToNumerics();
            body.SyncedLocalPosition = t.LocalPosition;
            body.SyncedLocalRotation = t.LocalRotation;
        }
    }
}
