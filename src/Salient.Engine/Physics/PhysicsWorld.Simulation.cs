using System.Diagnostics;
using System.Numerics;
using Salient.Engine.Hosting;
using Jitter2.Dynamics;
using Salient.Engine.Scenes;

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
        var profile = runtime.Profile;
        long mark = profile is null ? 0 : Stopwatch.GetTimestamp();
        PollChanges();
        Prepare();
        PushBodies(seconds);
        if (profile is not null) mark = Lap(profile, 0, mark);
        SweepFastBodies(seconds);
        if (profile is not null) mark = Lap(profile, 1, mark);
        Jitter.Step(seconds, multiThread: false);
        if (profile is not null)
        {
            var timings = Jitter.DebugTimings;
            for (int i = 0; i < timings.Length; i++) profile.PhysicsStages[2 + i] += timings[i];
            mark = Stopwatch.GetTimestamp();
        }
        ApplySweepStops();
        PullBodies();
        EndContactStep();
        if (profile is not null) Lap(profile, profile.PhysicsStages.Length - 1, mark);
    }

    static long Lap(FrameProfile profile, int stage, long since)
    {
        long now = Stopwatch.GetTimestamp();
        profile.PhysicsStages[stage] += FrameProfile.Milliseconds(now - since);
        return now;
    }

    /// <summary>Spots what has no event: objects switched on or off or moved to another parent, meshes
    /// edited in place, static colliders moved. Switching and re-parenting bump the objects' activity
    /// epoch, so while it stands still only meshes and static colliders need a look.</summary>
    void PollChanges()
    {
        int epoch = SceneObject.ActivityEpochOf(runtime);
        if (!polledOnce || epoch != polledEpoch)
        {
            polledOnce = true;
            polledEpoch = epoch;
            PollEverything();
            return;
        }
        foreach (var collider in polled)
        {
            if (collider.SourceChanged)
            {
                MarkColliderChanged(collider);
                continue;
            }
            FollowStaticHost(collider);
        }
    }

    void PollEverything()
    {
        foreach (var body in bodies)
            if (body.Object.IsActive != body.WasActive) MarkBodyChanged(body);
        foreach (var collider in colliders)
        {
            if (collider.Object.IsActive != collider.WasActive || collider.SourceChanged)
            {
                MarkColliderChanged(collider);
                continue;
            }
            if (collider.Host is not null && collider.Transform.Parent != collider.PlacedParent)
            {
                collider.ShapeDirty = true;
                MarkColliderChanged(collider);
                continue;
            }
            if (!ChainHolds(collider)) MarkColliderChanged(collider);
            FollowStaticHost(collider);
        }
    }

    static void FollowStaticHost(Collider collider)
    {
        if (!collider.OwnsHost || collider.Host is not { } host) return;
        var t = collider.Transform;
        var position = t.Position;
        var rotation = t.Rotation;
        if (position == collider.PlacedPosition && rotation == collider.PlacedRotation) return;
        collider.PlacedPosition = position;
        collider.PlacedRotation = rotation;
        host.Position = position.ToJitter();
        host.Orientation = rotation.ToJitter();
    }

    void PushBodies(float seconds)
    {
        foreach (var body in bodies)
        {
            if (body.Rigid is not { } rigid) continue;
            var t = body.OwnTransform;
            if (body.IsKinematic)
            {
                FollowTransform(body, rigid, seconds);
                continue;
            }
            if (t.LocalPosition != body.SyncedLocalPosition)
            {
                rigid.Position = t.Position.ToJitter();
                body.SyncedLocalPosition = t.LocalPosition;
            }
            if (t.LocalRotation != body.SyncedLocalRotation)
            {
                Turn(body, rigid, t.Rotation);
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

    /// <summary>Turns a body to the orientation game code gave its transform. A body that may not turn at all
    /// has no inertia to bring up to date, and an awake one has its bounds renewed by the coming step anyway;
    /// writing its orientation in place spares Jitter2's setter, whose bounds update scans the broad phase
    /// for new pairs and drops the contacts the body keeps, for every soldier turning every step.</summary>
    static void Turn(PhysicsBody body, RigidBody rigid, Quaternion rotation)
    {
        if (body.RotationLocks == RotationLocks.All && rigid.IsActive) rigid.Data.Orientation = rotation.ToJitter();
        else rigid.Orientation = rotation.ToJitter();
    }

    /// <summary>Moves a kinematic body onto its transform over the coming step by giving it the velocities
    /// that get it there, so it pushes what it meets; a jump too far for one step is a teleport.</summary>
    static void FollowTransform(PhysicsBody body, RigidBody rigid, float seconds)
    {
        var t = body.OwnTransform;
        var target = t.Position;
        var targetRotation = t.Rotation;
        var position = rigid.Position.ToNumerics();
        var rotation = rigid.Orientation.ToNumerics();
        if (body.IsRestingAt(target, targetRotation, position, rotation) && rigid.Velocity == default && rigid.AngularVelocity == default) return;
        body.Resting = false;
        var move = target - position;
        var turn = Quaternion.Normalize(targetRotation * Quaternion.Inverse(rotation));
        if (turn.W < 0f) turn = -turn;
        float angle = 2f * MathF.Acos(Math.Clamp(turn.W, -1f, 1f));
        bool still = move.LengthSquared() < 1e-10f && angle < 1e-5f;
        if (still)
        {
            if (rigid.Velocity != default || rigid.AngularVelocity != default)
            {
                rigid.Velocity = default;
                rigid.AngularVelocity = default;
            }
            body.RestAt(target, targetRotation, position, rotation);
            return;
        }
        if (move.LengthSquared() > KinematicJump * KinematicJump || angle > MathF.PI / 2f)
        {
            rigid.Position = target.ToJitter();
            rigid.Orientation = targetRotation.ToJitter();
            rigid.Velocity = default;
            rigid.AngularVelocity = default;
            return;
        }
        rigid.Velocity = (move / seconds).ToJitter();
        float sinHalf = MathF.Sqrt(Math.Max(0f, 1f - turn.W * turn.W));
        var axis = sinHalf > 1e-6f ? new Vector3(turn.X, turn.Y, turn.Z) / sinHalf : Vector3.Zero;
        rigid.AngularVelocity = (axis * (angle / seconds)).ToJitter();
        if (!rigid.IsActive) rigid.SetActivationState(true);
    }

    /// <summary>Kinematic moves longer than this in one step are teleports rather than motion.</summary>
    const float KinematicJump = 2f;

    readonly ParentFrames pullFrames = new();

    void PullBodies()
    {
        pullFrames.Clear();
        foreach (var body in bodies)
        {
            if (body.Rigid is not { } rigid || body.IsKinematic || rigid.MotionType != MotionType.Dynamic) continue;
            var t = body.OwnTransform;
            if (!rigid.IsActive && t.LocalPosition == body.SyncedLocalPosition) continue;
            pullFrames.Place(t, rigid.Position.ToNumerics(), rigid.Orientation.ToNumerics());
            body.SyncedLocalPosition = t.LocalPosition;
            body.SyncedLocalRotation = t.LocalRotation;
        }
    }
}
