/*
 * Checks what the battle controller creates, finds and delays, and how ResourceController looks
 * templates up by object name. Each test owns a BattleFixture and disposes it at the end; the unit
 * factory test is the one that starts a battle from level text, the others work on the fixture
 * without one. Deadlines are tested by advancing the clock to just before and then just past them,
 * so changing an interval in the game means changing the steps here as well.
 */
using Salient.Engine.Physics;
using Salient.Engine.Scenes;
using System.Numerics;
using Salient.Battle;
using Salient.Ui;
using Salient.Units;

namespace Salient.Tests.Battle;

public class BattlefieldFactoryTests
{
    [Fact]
    public void SpawnPointsAreNamedAfterTheirTeamAndFoundAgain()
    {
        using var battle = new BattleFixture();
        var point = battle.Controller.CreateSpawnPoint(Team.Axis, -127f);
        Assert.Equal("axisSpawnPoint", point.Name);
        Assert.Equal(new Vector3(35f, 0f, -127f), point.Transform.Position);
        Assert.Same(point, battle.Controller.FindSpawnPoint(Team.Axis));
        Assert.Null(battle.Controller.FindSpawnPoint(Team.Allies));
    }

    [Fact]
    public void TrenchesAreFoundByIdAndBySpawnPointDepth()
    {
        using var battle = new BattleFixture();
        var trench = battle.Controller.CreateTrench(new Vector3(0f, -2f, -60f), 2);
        Assert.Equal(2, trench.trenchID);
        Assert.Same(trench.Object, battle.Controller.FindTrenchByID(2));
        Assert.Null(battle.Controller.FindTrenchByID(3));
        // Z alone decides: X and Y differ from the trench's 0 and -2, yet Z = -60 gives id 2. Half
        // a unit off in Z gives 0, which stands for no trench.
        Assert.Equal(2, battle.Controller.FindTrenchIDByPosition(new Vector3(9f, 9f, -60f)));
        Assert.Equal(0, battle.Controller.FindTrenchIDByPosition(new Vector3(35f, 0f, -59.5f)));
    }

    [Fact]
    public void NoCoverIsMadeUnlessItIsASandbag()
    {
        using var battle = new BattleFixture();
        var owner = battle.PlaceSoldier(Team.Allies, 1);
        // A caller that may pass false has to expect null, and nothing is left behind in the
        // scene.
        Assert.Null(battle.Controller.CreateCover(false, Vector3.Zero, owner));
        Assert.Empty(battle.Runtime.FindAll<Cover>());
    }

    [Theory]
    [InlineData(Team.Allies, -1f)]
    [InlineData(Team.Axis, 1f)]
    public void AnAlliedOwnersSandbagIsMirroredAlongTheLine(Team team, float zScale)
    {
        using var battle = new BattleFixture();
        var owner = battle.PlaceSoldier(team, 1, kind: SoldierType.FortifiedMachineGun);
        var cover = battle.Controller.CreateCover(true, new Vector3(3f, 0f, 4f), owner)!;
        // The mirroring is a negative Z scale for the Allies; the X and Y scale and the given
        // position are untouched.
        Assert.Equal(new Vector3(1f, 1f, zScale), cover.Transform.LocalScale);
        Assert.Equal(new Vector3(3f, 0f, 4f), cover.Transform.Position);
        Assert.Same(owner, cover.owner);
    }

    [Fact]
    public void ASandbagNoticesItsOwnersDeathAtTheNextCheckAndGoesThreeSecondsLater()
    {
        using var battle = new BattleFixture();
        var owner = battle.PlaceSoldier(Team.Axis, 1, kind: SoldierType.FortifiedMachineGun);
        var cover = battle.Controller.CreateCover(true, Vector3.Zero, owner)!;
        battle.AdvanceGameTime(1f);
        // Health is written directly, so the cover learns of the death by reading it at its own
        // check. That check is due 2 seconds after creation: at 1 + 0.9 = 1.9 it is still
        // scheduled, at 2.1 it has run and isn't scheduled again.
        owner.health = 0f;
        battle.AdvanceGameTime(0.9f);
        Assert.True(cover.IsScheduled(nameof(Cover.SlowUpdate)), "death is noticed at the 2-second check, not at once");
        battle.AdvanceGameTime(0.2f);
        Assert.False(cover.IsScheduled(nameof(Cover.SlowUpdate)));
        Assert.True(cover.Get<CollisionBox>()!.IsTrigger, "the dropped sandbag no longer blocks");
        Assert.False(cover.Get<PhysicsBody>()!.IsKinematic);
        Assert.True(cover.Get<PhysicsBody>()!.UseGravity);
        // Removal follows 3 seconds after the check at 2, so at about 5: the cover is still there
        // at 2.1 + 2.8 = 4.9 and gone at 5.2.
        battle.AdvanceGameTime(2.8f);
        Assert.True(cover.Exists());
        battle.AdvanceGameTime(0.3f);
        Assert.False(cover.Exists());
    }

    [Fact]
    public void ASandbagWhoseOwnerIsRemovedGoesToo()
    {
        using var battle = new BattleFixture();
        var owner = battle.PlaceSoldier(Team.Axis, 1, kind: SoldierType.FortifiedMachineGun);
        var cover = battle.Controller.CreateCover(true, Vector3.Zero, owner)!;
        owner.Object.Destroy();
        // The 2-second check plus the 3-second delay make 5, with 0.2 to spare. The check has to
        // cope with an owner that was destroyed and not merely killed.
        battle.AdvanceGameTime(5.2f);
        Assert.False(cover.Exists());
    }

    /// <summary>
    /// The delay of 3.5 seconds is counted in game time, so at a time scale of 3 it takes 3.5 / 3,
    /// about 1.17 real seconds. Each case looks 0.05 real seconds before and after that moment.
    /// </summary>
    [Theory]
    [InlineData(1f, 3.5f)]
    [InlineData(3f, 3.5f / 3f)]
    public void ADelayedActionWaitsGameTime(float timeScale, float realSeconds)
    {
        using var battle = new BattleFixture();
        battle.Runtime.Clock.TimeScale = timeScale;
        int calls = 0;
        battle.Controller.InvokeAction(() => calls++, 3.5f);
        battle.AdvanceRealTime(realSeconds - 0.05f);
        Assert.Equal(0, calls);
        battle.AdvanceRealTime(0.1f);
        Assert.Equal(1, calls);
        // More than another full delay passes to show that the action isn't repeated.
        battle.AdvanceRealTime(5f);
        Assert.Equal(1, calls);
    }

    [Fact]
    public void ADelayedActionWaitsWhileTheGameIsPausedAndSurvivesASceneChange()
    {
        using var battle = new BattleFixture();
        int calls = 0;
        battle.Controller.InvokeAction(() => calls++, 3.5f);
        // A time scale of 0 stops game time, so ten real seconds use up none of the delay.
        battle.Runtime.Clock.TimeScale = 0f;
        battle.AdvanceRealTime(10f);
        Assert.Equal(0, calls);
        battle.Runtime.Clock.TimeScale = 1f;
        // The pending action must not be dropped with the old scene. The whole 3.5 seconds are
        // still to run, hence the 3.6 below.
        battle.Runtime.LoadSceneNow("Menu");
        battle.AdvanceRealTime(3.6f);
        Assert.Equal(1, calls);
    }

    [Fact]
    public void ThePlacementCircleIsTenTimesItsScaleAndFollowsItsUnit()
    {
        using var battle = new BattleFixture();
        var unit = battle.PlaceSoldier(Team.Allies, 1);
        unit.Transform.Position = new Vector3(20f, -2f, -60f);
        var sprite = battle.Controller.CreateSizeSprite(new Vector3(0f, -9f, 0f), new Vector3(25f), unit);
        Assert.Equal(new Vector3(250f), sprite.Transform.LocalScale);
        Assert.Equal("sizesprite", sprite.Tag);
        battle.Step();
        // X and Z come from the unit once a step has run. Y becomes 0.8, neither the unit's -2 nor
        // that plus the offset of -9. Without a unit there is nothing to follow, so no FollowUnit
        // is added.
        Assert.Equal(new Vector3(20f, 0.8f, -60f), sprite.Transform.Position);
        Assert.Null(battle.Controller.CreateSizeSprite(Vector3.Zero, Vector3.One, null).Get<FollowUnit>());
    }

    [Fact]
    public void AUnitFromTheFactoryCarriesItsKindAndTeam()
    {
        using var battle = new BattleFixture();
        battle.StartBattleOrFail("[Map]\ntrench_count = 2\n");
        var unit = battle.Controller.CreateUnit(SoldierType.MachineGun, Team.Axis, 2);
        Assert.Equal("SoldierMG", unit.Object.Name);
        Assert.Equal((SoldierType.MachineGun, Team.Axis, 2), (unit.soldierType, unit.team, unit.destination));
        // Everything selects all kinds in a filter and has no unit of its own to build, so the
        // factory refuses it.
        Assert.Throws<ArgumentOutOfRangeException>(() => battle.Controller.CreateUnit(SoldierType.Everything, Team.Axis, -1));
    }

    [Fact]
    public void AProjectileIsPlacedAndGivenItsTeam()
    {
        using var battle = new BattleFixture();
        var rotation = Quaternion.CreateFromYawPitchRoll(1f, 0f, 0f);
        var shell = battle.Controller.SpawnProjectile(ProjectileType.ArtilleryBall, new Vector3(1f, 2f, 3f), rotation, Team.Axis);
        Assert.IsType<ArtilleryBall>(shell);
        Assert.Equal(Team.Axis, shell.team);
        Assert.Equal(new Vector3(1f, 2f, 3f), shell.Transform.Position);
    }

    [Fact]
    public void TheTemplateCacheKnowsEveryTemplateByItsObjectName()
    {
        using var battle = new BattleFixture();
        // The type argument picks what is returned from the same template: the object itself or a
        // component on it. An unknown name throws instead of giving null.
        Assert.Equal("trench", ResourceController.Load<SceneObject>("trench").Name);
        Assert.NotNull(ResourceController.Load<Trench>("trench"));
        Assert.Throws<KeyNotFoundException>(() => ResourceController.Load<SceneObject>("tank"));
    }

    [Fact]
    public void EveryGameTemplateIsFoundByItsOwnObjectName()
    {
        using var battle = new BattleFixture(registerTemplates: Salient.Content.BattleTemplates.RegisterAll);
        // Asked for in turn, each alone (where its object name is the name it is registered under) or by reading all.
        foreach (var (name, _) in Salient.Content.BattleTemplates.All)
        {
            // The registered name may differ from the object name, so the template is fetched by
            // the first and looked up by the second. Same demands the registered instance, not a
            // copy.
            var template = battle.Runtime.Templates.Get(name);
            Assert.Same(template, ResourceController.Load<SceneObject>(template.Name));
        }
        Assert.Throws<KeyNotFoundException>(() => ResourceController.Load<SceneObject>("tank"));
    }
}
