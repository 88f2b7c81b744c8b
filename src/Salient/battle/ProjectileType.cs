namespace Salient.Battle;

/// <summary>Projectile kinds; the member text names the projectile's template.</summary>
public enum ProjectileType
{
    Bullet = 1,
    ArtilleryBall = 2,
}
