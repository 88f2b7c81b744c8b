using Salient.Engine.Scenes;

namespace Salient.Engine.Physics;

// The bodies and colliders that changed since the world was last brought up to date, so that it looks
// at those alone. They are handled in the order they registered, the order a walk over everything
// would take, because the order bodies enter Jitter2 shapes the simulation.
public sealed partial class PhysicsWorld
{
    readonly List<PhysicsBody> changedBodies = [];
    readonly List<Collider> changedColliders = [];
    long lastBodyRegistration;

    static readonly Comparison<PhysicsBody> bodyOrder = static (a, b) => a.Registration.CompareTo(b.Registration);
    static readonly Comparison<Collider> colliderOrder = static (a, b) => a.Registration.CompareTo(b.Registration);

    internal void MarkBodyChanged(PhysicsBody body)
    {
        structureChanged = true;
        if (body.Changed || !body.Registered) return;
        body.Changed = true;
        changedBodies.Add(body);
    }

    internal void MarkMassChanged(PhysicsBody body)
    {
        body.MassDirty = true;
        MarkBodyChanged(body);
    }

    internal void MarkColliderChanged(Collider collider)
    {
        structureChanged = true;
        if (collider.Changed || !collider.Registered) return;
        collider.Changed = true;
        changedColliders.Add(collider);
    }

    void ForgetChange(PhysicsBody body)
    {
        if (!body.Changed) return;
        body.Changed = false;
        changedBodies.Remove(body);
    }

    void ForgetChange(Collider collider)
    {
        if (!collider.Changed) return;
        collider.Changed = false;
        changedColliders.Remove(collider);
    }

    /// <summary>A body appearing or going away may change which body owns each collider below it.</summary>
    internal void MarkCollidersBelow(Transform transform)
    {
        var components = transform.Object.Components;
        for (int i = 0; i < components.Count; i++)
            if (components[i] is Collider { Registered: true } collider) MarkColliderChanged(collider);
        for (int i = 0; i < transform.ChildCount; i++) MarkCollidersBelow(transform.GetChild(i));
    }

    /// <summary>Remembers the objects between a collider and its owner (or the root), so that a move of
    /// any of them to another parent, which may give the collider another owner, is noticed.</summary>
    static void RememberChain(Collider collider, PhysicsBody? owner)
    {
        var self = collider.Transform;
        var stop = owner?.Transform;
        int length = 0;
        if (stop != self)
            for (var t = self.Parent; t is not null; t = t.Parent)
            {
                length++;
                if (t == stop) break;
            }
        collider.ChainToRoot = stop is null;
        var chain = collider.PlacedChain;
        bool same = chain.Length == length;
        var at = self.Parent;
        for (int i = 0; same && i < length; i++, at = at!.Parent) same = chain[i] == at;
        if (same) return;
        chain = length == 0 ? [] : new Transform[length];
        at = self.Parent;
        for (int i = 0; i < length; i++, at = at!.Parent) chain[i] = at!;
        collider.PlacedChain = chain;
    }

    /// <summary>True while every object of the remembered chain still has the parent it had.</summary>
    static bool ChainHolds(Collider collider)
    {
        var chain = collider.PlacedChain;
        var t = collider.Transform.Parent;
        for (int i = 0; i < chain.Length; i++, t = t.Parent)
            if (t != chain[i]) return false;
        return !collider.ChainToRoot || t is null;
    }
}
