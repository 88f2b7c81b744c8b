using Jitter2;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.Dynamics.Constraints;
using Jitter2.LinearMath;

namespace Salient.Bench;

/// <summary>A bare Jitter2 world stepping a recorded battle: the same bodies come and go at the same steps and
/// get the same poses and velocities from outside, filtered by the same layer matrix. This is the floor
/// the game's simulation is measured against. Limb joints are replayed whole: the ball socket and its cone
/// and twist limits.</summary>
sealed class BarePhysicsReplay
{
    readonly PhysicsRecording recording;
    World world = null!;
    readonly Dictionary<int, RigidBody> bodies = [];

    public BarePhysicsReplay(PhysicsRecording recording)
    {
        this.recording = recording;
        Reset();
    }

    /// <summary>Starts over with an empty world, ready for <see cref="Run"/>.</summary>
    public void Reset()
    {
        bodies.Clear();
        world = new World { Gravity = new JVector(0f, -9.81f, 0f) };
        var filter = new LayerFilter(recording.IgnoredLayers);
        world.BroadPhaseFilter = filter;
        world.NarrowPhaseFilter = filter;
    }

    public int StepCount => recording.Steps.Count;

    /// <summary>Replays every recorded step.</summary>
    public void Run()
    {
        foreach (var step in recording.Steps)
        {
            Apply(step);
            world.Step(recording.StepSeconds, multiThread: false);
        }
    }

    void Apply(RecordedStep step)
    {
        foreach (int id in step.Removed)
            if (bodies.Remove(id, out var body)) world.Remove(body);
        foreach (var recipe in step.Added) bodies[recipe.Id] = Create(recipe);
        foreach (var joint in step.Joints)
        {
            if (!bodies.TryGetValue(joint.A, out var first) || !bodies.TryGetValue(joint.B, out var second)) continue;
            if (joint.Anchor is { } anchor) world.CreateConstraint<BallSocket>(first, second).Initialize(anchor);
            if (joint.Cone is { } cone) world.CreateConstraint<ConeLimit>(first, second).Initialize(joint.Axis, cone);
            if (joint.Twist is { } twist) world.CreateConstraint<TwistAngle>(first, second).Initialize(joint.Axis, joint.Axis, twist);
        }
        foreach (var (id, motion) in step.Motions)
            if (bodies.TryGetValue(id, out var body)) body.MotionType = motion;
        foreach (var (id, position, orientation) in step.Poses)
            if (bodies.TryGetValue(id, out var body))
            {
                body.Position = position;
                body.Orientation = orientation;
            }
        foreach (var (id, velocity, angular) in step.Velocities)
            if (bodies.TryGetValue(id, out var body) && body.MotionType != MotionType.Static)
            {
                body.Velocity = velocity;
                body.AngularVelocity = angular;
            }
    }

    RigidBody Create(BodyRecipe recipe)
    {
        var body = world.CreateRigidBody();
        body.Position = recipe.Position;
        body.Orientation = recipe.Orientation;
        foreach (var shape in recipe.Shapes) body.AddShape(shape.Make(), MassInertiaUpdateMode.Preserve);
        if (recipe.Motion == MotionType.Dynamic && float.IsFinite(recipe.InverseMass) && recipe.InverseMass > 0f)
            body.SetMassInertia(recipe.InverseInertia, recipe.InverseMass, setAsInverse: true);
        body.MotionType = recipe.Motion;
        body.AllowedMotion = recipe.AllowedMotion;
        body.AffectedByGravity = recipe.Gravity;
        body.Damping = recipe.Damping;
        body.Friction = recipe.Friction;
        body.Restitution = recipe.Restitution;
        if (recipe.Motion != MotionType.Static)
        {
            body.Velocity = recipe.Velocity;
            body.AngularVelocity = recipe.AngularVelocity;
        }
        return body;
    }

    /// <summary>The layer matrix, triggers passing through, and smoothed triangle edges, as a bare user of Jitter2 would filter.</summary>
    sealed class LayerFilter(uint[] ignoredLayers) : IBroadPhaseFilter, INarrowPhaseFilter
    {
        readonly TriangleEdgeCollisionFilter edges = new();

        public bool Filter(IDynamicTreeProxy proxyA, IDynamicTreeProxy proxyB)
        {
            if (proxyA is not ITaggedShape a || proxyB is not ITaggedShape b) return true;
            return (ignoredLayers[a.Tag.Layer] & (1u << b.Tag.Layer)) == 0;
        }

        public bool Filter(RigidBodyShape shapeA, RigidBodyShape shapeB, ref JVector pointA, ref JVector pointB, ref JVector normal, ref float penetration)
        {
            if (shapeA is ITaggedShape { Tag.Trigger: true } || shapeB is ITaggedShape { Tag.Trigger: true }) return false;
            if (shapeA is TriangleShape || shapeB is TriangleShape) return edges.Filter(shapeA, shapeB, ref pointA, ref pointB, ref normal, ref penetration);
            return true;
        }
    }
}
