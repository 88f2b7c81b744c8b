using Salient.Engine.Physics;
using Salient.Engine.Scenes;
using Salient.Units;

namespace Salient.Battle;

// Own-side exemptions: projectiles pass through, and units do not bump into, their own side.
public sealed partial class Game
{
    /// <summary>Moves on whenever a unit or a cover appears or is set up, the only events that can add to the
    /// set of colliders a unit's own-side exemption covers (pairs, once made, last while both colliders do).</summary>
    public static int RosterVersion => Volatile.Read(ref rosterVersion);

    static int rosterVersion;

    /// <summary>Notes that a unit or cover appeared or was set up (see <see cref="RosterVersion"/>); battles of
    /// runtimes side by side share the count, which only ever makes an exemption be checked again.</summary>
    public static void RosterChanged() => Interlocked.Increment(ref rosterVersion);

    /// <summary>Makes <paramref name="obj"/>'s collider pass through the living units of that kind and
    /// team (any for Everything / Unknown) and through the covers of that team.</summary>
    public void IgnoreCollision(SceneObject obj, SoldierType type, Team team)
    {
        var own = obj.Get<Collider>();
        if (own is null) return;
        var physics = Runtime.Physics;
        foreach (var unit in Runtime.Each<Unit>())
        {
            if (unit.Object == obj || unit.IsUnitDead()) continue;
            if (type != SoldierType.Everything && unit.soldierType != type) continue;
            if (team != Team.Unknown && unit.team != team) continue;
            var box = unit.Get<CollisionBox>();
            if (box is not null) physics.IgnoreCollision(own, box);
        }
        foreach (var cover in coverScan.In(Runtime))
        {
            // A sandbag stays for a while after its owner is gone, and it is still that side's sandbag.
            if (cover.owner is null || cover.owner.team != team) continue;
            var box = cover.Get<CollisionBox>();
            if (box is not null) physics.IgnoreCollision(own, box);
        }
    }

    /// <summary>Makes a shot's collider pass through its side's units and covers, those to come included
    /// (see <see cref="SidePassGroups"/>).</summary>
    public void PassOwnSide(SceneObject shot, Team team)
    {
        var own = shot.Get<Collider>();
        if (own is not null) own.PassGroup = SidePassGroups.ShotsOf(team);
    }

    /// <summary>Makes <paramref name="obj"/>'s collider pass through every cover of either team.</summary>
    public void IgnoreCoverCollision(SceneObject obj)
    {
        var own = obj.Get<Collider>();
        if (own is null) return;
        foreach (var cover in coverScan.In(Runtime))
        {
            var box = cover.Get<CollisionBox>();
            if (box is not null) Runtime.Physics.IgnoreCollision(own, box);
        }
    }
}
