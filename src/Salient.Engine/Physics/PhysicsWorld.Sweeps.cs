using System.Numerics;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.DataStructures;
using Jitter2.LinearMath;

namespace Salient.Engine.Physics;

// Bodies marked for continuous collision (bullets) never cross a collider between two steps: before each
// step the box around a mover's path is looked up, the colliders found there are swept against exactly,
// and the earliest hit stops the mover where it touches, takes out its speed into the surface (passing
// the momentum to the body hit) and is reported at once. Most bullets fly through empty air and cost one
// box query. Measured cheaper than Jitter2's own continuous collision (see BenchmarkPhysicsStep).
public sealed partial class PhysicsWorld
{
    readonly List<PhysicsBody> swept = new(16);
    readonly List<PhysicsBody> continuous = new(16);
    readonly List<IDynamicTreeProxy> pathCandidates = new(16);

    /// <summary>Keeps the registered continuous bodies in a list of their own, in registration order.</summary>
    internal void UpdateSwept(PhysicsBody body)
    {
        bool wanted = body.Registered && body.ContinuousCollision;
        if (wanted == body.InSweepList) return;
        body.InSweepList = wanted;
        if (!wanted)
        {
            continuous.Remove(body);
            return;
        }
        int at = continuous.Count;
        while (at > 0 && continuous[at - 1].Registration > body.Registration) at--;
        continuous.Insert(at, body);
    }

    void SweepFastBodies(float seconds)
    {
        swept.Clear();
        foreach (var body in continuous)
        {
            if (!body.ContinuousCollision || body.IsKinematic || body.Rigid is not { } rigid || !rigid.IsActive) continue;
            var velocity = rigid.Velocity.ToNumerics();
            var travel = (body.UseGravity ? velocity + gravity * seconds : velocity) * seconds;
            float radius = SweepRadius(rigid);
            if (travel.LengthSquared() <= radius * radius) continue;
            body.SweepFrom = rigid.Position.ToNumerics();
            body.SweepTravel = travel;
            body.SweepRadius = radius;
            body.SweepBest = 1f;
            body.SweepHit = null;
            SweepPath(body);
        }
    }

    void SweepPath(PhysicsBody body)
    {
        var from = body.SweepFrom;
        var to = from + body.SweepTravel;
        var reach = new Vector3(body.SweepRadius);
        var box = new JBoundingBox((Vector3.Min(from, to) - reach).ToJitter(), (Vector3.Max(from, to) + reach).ToJitter());
        pathCandidates.Clear();
        var sink = new CollectionSink<IDynamicTreeProxy>(pathCandidates);
        Jitter.DynamicTree.Query(ref sink, in box);
        if (pathCandidates.Count > 1 && SweepCollider(body) is { } collider)
        {
            var sphere = SupportPrimitives.CreateSphere(body.SweepRadius);
            var orientation = JQuaternion.Identity;
            var origin = from.ToJitter();
            var sweep = body.SweepTravel.ToJitter();
            foreach (var proxy in pathCandidates)
            {
                if (proxy is not RigidBodyShape shape || proxy is not IColliderShape tagged) continue;
                if (shape.RigidBody == body.Rigid || tagged.Collider.IsTrigger || !MayCollide(collider, tagged.Collider)) continue;
                if (!shape.Sweep(in sphere, in orientation, in origin, in sweep, out _, out var pointB, out var normal, out float lambda)) continue;
                if (lambda <= 0f || lambda >= body.SweepBest) continue;
                body.SweepBest = lambda;
                body.SweepHit = shape;
                body.SweepPoint = pointB.ToNumerics();
                body.SweepNormal = normal.ToNumerics();
            }
            if (body.SweepHit is not null) swept.Add(body);
        }
        pathCandidates.Clear();
    }

    /// <summary>After the step: put swept bodies where they touched and report the touch.</summary>
    void ApplySweepStops()
    {
        foreach (var body in swept)
        {
            if (body.Rigid is not { } rigid || body.SweepHit is not { } hit || hit is not IColliderShape tagged) continue;
            rigid.Position = (body.SweepFrom + body.SweepTravel * body.SweepBest).ToJitter();
            StopAgainst(body, hit, -body.SweepNormal);
            if (SweepCollider(body) is { } collider)
                RecordTouch(collider, tagged.Collider, rigid.Shapes[0].ShapeId, hit.ShapeId, body.SweepPoint.ToJitter(), body.SweepNormal.ToJitter(), false);
            body.SweepHit = null;
        }
        swept.Clear();
    }

    /// <summary>A plastic hit along the normal: the mover keeps only its sliding speed; the body hit gets the momentum.</summary>
    static void StopAgainst(PhysicsBody mover, RigidBodyShape hit, Vector3 outward)
    {
        var rigid = mover.Rigid!;
        var velocity = rigid.Velocity.ToNumerics();
        float into = Vector3.Dot(velocity, outward);
        if (into >= 0f) return;
        var other = hit.RigidBody;
        bool otherMoves = other.MotionType == Jitter2.Dynamics.MotionType.Dynamic && other.Tag is PhysicsBody;
        float massA = mover.Mass;
        float massB = otherMoves ? ((PhysicsBody)other.Tag!).Mass : float.PositiveInfinity;
        float effective = otherMoves ? massA * massB / (massA + massB) : massA;
        float impulse = -into * effective;
        rigid.Velocity = (velocity + outward * (impulse / massA)).ToJitter();
        if (!otherMoves) return;
        var push = (-outward * impulse).ToJitter();
        other.ApplyImpulse(push, true);
    }

    static Collider? SweepCollider(PhysicsBody body)
    {
        var shapes = body.Rigid!.Shapes;
        for (int i = 0; i < shapes.Count; i++)
            if (shapes[i] is IColliderShape tagged && !tagged.Collider.IsTrigger) return tagged.Collider;
        return null;
    }

    /// <summary>The radius of a sphere around the body's origin that fits inside its shapes' boxes.</summary>
    static float SweepRadius(Jitter2.Dynamics.RigidBody rigid)
    {
        float radius = 0f;
        var centre = rigid.Position;
        var shapes = rigid.Shapes;
        for (int i = 0; i < shapes.Count; i++)
        {
            var box = shapes[i].WorldBoundingBox;
            var half = (box.Max - box.Min) * 0.5f;
            var mid = (box.Max + box.Min) * 0.5f;
            float reach = (mid - centre).Length() + Math.Min(half.X, Math.Min(half.Y, half.Z));
            radius = Math.Max(radius, reach);
        }
        return Math.Max(radius, 0.01f);
    }
}
