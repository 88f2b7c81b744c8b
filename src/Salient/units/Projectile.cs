using Salient.Battle;
using Salient.Engine.Physics;
using Salient.Engine.Scenes;

namespace Salient.Units;

public abstract class Projectile : Component
{
    public Team team;
    public float speed;
    public float gravity;
    public float damage;
    public SceneObject? target;

    public abstract void OnProjectileHit(SceneObject hitObject, Contact collision);
    public static Projectile? CreateProjectileByProjectileType(ProjectileType projectileType) => null;
    public void StartSimulating() { }
    public void DestroyProjectile() => Object.Destroy();
}

public sealed class Bullet : Projectile
{
    public override void OnProjectileHit(SceneObject hitObject, Contact collision) { }
}

public sealed class ArtilleryBall : Projectile
{
    public void AdjustVelocity() { }
    public void SetColliderIgnores() { }
    public override void OnProjectileHit(SceneObject hitObject, Contact collision) { }
}

public sealed class ProjectileCollider : Component { }
