using Jitter2;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.Dynamics.Constraints;
using Jitter2.LinearMath;
using Salient.Engine.Hosting;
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
        var recorder = new Recorder(runtime.Physics.Jitter, recording);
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

        public Recorder(World world, PhysicsRecording recording)
        {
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
            foreach (var body in world.RigidBodies)
                foreach (var constraint in body.Constraints)
                    if (constraint is BallSocket socket && joints.Add(constraint)
                        && known.TryGetValue(constraint.Body1, out var a) && known.TryGetValue(constraint.Body2, out var b))
                        step.Joints.Add((a.Id, b.Id, socket.Anchor1));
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
    public List<(int A, int B, JVector Anchor)> Joints { get; } = [];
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
