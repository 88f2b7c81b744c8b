namespace Salient.Engine.Physics;

// The layer matrix, the pass-group matrix and the ignored collider pairs.
public sealed partial class PhysicsWorld
{
    readonly uint[] ignoredLayers = new uint[32];
    readonly uint[] ignoredGroups = new uint[32];
    CollisionFilter? collisionFilter;

    CollisionFilter filter => collisionFilter ??= new CollisionFilter(this);

    /// <summary>Makes objects on layers <paramref name="layerA"/> and <paramref name="layerB"/> pass through
    /// each other (both ways), or collide again when <paramref name="ignore"/> is false.</summary>
    public void IgnoreLayerCollision(int layerA, int layerB, bool ignore = true)
    {
        CheckLayer(layerA);
        CheckLayer(layerB);
        Switch(ignoredLayers, layerA, layerB, ignore);
    }

    /// <summary>Sets or clears the pair in a symmetric matrix of ignores.</summary>
    static void Switch(uint[] matrix, int a, int b, bool ignore)
    {
        if (ignore)
        {
            matrix[a] |= 1u << b;
            matrix[b] |= 1u << a;
        }
        else
        {
            matrix[a] &= ~(1u << b);
            matrix[b] &= ~(1u << a);
        }
    }

    /// <summary>True when the two layers pass through each other.</summary>
    public bool IsLayerCollisionIgnored(int layerA, int layerB)
    {
        CheckLayer(layerA);
        CheckLayer(layerB);
        return (ignoredLayers[layerA] & (1u << layerB)) != 0;
    }

    /// <summary>Makes colliders of pass groups <paramref name="groupA"/> and <paramref name="groupB"/> (1 to 31;
    /// 0 is no group) pass through each other, or collide again when <paramref name="ignore"/> is false. One
    /// switch covers every collider of the groups, those yet to come included, so a shot that should pass its
    /// own side costs nothing per collider of that side.</summary>
    public void IgnoreGroupCollision(int groupA, int groupB, bool ignore = true)
    {
        CheckGroup(groupA);
        CheckGroup(groupB);
        Switch(ignoredGroups, groupA, groupB, ignore);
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

    /// <summary>True when the pair was told to ignore each other, by name or through their pass groups.</summary>
    public bool IsCollisionIgnored(Collider colliderA, Collider colliderB) =>
        GroupsPass(colliderA, colliderB) || (colliderA.IgnoredPartners?.Contains(colliderB) ?? false);

    bool GroupsPass(Collider a, Collider b) => (ignoredGroups[a.PassGroup] & (1u << b.PassGroup)) != 0;

    internal bool MayCollide(Collider a, Collider b)
    {
        if (a == b) return false;
        if ((ignoredLayers[a.Object.Layer] & (1u << b.Object.Layer)) != 0 || GroupsPass(a, b)) return false;
        return a.IgnoredPartners is not { } partners || !partners.Contains(b);
    }

    internal void ForgetIgnores(Collider collider)
    {
        if (collider.IgnoredPartners is not { } partners) return;
        foreach (var partner in partners) partner.IgnoredPartners?.Remove(collider);
        partners.Clear();
        collider.IgnoredPartners = null;
    }

    static void CheckGroup(int group)
    {
        if (group is < 1 or > 31) throw new ArgumentOutOfRangeException(nameof(group), "Pass groups run from 1 to 31.");
    }

    static void CheckLayer(int layer)
    {
        if (layer is < 0 or > 31) throw new ArgumentOutOfRangeException(nameof(layer), "Layers run from 0 to 31.");
    }
}
