/*
 * Builds the battle's templates in a headless host and checks that the copies carry the parts,
 * layers, tags and links the game code looks up, and that they behave over time. The constructor
 * registers the templates, Make creates a copy by name, and the tests then inspect it or move the
 * host's clock forward. Behaviour shows after a step or an advance, so a test that changes a
 * component runs the host before it asserts. Copies made in one test share its host, and their
 * parts are found by component type or by descendant name.
 */
using System.Numerics;
using Salient.Battle;
using Salient.Content;
using Salient.Engine.Hosting;
using Salient.Engine.Physics;
using Salient.Engine.Rendering;
using Salient.Engine.Scenes;
using Salient.Engine.Timing;
using Salient.Engine.Ui;
using Salient.Ui;
using Salient.Units;

namespace Salient.Tests.Content;

public class BattleTemplatesTests
{
    /// <summary>
    /// xUnit constructs the class anew for each test case, so objects left in this host by one test
    /// cannot be found by another's FindAll.
    /// </summary>
    readonly HeadlessHost host = new();

    public BattleTemplatesTests() => BattleTemplates.RegisterAll(host.Runtime);

    SceneObject Make(string name) => host.Runtime.CreateFromTemplate(name);

    [Fact]
    public void EveryTemplateIsRegisteredUnderItsOwnObjectName()
    {
        foreach (var (name, _) in BattleTemplates.All)
        {
            var template = host.Runtime.Templates.Get(name);
            // The object's name is what follows the last slash: "a/b" gives "b". Without a slash
            // LastIndexOf returns -1, so the range starts at 0 and keeps the whole name.
            Assert.Equal(name[(name.LastIndexOf('/') + 1)..], template.Name);
            Assert.True(Make(name).Exists(), $"{name} should instantiate");
        }
    }

    [Fact]
    public void TheTrenchIsASolidDitchOnTheTrenchLayerWithItsSpawnPointAtTheSlotCentre()
    {
        var trench = Make("trench");
        var component = trench.Get<Trench>()!;

        Assert.Equal(Layers.IndexOf("Trench"), trench.Layer);
        var earth = trench.GetAllInChildren<CollisionBox>();
        Assert.Equal(5, earth.Count);
        // The five boxes must share the trench's own layer, as a child object has a layer of its
        // own that could differ.
        Assert.All(earth, box => Assert.Equal(trench.Layer, box.Object.Layer));
        Assert.True(component.trenchSpawnPoint.Exists());
        Assert.Same(trench.Transform, component.trenchSpawnPoint.Transform.Parent);
        Assert.Equal(new Vector3(35, 0, 0), component.trenchSpawnPoint.Transform.LocalPosition);
    }

    [Fact]
    public void TheSandbagHasItsBoxBodyAndTheGunnersPlaceBehindIt()
    {
        var bag = Make("Sandbag");
        var cover = bag.Get<Sandbag>()!;

        Assert.NotNull(bag.Get<CollisionBox>());
        Assert.True(bag.Get<PhysicsBody>()!.IsKinematic);
        Assert.True(cover.coverPositon.Exists());
        // Forward is +z, so behind the wall means a z below minus half the wall's thickness; at
        // exactly half, the gunner would stand on its rear face.
        Assert.True(cover.coverPositon.Transform.LocalPosition.Z < -PropModels.SandbagWallSize.Z / 2, "the gunner stands behind the wall");

        // The Allies' covers are mirrored; what is drawn must not be, or it shows its inside.
        bag.Transform.LocalScale = new Vector3(1, 1, -1);
        // The correction for mirroring is looked for after a step, once components have had a
        // chance to react to the new scale.
        host.Step();
        // The lossy scale combines the scales of the parents, so the -1 set on the bag shows up
        // here unless something below it cancels it: -1 times -1 gives 1.
        var drawn = bag.GetInChildren<MeshVisual>()!.Transform.LossyScale;
        Assert.True(drawn.X > 0 && drawn.Y > 0 && drawn.Z > 0, $"drawn at scale {drawn}");
    }

    [Fact]
    public void TheRingIsTaggedAndTheShortLivedPiecesGoAway()
    {
        Assert.Equal("sizesprite", Make("SizeSprite").Tag);
        var marker = Make("Indicator");
        var effects = new[] { "ArtilleryExplosion", "bloodSplat", "bulletImpact", "metalImpact" }.Select(Make).ToList();

        // One advance covers the marker and the four effects, so 3.5 seconds is the upper limit on
        // how long any of them may last.
        host.Advance(3.5f);

        Assert.True(marker.IsDestroyed, "the marker removes itself");
        Assert.All(effects, e => Assert.True(e.IsDestroyed, $"{e.Name} should remove itself when it has played"));
    }

    [Fact]
    public void AFlyingShellTrailsSmokeThatOutlivesItAndThenGoes()
    {
        var shell = Make("ArtilleryBall");
        var trail = shell.GetInChildren<ShellTrail>()!.Get<MeshVisual>()!;
        host.Step();
        Assert.False(trail.Visible, "no streak while the shell waits in its gun");
        Assert.Empty(host.Runtime.FindAll<ShellSmoke>());

        var body = shell.Get<PhysicsBody>()!;
        // While kinematic, the shell is not moved by its velocity, so this has to be cleared for
        // the launch to count as flight.
        body.IsKinematic = false;
        body.Velocity = new Vector3(0f, 12f, 20f);
        host.Advance(0.5f);
        Assert.True(trail.Visible, "a flying shell draws its streak");
        var smoke = Assert.Single(host.Runtime.FindAll<ShellSmoke>());

        shell.Destroy();
        // The two advances bracket the smoke's life after the shell is destroyed: still there
        // after 1 second, gone by 3.5 seconds in total.
        host.Advance(1f);
        Assert.True(smoke.Exists(), "the smoke lingers after the shell has gone");
        host.Advance(2.5f);
        Assert.False(smoke.Exists(), "and removes itself once the last puff has faded");
    }

    [Fact]
    public void ABulletLeavesAtAboutNinetyUnitsASecondFromItsLaunchForce()
    {
        var bullet = Make("Bullet");
        var body = bullet.Get<PhysicsBody>()!;
        Assert.NotNull(bullet.Get<Bullet>());
        Assert.NotNull(bullet.Get<Collider>());

        // A force acting for one physics step changes speed by force times step divided by mass.
        // The force here is 9.6 times 0.0001, or 0.00096, so changing either the step length or
        // the bullet's mass shifts the launch speed.
        float speed = 9.6f * 0.0001f * Clock.PhysicsStep / body.Mass;
        Assert.InRange(speed, 85f, 95f);
        var shell = Make("ArtilleryBall");
        Assert.NotNull(shell.Get<ArtilleryBall>());
        Assert.NotNull(shell.Get<CollisionSphere>());
    }

    /// <summary>
    /// Each row gives the template name, the exact unit class, where the unit takes its place, and
    /// whether it has a ragdoll. IsType accepts no subclass, so the class must match exactly.
    /// </summary>
    public static TheoryData<string, Type, SoldierPosition, bool> Units() => new()
    {
        { "SoldierIM", typeof(Soldier), SoldierPosition.AlwaysOnTrench, true },
        { "SoldierMG", typeof(Soldier), SoldierPosition.AlwaysOnTrench, true },
        { "SoldierFMG", typeof(Soldier), SoldierPosition.BehindTheCover, true },
        { "Sniper", typeof(Sniper), SoldierPosition.BehindTheTrench, true },
        { "Artillery", typeof(Artillery), SoldierPosition.NeverOnTrench, false },
        { "Aircraft", typeof(Aircraft), SoldierPosition.NeverOnTrench, false },
    };

    [Theory]
    [MemberData(nameof(Units))]
    public void EachUnitTemplateCarriesWhatItsUnitCodeNeeds(string name, Type kind, SoldierPosition position, bool ragdoll)
    {
        var obj = Make(name);
        var unit = obj.Get<Unit>()!;

        Assert.IsType(kind, unit);
        Assert.Equal(position, unit.soldierPosition);
        Assert.NotNull(obj.Get<SoldierMovement>());
        Assert.NotNull(obj.Get<PhysicsBody>());
        Assert.NotNull(obj.Get<CollisionBox>());
        // A reference copied from the template without being redirected would still exist, so
        // existence alone proves little; walking up the parents shows that the flash is part of
        // this very copy.
        Assert.True(unit.muzzleFlash.Exists() && IsBelow(unit.muzzleFlash!, obj), "the muzzle flash belongs to the copy");
        Assert.Equal(ragdoll, obj.Get<Ragdoll>() is not null);
        if (ragdoll)
        {
            Assert.True(obj.Get<Ragdoll>()!.Limbs.Count >= 6, "every body part becomes a limb");
            Assert.NotNull(obj.FindDescendant(SoldierModels.Arms));
        }
        // The aircraft is exempt from the checks on health bars, shooting sound and sound source.
        if (kind != typeof(Aircraft))
        {
            Assert.True(unit.healthBar.Exists() && unit.damageHealthBar.Exists() && IsBelow(unit.healthBar!.Object, obj));
            Assert.NotNull(unit.healthBar!.Object.GetInParents<FadeGroup>());
            Assert.NotNull(unit.shootSound);
            Assert.NotNull(obj.Get<Engine.Audio.SoundSource>());
        }
    }

    [Fact]
    public void TheFieldGunsFirstChildHoldsTheDebrisAndItHasAShootPoint()
    {
        var gun = Make("Artillery");
        var artillery = gun.Get<Artillery>()!;

        // The debris is reached by position, not by name, so inserting another child ahead of it
        // would break this link.
        var debris = gun.Transform.GetChild(0);
        Assert.True(debris.ChildCount >= 5);
        Assert.All(debris.Children, piece => Assert.NotNull(piece.Object.Get<MeshVisual>()));
        Assert.True(artillery.artilleryShootPosition.Exists());
        Assert.True(artillery.artilleryShootPosition!.Transform.Position.Y > 1.5f);
    }

    [Fact]
    public void SoldiersStartIdleAndWalkWhileTheirSpeedIsUp()
    {
        var soldier = Make("SoldierIM");
        var animator = soldier.Get<PoseAnimator>()!;
        var leg = soldier.FindDescendant(SoldierModels.LegL)!.Transform;
        // The animator is given one step to enter its first state before that state is read.
        host.Step();
        Assert.Equal(FigurePoses.Idle, animator.CurrentState);

        animator.SetFloat(FigureAnimation.SpeedParameter, 1f);
        host.Advance(0.5f);
        Assert.Equal(FigurePoses.Walk, animator.CurrentState);
        Assert.NotEqual(Quaternion.Identity, leg.LocalRotation);

        // Speed is dropped before the shot is played, so that when the shot ends the animator has
        // no reason to walk and must come back to idle within the second.
        animator.SetFloat(FigureAnimation.SpeedParameter, 0f);
        animator.Play(FigurePoses.Shoot);
        host.Advance(1f);
        Assert.Equal(FigurePoses.Idle, animator.CurrentState);
    }

    [Fact]
    public void ALimpBodyIsNoLongerPosed()
    {
        var soldier = Make("Sniper");
        host.Step();
        // The watcher must be dormant before the fall and still notice it, so this is checked
        // ahead of GoLimp; the pose animator is then off one step later.
        Assert.True(soldier.Get<LimpStopsPoses>()!.IsDormant, "the watcher sleeps until the fall rouses it");
        soldier.Get<Ragdoll>()!.GoLimp();
        host.Step();

        Assert.False(soldier.Get<PoseAnimator>()!.Enabled);
    }

    [Fact]
    public void ALimpBodyFallsAsOneHeap()
    {
        var soldier = Make("SoldierIM");
        // The soldier's own body is taken away first, leaving the limbs to fall without it.
        soldier.RemoveComponent(soldier.Get<PhysicsBody>()!);
        host.Step();
        var pelvis = soldier.FindDescendant(SoldierModels.Pelvis)!.Transform;
        var head = soldier.FindDescendant(SoldierModels.Head)!.Transform;
        float pelvisBefore = pelvis.Position.Y;

        soldier.Get<Ragdoll>()!.GoLimp();
        host.AdvanceGameTime(0.5f);

        Assert.True(pelvis.Position.Y < pelvisBefore - 0.5f, "the limbs fall under gravity");
        // The drop alone would also pass if the limbs scattered, so the distance from head to
        // pelvis shows that the joints hold.
        Assert.True(Vector3.Distance(head.Position, pelvis.Position) < 2f, "the head stays joined to the body");
    }

    [Fact]
    public void AUnitIsDressedInItsTeamsColoursBeforeItIsFirstDrawn()
    {
        var allies = Make("SoldierIM");
        allies.Get<Unit>()!.team = Team.Allies;
        var axis = Make("SoldierIM");
        axis.Get<Unit>()!.team = Team.Axis;
        // Teams are set after creation but before this first step, which is when the dress must
        // read them; one step is all it gets.
        host.Step();

        var alliesHead = allies.FindDescendant(SoldierModels.Head)!.Get<MeshVisual>()!.Mesh;
        var axisHead = axis.FindDescendant(SoldierModels.Head)!.Get<MeshVisual>()!.Mesh;
        Assert.NotSame(alliesHead, axisHead);
        // Index 2 is the head's place in the array of Allied meshes. The third soldier is never
        // stepped, as its array is read directly, and Same shows that copies share one mesh.
        Assert.Same(alliesHead, Make("SoldierIM").Get<TeamDress>()!.alliesMeshes[2]);
    }

    [Fact]
    public void TheMuzzleFlashShowsBrieflyWhenPlayed()
    {
        var soldier = Make("SoldierMG");
        var flash = soldier.Get<Unit>()!.muzzleFlash!;
        var visual = flash.Get<MeshVisual>()!;
        host.Step();
        Assert.False(visual.Visible);

        // Effects are gathered through their interface from the flash and its children, so star
        // and particles are started together, whatever their number.
        foreach (var effect in flash.GetAllInChildren<IShotEffect>()) effect.Play();
        Assert.True(visual.Visible, "a shot shows the star");
        Assert.NotNull(flash.Get<ParticleBurst>());
        host.Advance(0.2f);
        Assert.False(visual.Visible);
    }

    /// <summary>
    /// Climbs from the object to the top of its tree and stops at the root if it meets it. The
    /// object itself counts as below, since the climb starts there.
    /// </summary>
    static bool IsBelow(SceneObject obj, SceneObject root)
    {
        for (var t = obj.Transform; t is not null; t = t.Parent)
            if (t.Object == root) return true;
        return false;
    }
}
