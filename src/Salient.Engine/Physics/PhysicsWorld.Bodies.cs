/*
 * Mirrors registered bodies and colliders into a Jitter2 world. Adding a component only lists it
 * and queues it as changed, and Prepare later drains the queues, while removing one takes it out
 * at once. Prepare creates or takes out rigid bodies first, because Reconcile attaches a collider
 * to an owner only once that owner has its Rigid. Colliders with no body above them get a static
 * Jitter2 body of their own. Attaching and detaching shapes leaves mass alone and queues the
 * owner, so mass settles last, when the body's shapes are known.
 */
using System.Numerics;
using Jitter2;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Salient.Engine.Scenes;

namespace Salient.Engine.Physics;

// Which bodies and colliders are in the Jitter2 world, and their shapes. Components register at once;
// the Jitter2 side is brought up to date before each step and each query, so that sizes, centres and
// masses set right after adding a component are what the world sees.
public sealed partial class PhysicsWorld
{
    /// <summary>
    /// Appended with ever larger Registration numbers, so the list stays sorted by the key that
    /// RemoveBody hands to OrderedLists.Remove.
    /// </summary>
    readonly List<PhysicsBody> bodies = [];
    readonly List<Collider> colliders = [];
    readonly List<RigidBodyShape> shapeScratch = [];
    /// <summary>
    /// TakeOut fills this without clearing it first, so it must be left empty after use.
    /// </summary>
    readonly List<Collider> takeOutScratch = [];
    World? world;
    /// <summary>
    /// Lets Prepare return at once; a change that does not set it waits until something else does.
    /// </summary>
    bool structureChanged;
    long lastRegistration;

    /// <summary>The Jitter2 world, made on first use so runtimes without physics cost nothing.</summary>
    internal World Jitter => world ??= CreateWorld();

    /// <summary>Number of bodies in the simulation.</summary>
    public int BodyCount => bodies.Count;

    World CreateWorld()
    {
        // Jitter2's narrow phase walks its pairs in the order of a hash seeded afresh by every process, and the
        // regular solver takes new contacts in the order found: the same battle would part by rounding
        // between two runs. The deterministic solver takes them in the order of their shapes' ids.
        var created = new World { Gravity = gravity.ToJitter(), SolveMode = SolveMode.Deterministic };
        created.BroadPhaseFilter = filter;
        created.NarrowPhaseFilter = filter;
        created.DynamicTree.Filter = filter.KeepsPair;
        created.PreStep += filter.StepBegins;
        created.PreSubStep += filter.SolvingBegins;
        return created;
    }

    /// <summary>
    /// Registered must be set before MarkBodyChanged, which does not queue unregistered bodies. The
    /// Jitter2 body comes later, in Prepare, and only if the object is active.
    /// </summary>
    internal void AddBody(PhysicsBody body)
    {
        if (body.Registered) return;
        body.Registered = true;
        body.Registration = ++lastBodyRegistration;
        bodies.Add(body);
        UpdateSwept(body);
        MarkBodyChanged(body);
    }

    /// <summary>
    /// Leaving the change queue keeps Prepare from creating the body again. A repeated call, as
    /// when OnDestroy follows OnDisabled, ends at the first test.
    /// </summary>
    internal void RemoveBody(PhysicsBody body)
    {
        if (!body.Registered) return;
        body.Registered = false;
        ForgetChange(body);
        OrderedLists.Remove(bodies, body, static b => b.Registration);
        UpdateSwept(body);
        TakeOut(body);
        structureChanged = true;
    }

    internal void AddCollider(Collider collider)
    {
        if (collider.Registered) return;
        collider.Registered = true;
        collider.Registration = ++lastRegistration;
        collider.ShapeDirty = true;
        colliders.Add(collider);
        UpdatePolled(collider);
        MarkColliderChanged(collider);
    }

    internal void RemoveCollider(Collider collider)
    {
        if (!collider.Registered) return;
        collider.Registered = false;
        ForgetChange(collider);
        OrderedLists.Remove(colliders, collider, static c => c.Registration);
        Detach(collider);
        UpdatePolled(collider);
        structureChanged = true;
    }

    /// <summary>Brings the Jitter2 world up to date with the bodies and colliders that changed (nothing to
    /// do when none did): bodies enter or leave first, then colliders attach to them, then masses settle.</summary>
    internal void Prepare()
    {
        // Cleared before the work, since the marks made below set it again; the next call may then
        // run once more over empty queues.
        if (!structureChanged) return;
        structureChanged = false;
        if (changedBodies.Count > 1) changedBodies.Sort(bodyOrder);
        for (int i = 0; i < changedBodies.Count; i++)
        {
            var body = changedBodies[i];
            bool wanted = body.Object.IsActive;
            body.WasActive = wanted;
            if (wanted && body.Rigid is null) CreateRigid(body);
            else if (!wanted && body.Rigid is not null) TakeOut(body);
        }
        // Sorted only now because CreateRigid and TakeOut, called above, add colliders to this
        // queue.
        if (changedColliders.Count > 1) changedColliders.Sort(colliderOrder);
        for (int i = 0; i < changedColliders.Count; i++)
        {
            var collider = changedColliders[i];
            collider.Changed = false;
            Reconcile(collider);
        }
        changedColliders.Clear();
        // Attaching or detaching a collider may have appended its owner to this list, so this
        // second walk can reach bodies the first did not. A body gaining five colliders still has
        // its mass set once.
        for (int i = 0; i < changedBodies.Count; i++)
        {
            var body = changedBodies[i];
            body.Changed = false;
            if (!body.MassDirty || body.Rigid is null) continue;
            body.MassDirty = false;
            body.Rigid.SetMassInertia(body.Mass);
        }
        changedBodies.Clear();
    }

    void Reconcile(Collider collider)
    {
        var owner = collider.Object.GetInParents<PhysicsBody>();
        RememberChain(collider, owner);
        bool active = collider.Object.IsActive;
        collider.WasActive = active;
        // A collider whose owner has no Rigid stays out rather than turning static. When
        // CreateRigid gives the owner one, MarkCollidersBelow queues the collider again.
        bool wanted = active && (owner is null || owner.Rigid is not null);
        if (!wanted)
        {
            Detach(collider);
            return;
        }
        if (collider.SourceChanged) collider.ShapeDirty = true;
        // Leaving a correct attachment alone also keeps its touches; Detach would drop them, and a
        // pair still in contact would report as new.
        if (collider.Host is not null && collider.AttachedBody == owner && !collider.ShapeDirty) return;
        Detach(collider);
        Attach(collider, owner);
    }

    /// <summary>
    /// Expects a detached collider and, if there is an owner, one whose Rigid exists; Reconcile
    /// sees to both.
    /// </summary>
    void Attach(Collider collider, PhysicsBody? owner)
    {
        var t = collider.Transform;
        var scale = t.LossyScale;
        Vector3 translation;
        Quaternion rotation;
        RigidBody host;
        if (owner is not null)
        {
            var bodyTransform = owner.Transform;
            // Shapes on a body are placed in its frame, so the body's position and rotation are
            // taken out but not its scale. With the body at (10, 0, 0) turned 90 degrees about Y
            // and the collider at (12, 0, 0), the offset (2, 0, 0) becomes (0, 0, 2).
            var inverse = Quaternion.Inverse(bodyTransform.Rotation);
            rotation = Quaternion.Normalize(Quaternion.Concatenate(t.Rotation, inverse));
            translation = Vector3.Transform(t.Position - bodyTransform.Position, inverse) + Vector3.Transform(collider.Center * scale, rotation);
            host = owner.Rigid!;
            MarkMassChanged(owner);
        }
        else
        {
            host = Jitter.CreateRigidBody();
            host.Tag = collider;
            host.MotionType = MotionType.Static;
            collider.PlacedPosition = t.Position;
            collider.PlacedRotation = t.Rotation;
            host.Position = collider.PlacedPosition.ToJitter();
            host.Orientation = collider.PlacedRotation.ToJitter();
            collider.OwnsHost = true;
            // The host already carries the collider's position and rotation, so only the scaled
            // centre is left for the shapes.
            translation = collider.Center * scale;
            rotation = Quaternion.Identity;
        }
        shapeScratch.Clear();
        collider.BuildShapes(scale, translation, rotation, shapeScratch);
        foreach (var shape in shapeScratch) host.AddShape(shape, MassInertiaUpdateMode.Preserve);
        collider.Shapes.AddRange(shapeScratch);
        shapeScratch.Clear();
        collider.Host = host;
        collider.AttachedBody = owner;
        collider.PlacedParent = t.Parent;
        collider.ShapeDirty = false;
        UpdatePolled(collider);
    }

    void Detach(Collider collider)
    {
        var host = collider.Host;
        if (host is null) return;
        ForgetTouches(collider);
        // A static host serves this collider alone and goes with its shapes; a body's host stays
        // and loses just these shapes.
        if (collider.OwnsHost) Jitter.Remove(host);
        else if (host.IsValid)
        {
            foreach (var shape in collider.Shapes) host.RemoveShape(shape, MassInertiaUpdateMode.Preserve);
            if (collider.AttachedBody is { } owner) MarkMassChanged(owner);
        }
        collider.Shapes.Clear();
        collider.Host = null;
        collider.AttachedBody = null;
        collider.OwnsHost = false;
        collider.ShapeDirty = true;
        UpdatePolled(collider);
    }

    void CreateRigid(PhysicsBody body)
    {
        var t = body.Transform;
        var rigid = Jitter.CreateRigidBody();
        rigid.Tag = body;
        rigid.Position = t.Position.ToJitter();
        rigid.Orientation = t.Rotation.ToJitter();
        rigid.AffectedByGravity = body.UseGravity;
        rigid.Damping = (body.LinearDamping, body.AngularDamping);
        rigid.Friction = body.Friction;
        rigid.MotionType = body.IsKinematic ? MotionType.Kinematic : MotionType.Dynamic;
        rigid.AllowedMotion = body.IsKinematic ? MotionAxes.All : body.AllowedMotion;
        if (!body.IsKinematic)
        {
            rigid.Velocity = body.StoredVelocity.ToJitter();
            rigid.AngularVelocity = body.StoredAngularVelocity.ToJitter();
        }
        body.Rigid = rigid;
        // Records the pose just read, so it is not taken for a move by game code.
        body.MarkSynced();
        MarkMassChanged(body);
        MarkCollidersBelow(t);
    }

    void TakeOut(PhysicsBody body)
    {
        var rigid = body.Rigid;
        if (rigid is null) return;
        // Read before the rigid body is removed, so that CreateRigid can give a dynamic body its
        // motion back when it returns.
        body.KeepVelocities(rigid.Velocity.ToNumerics(), rigid.AngularVelocity.ToNumerics());
        // In registration order, as a walk over every collider would meet them.
        var attached = takeOutScratch;
        attached.AddRange(body.AttachedColliders);
        if (attached.Count > 1) attached.Sort(colliderOrder);
        // Shapes are not removed one by one as in Detach, because the whole rigid body leaves
        // below. Queued here, the colliders are reconciled in the same Prepare when it is Prepare
        // that takes the body out.
        foreach (var collider in attached)
        {
            ForgetTouches(collider);
            collider.Shapes.Clear();
            collider.Host = null;
            collider.AttachedBody = null;
            collider.ShapeDirty = true;
            MarkColliderChanged(collider);
        }
        attached.Clear();
        body.Rigid = null;
        Jitter.Remove(rigid);
        structureChanged = true;
    }

    /// <summary>
    /// Needs an existing Rigid, which the IsKinematic setter checks.
    /// </summary>
    internal void ApplyMotionType(PhysicsBody body)
    {
        var rigid = body.Rigid!;
        if (body.IsKinematic)
        {
            rigid.MotionType = MotionType.Kinematic;
            rigid.AllowedMotion = MotionAxes.All;
            rigid.Velocity = default;
            rigid.AngularVelocity = default;
            body.MarkSynced();
        }
        else
        {
            rigid.MotionType = MotionType.Dynamic;
            rigid.AllowedMotion = body.AllowedMotion;
            rigid.SetMassInertia(body.Mass);
            // The setter zeroed the stored velocities on turning kinematic, so these are values
            // assigned since: a Velocity of (0, 5, 0) set while kinematic takes effect here.
            rigid.Velocity = body.StoredVelocity.ToJitter();
            rigid.AngularVelocity = body.StoredAngularVelocity.ToJitter();
            body.MarkSynced();
        }
        rigid.SetActivationState(true);
    }
}
