/*
 * Runs a PhysicsWatcher inside a live battle and reads its Findings once game time has passed. The
 * watcher is added to the game's own object, so it works along with the battle's frames, and Check
 * can also be called by hand. The tests that stage a fault let one second of normal play pass
 * first.
 */
using System.Numerics;
using Salient.Battle;
using Salient.Engine.Physics;
using Salient.Tests.Units;
using Salient.Units;

namespace Salient.Tests.Battle;

/// <summary>Small staged faults, each of which the watcher must name with its unit and time; a quiet battle gives none.</summary>
public class PhysicsWatcherTests
{
    [Fact]
    public void AQuietBattleGivesNoFinding()
    {
        using var battle = UnitWorld.Start(3);
        battle.Spawn<Soldier>(SoldierType.Infantry, Team.Allies, 1);
        battle.Spawn<Soldier>(SoldierType.Infantry, Team.Allies, 1);
        var watcher = battle.Game!.Object.Add<PhysicsWatcher>();
        battle.AdvanceGameTime(8f);
        Assert.Empty(watcher.Findings);
    }

    [Fact]
    public void TwoUnitsStandingInOneSpotAreReportedOnceTheyHaveStoodThereAMoment()
    {
        using var battle = UnitWorld.Start(3);
        var a = battle.Spawn<Soldier>(SoldierType.Infantry, Team.Allies, 1);
        var b = battle.Spawn<Soldier>(SoldierType.Infantry, Team.Allies, 1);
        var watcher = battle.Game!.Object.Add<PhysicsWatcher>();
        battle.AdvanceGameTime(1f);
        // Slot, destination and position are all copied, so that b stays on a's spot instead of
        // walking back to its own.
        b.x = a.x;
        b.movement.destination = a.movement.destination;
        b.Transform.Position = a.Transform.Position;
        battle.AdvanceGameTime(0.5f);
        // Half a second together is not enough for a finding, so units that merely pass each other
        // are not reported.
        Assert.Empty(watcher.Findings);

        battle.AdvanceGameTime(3f);

        // The overlap lasts 3.5 seconds but gives one finding, timed one to two seconds after it
        // began at second 1.
        var finding = Assert.Single(watcher.Findings);
        Assert.Equal(PhysicsFindingKind.Overlapping, finding.Kind);
        Assert.Contains("Allies Infantry", finding.Subject);
        Assert.InRange(finding.Time, 2.0, 3.0);
    }

    [Fact]
    public void ABodyUnderTheFieldAUnitOffItAndAShellThatNeverLandsAreEachReported()
    {
        using var battle = UnitWorld.Start(3);
        var soldier = battle.Spawn<Soldier>(SoldierType.Infantry, Team.Axis, 2);
        var watcher = battle.Game!.Object.Add<PhysicsWatcher>();
        battle.AdvanceGameTime(1f);
        var crate = battle.Runtime.CreateObject("Crate");
        crate.Transform.Position = new Vector3(80f, -3f, 20f);
        // Without gravity the crate stays hanging at y -3.
        crate.Add<PhysicsBody>().UseGravity = false;
        crate.Add<CollisionBox>();
        soldier.Transform.Position = new Vector3(400f, 0f, -60f);
        // Checking at once catches the soldier off the field before later frames can move it.
        watcher.Check();
        var shell = battle.Controller.SpawnProjectile(ProjectileType.ArtilleryBall, new Vector3(35f, 30f, -30f), Quaternion.Identity, Team.Axis);
        shell.Get<PhysicsBody>()!.UseGravity = false;
        // With gravity off the shell never comes down, so it outlives its own maximum lifetime by
        // a second.
        battle.AdvanceGameTime(shell.MaxLifetime + 1f);

        Assert.Contains(watcher.Findings, f => f.Kind == PhysicsFindingKind.UnderGround && f.Subject.Contains("Crate"));
        Assert.Contains(watcher.Findings, f => f.Kind == PhysicsFindingKind.OutOfBounds && f.Subject.Contains("Axis Infantry"));
        Assert.Contains(watcher.Findings, f => f.Kind == PhysicsFindingKind.OverdueProjectile && f.Subject.Contains("ArtilleryBall"));
        // The displaced soldier may give rise to findings of other kinds, which are left out. What
        // remains must be exactly one for each staged fault.
        Assert.Equal(3, watcher.Findings.Count(f => !f.Subject.Contains("Axis Infantry") || f.Kind == PhysicsFindingKind.OutOfBounds));
    }
}
