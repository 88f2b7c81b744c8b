using System.Numerics;
using Salient.Battle;
using Salient.Engine.Hosting;
using Salient.Engine.Physics;
using Salient.Engine.Scenes;

namespace Salient.Units;

/// <summary>An artillery shell: launched on a ballistic arc next to its target, it bursts on impact and
/// hurts every unit within 4, each one less than the one before.</summary>
public sealed class ArtilleryBall : Projectile
{
    const float Elevation = 38f;

    /// <summary>A shell to the far end of the longest line is down within ten seconds; one still up after
    /// twenty has missed the ground.</summary>
    public override float MaxLifetime => 20f;
    const float AimBehindTarget = 2f;
    const float Scatter = 1f;
    const float BlastRadius = 4f;
    const float ShareStep = 2.25f;

    [ThreadStatic] static HashSet<SceneObject>? hurtBuffer;
    [ThreadStatic] static List<Collider>? blastBuffer;

    protected override void OnFirstFrame()
    {
        speed = 0f;
        IgnoreCovers();
    }

    /// <summary>Launches the shell at a point 2 behind its target (as the target faces), scattered by up to 1.</summary>
    public void AdjustVelocity()
    {
        var sphere = Object.Get<CollisionSphere>();
        if (sphere is not null) sphere.Enabled = true;
        var body = Object.Get<PhysicsBody>();
        if (body is null || !target.Exists()) return;
        body.IsKinematic = false;
        body.UseGravity = true;
        var t = target!.Transform.Position;
        var f = target.Transform.Forward;
        var random = GameServices.Random;
        var aim = new Vector3(
            t.X - AimBehindTarget * f.X + random.Range(-Scatter, Scatter),
            t.Y - AimBehindTarget * f.Y,
            t.Z - AimBehindTarget * f.Z + random.Range(-Scatter, Scatter));
        body.Velocity = BallisticVelocity(aim, Elevation);
    }

    /// <summary>The launch velocity that lands on <paramref name="destination"/> when thrown at an
    /// elevation of <paramref name="angle"/> degrees.</summary>
    Vector3 BallisticVelocity(Vector3 destination, float angle)
    {
        var v = destination - Transform.Position;
        float h = v.Y;
        v.Y = 0f;
        float d = v.Length();
        float a = angle * 0.017453292f;
        v.Y = d * MathF.Tan(a);
        float g = Runtime.Physics.Gravity.Length();
        float corrected = d + h / MathF.Tan(a);
        // Far below and close by there is no solution at this elevation; then throw for the flat distance.
        if (corrected <= 0f) corrected = d;
        float s = MathF.Sqrt(corrected * g / MathF.Sin(2f * a));
        return v.Length() <= 1e-5f ? Vector3.Zero : s * Vector3.Normalize(v);
    }

    /// <summary>Makes units (layer 9) and shells (layer 10) pass through each other.</summary>
    public void SetColliderIgnores()
    {
        Runtime.Physics.IgnoreLayerCollision(Unit.UnitLayer, Unit.ShellLayer);
        Runtime.Physics.IgnoreLayerCollision(Unit.ShellLayer, Unit.UnitLayer);
    }

    public override void OnProjectileHit(SceneObject hitObject, Contact collision)
    {
        var hitUnit = hitObject.Get<Unit>();
        if (hitUnit is not null && hitUnit.team == team) return;
        var point = collision.Points.Count > 0 ? collision.Points[0].Point : Transform.Position;
        ShowEffect("ArtilleryExplosion", point, Quaternion.Identity);
        var hurt = hurtBuffer ??= new HashSet<SceneObject>(ReferenceEqualityComparer.Instance);
        hurt.Clear();
        float k = 1f;
        var inReach = blastBuffer ??= [];
        Runtime.Physics.FindInSphere(Transform.Position, BlastRadius, Layers.Everything, inReach);
        foreach (var collider in inReach)
        {
            var obj = collider.Object;
            var unit = obj.Get<Unit>();
            if (unit is null || !hurt.Add(obj)) continue;
            unit.Hurt(damage / k);
            k += ShareStep;
        }
        hurt.Clear();
        DestroyProjectile();
    }
}
