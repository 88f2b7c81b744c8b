using System.Numerics;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.DataStructures;
using Jitter2.LinearMath;

namespace Salient.Engine.Physics;

// Ray casts and sphere overlaps against the colliders in the world.
public sealed partial class PhysicsWorld
{
    readonly List<IDynamicTreeProxy> candidates = new(128);
    readonly List<(Collider Collider, float Distance)> overlaps = new(32);
    DynamicTree.RayCastFilterPre? rayFilter;
    int queryMask;
    bool queryTriggers;

    /// <summary>Finds the nearest collider on a layer of <paramref name="layerMask"/> that the ray meets within
    /// <paramref name="maxDistance"/> (<see cref="float.PositiveInfinity"/> for no limit). Triggers are
    /// passed through unless <paramref name="includeTriggers"/> is set.</summary>
    public bool CastRay(Ray ray, float maxDistance, int layerMask, out RayHit hit, bool includeTriggers = false)
    {
        hit = default;
        if (colliders.Count == 0 || !(maxDistance > 0f)) return false;
        Prepare();
        var world = Jitter;
        queryMask = layerMask;
        queryTriggers = includeTriggers;
        rayFilter ??= AcceptsRay;
        var origin = ray.Origin.ToJitter();
        var direction = ray.Direction.ToJitter();
        IDynamicTreeProxy? proxy;
        JVector normal;
        float lambda;
        bool found = float.IsPositiveInfinity(maxDistance)
            ? world.DynamicTree.RayCast(origin, direction, rayFilter, null, out proxy, out normal, out lambda)
            : world.DynamicTree.RayCast(origin, direction, maxDistance, rayFilter, null, out proxy, out normal, out lambda);
        if (!found || proxy is not IColliderShape shape) return false;
        hit = new RayHit(ray.GetPoint(lambda), normal.ToNumerics(), lambda, shape.Collider);
        return true;
    }

    /// <summary>Every collider on a layer of <paramref name="layerMask"/> that reaches within
    /// <paramref name="radius"/> of <paramref name="centre"/>, each once, nearest first (by the distance from
    /// the centre to the collider's surface, zero when the centre is inside); equal distances keep the
    /// order in which the colliders were created. Triggers are included unless told otherwise.</summary>
    public List<Collider> FindInSphere(Vector3 centre, float radius, int layerMask, bool includeTriggers = true)
    {
        var results = new List<Collider>();
        FindInSphere(centre, radius, layerMask, results, includeTriggers);
        return results;
    }

    /// <summary>The same search filling <paramref name="results"/> (cleared first); returns the count.</summary>
    public int FindInSphere(Vector3 centre, float radius, int layerMask, List<Collider> results, bool includeTriggers = true)
    {
        results.Clear();
        if (colliders.Count == 0 || !(radius >= 0f)) return 0;
        Prepare();
        var world = Jitter;
        candidates.Clear();
        overlaps.Clear();
        var box = new JBoundingBox((centre - new Vector3(radius)).ToJitter(), (centre + new Vector3(radius)).ToJitter());
        var sink = new CollectionSink<IDynamicTreeProxy>(candidates);
        world.DynamicTree.Query(ref sink, in box);
        var point = SupportPrimitives.CreatePoint();
        var orientation = JQuaternion.Identity;
        var position = centre.ToJitter();
        foreach (var proxy in candidates)
        {
            if (proxy is not IColliderShape tagged || proxy is not RigidBodyShape shape) continue;
            var collider = tagged.Collider;
            if (((layerMask >> collider.Object.Layer) & 1) == 0 || (!includeTriggers && collider.IsTrigger)) continue;
            float distance = shape.Distance(in point, in orientation, in position, out _, out _, out _, out float separation)
                ? Math.Max(separation, 0f)
                : 0f;
            if (distance > radius) continue;
            AddOverlap(collider, distance);
        }
        overlaps.Sort(static (x, y) =>
        {
            int byDistance = x.Distance.CompareTo(y.Distance);
            return byDistance != 0 ? byDistance : x.Collider.Sequence.CompareTo(y.Collider.Sequence);
        });
        foreach (var (collider, _) in overlaps) results.Add(collider);
        candidates.Clear();
        overlaps.Clear();
        return results.Count;
    }

    void AddOverlap(Collider collider, float distance)
    {
        for (int i = 0; i < overlaps.Count; i++)
        {
            if (overlaps[i].Collider != collider) continue;
            if (distance < overlaps[i].Distance) overlaps[i] = (collider, distance);
            return;
        }
        overlaps.Add((collider, distance));
    }

    bool AcceptsRay(IDynamicTreeProxy proxy)
    {
        if (proxy is not IColliderShape tagged) return false;
        var collider = tagged.Collider;
        return ((queryMask >> collider.Object.Layer) & 1) != 0 && (queryTriggers || !collider.IsTrigger);
    }
}
