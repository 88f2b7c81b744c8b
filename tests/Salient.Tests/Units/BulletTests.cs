/*
 * Checks bullets in flight and the aiming that sends them. The first class builds a small battle,
 * fires single bullets from chosen points through Fire, places victims with StandingAt, and steps
 * the host until the bullet object is destroyed. It then reads the outcome from health and from
 * named effect objects in the scene, which SceneSearches helps to count. The second class lets
 * soldiers and snipers aim for themselves through Shoot and also checks the elevation formula on
 * its own. Game time has to be advanced after spawning and before firing, so that units and
 * colliders are in place.
 */
using System.Numerics;
using Salient.Battle;
using Salient.Engine.Physics;
using Salient.Engine.Scenes;
using Salient.Tests.Battle;
using Salient.Units;

namespace Salient.Tests.Units;

public class BulletTests
{
    /// <summary>
    /// Goes through the shooter's own ShootProjectile and passes its team, so the bullet knows
    /// which side to spare. The start point is independent of where the shooter stands, which keeps
    /// each line of fire exact.
    /// </summary>
    static Bullet Fire(BattleFixture battle, Unit shooter, Vector3 from, Vector3 towards, float damage = 30f)
    {
        var rotation = Transform.LookRotation(towards - from, Vector3.UnitY);
        return (Bullet)shooter.ShootProjectile(ProjectileType.Bullet, damage, from, rotation, shooter.team)!;
    }

    /// <summary>
    /// Spawns the soldier in its side's trench, 1 for Allies and 2 for Axis, so the battle needs at
    /// least two trenches. It is then moved, and the movement destination must be moved with it, or
    /// the soldier would head back to its slot and leave the line of fire.
    /// </summary>
    static Soldier StandingAt(BattleFixture battle, Team team, Vector3 position)
    {
        var unit = battle.Spawn<Soldier>(SoldierType.Infantry, team, team == Team.Allies ? 1 : 2);
        unit.Transform.Position = position;
        unit.x = (int)position.X;
        unit.movement.destination = position;
        return unit;
    }

    [Fact]
    public void ABulletLeavesTheMuzzleAtAboutNinetyUnitsASecondAndFalls()
    {
        using var battle = UnitWorld.Start(2);
        var shooter = battle.Spawn<Soldier>(SoldierType.Infantry, Team.Allies, 1);
        battle.AdvanceGameTime(0.2f);
        var bullet = Fire(battle, shooter, new Vector3(10f, 5f, 0f), new Vector3(10f, 5f, -100f));
        battle.Step(4);
        // The shot was aimed along negative Z, so the forward speed is -v.Z. Four steps are enough
        // for gravity to show in Y while the speed is still close to its launch value.
        var v = bullet.Get<PhysicsBody>()!.Velocity;
        Assert.InRange(-v.Z, 86f, 92f);
        Assert.True(v.Y < 0f, "bullets fall under gravity");
        Assert.Equal(90f, LaunchSpeedFromTemplateMass(), 1);
    }

    /// <summary>
    /// A force held for one physics step changes speed by force times step divided by mass.
    /// Deriving the speed from the constants catches a change to the launch force, the step or the
    /// template mass that would alter the flight.
    /// </summary>
    static float LaunchSpeedFromTemplateMass() => Bullet.LaunchSpeed * 0.0001f * Engine.Timing.Clock.PhysicsStep / Bullet.TemplateMass;

    [Fact]
    public void ABulletHurtsTheEnemyItHitsAtTheHitPointAndIsGone()
    {
        using var battle = UnitWorld.Start(2);
        var shooter = battle.Spawn<Soldier>(SoldierType.Infantry, Team.Allies, 1);
        var target = StandingAt(battle, Team.Axis, new Vector3(20f, UnitWorld.FloorY, -20f));
        battle.AdvanceGameTime(0.3f);
        var bullet = Fire(battle, shooter, new Vector3(20f, -1f, -5f), new Vector3(20f, -1f, -20f), damage: 30f);

        // The target is 15 units away, which a bullet at about 90 units a second covers in roughly
        // a sixth of a second, so 60 frames leave ample room.
        Assert.True(battle.Host.RunUntil(() => bullet.Object.IsDestroyed, 60), "the bullet should hit within a second");
        // A defending soldier takes 95% of the damage: 30 becomes 28.5 and leaves 71.5.
        Assert.Equal(100f - 30f * 0.95f, target.health, 3);
        var blood = battle.Runtime.FindByName("bloodSplat");
        Assert.NotNull(blood);
        // Flesh and hard surfaces have different effects, so a hit on a soldier must leave blood
        // and no surface impact.
        Assert.Null(battle.Runtime.FindByName("bulletImpact"));
    }

    [Fact]
    public void ABulletPassesThroughUnitsOfItsOwnSide()
    {
        using var battle = UnitWorld.Start(2);
        var shooter = battle.Spawn<Soldier>(SoldierType.Infantry, Team.Allies, 1);
        // The friend stands at Z -12, between the muzzle at -5 and the enemy at -24, so the bullet
        // has to cross him to reach its victim.
        var friend = StandingAt(battle, Team.Allies, new Vector3(20f, UnitWorld.FloorY, -12f));
        var enemy = StandingAt(battle, Team.Axis, new Vector3(20f, UnitWorld.FloorY, -24f));
        battle.AdvanceGameTime(0.3f);
        var bullet = Fire(battle, shooter, new Vector3(20f, -1f, -5f), new Vector3(20f, -1f, -24f));

        Assert.True(battle.Host.RunUntil(() => bullet.Object.IsDestroyed, 60));
        Assert.Equal(100f, friend.health);
        Assert.True(enemy.health < 100f, "the bullet flies on to the enemy behind the friend");
    }

    [Fact]
    public void AroundOneBulletInFivePassesThroughSandbagsTheRestLeaveAnImpact()
    {
        using var battle = UnitWorld.Start(2);
        var shooter = battle.Spawn<Soldier>(SoldierType.Infantry, Team.Axis, 2);
        var owner = battle.Spawn<Soldier>(SoldierType.FortifiedMachineGun, Team.Allies);
        // The owner is not told of its cover, so it stays at its spawn point, out of the line of fire.
        battle.Controller.CreateCover(true, new Vector3(20f, UnitWorld.FloorY + 0.6f, -20f), owner);
        battle.AdvanceGameTime(0.3f);

        // With one in five passing, 60 shots should give about 12. The range of 4 to 22 is over
        // two and a half standard deviations wide on each side, so chance rarely breaks the test,
        // while a rule of none or half would.
        const int shots = 60;
        int passed = 0;
        for (int i = 0; i < shots; i++)
        {
            // These shots fly towards positive Z, from -32 past the sandbags at -20. In 0.2
            // seconds a bullet covers about 18 units, so one that was not stopped is near -14 when
            // it is examined.
            var bullet = Fire(battle, shooter, new Vector3(20f, -1.4f, -32f), new Vector3(20f, -1.4f, -10f));
            battle.AdvanceGameTime(0.2f);
            if (!bullet.Object.IsDestroyed && bullet.Transform.Position.Z > -20f) passed++;
            // A bullet that got through is removed before the next shot, because a later hit
            // elsewhere could add an impact and upset the count below.
            if (!bullet.Object.IsDestroyed) bullet.Object.Destroy();
            battle.Step();
        }
        int impacts = battle.Runtime.FindAllByName("bulletImpact");
        Assert.InRange(passed, 4, 22);
        // Every stopped bullet must leave exactly one impact. The impacts must also outlast the
        // loop, about 12 seconds of game time, because destroyed objects are not counted.
        Assert.Equal(shots - passed, impacts);
    }

    [Fact]
    public void ABulletThatHitsNothingIsGoneAfterFourSeconds()
    {
        using var battle = UnitWorld.Start(2);
        var shooter = battle.Spawn<Soldier>(SoldierType.Infantry, Team.Allies, 1);
        battle.AdvanceGameTime(0.2f);
        var bullet = Fire(battle, shooter, new Vector3(10f, 300f, 0f), new Vector3(10f, 400f, 0f));
        battle.Step();
        // Without gravity the bullet keeps climbing from height 300 and cannot fall back onto
        // anything, so only its lifetime can end it. The two checks fall at just over 3.9 and 4.1
        // seconds, on either side of the limit.
        bullet.Get<PhysicsBody>()!.UseGravity = false;
        battle.AdvanceGameTime(3.9f);
        Assert.False(bullet.Object.IsDestroyed);
        battle.AdvanceGameTime(0.2f);
        Assert.True(bullet.Object.IsDestroyed);
    }

    [Fact]
    public void ABulletHittingAGunOrOneOfItsPartsLeavesAMetalImpactAndHurtsIt()
    {
        using var battle = UnitWorld.Start(2);
        var shooter = battle.Spawn<Soldier>(SoldierType.Infantry, Team.Allies, 1);
        var gun = battle.Spawn<Artillery>(SoldierType.Artillery, Team.Axis, 2);
        battle.AdvanceGameTime(0.5f);
        var at = gun.Transform.Position;
        // Start and aim share the same offset of one unit sideways and half a unit up, so the
        // bullet flies level along Z and meets the gun off its centre.
        var bullet = Fire(battle, shooter, at + new Vector3(-1f, 0.5f, 12f), at + new Vector3(-1f, 0.5f, 0f));
        Assert.True(battle.Host.RunUntil(() => bullet.Object.IsDestroyed, 60));
        Assert.NotNull(battle.Runtime.FindByName("metalImpact"));
        Assert.True(gun.health < gun.maxHealth);
    }
}

static class SceneSearches
{
    /// <summary>
    /// Counts live objects only, since a destroyed object may still be listed in the runtime and
    /// would inflate the result.
    /// </summary>
    public static int FindAllByName(this Salient.Engine.Hosting.Runtime runtime, string name) =>
        runtime.Objects.Count(o => !o.IsDestroyed && o.Name == name);
}

/// <summary>
/// Covers shots whose direction the unit works out itself, where drop, height difference and ground
/// in between decide whether they hit.
/// </summary>
public class BulletAimTests
{
    [Fact]
    public void ASoldiersShotComesDownOnATargetBelowIt()
    {
        using var battle = UnitWorld.Start(3);
        var shooter = battle.Spawn<Soldier>(SoldierType.Infantry, Team.Allies, 1);
        var target = battle.Spawn<Soldier>(SoldierType.Infantry, Team.Axis, 2);
        battle.AdvanceGameTime(0.5f);
        var raised = shooter.Transform.Position with { Y = 1.5f };
        shooter.Transform.Position = raised;
        // The destination is raised along with the position, so that the movement code has no
        // reason to bring the shooter down again during the wait.
        shooter.movement.destination = raised;
        var low = shooter.Transform.Position with { Y = UnitWorld.FloorY, Z = shooter.Transform.Position.Z - 25f };
        target.Transform.Position = low;
        target.x = (int)low.X;
        target.movement.destination = low;
        battle.AdvanceGameTime(1.2f);

        // The target and the order are set by hand just before the shot, so the result depends on
        // the aim and not on the search for enemies.
        shooter.closestEnemy = target;
        shooter.currentAction = SoldierAction.Rush;
        shooter.Shoot();
        // The last bullet listed is taken as the one just fired, which relies on FindAll returning
        // objects in order of creation. Units may have fired by themselves during the wait.
        var bullet = battle.Runtime.FindAll<Bullet>()[^1];
        Assert.True(battle.Host.RunUntil(() => bullet.Object.IsDestroyed, 60));
        Assert.True(target.health < 100f, "the shot should hit the soldier below");
    }

    [Fact]
    public void ASnipersShotReachesAnEnemyFarAcrossTheField()
    {
        using var battle = UnitWorld.Start(4);
        var target = battle.Spawn<Soldier>(SoldierType.Infantry, Team.Axis, 3);
        var sniper = battle.Spawn<Sniper>(SoldierType.Sniper, Team.Allies, 1);
        battle.AdvanceGameTime(0.5f);
        Assert.Same(target, sniper.Focus);
        Assert.True(Vector3.Distance(sniper.Transform.Position, target.Transform.Position) > 120f);

        sniper.Shoot();
        var bullet = battle.Runtime.FindAll<Bullet>()[^1];
        // More than 120 units take at least 1.3 seconds at 90 units a second, hence three seconds
        // of frames instead of one.
        Assert.True(battle.Host.RunUntil(() => bullet.Object.IsDestroyed, 60 * 3));
        Assert.Equal(100f - 40f * 0.95f, target.health, 3);
    }

    [Theory]
    [InlineData(SoldierType.Infantry)]
    [InlineData(SoldierType.Sniper)]
    public void AShotFromTrenchToTrenchClearsTheGroundInFrontOfTheEnemy(SoldierType shooterKind)
    {
        using var battle = UnitWorld.Start(2);
        // The field between the two ditches, at ground level, as in the game: an entrenched soldier
        // shows only his head and shoulders above it.
        var field = battle.Runtime.CreateObject("Field");
        field.Transform.Position = new Vector3(35f, -0.5f, -30f);
        // The box is 1 high around Y -0.5, so its top lies at 0. Its depth of 53 around Z -30
        // spans -56.5 to -3.5, leaving the trenches at both ends open.
        field.Add<CollisionBox>().Size = new Vector3(400f, 1f, 53f);
        var target = battle.Spawn<Soldier>(SoldierType.Infantry, Team.Axis, 2);
        var box = target.Get<CollisionBox>()!;
        box.Size = new Vector3(0.9f, 3.1f, 0.9f);
        // Half the height of 3.1 as centre puts the bottom of the box at the soldier's feet
        // instead of below them.
        box.Center = new Vector3(0f, 1.55f, 0f);
        var shooter = battle.Spawn<Unit>(shooterKind, Team.Allies, 1);
        // The game's figures are that tall: a rifleman in the ditch holds his gun just above the field.
        shooter.muzzleFlash!.Transform.LocalPosition = new Vector3(0f, 2.3f, 0.7f);
        battle.AdvanceGameTime(1f);
        Assert.True(target.inTrench);

        shooter.currentAction = SoldierAction.Attack;
        shooter.closestEnemy = target;
        // Dropping the Y part keeps the shooter upright. It has to face the enemy because the
        // muzzle sits 0.7 in front of the body and turns with it.
        shooter.Transform.Rotation = Transform.LookRotation((target.Transform.Position - shooter.Transform.Position) with { Y = 0f }, Vector3.UnitY);
        shooter.Shoot();
        var bullet = battle.Runtime.FindAll<Bullet>()[^1];
        Assert.True(battle.Host.RunUntil(() => bullet.Object.IsDestroyed, 60 * 3));
        Assert.True(target.health < 100f, "the shot should pass over the field and hit the soldier's head");
    }

    [Theory]
    [InlineData(50f, 0f)]
    [InlineData(30f, -3f)]
    [InlineData(150f, 2f)]
    public void TheLowAngleSolutionLandsOnThePoint(float x, float y)
    {
        const float v = 90f, g = 9.81f;
        // For x 50 and y 0 the angle is about 0.03 radians. The flight then takes about 0.556
        // seconds, and the climb of 1.515 is cancelled by an equal drop.
        float a = BulletAim.Elevation(x, y, v, g);
        float t = x / (v * MathF.Cos(a));
        float height = v * MathF.Sin(a) * t - g * t * t / 2f;
        Assert.Equal(y, height, 2);
        // A steep lob can reach the same point, so the landing check alone would accept it. The
        // bound of 45 degrees either way admits only the flat solution.
        Assert.InRange(a, -MathF.PI / 4f, MathF.PI / 4f);
    }
}
