using System.Numerics;
using Jitter2.Dynamics;
using Salient.Engine.Scenes;

namespace Salient.Engine.Physics;

/// <summary>Makes its object a rigid body moved by physics: the colliders on the object and on children
/// (up to the next body below) are its shape. A dynamic body moves its object's transform after each
/// step; a kinematic one follows its transform and pushes dynamic ones without being pushed.</summary>
public sealed class PhysicsBody : Component
{
    float mass = 1f;
    Vector3 velocity;
    Vector3 angularVelocity;
    bool isKinematic;
    bool useGravity = true;
    RotationLocks rotationLocks;
    float linearDamping;
    float angularDamping = 0.005f;
    float friction = 0.2f;
    bool continuousCollision;

    Transform? ownTransform;

    /// <summary>The object's transform, kept at hand for the loops that visit every body each step.</summary>
    internal Transform OwnTransform => ownTransform ??= Object.Transform;

    /// <summary>The Jitter2 body while this body is in the world.</summary>
    internal RigidBody? Rigid { get; set; }

    internal bool Registered { get; set; }

    /// <summary>Order of registration; the world keeps its bodies in this order.</summary>
    internal long Registration { get; set; }

    /// <summary>True while the body waits to be brought up to date with the world.</summary>
    internal bool Changed { get; set; }

    /// <summary>True while the world sweeps this body's path before each step.</summary>
    internal bool InSweepList { get; set; }

    internal bool MassDirty { get; set; }

    /// <summary>The colliders whose shapes this body holds now.</summary>
    internal List<Collider> AttachedColliders { get; private set; } = [];

    /// <summary>Force gathered by <see cref="ApplyForce"/> for the next step.</summary>
    internal Vector3 PendingForce { get; set; }

    /// <summary>The local pose physics last wrote to (or read from) the transform; a different pose
    /// means game code moved the object, and the body is moved to match.</summary>
    internal Vector3 SyncedLocalPosition { get; set; }

    internal Quaternion SyncedLocalRotation { get; set; }

    internal bool WasActive { get; set; }

    // What a kinematic body last found still: the same target and the same pose at rest is still again.
    internal bool Resting { get; set; }
    Vector3 restTarget, restPosition;
    Quaternion restTargetRotation, restRotation;

    internal void RestAt(Vector3 target, Quaternion targetRotation, Vector3 position, Quaternion rotation)
    {
        Resting = true;
        restTarget = target;
        restTargetRotation = targetRotation;
        restPosition = position;
        restRotation = rotation;
    }

    internal bool IsRestingAt(Vector3 target, Quaternion targetRotation, Vector3 position, Quaternion rotation) =>
        Resting && target == restTarget && targetRotation == restTargetRotation && position == restPosition && rotation == restRotation;

    // Sweep state of a continuous body over the current step.
    internal Vector3 SweepFrom { get; set; }
    internal Vector3 SweepTravel { get; set; }
    /// <summary>From the body's origin to the centre of the swept sphere, in world space.</summary>
    internal Vector3 SweepOffset { get; set; }
    internal float SweepRadius { get; set; }
    internal float SweepBest { get; set; }
    internal Jitter2.Collision.Shapes.RigidBodyShape? SweepHit { get; set; }
    internal Vector3 SweepPoint { get; set; }
    internal Vector3 SweepNormal { get; set; }

    /// <summary>Mass in kilograms-like units, above zero.</summary>
    public float Mass
    {
        get => mass;
        set
        {
            if (!(value > 0f) || !float.IsFinite(value)) throw new ArgumentOutOfRangeException(nameof(value), "A body needs a positive, finite mass.");
            mass = value;
            MassDirty = true;
            if (Registered) Runtime.Physics.MarkMassChanged(this);
        }
    }

    /// <summary>Linear velocity in units per second (world axes). A kinematic body keeps the value for
    /// when it turns dynamic but does not move by it: it follows its transform.</summary>
    public Vector3 Velocity
    {
        get => Rigid is null || isKinematic ? velocity : Rigid.Velocity.ToNumerics();
        set
        {
            velocity = value;
            if (Rigid is null || isKinematic) return;
            Rigid.Velocity = value.ToJitter();
            if (value != Vector3.Zero) Wake();
        }
    }

    /// <summary>Angular velocity in radians per second about the world axes.</summary>
    public Vector3 AngularVelocity
    {
        get => Rigid is null || isKinematic ? angularVelocity : Rigid.AngularVelocity.ToNumerics();
        set
        {
            angularVelocity = value;
            if (Rigid is null || isKinematic) return;
            Rigid.AngularVelocity = value.ToJitter();
            if (value != Vector3.Zero) Wake();
        }
    }

    /// <summary>A kinematic body follows its transform, ignores forces and gravity, and pushes dynamic
    /// bodies without being pushed. Switching to kinematic stops the body.</summary>
    public bool IsKinematic
    {
        get => isKinematic;
        set
        {
            if (isKinematic == value) return;
            isKinematic = value;
            if (value)
            {
                velocity = Vector3.Zero;
                angularVelocity = Vector3.Zero;
                PendingForce = Vector3.Zero;
            }
            if (Rigid is not null) Runtime.Physics.ApplyMotionType(this);
        }
    }

    /// <summary>Whether the world's gravity pulls this body.</summary>
    public bool UseGravity
    {
        get => useGravity;
        set
        {
            if (useGravity == value) return;
            useGravity = value;
            if (Rigid is null) return;
            Rigid.AffectedByGravity = value;
            Wake();
        }
    }

    /// <summary>World axes this body cannot turn about.</summary>
    public RotationLocks RotationLocks
    {
        get => rotationLocks;
        set
        {
            rotationLocks = value;
            if (Rigid is not null && !isKinematic) Rigid.AllowedMotion = AllowedMotion;
        }
    }

    /// <summary>Fraction of linear velocity lost per step, 0 to 1.</summary>
    public float LinearDamping
    {
        get => linearDamping;
        set
        {
            linearDamping = Math.Clamp(value, 0f, 1f);
            if (Rigid is not null) Rigid.Damping = (linearDamping, angularDamping);
        }
    }

    /// <summary>How strongly the body resists sliding on what it touches: 0 slides freely; 0.2 unless set.</summary>
    public float Friction
    {
        get => friction;
        set
        {
            friction = Math.Max(0f, value);
            if (Rigid is not null) Rigid.Friction = friction;
        }
    }

    /// <summary>Fraction of angular velocity lost per step, 0 to 1.</summary>
    public float AngularDamping
    {
        get => angularDamping;
        set
        {
            angularDamping = Math.Clamp(value, 0f, 1f);
            if (Rigid is not null) Rigid.Damping = (linearDamping, angularDamping);
        }
    }

    /// <summary>Fast, small bodies (bullets) set this so they can never pass through a collider between
    /// two steps; their path over each step is swept before the step.</summary>
    public bool ContinuousCollision
    {
        get => continuousCollision;
        set
        {
            if (continuousCollision == value) return;
            continuousCollision = value;
            if (Registered) Runtime.Physics.UpdateSwept(this);
        }
    }

    /// <summary>True while the body takes part in the simulation.</summary>
    public bool IsInWorld => Rigid is not null;

    /// <summary>Pushes the body with a force spread over the next physics step (velocity changes by
    /// force × step / mass). Ignored by kinematic bodies.</summary>
    public void ApplyForce(Vector3 force)
    {
        if (isKinematic) return;
        PendingForce += force;
    }

    /// <summary>Changes the velocity at once by impulse / mass. Ignored by kinematic bodies.</summary>
    public void ApplyImpulse(Vector3 impulse)
    {
        if (isKinematic) return;
        if (Rigid is null)
        {
            velocity += impulse / mass;
            return;
        }
        var j = impulse.ToJitter();
        Rigid.ApplyImpulse(j, true);
    }

    /// <summary>The usual blast push: a body whose centre lies within <paramref name="radius"/> of
    /// <paramref name="centre"/> gets a force of strength × (1 - distance / radius) over the next step,
    /// directed away from a point <paramref name="upwardModifier"/> units below the centre (so the blast
    /// also lifts). Bodies outside the radius are untouched.</summary>
    public void ApplyExplosion(float strength, Vector3 centre, float radius, float upwardModifier)
    {
        if (isKinematic || !(radius > 0f)) return;
        var position = Transform.Position;
        float distance = Vector3.Distance(position, centre);
        if (distance > radius) return;
        var from = centre - Vector3.UnitY * upwardModifier;
        var away = position - from;
        away = away.LengthSquared() > 1e-10f ? Vector3.Normalize(away) : Vector3.UnitY;
        ApplyForce(away * (strength * (1f - distance / radius)));
    }

    internal Vector3 StoredVelocity => velocity;

    internal Vector3 StoredAngularVelocity => angularVelocity;

    internal MotionAxes AllowedMotion
    {
        get
        {
            var axes = MotionAxes.All;
            if ((rotationLocks & RotationLocks.X) != 0) axes &= ~MotionAxes.AngularX;
            if ((rotationLocks & RotationLocks.Y) != 0) axes &= ~MotionAxes.AngularY;
            if ((rotationLocks & RotationLocks.Z) != 0) axes &= ~MotionAxes.AngularZ;
            return axes;
        }
    }

    internal void MarkSynced()
    {
        var t = Transform;
        SyncedLocalPosition = t.LocalPosition;
        SyncedLocalRotation = t.LocalRotation;
    }

    internal void KeepVelocities(Vector3 linear, Vector3 angular)
    {
        velocity = linear;
        angularVelocity = angular;
    }

    internal void Wake()
    {
        if (Rigid is not null && !Rigid.IsActive) Rigid.SetActivationState(true);
    }

    /// <summary>A copy starts outside the world and joins it when it is placed in the scene.</summary>
    protected internal override void OnCopied()
    {
        if (Rigid is { } rigid) KeepVelocities(rigid.Velocity.ToNumerics(), rigid.AngularVelocity.ToNumerics());
        Rigid = null;
        // The copier gave the copy a list of its own (a reused copy keeps the one it had).
        AttachedColliders.Clear();
        ownTransform = null;
        Registered = false;
        Changed = false;
        InSweepList = false;
        MassDirty = true;
        PendingForce = Vector3.Zero;
    }

    /// <summary>A new body may take over colliders below it that were static or another body's.</summary>
    protected internal override void OnCreate() => Runtime.Physics.MarkCollidersBelow(Transform);

    protected internal override void OnEnabled() => Runtime.Physics.AddBody(this);

    protected internal override void OnDisabled() => Runtime.Physics.RemoveBody(this);

    protected internal override void OnDestroy()
    {
        Runtime.Physics.RemoveBody(this);
        Runtime.Physics.MarkCollidersBelow(Transform);
    }
}
