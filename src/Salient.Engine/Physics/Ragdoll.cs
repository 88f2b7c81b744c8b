using System.Numerics;
using Salient.Engine.Scenes;

namespace Salient.Engine.Physics;

/// <summary>Turns a posed figure into a physics ragdoll. Its limbs are the objects below it that carry a
/// <see cref="PhysicsBody"/>; while posed they stay out of the simulation and simply follow the animation
/// (kinematic). <see cref="GoLimp"/> makes them dynamic, joins each limb to the nearest limb above it with a
/// ball-socket joint at the limb's origin, limited in swing and twist, so the figure falls in a heap.</summary>
public sealed class Ragdoll : Component
{
    readonly List<PhysicsBody> limbs = [];
    // Gathered when the figure falls; kept so a death makes no lists of its own.
    readonly List<Collider> limbColliders = [];
    readonly List<Collider> otherColliders = [];
    readonly List<Collider> found = [];
    readonly List<PhysicsBody> foundBodies = [];

    /// <summary>Largest bend of a joint away from its posed direction, in degrees.</summary>
    public float SwingLimit { get; set; } = 50f;

    /// <summary>Largest twist of a joint about its limb, either way, in degrees.</summary>
    public float TwistLimit { get; set; } = 25f;

    /// <summary>True once the figure has been handed to physics.</summary>
    public bool IsLimp { get; private set; }

    /// <summary>Raised as the figure goes limp, before its limbs are handed to physics.</summary>
    public event Action? WentLimp;

    /// <summary>The limb bodies, parents before children.</summary>
    public IReadOnlyList<PhysicsBody> Limbs => limbs;

    protected internal override void OnCreate()
    {
        CollectLimbs();
        foreach (var limb in limbs) Pose(limb);
    }

    /// <summary>Switches from the posed figure to physics; does nothing the second time.</summary>
    public void GoLimp()
    {
        if (IsLimp) return;
        IsLimp = true;
        WentLimp?.Invoke();
        CollectLimbs();
        var physics = Runtime.Physics;
        var inherited = Object.Get<PhysicsBody>() is { IsInWorld: true } own ? own.Velocity : Vector3.Zero;
        limbColliders.Clear();
        otherColliders.Clear();
        found.Clear();
        Object.GetAllInChildren(found);
        foreach (var collider in found)
        {
            if (collider.Body is { } body && limbs.Contains(body)) limbColliders.Add(collider);
            else otherColliders.Add(collider);
        }
        // Limbs overlap at their joints and sit inside the figure's own box: none of them may push another.
        for (int i = 0; i < limbColliders.Count; i++)
        {
            for (int j = i + 1; j < limbColliders.Count; j++) physics.IgnoreCollision(limbColliders[i], limbColliders[j]);
            foreach (var other in otherColliders) physics.IgnoreCollision(limbColliders[i], other);
        }
        foreach (var limb in limbs)
        {
            limb.IsKinematic = false;
            limb.UseGravity = true;
            limb.Velocity = inherited;
            limb.Enabled = true;
        }
        physics.Prepare();
        foreach (var limb in limbs)
        {
            if (ParentLimb(limb) is not { } parent) continue;
            physics.Join(parent, limb, limb.Transform.Position, LimbAxis(limb), SwingLimit, TwistLimit);
        }
        found.Clear();
        limbColliders.Clear();
        otherColliders.Clear();
    }

    static void Pose(PhysicsBody limb)
    {
        limb.IsKinematic = true;
        limb.UseGravity = false;
        limb.Enabled = false;
    }

    void CollectLimbs()
    {
        limbs.Clear();
        foundBodies.Clear();
        Object.GetAllInChildren(foundBodies);
        foreach (var body in foundBodies)
            if (body.Object != Object) limbs.Add(body);
        foundBodies.Clear();
    }

    PhysicsBody? ParentLimb(PhysicsBody limb)
    {
        for (var t = limb.Transform.Parent; t is not null && t.Object != Object; t = t.Parent)
            if (t.Object.Get<PhysicsBody>() is { } body && limbs.Contains(body)) return body;
        return null;
    }

    /// <summary>From the joint towards the middle of the limb's colliders: the direction the limb hangs.</summary>
    Vector3 LimbAxis(PhysicsBody limb)
    {
        var origin = limb.Transform.Position;
        var sum = Vector3.Zero;
        int count = 0;
        found.Clear();
        limb.Object.GetAllInChildren(found);
        foreach (var collider in found)
        {
            if (collider.Body != limb) continue;
            sum += collider.Transform.TransformPoint(collider.Center);
            count++;
        }
        var axis = count > 0 ? sum / count - origin : Vector3.Zero;
        return axis.LengthSquared() > 1e-8f ? Vector3.Normalize(axis) : limb.Transform.Up;
    }
}
