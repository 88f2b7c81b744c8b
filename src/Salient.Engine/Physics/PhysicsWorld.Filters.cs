using Salient.Engine.Scenes;

namespace Salient.Engine.Physics;

// The layer matrix, the pass-group matrix and the ignored collider pairs.
public sealed partial class PhysicsWorld
{
    readonly uint[] ignoredLayers = new uint[32];
    readonly uint[] ignoredGroups = new uint[32];
    CollisionFilter? collisionFilter;
    // Every shot that passes the covers and every limb of a fallen figure ignores a few colliders; their
    // sets go round instead of being made for each and left to the collector.
    readonly Stack<HashSet<Collider>> spareIgnoreSets = new();

    CollisionFilter filter => collisionFilter ??= new CollisionFilter(this);

    /// <summary>Makes objects on layers <paramref name="layerA"/> and <paramref name="layerB"/> pass through
    /// each other (both ways), or collide again when <paramref name="ignore"/> is false.</summary>
    public void IgnoreLayerCollision(int layerA, int layerB, bool ignore = true)
    {
        CheckLayer(layerA);
        CheckLayer(layerB);
        if (Switch(ignoredLayers, layerA, layerB, ignore)) RenewTreePairs();
    }

    /// <summary>Sets or clears the pair in a symmetric matrix of ignores; true when that changed it.</summary>
    static bool Switch(uint[] matrix, int a, int b, bool ignore)
    {
        bool was = (matrix[a] & (1u << b)) != 0;
        if (was == ignore) return false;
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
        return true;
    }

    /// <summary>The broad phase keeps pairs by the layer and group matrices (see
    /// <see cref="CollisionFilter.KeepsPair"/>): when one changes, every pair is looked at afresh.</summary>
    void RenewTreePairs()
    {
        if (world is null) return;
        world.DynamicTree.Filter = filter.KeepsPair;
    }

    /// <summary>A collider's layer or pass group changed: the pairs its shapes are kept in are looked at afresh.</summary>
    internal void RenewTreePairs(Collider collider)
    {
        if (world is null || collider.Host is null) return;
        foreach (var shape in collider.Shapes) world.DynamicTree.Update(shape);
    }

    /// <summary>An object moved to another layer: its colliders' pairs are looked at afresh.</summary>
    internal void LayerChanged(SceneObject obj)
    {
        if (world is null) return;
        var components = obj.Components;
        for (int i = 0; i < components.Count; i++)
            if (components[i] is Collider collider) RenewTreePairs(collider);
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
        if (Switch(ignoredGroups, groupA, groupB, ignore)) RenewTreePairs();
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
            (colliderA.IgnoredPartners ??= RentIgnoreSet()).Add(colliderB);
            (colliderB.IgnoredPartners ??= RentIgnoreSet()).Add(colliderA);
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
        if (a == b || !LayersAndGroupsMeet(a, b)) return false;
        return a.IgnoredPartners is not { } partners || !partners.Contains(b);
    }

    internal bool LayersAndGroupsMeet(Collider a, Collider b) =>
        (ignoredLayers[a.Object.Layer] & (1u << b.Object.Layer)) == 0 && !GroupsPass(a, b);

    internal void ForgetIgnores(Collider collider)
    {
        if (collider.IgnoredPartners is not { } partners) return;
        foreach (var partner in partners) partner.IgnoredPartners?.Remove(collider);
        partners.Clear();
        collider.IgnoredPartners = null;
        spareIgnoreSets.Push(partners);
    }

    HashSet<Collider> RentIgnoreSet() => spareIgnoreSets.Count > 0 ? spareIgnoreSets.Pop() : [];

    static void CheckGroup(int group)
    {
        if (group is < 1 or > 31) throw new ArgumentOutOfRangeException(nameof(group), "Pass groups run from 1 to 31.");
    }

    static void CheckLayer(int layer)
    {
        if (layer is < 0 or > 31) throw new ArgumentOutOfRangeException(nameof(layer), "Layers run from 0 to 31.");
    }
}
