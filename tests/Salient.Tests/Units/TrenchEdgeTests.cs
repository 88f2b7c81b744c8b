/*
 * Walks soldiers and guns across the ditches of the field that BattleFixture.OnTheGamesField
 * builds, then compares where they stand with the trench positions. Field prepares a quiet
 * four-trench battle for most tests; the last one starts its own level because it needs an Enemy
 * section. Each test spawns units, runs enough game time for them to settle, and checks final
 * positions, so the outcome rests on movement and physics together. Seeds are fixed per case to
 * vary the random draws repeatably.
 */
using System.Numerics;
using Salient.Battle;
using Salient.Tests.Battle;
using Salient.Units;

namespace Salient.Tests.Units;

/// <summary>Units walking over the lip of a ditch on the game's own field and ditches: down into the trench they
/// advance into, and a gun out of a ditch it crosses on its way to its place (it used to stop at the far lip,
/// held back by a sideways contact with the field's slab).</summary>
public class TrenchEdgeTests
{
    const string Level = """
        [Map]
        id = 1
        trench_count = 4
        ai_parameters = {cancel_situations}
        """;

    static BattleFixture Field(int seed)
    {
        var battle = BattleFixture.OnTheGamesField(seed);
        var game = battle.StartBattleOrFail(Level);
        // With no live Allies on the field, the victory check in SlowUpdate could pause the game
        // while units are still walking. This must come after the battle has started, when the
        // game exists.
        game.Cancel(nameof(Game.SlowUpdate));
        return battle;
    }

    /// <summary>
    /// Axis units advance towards lower trench numbers: from 3 the goal is trench 2, from 4 it is
    /// trench 3.
    /// </summary>
    [Theory]
    [InlineData(SoldierType.Infantry, 3, 1)]
    [InlineData(SoldierType.Infantry, 3, 2)]
    [InlineData(SoldierType.MachineGun, 3, 3)]
    [InlineData(SoldierType.Infantry, 4, 4)]
    [InlineData(SoldierType.MachineGun, 4, 5)]
    public void AnOpponentSoldierRushingIntoTheNextTrenchReachesItsSlot(SoldierType kind, int from, int seed)
    {
        using var battle = Field(seed);
        var soldiers = Enumerable.Range(0, 5).Select(_ => battle.Spawn<Soldier>(kind, Team.Axis, from)).ToList();
        battle.AdvanceGameTime(2f);
        // Rush() is called inside the assertion, so this line also gives the order. It returns
        // true only once a soldier has settled, hence the 2 s before it.
        Assert.All(soldiers, s => Assert.True(s.Rush(), "a settled soldier sets off"));

        battle.AdvanceGameTime(25f);
        var trench = battle.Game!.FindTrench(from - 1)!.trenchSpawnPoint.Transform.Position;
        // Height counts in this distance, so a soldier held on the lip fails even when its x and z
        // are close. Its slot x must match too.
        Assert.All(soldiers, s => Assert.True(s.inTrench && s.destination == from - 1
            && Vector3.Distance(s.Transform.Position, new Vector3(s.x, trench.Y, trench.Z)) < 0.5f,
            $"{s.soldierType} in slot {s.x} stands at {s.Transform.Position}, {trench.Z - s.Transform.Position.Z:0.00} short of the trench centre"));
    }

    [Theory]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    [InlineData(5)]
    public void AGunCrossesADitchOnItsWayToItsPlace(int seed)
    {
        using var battle = Field(seed);
        var gun = battle.Spawn<Artillery>(SoldierType.Artillery, Team.Axis, 4);
        battle.AdvanceGameTime(2f);
        // Sent on to trench 3, it has to cross the ditch of trench 4 behind which it stood.
        gun.Navigate(3, gun.soldierStats.speed);
        battle.AdvanceGameTime(40f);
        var target = gun.movement.destination;
        // The gun's place is measured from the trench object itself, not from its trenchSpawnPoint
        // as for soldiers.
        float trench3 = battle.Game!.FindTrench(3)!.Transform.Position.Z;
        // A finished job alone could mean the gun gave up early, so its distance to the target is
        // checked as well. The target must lie about 7.6 behind the trench: for a trench at z =
        // -100, between -109.1 and -106.1.
        Assert.True(gun.movement.isJobDone && Vector3.Distance(gun.Transform.Position with { Y = 0 }, target with { Y = 0 }) < 0.5f
            && MathF.Abs(target.Z - (trench3 - 7.6f)) < 1.5f, $"the gun stands at {gun.Transform.Position}, short of {target}");
    }

    [Fact]
    public void GunsBoughtBeyondThePlacesOfTheirTrenchesEachStandOnAPlaceOfTheirOwn()
    {
        using var battle = Field(seed: 2);
        var game = battle.Game!;
        var guns = Enumerable.Range(0, 9).Select(_ => game.SpawnSoldier(SoldierType.Artillery, Team.Axis, priceless: true)!).ToList();
        battle.AdvanceGameTime(60f);

        // A gun that was never given a place would be left around (0, 0, 0), which this catches.
        Assert.All(guns, g => Assert.True(g.Transform.Position.Length() > 20f, $"a gun stands near the world origin: {g.Transform.Position}"));
        Assert.All(guns, g => Assert.InRange(g.destination, 1, game.trenchCount));
        // Starting j at i + 1 compares each pair once and no gun with itself: 36 pairs for nine
        // guns.
        for (int i = 0; i < guns.Count; i++)
            for (int j = i + 1; j < guns.Count; j++)
                Assert.True(Vector3.Distance(guns[i].Transform.Position, guns[j].Transform.Position) > 2.4f,
                    $"two guns share a place: {guns[i].Transform.Position} and {guns[j].Transform.Position}");
    }

    [Fact]
    public void TwoFortifiedGunsOfOneTrenchAtTheStartDigInSideBySide()
    {
        using var battle = BattleFixture.OnTheGamesField(1);
        // The Enemy line makes the level itself place three guns at the start, so no Spawn call is
        // needed.
        battle.StartBattleOrFail("[Map]\nid = 1\ntrench_count = 3\nai_parameters = {cancel_situations}\n[Enemy]\nFortifiedMachineGun = {0, 0, 3}\n");
        battle.AdvanceGameTime(3f);

        var bags = battle.Runtime.FindAll<Sandbag>().Select(b => b.Transform.Position).ToList();
        var guns = battle.Runtime.FindAll<Soldier>().Where(u => u.soldierType == SoldierType.FortifiedMachineGun).ToList();
        Assert.Equal(3, bags.Count);
        Assert.Equal(3, guns.Count);
        for (int i = 0; i < 3; i++)
            for (int j = i + 1; j < 3; j++)
            {
                // Bags are compared along x alone, the direction in which the slots of a trench
                // are spread.
                Assert.True(MathF.Abs(bags[i].X - bags[j].X) > 3.6f, $"sandbags at {bags[i]} and {bags[j]} overlap");
                Assert.True(Vector3.Distance(guns[i].Transform.Position, guns[j].Transform.Position) > 3f, "two gunners share one place");
            }
    }
}
