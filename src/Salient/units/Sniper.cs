using System.Numerics;
using Salient.Battle;
using Salient.Engine.Physics;
using Salient.Engine.Scenes;

namespace Salient.Units;

/// <summary>A marksman behind the trench who shoots one random enemy a few times, or whatever stands
/// at the point the player chose.</summary>
public class Sniper : Unit
{
    const float FocusAreaRadius = 3.85f;

    [ThreadStatic] static List<Collider>? focusAreaBuffer;

    public Vector3 customFocus;
    Unit? sniperFocus;
    int shootCount;

    /// <summary>The enemy the sniper is shooting at now (tests and debugging).</summary>
    internal Unit? Focus => sniperFocus;

    internal int ShootCount => shootCount;

    public Sniper() => soldierPosition = SoldierPosition.BehindTheTrench;

    /// <summary>Makes the sniper shoot at whatever stands near <paramref name="unit"/> (a point).</summary>
    public void SetFocus(Vector3 unit)
    {
        sniperFocus = null;
        customFocus = unit;
    }

    public override void OnHurt(float realDamage, float damage) =>
        RagdollDeath.Blood(this, Transform.Position + new Vector3(0, 2, 0) + Transform.Forward);

    public override void OnHurt(float realDamage, float damage, Vector3 hurtPosition) => OnHurt(realDamage, damage);

    public override void OnInitialize() => ScheduleRepeating(nameof(FindFocus), 0f, 2f, FindFocus);


    public override void OnDeath() => RagdollDeath.Begin(this, MakeCollidersTriggerAndDestroy);

    void MakeCollidersTriggerAndDestroy() => RagdollDeath.Sink(this);

    bool HasCustomFocus => customFocus != Vector3.Zero;

    bool HasFocus => sniperFocus.Exists();

    void FindFocus()
    {
        if (HasCustomFocus) return;
        if (!HasFocus) sniperFocus = Game.instance.FindRandomEnemyUnit(team);
        else if (shootCount > 1)
        {
            sniperFocus = null;
            shootCount = 0;
        }
    }

    public override void Shoot()
    {
        if (currentAction == SoldierAction.Rush) return;
        if (!HasFocus && !HasCustomFocus) FindFocus();
        var target = HasFocus ? sniperFocus : HasCustomFocus ? UnitNearFocusPoint() : null;
        if (!target.Exists()) return;
        PlayShootSound();
        animator?.Play("sniperFire");
        PlayMuzzleFlash();
        shootCount++;
        var from = MuzzlePosition;
        var toTarget = target!.Transform.Position - from;
        var flat = new Vector3(toTarget.X, 0, toTarget.Z);
        var rotation = flat.LengthSquared() > 1e-10f ? Transform.LookRotation(flat, Vector3.UnitY) : Transform.Rotation;
        var bullet = ShootProjectile(ProjectileType.Bullet, soldierStats.damage, from, rotation, team);
        if (bullet is not null) bullet.Transform.Rotation = BulletAim.Towards(bullet, flat, from, target);
    }

    /// <summary>The first unit the physics finds near the chosen point, of either team; it becomes the target.</summary>
    Unit? UnitNearFocusPoint()
    {
        var found = focusAreaBuffer ??= [];
        Runtime.Physics.FindInSphere(customFocus, FocusAreaRadius, Layers.Everything, found);
        foreach (var collider in found)
        {
            var unit = collider.Object.Get<Unit>();
            if (unit is null) continue;
            closestEnemy = unit;
            return unit;
        }
        return null;
    }
}
