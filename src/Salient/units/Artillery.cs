/*
 * Runs a gun that fires through shells and falls to pieces on death. OnCreate gathers the model's
 * parts once, and OnDeath later turns those same parts into physics debris. In between, each Shoot
 * call settles on an aim object, spawns a shell at the muzzle and hands it target and damage; the
 * shell works out its own arc and deals the damage where it bursts.
 */
using System.Numerics;
using Salient.Battle;
using Salient.Engine.Hosting;
using Salient.Engine.Physics;
using Salient.Engine.Scenes;

namespace Salient.Units;

/// <summary>A field gun that lobs one shell per firing step at the player's point or a random enemy,
/// and blows apart when it dies.</summary>
public class Artillery : Unit
{
    const string AimMarkerName = "temp_object";
    const float DebrisMass = 0.1f;
    // Parts come down in mud: they stop where they land instead of sliding or rolling off across the field.
    const float DebrisFriction = 1f, DebrisSpinDamping = 0.08f;
    const float DestroyDelay = 5f;

    public SceneObject? artilleryShootPosition;
    /// <summary>
    /// Children of the first child object, filled by OnCreate; stays empty when the gun has no
    /// children, and then OnDeath throws no debris.
    /// </summary>
    public SceneObject[] objectsToBeRigidbodied = [];
    public Vector3 customTarget;

    protected override void OnCreate()
    {
        base.OnCreate();
        if (Transform.ChildCount == 0) return;
        var parts = Transform.GetChild(0);
        objectsToBeRigidbodied = new SceneObject[parts.ChildCount];
        for (int i = 0; i < parts.ChildCount; i++) objectsToBeRigidbodied[i] = parts.GetChild(i).Object;
    }

    public override void OnHurt(float realDamage, float damage) { }
    public override void OnHurt(float realDamage, float damage, Vector3 hurtPosition) { }
    public override void OnInitialize() { }

    public override void Shoot()
    {
        SceneObject aim;
        // A zero customTarget means no point is set: anything within 0.00001 of the origin falls
        // back to a random enemy, and without one no shot is fired.
        if (Vector3.DistanceSquared(customTarget, Vector3.Zero) < 1e-10f)
        {
            var enemy = Game.instance.FindRandomEnemyUnit(team);
            if (!enemy.Exists()) return;
            aim = enemy!.Object;
        }
        else
        {
            aim = Runtime.CreateObject(AimMarkerName);
            aim.Transform.Position = customTarget;
        }
        PlayShootSound();
        PlayMuzzleFlash();
        var from = artilleryShootPosition.Exists() ? artilleryShootPosition!.Transform.Position : MuzzlePosition;
        var shell = GameController.instance.SpawnProjectile(ProjectileType.ArtilleryBall, from, Quaternion.Identity, team) as ArtilleryBall;
        if (shell is null) Log.Line("can't find ArtilleryBall");
        else
        {
            // Must be set before AdjustVelocity, which returns without launching when the shell
            // has no target.
            shell.target = aim;
            shell.damage = soldierStats.damage;
            Runtime.Physics.IgnoreLayerCollision(UnitLayer, ShellLayer);
            Runtime.Physics.IgnoreLayerCollision(ShellLayer, UnitLayer);
            shell.AdjustVelocity();
        }
        // The name separates the marker made above from an enemy's own object, which must survive.
        // AdjustVelocity has already read the position, so the marker can go at once.
        if (aim.Name == AimMarkerName) aim.Destroy();
    }

    public override void OnDeath()
    {
        var position = Transform.Position;
        GameController.instance.CreateParticleEffect("ArtilleryExplosion", position, Quaternion.Identity);
        BoxCollider?.Destroy();
        var random = GameServices.Random;
        foreach (var part in objectsToBeRigidbodied)
        {
            if (!part.Exists()) continue;
            Debris.EnsureCollider(part);
            var body = part.Add<PhysicsBody>();
            body.Mass = DebrisMass;
            body.Friction = DebrisFriction;
            body.AngularDamping = DebrisSpinDamping;
            // Blown parts come down fast: swept, so they land on the ground rather than through it.
            body.ContinuousCollision = true;
            body.ApplyExplosion(100f, position + Vector3.UnitY, 15f, 2.3f);
            body.Velocity += new Vector3(random.Range(-6, 6), 0, random.Range(-6, 6));
            body.AngularVelocity += new Vector3(random.Range(-2, 2), 0, random.Range(-2, 2));
        }
        // The parts still hang under this object, so the delay gives them time to fall before they
        // vanish with it.
        Object.Destroy(DestroyDelay);
    }
}
