using Jitter2;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.Dynamics.Constraints;
using Jitter2.LinearMath;
using Salient.Engine.Hosting;
using Salient.Engine.Physics;
using Salient.Engine.Timing;

namespace Salient.Bench;

/// <summary>What the game's physics world went through, step by step, as plain Jitter2 inputs: bodies
/// added and removed, joints made, and the poses and velocities game code set between steps. A bare
/// Jitter2 world replaying it (<see cref="BarePhysicsReplay"/>) steps the same bodies with nothing around it.</summary>
sealed class PhysicsRecording
{
    public List<RecordedStep> Steps { get; } = [];

    /// <summary>Layer pairs that pass through each other, as the game's layer matrix had them.</summary>
    public uint[] IgnoredLayers { get; } = new uint[32];

    public float StepSeconds { get; init; } = Clock.PhysicsStep;

    /// <summary>Runs the battle for <paramref name="gameSeconds"/> while recording every physics step it takes.</summary>
    public static PhysicsRecording Record(Runtime runtime, float gameSeconds)
    {
        var recording = new PhysicsRecording();
        for (int a = 0; a < 32; a++)
            for (int b = 0; b < 32; b++)
                if (runtime.Physics.IsLayerCollisionIgnored(a, b)) recording.IgnoredLayers[a] |= 1u << b;
        var recorder = new Recorder(runtime.Physics.Jitter, recording, TwistDegrees(runtime));
        try
        {
            BenchBattle.Run(runtime, gameSeconds);
        }
        finally
        {
            recorder.Detach();
        }
        return recording;
    }

    /// <summary>Jitter2 lets a twist limit be set but not read back, so it is taken from the ragdolls, which
    /// all share one (clamped as the engine clamps it).</summary>
    static float TwistDegrees(Runtime runtime)
    {
        var limits = runtime.FindAll<Ragdoll>().Select(r => r.TwistLimit).Distinct().ToList();
        if (limits.Count > 1) throw new InvalidOperationException("ragdolls with different twist limits can't be told apart in the recording");
        return Math.Clamp(limits.Count == 1 ? limits[0] : 25f, 0.5f, 179f);
    }

    sealed class Recorder
    {
        readonly World world;
        readonly PhysicsRecording recording;
        readonly World.WorldStep before, after;
        readonly Dictionary<RigidBody, Known> known = [];
        readonly HashSet<Constraint> joints = [];
        readonly List<RigidBody> gone = [];
        int nextId;

        sealed class Known(int id, int shapeCount)
        {
            public int Id = id;
            public int ShapeCount = shapeCount;
            public JVector Position, Velocity, AngularVelocity;
            public JQuaternion Orientation;
            public MotionType Motion;
        }

        readonly float twistDegrees;

        public Recorder(World world, PhysicsRecording recording, float twistDegrees)
        {
            this.twistDegrees = twistDegrees;
            this.world = world;
            this.recording = recording;
            before = _ => BeforeStep();
            after = _ => AfterStep();
            world.PreStep += before;
            world.PostStep += after;
        }

        public void Detach()
        {
            world.PreStep -= before;
            world.PostStep -= after;
        }

        void BeforeStep()
        {
            var step = new RecordedStep();
            gone.Clear();
            foreach (var (body, entry) in known)
                if (!body.IsValid || body.Shapes.Count != entry.ShapeCount) gone.Add(body);
            foreach (var body in gone)
            {
                step.Removed.Add(known[body].Id);
                known.Remove(body);
            }
            foreach (var body in world.RigidBodies)
            {
                if (body == world.NullBody) continue;
                if (!known.TryGetValue(body, out var entry))
                {
                    entry = new Known(nextId++, body.Shapes.Count);
                    known[body] = entry;
                    step.Added.Add(BodyRecipe.Of(entry.Id, body));
                    Remember(entry, body);
                    continue;
                }
                if (body.MotionType == MotionType.Static) continue;
                if (body.Position != entry.Position || body.Orientation != entry.Orientation)
                    step.Poses.Add((entry.Id, body.Position, body.Orientation));
                if (body.Velocity != entry.Velocity || body.AngularVelocity != entry.AngularVelocity)
                    step.Velocities.Add((entry.Id, body.Velocity, body.AngularVelocity));
                if (body.MotionType != entry.Motion) step.Motions.Add((entry.Id, body.MotionType));
            }
            // A limb joint is a ball socket with a cone and a twist limit between the same two bodies; all
            // three are replayed, since the solver pays for each.
            foreach (var body in world.RigidBodies)
                foreach (var constraint in body.Constraints)
                {
                    if (!joints.Add(constraint)) continue;
                    if (!known.TryGetValue(constraint.Body1, out var a) || !known.TryGetValue(constraint.Body2, out var b)) continue;
                    var joint = step.Joints.Find(j => j.A == a.Id && j.B == b.Id);
                    if (joint is null)
                    {
                        joint = new RecordedJoint(a.Id, b.Id);
                        step.Joints.Add(joint);
                    }
                    switch (constraint)
                    {
                        case BallSocket socket:
                            joint.Anchor = socket.Anchor1;
                            break;
                        case ConeLimit cone:
                            joint.Axis = cone.AxisBody1;
                            joint.Cone = cone.Limit;
                            break;
                        case TwistAngle:
                            joint.Twist = AngularLimit.FromDegree(-twistDegrees, twistDegrees);
                            break;
                    }
                }
            recording.Steps.Add(step);
        }

        void AfterStep()
        {
            foreach (var (body, entry) in known) Remember(entry, body);
        }

        static void Remember(Known entry, RigidBody body)
        {
            entry.Position = body.Position;
            entry.Orientation = body.Orientation;
            entry.Velocity = body.Velocity;
            entry.AngularVelocity = body.AngularVelocity;
            entry.Motion = body.MotionType;
        }
    }
}

/// <summary>The inputs of one recorded step, applied before stepping.</summary>
sealed class RecordedStep
{
    public List<BodyRecipe> Added { get; } = [];
    public List<int> Removed { get; } = [];
    public List<RecordedJoint> Joints { get; } = [];
    public List<(int Id, JVector Position, JQuaternion Orientation)> Poses { get; } = [];
    public List<(int Id, JVector Velocity, JVector AngularVelocity)> Velocities { get; } = [];
    public List<(int Id, MotionType Motion)> Motions { get; } = [];
}

/// <summary>Everything needed to make a copy of a body: its state, mass and a fresh copy of each shape.</summary>
sealed class BodyRecipe
{
    public int Id;
    public JVector Position, Velocity, AngularVelocity;
    public JQuaternion Orientation;
    public MotionType Motion;
    public MotionAxes AllowedMotion;
    public bool Gravity;
    public (float Linear, float Angular) Damping;
    public float Friction, Restitution, InverseMass;
    public JSymmetricMatrix InverseInertia;
    public List<ShapeRecipe> Shapes = [];

    public static BodyRecipe Of(int id, RigidBody body) => new()
    {
        Id = id,
        Position = body.Position,
        Orientation = body.Orientation,
        Velocity = body.Velocity,
        AngularVelocity = body.AngularVelocity,
        Motion = body.MotionType,
        AllowedMotion = body.AllowedMotion,
        Gravity = body.AffectedByGravity,
        Damping = body.Damping,
        Friction = body.Friction,
        Restitution = body.Restitution,
        InverseMass = 1f / body.Mass,
        InverseInertia = body.InverseInertia,
        Shapes = [.. body.Shapes.Select(ShapeRecipe.Of)],
    };
}

/// <summary>A shape as numbers, with the layer and trigger switch the game's filters used.</summary>
sealed record ShapeRecipe(Func<RigidBodyShape> Make)
{
    public static ShapeRecipe Of(RigidBodyShape shape)
    {
        var owner = (shape as Salient.Engine.Physics.IColliderShape)?.Collider;
        return new ShapeRecipe(Copier(shape, new ShapeTag(owner?.Object.Layer ?? 0, owner?.IsTrigger ?? false)));
    }

    static Func<RigidBodyShape> Copier(RigidBodyShape shape, ShapeTag? tag)
    {
        switch (shape)
        {
            case TransformedShape placed:
                var inner = Copier(placed.OriginalShape, null);
                var (translation, rotation) = (placed.Translation, placed.Transformation);
                return tag is null ? () => new TransformedShape(inner(), translation, rotation) : () => new TaggedTransformed(inner(), translation, rotation, tag);
            case BoxShape box:
                var size = box.Size;
                return tag is null ? () => new BoxShape(size) : () => new TaggedBox(size, tag);
            case SphereShape sphere:
                float radius = sphere.Radius;
                return tag is null ? () => new SphereShape(radius) : () => new TaggedSphere(radius, tag);
            case CapsuleShape capsule:
                var (r, length) = (capsule.Radius, capsule.Length);
                return tag is null ? () => new CapsuleShape(r, length) : () => new TaggedCapsule(r, length, tag);
            case TriangleShape triangle:
                var (mesh, index) = (triangle.Mesh, triangle.Index);
                return tag is null ? () => new TriangleShape(mesh, index) : () => new TaggedTriangle(mesh, index, tag);
            default:
                throw new NotSupportedException("no copy for shape " + shape.GetType().Name);
        }
    }
}

/// <summary>The layer and trigger switch a bare shape carries for the bare world's filters.</summary>
sealed record ShapeTag(int Layer, bool Trigger);

interface ITaggedShape
{
    ShapeTag Tag { get; }
}

sealed class TaggedBox(JVector size, ShapeTag tag) : BoxShape(size), ITaggedShape
{
    public ShapeTag Tag { get; } = tag;
}

sealed class TaggedSphere(float radius, ShapeTag tag) : SphereShape(radius), ITaggedShape
{
    public ShapeTag Tag { get; } = tag;
}

sealed class TaggedCapsule(float radius, float length, ShapeTag tag) : CapsuleShape(radius, length), ITaggedShape
{
    public ShapeTag Tag { get; } = tag;
}

sealed class TaggedTriangle(TriangleMesh mesh, int index, ShapeTag tag) : TriangleShape(mesh, index), ITaggedShape
{
    public ShapeTag Tag { get; } = tag;
}

sealed class TaggedTransformed(RigidBodyShape shape, JVector translation, JMatrix rotation, ShapeTag tag)
    : TransformedShape(shape, translation, rotation), ITaggedShape
{
    public ShapeTag Tag { get; } = tag;
}

/// <summary>The constraints made between two bodies in one step: a ball socket at <see cref="Anchor"/>, and
/// where the game limits the joint, a cone about <see cref="Axis"/> and a twist about the same axis.</summary>
sealed class RecordedJoint(int a, int b)
{
    public int A { get; } = a;
    public int B { get; } = b;
    public JVector? Anchor { get; set; }
    public JVector Axis { get; set; }
    public AngularLimit? Cone { get; set; }
    public AngularLimit? Twist { get; set; }
}
