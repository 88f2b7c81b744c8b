using System.Numerics;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Salient.Engine.Physics;

// Bodies marked for continuous collision (bullets) sweep their path over the coming step before it is
// taken. A hit stops the body where it touches and reports the touch at once, so nothing fast ever
// crosses a thin collider between two steps. Measured cheaper than Jitter2's own CCD (see the benchmark).
public sealed partial class PhysicsWorld
{
    readonly List<(PhysicsBody Body, Vector3 StopAt)> stops = new(16);
    DynamicTree.SweepCastFilterPre? sweepFilter;
    PhysicsBody? sweeping;
    Collider? sweepingCollider;

    void SweepFastBodies(float seconds)
    {
        stops.Clear();
        foreach (var body in bodies)
        {
            if (!body.ContinuousCollision || body.IsKinematic || body.Rigid is not { } rigid || !rigid.IsActive) continue;
            if (SweepCollider(body) is not { } collider) continue;
            var velocity = rigid.Velocity.ToNumerics();
            if (body.UseGravity) velocity += gravity * seconds;
            var travel = velocity * seconds;
            float radius = SweepRadius(rigid);
            if (travel.LengthSquared() <= radius * radius) continue;
            sweeping = body;
            sweepingCollider = collider;
            sweepFilter ??= AcceptsSweep;
            var from = rigid.Position;
            var direction = travel.ToJitter();
            bool hit = Jitter.DynamicTree.SweepCastSphere(radius, in from, in direction, 1f, sweepFilter, null,
                out var proxy, out _, out var pointB, out var normal, out float lambda);
            sweeping = null;
            sweepingCollider = null;
            if (!hit || lambda <= 0f || lambda >= 1f || proxy is not IColliderShape other || proxy is not RigidBodyShape otherShape) continue;
            stops.Add((body, from.ToNumerics() + travel * lambda));
            RecordTouch(collider, other.Collider, collider.Shapes[0].ShapeId, otherShape.ShapeId, pointB, normal, false);
        }
    }

    /// <summary>Puts swept bodies where their sweep touched, after the step moved them.</summary>
    void ApplySweepStops()
    {
        foreach (var (body, stopAt) in stops)
            if (body.Rigid is { } rigid) rigid.Position = stopAt.ToJitter();
        stops.Clear();
    }

    static Collider? SweepCollider(PhysicsBody body)
    {
        var shapes = body.Rigid!.Shapes;
        for (int i = 0; i < shapes.Count; i++)
            if (shapes[i] is IColliderShape tagged && !tagged.Collider.IsTrigger) return tagged.Collider;
        return null;
    }

    /// <summary>The radius of a sphere around the body's origin that holds its shapes.</summary>
    static float SweepRadius(RigidBody rigid)
    {
        float radius = 0f;
        var centre = rigid.Position;
        foreach (var shape in rigid.Shapes)
        {
            var box = shape.WorldBoundingBox;
            var half = (box.Max - box.Min) * 0.5f;
            var mid = (box.Max + box.Min) * 0.5f;
            float reach = (mid - centre).Length() + Math.Min(half.X, Math.Min(half.Y, half.Z));
            radius = Math.Max(radius, reach);
        }
        return Math.Max(radius, 0.01f);
    }

    bool AcceptsSweep(IDynamicTreeProxy proxy)
    {
        if (proxy is not IColliderShape tagged || proxy is not RigidBodyShape shape) return false;
        if (shape.RigidBody == sweeping!.Rigid) return false;
        var collider = tagged.Collider;
        return !collider.IsTrigger && MayCollide(sweepingCollider!, collider);
    }
}
