using System.Numerics;
using Salient.Battle;
using Salient.Engine.Audio;
using Salient.Engine.Hosting;
using Salient.Engine.Physics;

namespace Salient.Units;

// Target choice once a second and the self-rescheduling firing loop.
public abstract partial class Unit
{
    const float TargetSearchRadius = 80f;
    const float DefendFireRange = 50f;
    const float WalkingFireRange = 18f;

    Action? shootLoopStep;

    void FindClosestEnemy() => closestEnemy = FindClosestEnemyUnit();

    /// <summary>The closest live enemy within 80; a settled unit not ordered to attack leaves dug-in
    /// fortified machine guns alone. Ties go to the first found.</summary>
    public Unit? FindClosestEnemyUnit()
    {
        var position = Transform.Position;
        Unit? best = null;
        float bestDistance = float.MaxValue;
        foreach (var unit in Runtime.Each<Unit>())
        {
            if (unit == this || unit.team == team || unit.health <= 0f) continue;
            if (unit.soldierType == SoldierType.FortifiedMachineGun && unit.inTrench && inTrench && currentAction != SoldierAction.Attack) continue;
            float d = Vector3.Distance(position, unit.Transform.Position);
            if (d > TargetSearchRadius) continue;
            if (d < bestDistance)
            {
                bestDistance = d;
                best = unit;
            }
        }
        return best;
    }

    void ShootLoop()
    {
        if (IsUnitDead()) return;
        RenewOwnSideExemption();
        float pause = soldierStats.GetRateOfFireRandom(currentAction);
        if (soldierType is SoldierType.Infantry or SoldierType.MachineGun or SoldierType.FortifiedMachineGun)
        {
            if (InfantryCanShoot() && (currentAction != SoldierAction.Defend || DistanceTo(Target!) < DefendFireRange)) Shoot();
        }
        else Shoot();
        Schedule(nameof(ShootLoop), pause, shootLoopStep ??= ShootLoop);
    }

    int exemptAtRoster = -1;
    Collider? exemptCollider;

    /// <summary>Lets this unit's collider pass through its own side, renewed each firing step for units
    /// that came since; while no unit or cover has come and the collider is the same, every pair it
    /// would make is already there.</summary>
    void RenewOwnSideExemption()
    {
        var own = Object.Get<Collider>();
        if (own is not null && own == exemptCollider && exemptAtRoster == Game.RosterVersion && !own.IsDestroyed) return;
        Game.instance.IgnoreCollision(Object, SoldierType.Everything, team);
        exemptCollider = own;
        exemptAtRoster = Game.RosterVersion;
    }

    bool InfantryCanShoot()
    {
        var enemy = Target;
        if (!inTrench && currentAction != SoldierAction.Rush && (enemy is null || DistanceTo(enemy) > WalkingFireRange)) return false;
        if (enemy is null) return false;
        return movement.isJobDone || currentAction == SoldierAction.Rush;
    }

    /// <summary>Fires one shot; for templates that trigger shots by name (an animation event).</summary>
    void FireShootEvent() => Shoot();

    public void PlayShootSound()
    {
        var source = Object.Get<SoundSource>();
        if (source is null || shootSound is null) return;
        source.Pitch = GameServices.Random.Range(0.9f, 1.1f);
        source.PlayOnce(shootSound);
    }

    /// <summary>Creates a projectile of the type at a pose, with its damage and team set.</summary>
    public Projectile? ShootProjectile(ProjectileType projectileType, float damage, Vector3 position, Quaternion rotation, Team team)
    {
        var projectile = Projectile.CreateProjectileByProjectileType(projectileType);
        if (projectile is null) return null;
        projectile.damage = damage;
        projectile.team = team;
        projectile.Transform.Position = position;
        projectile.Transform.Rotation = rotation;
        return projectile;
    }

    protected float DistanceTo(Unit other) => Vector3.Distance(Transform.Position, other.Transform.Position);
}
