/*
 * Tests the artillery gun and its shells: aim and scatter, launch speed, blast damage, friendly
 * hits, and the gun's own destruction. Some tests let a settled gun fire; others create a shell
 * directly and call its launch or hit method, which leaves out the flight. Shots are judged from
 * the shell's velocity by ballistics, from unit health, or from objects found by name. Several
 * checks depend on whether a frame has run since the call, so the steps between assertions matter.
 */
using System.Numerics;
using Salient.Battle;
using Salient.Engine.Physics;
using Salient.Engine.Scenes;
using Salient.Tests.Battle;
using Salient.Units;

namespace Salient.Tests.Units;

public class ArtilleryTests
{
    /// <summary>
    /// Allied guns go into trench 1 and Axis guns into the last one; the short wait lets the gun
    /// settle before it is used.
    /// </summary>
    static Artillery SettledGun(BattleFixture battle, Team team = Team.Allies)
    {
        var gun = battle.Spawn<Artillery>(SoldierType.Artillery, team, team == Team.Allies ? 1 : battle.Game!.trenchCount);
        battle.AdvanceGameTime(0.2f);
        return gun;
    }

    /// <summary>Where a body launched from <paramref name="from"/> at <paramref name="velocity"/> comes down to height 0.</summary>
    static Vector3 LandingPoint(Vector3 from, Vector3 velocity, float g)
    {
        // The positive root of height + vy·t - g·t²/2 = 0. From height 15 with vy = 10 and g = 10,
        // t = (10 + √400) / 10 = 3.
        float t = (velocity.Y + MathF.Sqrt(velocity.Y * velocity.Y + 2f * g * from.Y)) / g;
        return new Vector3(from.X + velocity.X * t, 0f, from.Z + velocity.Z * t);
    }

    [Fact]
    public void ShellsAtATargetPointLandTwoUnitsShortOfItWithinAUnitOfScatter()
    {
        using var battle = UnitWorld.Start(3);
        var gun = SettledGun(battle);
        gun.customTarget = new Vector3(30f, 0f, -60f);
        float g = battle.Runtime.Physics.Gravity.Length();
        var landings = new List<Vector3>();
        for (int i = 0; i < 30; i++)
        {
            gun.Shoot();
            // No frame runs between shots, so earlier shells are still present and the last entry
            // is taken as the newest.
            var shell = battle.Runtime.FindAll<ArtilleryBall>()[^1];
            landings.Add(LandingPoint(shell.Transform.Position, shell.Get<PhysicsBody>()!.Velocity, g));
            // A bare point has no object to aim at, so the shot gets a temporary one, which is
            // gone after the next frame.
            Assert.Equal("temp_object", shell.target!.Name);
        }
        Assert.All(landings, p =>
        {
            // The height correction of the launch is approximate: a few hundredths off for a gun above its aim.
            Assert.InRange(p.X, 29f - 0.1f, 31f + 0.1f);
            // The target is at z = -60 and the shots centre on z = -62, 2 further along -z, with a
            // scatter of 1 either way.
            Assert.InRange(p.Z, -63f - 0.1f, -61f + 0.1f);
        });
        // Without this, a gun that hit the same spot every time would pass.
        Assert.True(landings.Max(p => p.X) - landings.Min(p => p.X) > 0.5f, "the shots scatter");
        battle.Step();
        Assert.Null(battle.Runtime.FindByName("temp_object"));
    }

    [Fact]
    public void TheLaunchAtThirtyEightDegreesTowardsAPointAtTheSameHeightSolvesTheRangeEquation()
    {
        using var battle = UnitWorld.Start(3);
        var shell = Projectile.CreateProjectileByProjectileType(ProjectileType.ArtilleryBall)!;
        shell.Transform.Position = new Vector3(35f, 1f, 0f);
        var aim = battle.Runtime.CreateObject("aim");
        // The shell aims 2 behind the target along the target's facing (+z here): 40 away in all.
        aim.Transform.Position = new Vector3(35f, 1f, -38f);
        shell.target = aim;
        ((ArtilleryBall)shell).AdjustVelocity();

        var v = shell.Get<PhysicsBody>()!.Velocity;
        float g = battle.Runtime.Physics.Gravity.Length();
        float horizontal = new Vector2(v.X, v.Z).Length();
        Assert.Equal(38f, MathF.Atan2(v.Y, horizontal) * 180f / MathF.PI, 2);
        // On level ground, range = v²·sin(2·38°)/g, so v = √(range·g / sin 76°).
        float sin76 = MathF.Sin(76f * MathF.PI / 180f);
        // Scatter of 1 on each axis around 40 gives ranges from 39 up to √(41² + 1²) ≈ 41.01,
        // hence the upper bound of 41.02.
        Assert.InRange(v.Length(), MathF.Sqrt(39f * g / sin76), MathF.Sqrt(41.02f * g / sin76));
        Assert.False(shell.Get<PhysicsBody>()!.IsKinematic);
    }

    [Fact]
    public void WithoutATargetPointTheGunFiresAtARandomLiveEnemyOrNotAtAll()
    {
        using var battle = UnitWorld.Start(3);
        var gun = SettledGun(battle);
        // The only enemy has no health left, so it is not a valid target and no shell appears.
        battle.PlaceSoldier(Team.Axis, 2, health: 0f);
        gun.Shoot();
        Assert.Empty(battle.Runtime.FindAll<ArtilleryBall>());

        var enemy = battle.Spawn<Soldier>(SoldierType.Infantry, Team.Axis, 3);
        gun.Shoot();
        var shell = Assert.Single(battle.Runtime.FindAll<ArtilleryBall>());
        // With no target point set, the shell aims at the enemy's own object, not at a temporary
        // one.
        Assert.Same(enemy.Object, shell.target);
        Assert.Equal(80f, shell.damage);
        Assert.True(battle.Runtime.Physics.IsLayerCollisionIgnored(Unit.UnitLayer, Unit.ShellLayer));
    }

    [Fact]
    public void ABlastHurtsEveryUnitInReachOnceEachLessThanTheOneBeforeWhateverItsTeam()
    {
        using var battle = UnitWorld.Start(3);
        var centre = new Vector3(35f, -2f, -60f);
        var victims = new List<Unit>();
        for (int i = 0; i < 3; i++)
        {
            var enemy = battle.Spawn<Soldier>(SoldierType.Infantry, Team.Axis, 2);
            victims.Add(enemy);
        }
        var friend = battle.Spawn<Soldier>(SoldierType.Infantry, Team.Allies, 1);
        var outside = battle.Spawn<Soldier>(SoldierType.Infantry, Team.Axis, 2);
        battle.AdvanceGameTime(0.1f);
        // The victims stand 0.8, 1.6 and 2.4 from the centre and the friend 2.9, all in reach; the
        // outsider at 6 is not.
        for (int i = 0; i < 3; i++) Place(victims[i], centre + new Vector3(0.8f * (i + 1), 0f, 0f));
        Place(friend, centre + new Vector3(-2.9f, 0f, 0f));
        Place(outside, centre + new Vector3(0f, 0f, 6f));
        // A second collider on the friend: the blast may find this unit twice but must hurt it
        // only once.
        friend.Object.Add<CollisionSphere>().Radius = 0.3f;
        // Queries see bodies where the last physics step left them.
        battle.AdvanceGameTime(0.1f);

        var shell = Projectile.CreateProjectileByProjectileType(ProjectileType.ArtilleryBall)!;
        shell.team = Team.Allies;
        shell.damage = 100f;
        shell.Transform.Position = centre + new Vector3(0f, 0.2f, 0f);
        var ground = battle.Runtime.FindByName("Floor")!;

        // The hit is reported by hand with a contact at the centre, so the blast position is
        // exact.
        shell.OnProjectileHit(ground, new Contact(ground, [new ContactPoint(centre, Vector3.UnitY)], false));

        var losses = victims.Append(friend).Select(u => 100f - u.health).OrderByDescending(l => l).ToArray();
        // The divisor grows by 2.25 per unit: 1, 3.25, 5.5, 7.75. After the factor 0.95 the losses
        // are about 95, 29.2, 17.3 and 12.3. Losses are sorted first, so the test does not say
        // which unit took which share.
        float[] shares = [100f, 100f / 3.25f, 100f / 5.5f, 100f / 7.75f];
        Assert.Equal(shares.Select(s => s * 0.95f), losses, new ToleranceComparer(0.01f));
        Assert.Equal(100f, outside.health);
        // The shell's removal is checked only after a frame has run.
        battle.Step();
        Assert.True(shell.Object.IsDestroyed);
        Assert.NotNull(battle.Runtime.FindByName("ArtilleryExplosion"));
    }

    [Fact]
    public void AShellIgnoresADirectHitOnItsOwnSide()
    {
        using var battle = UnitWorld.Start(3);
        var friend = battle.Spawn<Soldier>(SoldierType.Infantry, Team.Allies, 1);
        battle.AdvanceGameTime(0.1f);
        var shell = Projectile.CreateProjectileByProjectileType(ProjectileType.ArtilleryBall)!;
        shell.team = Team.Allies;
        shell.damage = 100f;
        // Shell and contact are both at the friend's position, so only the team rule can spare
        // him; the shell also survives the hit.
        shell.Transform.Position = friend.Transform.Position;
        shell.OnProjectileHit(friend.Object, new Contact(friend.Object, [new ContactPoint(friend.Transform.Position, Vector3.UnitY)], false));
        Assert.Equal(100f, friend.health);
        battle.Step();
        Assert.False(shell.Object.IsDestroyed);
    }

    [Fact]
    public void AFiredShellFliesUnderPhysicsAndBurstsWhereItLands()
    {
        using var battle = UnitWorld.Start(3);
        var gun = SettledGun(battle);
        var enemy = battle.Spawn<Soldier>(SoldierType.Infantry, Team.Axis, 2);
        battle.AdvanceGameTime(0.5f);
        // The enemy is put on the floor 20 units along -z from the gun, and the short wait lets
        // physics take up the new position before the shot.
        Place(enemy, gun.Transform.Position with { Y = UnitWorld.FloorY } + new Vector3(0f, 0f, -20f));
        battle.AdvanceGameTime(0.1f);
        gun.Shoot();
        var shell = Assert.Single(battle.Runtime.FindAll<ArtilleryBall>());
        Assert.True(battle.Host.RunUntil(() => shell.Object.IsDestroyed, 60 * 10), "the shell should land");
        Assert.NotNull(battle.Runtime.FindByName("ArtilleryExplosion"));
        Assert.True(enemy.health < 100f, "the target, 2 units from the aim point, is in the blast");
    }

    [Fact]
    public void ADestroyedGunThrowsItsPartsAboutAndIsGoneFiveSecondsLater()
    {
        using var battle = UnitWorld.Start(3);
        var gun = SettledGun(battle, Team.Axis);
        var parts = gun.objectsToBeRigidbodied;
        Assert.Equal(3, parts.Length);
        gun.Hurt(10000f);
        // Stops at the first frame that shows the death, so the velocities below are read before
        // the explosion's push changes them.
        Assert.True(battle.Host.RunUntil(() => gun.stop, 60), "the death is noticed within a tick");
        Assert.NotNull(battle.Runtime.FindByName("ArtilleryExplosion"));
        // Before the blast's push is applied at the next step, each part holds only its random offsets.
        Assert.All(parts, p =>
        {
            var body = p.Get<PhysicsBody>()!;
            AssertWholeIn(body.Velocity.X, -6, 5);
            AssertWholeIn(body.Velocity.Z, -6, 5);
            Assert.Equal(0f, body.Velocity.Y);
            AssertWholeIn(body.AngularVelocity.X, -2, 1);
            AssertWholeIn(body.AngularVelocity.Z, -2, 1);
            Assert.Equal(0f, body.AngularVelocity.Y);
        });
        battle.Step(3);
        Assert.All(parts, p =>
        {
            var body = p.Get<PhysicsBody>();
            Assert.NotNull(body);
            Assert.Equal(0.1f, body!.Mass);
            Assert.NotNull(p.Get<Collider>());
        });
        Assert.True(parts.Any(p => p.Transform.Position.Y > 0.6f), "the blast lifts the parts");
        var obj = gun.Object;
        // The two waits bracket the five-second delay: 4.8 seconds plus the few frames above is
        // still short of it, 5.1 is past it.
        battle.AdvanceGameTime(4.8f);
        Assert.False(obj.IsDestroyed);
        battle.AdvanceGameTime(0.3f);
        Assert.True(obj.IsDestroyed);
    }

    /// <summary>
    /// Both bounds are inclusive, and a fractional value fails the first check.
    /// </summary>
    static void AssertWholeIn(float value, int min, int max)
    {
        Assert.Equal(MathF.Round(value), value);
        Assert.InRange(value, min, max);
    }

    /// <summary>
    /// Besides moving the unit, this makes the spot its finished destination, so that it does not
    /// walk off while time advances.
    /// </summary>
    static void Place(Unit unit, Vector3 position)
    {
        unit.Transform.Position = position;
        unit.movement.destination = position;
        unit.movement.isJobDone = true;
        unit.inTrench = true;
    }

    sealed class ToleranceComparer(float tolerance) : IEqualityComparer<float>
    {
        public bool Equals(float a, float b) => MathF.Abs(a - b) <= tolerance;
        /// <summary>
        /// Values within the tolerance count as equal and must share a hash code; a constant
        /// guarantees that.
        /// </summary>
        public int GetHashCode(float value) => 0;
    }
}
