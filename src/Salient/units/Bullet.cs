using System.Numerics;
using Salient.Battle;
using Salient.Engine.Hosting;
using Salient.Engine.Physics;
using Salient.Engine.Scenes;

namespace Salient.Units;

/// <summary>A rifle bullet: a small push forward, gravity, and one hurt unit or an impact mark.</summary>
public sealed class Bullet : Projectile
{
    public const float LaunchSpeed = 9.6f;

    /// <summary>The launch force (speed times 0.0001) over one physics step gives a muzzle speed of
    /// about 90 units per second with this mass; the "Bullet" template's body uses it.</summary>
    public const float TemplateMass = LaunchSpeed * 0.0001f * Engine.Timing.Clock.PhysicsStep / 90f;

    const float PassThroughCoverChance = 0.19f;
    const float Lifetime = 4f;

    public override float MaxLifetime => Lifetime;

    protected override void OnFirstFrame()
    {
        if (GameServices.Random.Unit() <= PassThroughCoverChance) IgnoreCovers();
        speed = LaunchSpeed;
        StartSimulating();
        Object.Destroy(Lifetime);
    }

    public override void OnProjectileHit(SceneObject hitObject, Contact collision)
    {
        var point = collision.Points.Count > 0 ? collision.Points[0].Point : Transform.Position;
        var normal = collision.Points.Count > 0 ? collision.Points[0].Normal : Vector3.UnitY;
        var unit = hitObject.Get<Unit>();
        if (unit is not null)
        {
            if (unit.team == team) return;
            unit.Hurt(damage, point);
            DestroyProjectile();
        }
        if (hitObject.Get<Soldier>() is not null) return;
        if (hitObject.Get<Artillery>() is not null)
            ShowEffect("metalImpact", point, Transform.LookRotation(-Transform.Forward, normal));
        else
            ShowEffect("bulletImpact", point, FromUpTo(normal));
        DestroyProjectile();
    }

    /// <summary>The rotation that turns world up onto <paramref name="normal"/>.</summary>
    static Quaternion FromUpTo(Vector3 normal)
    {
        var n = Vector3.Normalize(normal);
        float dot = Vector3.Dot(Vector3.UnitY, n);
        if (dot > 0.99999f) return Quaternion.Identity;
        if (dot < -0.99999f) return Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI);
        var axis = Vector3.Normalize(Vector3.Cross(Vector3.UnitY, n));
        return Quaternion.CreateFromAxisAngle(axis, MathF.Acos(dot));
    }
}
