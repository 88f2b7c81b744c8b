/*
 * Checks which colliders a shot or a firing unit passes through. The tests call IgnoreCollision,
 * PassOwnSide or IgnoreCoverCollision on the game, or let a unit fire, and then ask the physics
 * world about single pairs with IsCollisionIgnored. Three tests share the hand-placed field from
 * Build; the other two register the game's templates and take their units from the factory or the
 * level. A battle must be started first, since the exemptions are made through battle.Game.
 */
using System.Numerics;
using Salient.Battle;
using Salient.Content;
using Salient.Engine.Physics;
using Salient.Engine.Scenes;
using Salient.Units;

namespace Salient.Tests.Battle;

public class CollisionExemptionTests
{
    /// <summary>
    /// Keeps the boxes of six targets beside the shot, because exemptions are held between
    /// colliders and not between units.
    /// </summary>
    sealed record Field(SceneObject Shot, CollisionBox AlliedRifle, CollisionBox AlliedSniper, CollisionBox DeadAlly,
        CollisionBox AxisRifle, CollisionBox AlliedSandbag, CollisionBox AxisSandbag);

    /// <summary>
    /// A unit placed by hand may have no box. One is added then, so that there is a pair to ask
    /// about when the exemption is made.
    /// </summary>
    static CollisionBox Box(Component c) => c.Get<CollisionBox>() ?? c.Object.Add<CollisionBox>();

    static Field Build(BattleFixture battle)
    {
        var shot = battle.Runtime.CreateObject("shot");
        shot.Add<CollisionSphere>();
        var alliedRifle = battle.PlaceSoldier(Team.Allies, 1);
        var alliedSniper = battle.PlaceUnit<Sniper>(Team.Allies, 1);
        // Differs from the Allied rifleman in health alone, which isolates the rule that the dead
        // aren't exempted.
        var deadAlly = battle.PlaceSoldier(Team.Allies, 1, health: 0f);
        var axisRifle = battle.PlaceSoldier(Team.Axis, 2);
        var alliedGun = battle.PlaceSoldier(Team.Allies, 1, kind: SoldierType.FortifiedMachineGun);
        var axisGun = battle.PlaceSoldier(Team.Axis, 2, kind: SoldierType.FortifiedMachineGun);
        var alliedBag = battle.Controller.CreateCover(true, new Vector3(0f, 0f, 10f), alliedGun)!;
        var axisBag = battle.Controller.CreateCover(true, new Vector3(0f, 0f, -10f), axisGun)!;
        return new Field(shot, Box(alliedRifle), Box(alliedSniper), Box(deadAlly), Box(axisRifle), Box(alliedBag), Box(axisBag));
    }

    /// <summary>
    /// The flags stand for rifle, sniper, dead ally, enemy, own sandbag and enemy sandbag. The kind
    /// narrows the units but not the covers: Sniper leaves the rifle solid and still exempts the
    /// Allied sandbag. Team.Unknown takes living units of both sides but neither sandbag, and the
    /// dead ally stays solid in all three cases.
    /// </summary>
    [Theory]
    [InlineData(SoldierType.Everything, Team.Allies, true, true, false, false, true, false)]
    [InlineData(SoldierType.Sniper, Team.Allies, false, true, false, false, true, false)]
    [InlineData(SoldierType.Everything, Team.Unknown, true, true, false, true, false, false)]
    public void AShotPassesThroughTheLivingUnitsAndCoversOfTheNamedSide(SoldierType kind, Team team,
        bool rifle, bool sniper, bool dead, bool enemy, bool ownBag, bool enemyBag)
    {
        using var battle = new BattleFixture();
        battle.StartBattleOrFail("[Map]\ntrench_count = 2\n");
        var f = Build(battle);
        var shot = f.Shot.Get<Collider>()!;

        battle.Game!.IgnoreCollision(f.Shot, kind, team);

        var physics = battle.Runtime.Physics;
        Assert.Equal([rifle, sniper, dead, enemy, ownBag, enemyBag],
            new[] { f.AlliedRifle, f.AlliedSniper, f.DeadAlly, f.AxisRifle, f.AlliedSandbag, f.AxisSandbag }
                .Select(box => physics.IsCollisionIgnored(shot, box)));
    }

    /// <summary>A flying shot passes its side's units and sandbags, units that come after it was fired
    /// included, and nothing of the other side's.</summary>
    [Fact]
    public void AShotPassesThroughItsOwnSideWhateverCameAfterItWasFired()
    {
        using var battle = new BattleFixture(registerTemplates: BattleTemplates.RegisterAll);
        battle.StartBattleOrFail("[Map]\ntrench_count = 2\n");
        var c = battle.Controller;
        // Units built from the registered templates bring their own box, so none is added here as
        // in Box.
        CollisionBox Unit(SoldierType kind, Team team, int trench) => c.CreateUnit(kind, team, trench).Get<CollisionBox>()!;
        var rifle = Unit(SoldierType.Infantry, Team.Allies, 1);
        var sniper = Unit(SoldierType.Sniper, Team.Allies, 1);
        var enemy = Unit(SoldierType.Infantry, Team.Axis, 2);
        var gun = c.CreateUnit(SoldierType.FortifiedMachineGun, Team.Allies, 1);
        var ownBag = c.CreateCover(true, new Vector3(0f, 0f, 10f), gun)!.Get<CollisionBox>()!;
        var enemyBag = c.CreateCover(true, new Vector3(0f, 0f, -10f), c.CreateUnit(SoldierType.FortifiedMachineGun, Team.Axis, 2))!.Get<CollisionBox>()!;
        var shot = battle.Runtime.CreateObject("shot");
        var ball = shot.Add<CollisionSphere>();

        battle.Game!.PassOwnSide(shot, Team.Allies);
        // Created after PassOwnSide ran, so exempting the units present at the time of the call
        // wouldn't be enough to pass this.
        var later = Unit(SoldierType.Infantry, Team.Allies, 1);

        var physics = battle.Runtime.Physics;
        Assert.Equal([true, true, true, false, true, false],
            new[] { rifle, sniper, later, enemy, ownBag, enemyBag }.Select(box => physics.IsCollisionIgnored(ball, box)));
        // The exemption belongs to the shot. An Allied unit and an Allied sandbag gain none
        // between themselves from it.
        Assert.False(physics.IsCollisionIgnored(rifle, ownBag), "units and sandbags keep their own rules");
    }

    [Fact]
    public void ASandbagWhoseOwnerIsGoneStillBelongsToTheOwnersSide()
    {
        using var battle = new BattleFixture();
        battle.StartBattleOrFail("[Map]\ntrench_count = 2\n");
        var f = Build(battle);
        var shot = f.Shot.Get<Collider>()!;
        // With the owners gone, a cover can't ask its owner for the team and has to know its side
        // itself. The single step lets the removal take effect while being far too short for the
        // covers' own check and delayed removal, so both sandbags still stand.
        foreach (var cover in battle.Runtime.FindAll<Cover>()) cover.owner!.Object.Destroy();
        battle.Step();

        battle.Game!.IgnoreCollision(f.Shot, SoldierType.Everything, Team.Allies);

        var physics = battle.Runtime.Physics;
        Assert.True(physics.IsCollisionIgnored(shot, f.AlliedSandbag));
        Assert.False(physics.IsCollisionIgnored(shot, f.AxisSandbag));
    }

    [Fact]
    public void AShellPassesThroughEveryCover()
    {
        using var battle = new BattleFixture();
        battle.StartBattleOrFail("[Map]\ntrench_count = 2\n");
        var f = Build(battle);
        var shot = f.Shot.Get<Collider>()!;
        // No team is passed: the sandbags of both sides are exempted, while units stay solid to
        // the shot.
        battle.Game!.IgnoreCoverCollision(f.Shot);
        var physics = battle.Runtime.Physics;
        Assert.True(physics.IsCollisionIgnored(shot, f.AlliedSandbag) && physics.IsCollisionIgnored(shot, f.AxisSandbag));
        Assert.False(physics.IsCollisionIgnored(shot, f.AxisRifle));
    }

    [Fact]
    public void AUnitsFiringStepsCoverOwnSideCoversThatCameSinceItsLastStep()
    {
        using var battle = new BattleFixture(registerTemplates: BattleTemplates.RegisterAll);
        // Two Allied infantry in trench 1 and one Axis in trench 2: a unit that fires, a comrade
        // present from the start, and a target.
        var game = battle.StartBattleOrFail("[Map]\ntrench_count = 2\n\n[Player]\nInfantry = {2}\n\n[Enemy]\nInfantry = {0, 1}\n");
        var allies = game.FindUnitsInTeam(Team.Allies);
        var own = allies[0].Get<Collider>()!;
        var early = allies[1].Get<CollisionBox>()!;
        var enemy = game.FindUnitsInTeam(Team.Axis)[0].Get<CollisionBox>()!;
        // Long enough for the rifleman to take a firing step, which is when exemptions for its own
        // collider are brought up to date.
        battle.AdvanceGameTime(2.5f);
        var physics = battle.Runtime.Physics;
        Assert.True(physics.IsCollisionIgnored(own, early), "a firing step exempts the side's units");

        // A sandbag fires no steps of its own, so only the rifleman's next step can cover it.
        var late = battle.Controller.CreateCover(true, new Vector3(0f, 0f, 10f), allies[1])!.Get<CollisionBox>()!;
        battle.AdvanceGameTime(2.5f);

        // The earlier exemption must survive the later step, and the enemy must never slip into
        // it, or the rifleman couldn't hit anyone.
        Assert.True(physics.IsCollisionIgnored(own, late), "a sandbag dug in later is covered at the next firing step");
        Assert.True(physics.IsCollisionIgnored(own, early));
        Assert.False(physics.IsCollisionIgnored(own, enemy));
    }
}
