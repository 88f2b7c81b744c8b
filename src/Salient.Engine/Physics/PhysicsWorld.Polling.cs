using Salient.Engine.Scenes;

namespace Salient.Engine.Physics;

// The colliders looked at every step even when no object was switched or re-parented: static ones (their
// object may have been moved) and meshes (their triangles may have been edited in place). Kept in the
// order of registration, the order the full look goes through them.
public sealed partial class PhysicsWorld
{
    readonly List<Collider> polled = [];
    int polledEpoch;
    bool polledOnce;

    void UpdatePolled(Collider collider)
    {
        bool wanted = collider.Registered && (collider.OwnsHost || collider.HasOutsideSource);
        if (wanted == collider.Polled) return;
        collider.Polled = wanted;
        if (!wanted)
        {
            OrderedLists.Remove(polled, collider, static c => c.Registration);
            return;
        }
        int at = polled.Count;
        while (at > 0 && polled[at - 1].Registration > collider.Registration) at--;
        polled.Insert(at, collider);
    }
}
