using Jitter2;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Salient.Engine.Physics;

/// <summary>Jitter2's hooks into our rules: the broad phase drops pairs whose layers or colliders ignore
/// each other; the narrow phase turns trigger touches into reports without a push, smooths triangle edges
/// of meshes, resolves touches of static boxes through their nearest face, and records every touch for the
/// contact callbacks.</summary>
sealed class CollisionFilter(PhysicsWorld physics) : IBroadPhaseFilter, INarrowPhaseFilter
{
    readonly TriangleEdgeCollisionFilter edges = new();

    /// <summary>Which pairs of shapes whose widened boxes overlap the broad phase keeps watching. Besides
    /// Jitter2's own rule (not two shapes of one body), pairs that can never touch stay out: two static
    /// bodies, and layers or pass groups that pass through each other. Soldiers of a crowded trench all
    /// overlap one another; watching those pairs would cost every step what no contact ever comes of.
    /// The rules read here only change through calls that renew the kept pairs.
    /// Jitter2 asks again for every kept pair in each step's narrow phase. Those pairs passed when they
    /// were kept, and one kept before a rule changed still meets the narrow phase's own test of the rules
    /// (<see cref="Filter(IDynamicTreeProxy, IDynamicTreeProxy)"/>), so there only Jitter2's rule is asked.</summary>
    public bool KeepsPair(IDynamicTreeProxy proxyA, IDynamicTreeProxy proxyB)
    {
        if (proxyA is not RigidBodyShape shapeA || proxyB is not RigidBodyShape shapeB) return true;
        var bodyA = shapeA.RigidBody;
        var bodyB = shapeB.RigidBody;
        if (bodyA == bodyB) return false;
        if (inNarrowPhase) return true;
        if (bodyA.MotionType == MotionType.Static && bodyB.MotionType == MotionType.Static) return false;
        if (shapeA is not IColliderShape a || shapeB is not IColliderShape b) return true;
        return physics.LayersAndGroupsMeet(a.Collider, b.Collider);
    }

    bool inNarrowPhase;

    /// <summary>Called as Jitter2's step begins: its narrow phase comes first.</summary>
    public void StepBegins(TimeStep step) => inNarrowPhase = true;

    /// <summary>Called as Jitter2 begins to solve, the narrow phase over; the broad phase, which keeps new pairs, comes later.</summary>
    public void SolvingBegins(TimeStep step) => inNarrowPhase = false;

    public bool Filter(IDynamicTreeProxy proxyA, IDynamicTreeProxy proxyB)
    {
        if (proxyA is not IColliderShape a || proxyB is not IColliderShape b) return true;
        return physics.MayCollide(a.Collider, b.Collider);
    }

    public bool Filter(RigidBodyShape shapeA, RigidBodyShape shapeB, ref JVector pointA, ref JVector pointB, ref JVector normal, ref float penetration)
    {
        if (shapeA is not IColliderShape a || shapeB is not IColliderShape b) return true;
        bool trigger = a.Collider.IsTrigger || b.Collider.IsTrigger;
        if (!trigger && (shapeA is TriangleShape || shapeB is TriangleShape)
            && !edges.Filter(shapeA, shapeB, ref pointA, ref pointB, ref normal, ref penetration)) return false;
        if (!trigger) StaticBoxContacts.Correct(shapeA, shapeB, ref pointA, ref pointB, ref normal, ref penetration);
        physics.RecordTouch(a.Collider, b.Collider, shapeA.ShapeId, shapeB.ShapeId, (pointA + pointB) * 0.5f, normal, trigger);
        if (trigger) return false;
        if (!CanTurn(shapeA.RigidBody) && !CanTurn(shapeB.RigidBody))
        {
            physics.Jitter.RegisterContact(shapeA.ShapeId, shapeB.ShapeId, shapeA.RigidBody, shapeB.RigidBody, in pointA, in pointB, in normal);
            return false;
        }
        return true;
    }

    /// <summary>True for a dynamic body the solver may turn. Jitter2 widens each touch into a manifold of up
    /// to four points so that a face rests flat instead of rocking; when neither body can turn (a soldier,
    /// whose every rotation is locked, on the ground) the points only add work: the one found pushes the
    /// same.</summary>
    static bool CanTurn(RigidBody body) =>
        body.MotionType == MotionType.Dynamic && (body.AllowedMotion & MotionAxes.Angular) != 0;
}
