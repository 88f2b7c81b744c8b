/*
 * Fires a foot unit's shots and handles its blood and death. The firing loop in Unit calls Shoot,
 * which can refuse before any sound, flash or bullet; the loop still waits its usual pause. Hurt
 * has already lowered health when it calls OnHurt, so only the blood effect is left to do here.
 */
using System.Numerics;
using Salient.Battle;
using Salient.Engine.Hosting;
using Salient.Engine.Scenes;

namespace Salient.Units;

/// <summary>Infantry, machine gunner and fortified machine gun: rifle shots at the current target.</summary>
public class Soldier : Unit
{
    const float RushFireRange = 53f;
    const float MuzzleDrop = 0.11f;

    public override void OnHurt(float realDamage, float damage) => OnHurt(realDamage, damage, Transform.Position);

    public override void OnHurt(float realDamage, float damage, Vector3 hurtPosition)
    {
        var f = Transform.Forward;
        // Height is capped at 2 before the forward offset is added, so a hit at 3 with level
        // facing bleeds at 2.
        RagdollDeath.Blood(this, new Vector3(hurtPosition.X + f.X, MathF.Min(hurtPosition.Y, 2f) + f.Y, hurtPosition.Z + f.Z));
    }

    public override void OnInitialize() { }

    public override void OnDeath() => RagdollDeath.Begin(this, MakeCollidersTriggerAndDestroy);

    void MakeCollidersTriggerAndDestroy() => RagdollDeath.Sink(this);

    public override void Shoot()
    {
        var enemy = Target;
        if (currentAction == SoldierAction.Rush && enemy is not null && DistanceTo(enemy) > RushFireRange) return;
        // A dug-in machine gun only fires at enemies on the move.
        if (soldierType == SoldierType.FortifiedMachineGun && enemy is not null && enemy.inTrench) return;
        var anim = animator;
        if (enemy is not null && enemy.soldierType == SoldierType.FortifiedMachineGun && !isRushing)
        {
            if (currentAction != SoldierAction.Attack) return;
            anim?.Play("shoot");
        }
        else if (currentAction != SoldierAction.Rush) anim?.Play("shoot");
        else if (anim is not null && anim.IsInState("idle")) anim.Play("shoot");
        PlayShootSound();
        PlayMuzzleFlash();
        var bullet = ShootProjectile(ProjectileType.Bullet, 0f, MuzzlePosition - new Vector3(0, MuzzleDrop, 0), Transform.Rotation, team);
        if (bullet is null) return;
        // The switch binds before the multiplication: base damage 20 gives 15 defending, 14
        // rushing and 3 otherwise, Attack included.
        bullet.damage = soldierStats.damage * currentAction switch
        {
            SoldierAction.Defend => 0.75f,
            SoldierAction.Rush => 0.7f,
            _ => 0.15f,
        };
        var euler = Transform.Euler;
        bullet.Transform.Euler = euler with { Y = euler.Y + GameServices.Random.Range(-1f, 1f) };
        // Must follow the random turn, since it is given the bullet's turned forward; with no
        // target that turn alone sets the heading.
        if (enemy is not null) bullet.Transform.Rotation = BulletAim.Towards(bullet, bullet.Transform.Forward, bullet.Transform.Position, enemy);
    }
}
