/*
 * Follows a unit from a hit to the removal of its body, including the health bars shown on the
 * way. Hurt is called directly: with a position it acts as a bullet hit, without one as a splash,
 * and cover and blood treat the two differently. Health changes inside the call, while death is
 * noticed on a later tick and then runs through timed stages. The tests therefore check some
 * values at once and others after exact amounts of game time.
 */
using System.Numerics;
using Salient.Battle;
using Salient.Engine.Physics;
using Salient.Engine.Ui;
using Salient.Units;

namespace Salient.Tests.Units;

public class UnitHealthTests
{
    /// <summary>
    /// From 100 health, a hit of 40 costs 38 when defending (0.95 times), 48 when attacking (1.2
    /// times) and 40 when rushing (unscaled).
    /// </summary>
    [Theory]
    [InlineData(SoldierAction.Defend, 62f)]
    [InlineData(SoldierAction.Attack, 52f)]
    [InlineData(SoldierAction.Rush, 60f)]
    public void TheOrderScalesTheDamageTaken(SoldierAction order, float healthLeft)
    {
        using var battle = UnitWorld.Start(2);
        var unit = battle.Spawn<Soldier>(SoldierType.Infantry, Team.Allies, 1);
        unit.currentAction = order;
        unit.Hurt(40f, unit.Transform.Position);
        Assert.Equal(healthLeft, unit.health, 3);
    }

    [Fact]
    public void DamageNeverTakesHealthBelowZeroAndTheUnitIsDeadAtOnce()
    {
        using var battle = UnitWorld.Start(2);
        var unit = battle.Spawn<Soldier>(SoldierType.Infantry, Team.Allies, 1);
        unit.health = 20f;
        // Rush leaves damage unscaled, so 20 - 30 would give -10 without the clamp.
        unit.currentAction = SoldierAction.Rush;
        unit.Hurt(30f);
        Assert.Equal(0f, unit.health);
        Assert.True(unit.IsUnitDead());
        Assert.False(unit.stop, "the death is handled on the next tick, not at the hit");
    }

    [Fact]
    public void ASoldierHurtByASplashBleedsInFrontOfItself()
    {
        using var battle = UnitWorld.Start(2);
        var unit = battle.Spawn<Soldier>(SoldierType.Infantry, Team.Allies, 1);
        battle.AdvanceGameTime(0.5f);
        unit.Hurt(10f);
        var blood = battle.Runtime.FindByName("bloodSplat");
        Assert.NotNull(blood);
        // A splash brings no hit point, so the blood goes one unit ahead of the soldier, along its
        // Forward.
        var expected = unit.Transform.Position + unit.Transform.Forward;
        Assert.True(Vector3.Distance(expected, blood!.Transform.Position) < 1e-3f, $"blood at {blood.Transform.Position}, expected {expected}");
    }

    [Fact]
    public void AUnitBehindCoverEscapesAboutHalfTheSplashHitsButNoBullet()
    {
        using var battle = UnitWorld.Start(2);
        var unit = battle.Spawn<Soldier>(SoldierType.FortifiedMachineGun, Team.Allies);
        // Rush keeps the factor at 1, so a hit that lands takes exactly 1 health and the sums
        // below stay whole.
        unit.currentAction = SoldierAction.Rush;
        int splashLanded = 0;
        for (int i = 0; i < 200; i++)
        {
            // Refilled before each hit, so any value under 1000 means this one landed.
            unit.health = 1000f;
            unit.Hurt(1f);
            if (unit.health < 1000f) splashLanded++;
        }
        // Half of 200 is 100; the margin of 30 is over four standard deviations, so ordinary
        // chance stays inside it.
        Assert.InRange(splashLanded, 70, 130);

        unit.health = 1000f;
        for (int i = 0; i < 50; i++) unit.Hurt(1f, unit.Transform.Position);
        // All 50 bullet hits must land: 1000 - 50 = 950, with no random escape.
        Assert.Equal(950f, unit.health);
    }

    [Theory]
    [InlineData(SoldierType.Infantry, Team.Allies, 15)]
    [InlineData(SoldierType.MachineGun, Team.Axis, 30)]
    [InlineData(SoldierType.Sniper, Team.Allies, 45)]
    [InlineData(SoldierType.Artillery, Team.Axis, 90)]
    public void DeathIsHandledOnceAndPaysTheOtherSideItsReward(SoldierType kind, Team team, int reward)
    {
        using var battle = UnitWorld.Start(2);
        var game = battle.Game!;
        var unit = battle.Controller.CreateUnit(kind, team, team == Team.Allies ? 1 : 2);
        battle.AdvanceGameTime(0.5f);
        // Reports the unit to its trench, so the later check that no trench lists it has something
        // to prove.
        game.UnitTrenchChanged(unit, unit.destination);
        var other = team == Team.Allies ? Team.Axis : Team.Allies;
        float before = game.money[other];
        float ownBefore = game.money[team];

        unit.Hurt(10000f);
        battle.AdvanceGameTime(0.4f);
        // This hit strikes a unit already dead for 0.4 s. If death were handled again, the reward
        // would be paid twice, such as 180 instead of 90 for a gun.
        unit.Hurt(10000f);
        battle.AdvanceGameTime(0.7f);

        Assert.True(unit.stop);
        Assert.Equal(before + reward, game.money[other]);
        Assert.Equal(ownBefore, game.money[team]);
        Assert.All(game.trenches, t => Assert.DoesNotContain(unit, t.units));
        // The object still exists 1.1 s after the first hit, but it can no longer move or collide
        // as a body.
        Assert.Null(unit.Get<PhysicsBody>());
        Assert.Null(unit.Get<SoldierMovement>());
    }

    [Fact]
    public void ASoldiersBodyLiesThenSinksAndIsGoneFiveAndAHalfSecondsAfterDeath()
    {
        using var battle = UnitWorld.Start(2);
        var unit = battle.Spawn<Soldier>(SoldierType.Infantry, Team.Allies, 1);
        battle.AdvanceGameTime(0.5f);
        unit.Hurt(10000f);
        // Fetched before the death is handled, because the canvas holding the bars is removed
        // then. The killing hit must not make them visible.
        var bars = unit.healthBar!.Object.GetInParents<FadeGroup>()!;
        Assert.Equal(0f, bars.Alpha);
        Assert.True(battle.Host.RunUntil(() => unit.stop, 60), "the death should be noticed within a tick");
        // Kept so the object can still be examined after the unit has died.
        var obj = unit.Object;
        battle.Step();
        // The health bars go with the death.
        Assert.Null(obj.GetInChildren<Canvas>(true));

        // The checks fall at about 3.7, 5.3 and 5.7 s after the death, so they bracket removal at
        // 5.5 s.
        battle.AdvanceGameTime(3.7f);
        Assert.False(obj.IsDestroyed);
        Assert.All(obj.GetAllInChildren<Collider>(), c => Assert.True(c.IsTrigger, "sinking limbs fall through the ground"));
        battle.AdvanceGameTime(1.6f);
        Assert.False(obj.IsDestroyed);
        battle.AdvanceGameTime(0.4f);
        Assert.True(obj.IsDestroyed);
    }

    [Fact]
    public void BarsStayVisibleUntilAWhileAfterTheLastOfSeveralHitsAndTheDamageBarTrails()
    {
        using var battle = UnitWorld.Start(2);
        var unit = battle.Spawn<Soldier>(SoldierType.Infantry, Team.Allies, 1);
        var group = unit.healthBar!.Object.GetInParents<FadeGroup>()!;
        battle.AdvanceGameTime(0.5f);
        Assert.Equal(0f, group.Alpha);

        // Hits land 0.8 s apart. Each one must restart the delays, or the bars would change while
        // hits still arrive.
        for (int hit = 0; hit < 3; hit++)
        {
            unit.Hurt(10f, unit.Transform.Position);
            battle.AdvanceGameTime(0.8f);
            Assert.Equal(1f, group.Alpha);
        }
        // The unit defends, so each hit of 10 costs 9.5: 71.5 of 100 is left, a fraction of 0.715.
        float fraction = unit.health / unit.maxHealth;
        Assert.Equal(fraction, unit.healthBar.FillAmount, 3);
        Assert.Equal(1f, unit.damageHealthBar!.FillAmount, 3);

        // Counted from the last hit, the checks come at 1.3 s (damage bar moving), 3.1 s (caught
        // up, bars still visible) and 3.8 s (bars gone).
        battle.AdvanceGameTime(0.5f);
        Assert.True(unit.damageHealthBar.FillAmount < 1f, "the damage bar starts catching up 1 s after the last hit");
        battle.AdvanceGameTime(1.8f);
        Assert.Equal(fraction, unit.damageHealthBar.FillAmount, 3);
        Assert.Equal(1f, group.Alpha);
        battle.AdvanceGameTime(0.7f);
        Assert.Equal(0f, group.Alpha);
    }

    [Fact]
    public void ASelectedUnitShowsItsBarAtOnceAndAHitStillFadesItLater()
    {
        using var battle = UnitWorld.Start(2);
        var unit = battle.Spawn<Soldier>(SoldierType.Infantry, Team.Allies, 1);
        var group = unit.healthBar!.Object.GetInParents<FadeGroup>()!;
        battle.AdvanceGameTime(0.5f);

        unit.NoAnimationHealthBar(true);
        Assert.Equal(1f, group.Alpha);
        unit.Hurt(5f, unit.Transform.Position);
        // Showing the bar by selection does not pin it: the hit's own fade still runs and ends
        // within these 4 s.
        battle.AdvanceGameTime(4f);
        Assert.Equal(0f, group.Alpha);
    }
}
