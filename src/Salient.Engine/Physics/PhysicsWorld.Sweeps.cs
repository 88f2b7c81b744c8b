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
    readonly List<(float Enter, int Order, RigidBodyShape Shape)> pathOrder = new(16);

    static readonly Comparison<(float Enter, int Order, RigidBodyShape Shape)> byEntry = static (a, b) =>
        a.Enter != b.Enter ? a.Enter.CompareTo(b.Enter) : a.Order.CompareTo(b.Order);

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
            var (radius, offset) = SweepSphere(rigid);
            if (travel.LengthSquared() <= radius * radius) continue;
            body.SweepFrom = rigid.Position.ToNumerics();
            body.SweepOffset = offset;
            body.SweepTravel = travel;
            body.SweepRadius = radius;
            body.SweepBest = 1f;
            body.SweepHit = null;
            SweepPath(body);
        }
    }

    void SweepPath(PhysicsBody body)
    {
        var from = body.SweepFrom + body.SweepOffset;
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
            pathOrder.Clear();
            int order = 0;
            foreach (var proxy in pathCandidates)
            {
                order++;
                if (proxy is not RigidBodyShape shape || proxy is not IColliderShape tagged) continue;
                if (shape.RigidBody == body.Rigid || tagged.Collider.IsTrigger || !MayCollide(collider, tagged.Collider)) continue;
                float enter = PathEntry(shape, from, body.SweepTravel, body.SweepRadius);
                if (enter <= 1f + PathMargin) pathOrder.Add((enter, order, shape));
            }
            if (pathOrder.Count > 1) pathOrder.Sort(byEntry);
            foreach (var (enter, _, shape) in pathOrder)
            {
                // Nothing entered later can be hit before the best hit so far.
                if (enter > body.SweepBest + PathMargin) break;
                var outcome = SphereBoxSweep.Cast(shape, from, body.SweepTravel, body.SweepRadius, out float lambda, out var point, out var normal);
                if (outcome == SphereBoxSweep.Outcome.Miss) continue;
                if (outcome == SphereBoxSweep.Outcome.Undecided)
                {
                    if (!shape.Sweep(in sphere, in orientation, in origin, in sweep, out _, out var pointB, out var normalB, out lambda)) continue;
                    point = pointB.ToNumerics();
                    normal = normalB.ToNumerics();
                }
                if (lambda <= 0f || lambda >= 1f || lambda > body.SweepBest || (lambda == body.SweepBest && MadeOrder(shape, body.SweepHit!) > 0)) continue;
                body.SweepBest = lambda;
                body.SweepHit = shape;
                body.SweepPoint = point;
                body.SweepNormal = normal;
            }
            pathOrder.Clear();
            if (body.SweepHit is not null) swept.Add(body);
        }
        pathCandidates.Clear();
    }

    /// <summary>Ties go to the shape made first (soldiers standing in one place are met at the same moment): the
    /// tree keeps shapes in the order bodies woke, which follows Jitter2's pair hash, seeded afresh by every process.</summary>
    static int MadeOrder(RigidBodyShape a, RigidBodyShape b)
    {
        int byCollider = ((IColliderShape)a).Collider.Id.CompareTo(((IColliderShape)b).Collider.Id);
        return byCollider != 0 ? byCollider : a.ShapeId.CompareTo(b.ShapeId);
    }

    /// <summary>Where, as a fraction of its travel, the sphere's path first enters the box around the shape as
    /// it is now, widened by the sphere and a hair; past 1 when it never does. No hit on the shape comes before
    /// this, so the shapes can be swept in this order and the rest left once one is hit sooner.</summary>
    static float PathEntry(RigidBodyShape shape, Vector3 from, Vector3 travel, float radius)
    {
        ref var data = ref shape.RigidBody.Data;
        shape.CalculateBoundingBox(in data.Orientation, in data.Position, out var bounds);
        var reach = new Vector3(radius + PathMargin);
        var min = bounds.Min.ToNumerics() - reach;
        var max = bounds.Max.ToNumerics() + reach;
        float enter = 0f, leave = float.PositiveInfinity;
        for (int axis = 0; axis < 3; axis++)
        {
            float start = from[axis], step = travel[axis], low = min[axis], high = max[axis];
            if (MathF.Abs(step) < 1e-9f)
            {
                if (start < low || start > high) return float.PositiveInfinity;
                continue;
            }
            float t1 = (low - start) / step, t2 = (high - start) / step;
            if (t1 > t2) (t1, t2) = (t2, t1);
            enter = MathF.Max(enter, t1);
            leave = MathF.Min(leave, t2);
            if (enter > leave) return float.PositiveInfinity;
        }
        return enter;
    }

    /// <summary>Slack, in units and in fractions of a path, that keeps the box test on the safe side of the exact sweep.</summary>
    const float PathMargin = 1e-3f;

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

    /// <summary>The largest sphere that fits inside one of the body's shapes, and where its centre lies
    /// from the body's origin in world space. A sphere fitted to the world box of a tilted thin part would be
    /// far too big: it would start inside the ground, and slow parts would skip the sweep altogether.</summary>
    static (float Radius, Vector3 Offset) SweepSphere(Jitter2.Dynamics.RigidBody rigid)
    {
        float radius = 0f;
        var offset = Vector3.Zero;
        var orientation = rigid.Orientation.ToNumerics();
        var shapes = rigid.Shapes;
        for (int i = 0; i < shapes.Count; i++)
        {
            var (inner, local) = InnerSphere(shapes[i]);
            if (inner <= radius) continue;
            radius = inner;
            offset = Vector3.Transform(local, orientation);
        }
        return (Math.Max(radius, 0.01f), offset);
    }

    static (float Radius, Vector3 Centre) InnerSphere(RigidBodyShape shape) => shape switch
    {
        BoxShape box => (Math.Min(box.Size.X, Math.Min(box.Size.Y, box.Size.Z)) * 0.5f, Vector3.Zero),
        SphereShape sphere => (sphere.Radius, Vector3.Zero),
        CapsuleShape capsule => (capsule.Radius, Vector3.Zero),
        TransformedShape moved => (InnerSphere(moved.OriginalShape).Radius, moved.Translation.ToNumerics()),
        _ => (0f, Vector3.Zero),
    };
}
