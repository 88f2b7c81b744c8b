/*
 * Pins the numbers and record type that each unit kind looks up, and the spread of the random
 * delay between shots. Most tests go through the static lookup by kind, which builds a new record
 * on each call; the aircraft record is constructed directly because no kind leads to it. The delay
 * test reseeds the shared random source first, so its draws do not depend on tests that ran before
 * it.
 */
using Salient.Battle;
using Salient.Engine.Hosting;

namespace Salient.Tests.Battle;

public class SoldierStatsTests
{
    [Theory]
    [InlineData(SoldierType.Infantry, typeof(InfantryStats), 100f, 15f, 50f, 42f, 35f, 6.5f, "SoldierIM")]
    [InlineData(SoldierType.MachineGun, typeof(MachineGunStats), 120f, 10f, 155f, 15f, 18f, 5.1f, "SoldierMG")]
    [InlineData(SoldierType.FortifiedMachineGun, typeof(FortifiedMachineGunStats), 255f, 10f, 160f, 25f, 15f, 4.9f, "SoldierFMG")]
    [InlineData(SoldierType.Sniper, typeof(SniperStats), 80f, 1f, 2.2f, 1f, 40f, 4f, "Sniper")]
    [InlineData(SoldierType.Artillery, typeof(ArtilleryStats), 175f, 2.5f, 2.5f, 2.5f, 80f, 2.5f, "Artillery")]
    public void EachKindLooksUpItsOwnRecord(SoldierType kind, Type recordType, float health, float attack,
        float defend, float rush, float damage, float speed, string prefab)
    {
        var stats = SoldierStats.GetSoldierStatBySoldierType(kind);
        Assert.NotNull(stats);
        Assert.IsType(recordType, stats);
        Assert.Equal([health, attack, defend, rush, damage, speed],
            [stats.health, stats.attackRateOfFire, stats.defendRateOfFire, stats.rushRateOfFire, stats.damage, stats.speed]);
        Assert.Equal(prefab, stats.prefabName);
        Assert.Equal(prefab, SoldierStats.GetPrefabNameBySoldierType(kind));
    }

    /// <summary>
    /// C# lets any integer be cast to an enum, so the lookup can receive values that match no unit
    /// kind. It answers those with null, which callers have to handle.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(250)]
    [InlineData(-50)]
    public void ValuesThatAreNotUnitKindsYieldNoRecord(int value) =>
        Assert.Null(SoldierStats.GetSoldierStatBySoldierType((SoldierType)value));

    [Fact]
    public void EveryLookUpMakesAnIndependentRecord()
    {
        var first = SoldierStats.GetSoldierStatBySoldierType(SoldierType.Infantry)!;
        var second = SoldierStats.GetSoldierStatBySoldierType(SoldierType.Infantry)!;
        // Changing one record must not reach the next lookup: the first becomes 7.5 while the
        // second keeps the infantry speed of 6.5.
        first.speed += 1f;
        Assert.NotSame(first, second);
        Assert.Equal(6.5f, second.speed);
    }

    [Fact]
    public void AircraftGunStatsHoldTheirValuesButNoKindReachesThem()
    {
        var aircraft = new AircraftGunStats();
        Assert.Equal((999f, 160f, 50f, "Aircraft"), (aircraft.health, aircraft.defendRateOfFire, aircraft.damage, aircraft.prefabName));
        // Goes through every named member, including any for which the lookup returns null;
        // IsNotType accepts null.
        foreach (var kind in Enum.GetValues<SoldierType>())
            Assert.IsNotType<AircraftGunStats>(SoldierStats.GetSoldierStatBySoldierType(kind));
    }

    [Theory]
    [InlineData(SoldierType.MachineGun, SoldierAction.Defend, 155f)]
    [InlineData(SoldierType.Infantry, SoldierAction.Attack, 15f)]
    [InlineData(SoldierType.Infantry, SoldierAction.Rush, 42f)]
    [InlineData(SoldierType.Sniper, SoldierAction.Defend, 2.2f)]
    public void ShotDelayIsSixtyOverTheOrdersRateWithinSixHundredths(SoldierType kind, SoldierAction action, float rate)
    {
        GameRandom.Shared.Reseed(7);
        var stats = SoldierStats.GetSoldierStatBySoldierType(kind)!;
        // The rate counts shots per minute and the delay is in seconds. Infantry attacking at 15
        // gives a centre of 60 / 15 = 4.
        float centre = 60f / rate;
        float lowest = float.MaxValue, highest = float.MinValue;
        for (int i = 0; i < 2000; i++)
        {
            float delay = stats.GetRateOfFireRandom(action);
            lowest = Math.Min(lowest, delay);
            highest = Math.Max(highest, delay);
        }
        // The outer bound limits the spread to 0.06 either way, with 0.0001 to absorb float
        // rounding. The inner bound demands that the extremes really come near it, so a constant
        // delay fails. For a centre of 4, the lowest draw must lie between 3.9399 and 3.95.
        Assert.InRange(lowest, centre - 0.0601f, centre - 0.05f);
        Assert.InRange(highest, centre + 0.05f, centre + 0.0601f);
    }
}
