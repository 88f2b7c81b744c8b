using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using Salient.Engine.Scenes;

namespace Salient.Engine.Physics;

/// <summary>The solid shape of a scene object. It belongs to the nearest <see cref="PhysicsBody"/> on its
/// object or above it; without one it is static. A trigger reports touches but pushes nothing.</summary>
public abstract class Collider : Component
{
    static long nextId;
    Vector3 center;

    internal long Id { get; private set; } = Interlocked.Increment(ref nextId);

    PhysicsBody? attachedBody;

    /// <summary>The body the shapes are attached to now; null when static or not in the world. The body
    /// keeps the list of its colliders, so taking it out looks at those alone.</summary>
    internal PhysicsBody? AttachedBody
    {
        get => attachedBody;
        set
        {
            if (attachedBody == value) return;
            attachedBody?.AttachedColliders.Remove(this);
            attachedBody = value;
            value?.AttachedColliders.Add(this);
        }
    }

    /// <summary>The Jitter2 body holding this collider's shapes (the owner's, or a static one of its own).</summary>
    internal RigidBody? Host { get; set; }

    internal bool OwnsHost { get; set; }

    internal List<RigidBodyShape> Shapes { get; } = [];

    int passGroup;

    /// <summary>The pass group (0 for none, else 1 to 31) whose switches in
    /// <see cref="PhysicsWorld.IgnoreGroupCollision"/> say which other groups this collider passes through.</summary>
    public int PassGroup
    {
        get => passGroup;
        set
        {
            if (value is < 0 or > 31) throw new ArgumentOutOfRangeException(nameof(value), "Pass groups run from 0 to 31.");
            if (passGroup == value) return;
            passGroup = value;
            if (Registered) Runtime.Physics.RenewTreePairs(this);
        }
    }

    /// <summary>Number of collider pairs with this one that the world counts as touching now.</summary>
    internal int TouchCount { get; set; }

    /// <summary>Colliders this one never touches.</summary>
    internal HashSet<Collider>? IgnoredPartners { get; set; }

    internal bool Registered { get; set; }

    /// <summary>Order of registration; the world keeps its colliders in this order.</summary>
    internal long Registration { get; set; }

    /// <summary>True while the world checks this collider every step even when no object changed.</summary>
    internal bool Polled { get; set; }

    /// <summary>True while the collider waits to be brought up to date with the world.</summary>
    internal bool Changed { get; set; }

    /// <summary>The ancestors up to the owning body (or the root) when the collider was last placed.</summary>
    internal Scenes.Transform[] PlacedChain { get; set; } = [];

    internal bool ChainToRoot { get; set; }

    internal bool ShapeDirty { get; set; } = true;

    internal bool WasActive { get; set; }

    /// <summary>The parent the object had when the shapes were placed; another parent may mean another body.</summary>
    internal Scenes.Transform? PlacedParent { get; set; }

    /// <summary>Pose of the host last used to place the static host body.</summary>
    internal Vector3 PlacedPosition { get; set; }

    internal Quaternion PlacedRotation { get; set; }

    /// <summary>A trigger reports touches (contacts with <see cref="Contact.IsTrigger"/> set) but never
    /// pushes or stops anything: bodies pass and fall through it.</summary>
    public bool IsTrigger { get; set; }

    /// <summary>Offset of the shape from the object's origin, in the object's own axes.</summary>
    public Vector3 Center
    {
        get => center;
        set
        {
            center = value;
            MarkShapeChanged();
        }
    }

    /// <summary>The body this collider belongs to (the nearest one on its object or above); null when static.</summary>
    public PhysicsBody? Body => Object?.GetInParents<PhysicsBody>();

    /// <summary>Builds the shapes, with sizes already scaled, placed by <paramref name="rotation"/> then
    /// <paramref name="translation"/> in the host body's frame.</summary>
    internal abstract void BuildShapes(Vector3 scale, Vector3 translation, Quaternion rotation, List<RigidBodyShape> into);

    /// <summary>True when the source of the shape changed behind the collider's back (a mesh edited in place).</summary>
    internal virtual bool SourceChanged => false;

    /// <summary>True for colliders whose source can change behind their back, so it is checked every step.</summary>
    internal virtual bool HasOutsideSource => false;

    /// <summary>Wraps a primitive in an offset shape unless it sits on the host's origin unrotated.</summary>
    internal RigidBodyShape Place(RigidBodyShape primitive, RigidBodyShape tagged, Vector3 translation, Quaternion rotation)
    {
        bool identity = translation.LengthSquared() < 1e-12f && Math.Abs(Math.Abs(rotation.W) - 1f) < 1e-7f;
        if (identity) return tagged;
        return new ColliderOffsetShape(this, primitive, translation.ToJitter(), JMatrix.CreateFromQuaternion(rotation.ToJitter()));
    }

    /// <summary>Marks the shapes for a rebuild before the next step or query.</summary>
    protected void MarkShapeChanged()
    {
        ShapeDirty = true;
        if (Registered) Runtime.Physics.MarkColliderChanged(this);
    }

    /// <summary>A copy starts outside the world, with an identity and ignore list of its own.</summary>
    protected internal override void OnCopied()
    {
        Id = Interlocked.Increment(ref nextId);
        attachedBody = null;
        Host = null;
        OwnsHost = false;
        Shapes.Clear();
        IgnoredPartners = null;
        TouchCount = 0;
        Registered = false;
        Polled = false;
        Changed = false;
        PlacedChain = [];
        ShapeDirty = true;
    }

    protected internal override void OnEnabled() => Runtime.Physics.AddCollider(this);

    protected internal override void OnDisabled() => Runtime.Physics.RemoveCollider(this);

    protected internal override void OnDestroy()
    {
        Runtime.Physics.RemoveCollider(this);
        Runtime.Physics.ForgetIgnores(this);
    }
}
