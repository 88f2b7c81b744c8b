using System.Numerics;
using Jitter2.Dynamics.Constraints;

namespace Salient.Engine.Physics;

// Joints between bodies (ragdoll limbs). Jitter2 drops a body's joints when the body leaves the world.
public sealed partial class PhysicsWorld
{
    /// <summary>Joins two bodies at a world point with a ball-socket, a cone limit of
    /// <paramref name="swingDegrees"/> about <paramref name="axis"/> and a twist limit of ±<paramref name="twistDegrees"/>.</summary>
    internal void Join(PhysicsBody parent, PhysicsBody child, Vector3 anchor, Vector3 axis, float swingDegrees, float twistDegrees)
    {
        Prepare();
        if (parent.Rigid is not { } a || child.Rigid is not { } b) return;
        var jitter = Jitter;
        var socket = jitter.CreateConstraint<BallSocket>(a, b);
        socket.Initialize(anchor.ToJitter());
        var cone = jitter.CreateConstraint<ConeLimit>(a, b);
        cone.Initialize(axis.ToJitter(), AngularLimit.FromDegree(0f, Math.Clamp(swingDegrees, 1f, 179f)));
        var twist = jitter.CreateConstraint<TwistAngle>(a, b);
        float t = Math.Clamp(twistDegrees, 0.5f, 179f);
        twist.Initialize(axis.ToJitter(), axis.ToJitter(), AngularLimit.FromDegree(-t, t));
    }
}
