namespace Salient.Engine.Physics;

// The layer matrix and the ignored collider pairs.
public sealed partial class PhysicsWorld
{
    readonly uint[] ignoredLayers = new uint[32];
    CollisionFilter? collisionFilter;

    CollisionFilter filter => collisionFilter ??= new CollisionFilter(this);

    /// <summary>Makes objects on layers <paramref name="layerA"/> and <paramref name="layerB"/> pass through
    /// each other (both ways), or collide again when <paramref name="ignore"/> is false.</summary>
    public void IgnoreLayerCollision(int layerA, int layerB, bool ignore = true)
    {
        CheckLayer(layerA);
        CheckLayer(layerB);
        if (ignore)
        {
            ignoredLayers[layerA] |= 1u << layerB;
            ignoredLayers[layerB] |= 1u << layerA;
        }
        else
        {
            ignoredLayers[layerA] &= ~(1u << layerB);
            ignoredLayers[layerB] &= ~(1u << layerA);
        }
    }

    /// <summary>True when the two layers pass through each other.</summary>
    public bool IsLayerCollisionIgnored(int layerA, int layerB)
    {
        CheckLayer(layerA);
        CheckLayer(layerB);
        return (ignoredLayers[layerA] & (1u << layerB)) != 0;
    }

    /// <summary>Makes two colliders pass through each other for as long as both exist, or collide
    /// again when <paramref name="ignore"/> is false. Ignored pairs never produce contacts.</summary>
    public void IgnoreCollision(Collider colliderA, Collider colliderB, bool ignore = true)
    {
        ArgumentNullException.ThrowIfNull(colliderA);
        ArgumentNullException.ThrowIfNull(colliderB);
        if (colliderA == colliderB) return;
        if (ignore)
        {
            if (colliderA.IsDestroyed || colliderB.IsDestroyed) return;
            (colliderA.IgnoredPartners ??= []).Add(colliderB);
            (colliderB.IgnoredPartners ??= []).Add(colliderA);
        }
        else
        {
            colliderA.IgnoredPartners?.Remove(colliderB);
            colliderB.IgnoredPartners?.Remove(colliderA);
        }
    }

    /// <summary>True when the pair was told to ignore each other.</summary>
    public bool IsCollisionIgnored(Collider colliderA, Collider colliderB) =>
        colliderA.IgnoredPartners?.Contains(colliderB) ?? false;

    internal bool MayCollide(Collider a, Collider b)
    {
        if (a == b) return false;
        if ((ignoredLayers[a.Object.Layer] & (1u << b.Object.Layer)) != 0) return false;
        return a.IgnoredPartners is not { } partners || !partners.Contains(b);
    }

    internal void ForgetIgnores(Collider collider)
    {
        if (collider.IgnoredPartners is not { } partners) return;
        foreach (var partner in partners) partner.IgnoredPartners?.Remove(collider);
        partners.Clear();
        collider.IgnoredPartners = null;
    }

    static void CheckLayer(int layer)
    {
        if (layer is < 0 or > 31) throw new ArgumentOutOfRangeException(nameof(layer), "Layers run from 0 to 31.");
    }
}
