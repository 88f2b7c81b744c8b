/*
 * Pins down the numbers behind the battle enumerations and the small lookups built on them: unit
 * limits, opposing teams and spawn point names. Enumeration members are cast to int and compared
 * with literals, so a change that renumbers one of them fails here. No battle is set up; the tests
 * call static and extension methods directly and share no state.
 */
using Salient.Battle;

namespace Salient.Tests.Battle;

public class BattleVocabularyTests
{
    [Theory]
    [InlineData(Team.Unknown, -1)]
    [InlineData(Team.Allies, 1)]
    [InlineData(Team.Axis, 2)]
    public void TeamsKeepTheirStoredValues(Team team, int value) => Assert.Equal(value, (int)team);

    [Fact]
    public void EnumerationValuesAreFixed()
    {
        // The two lists pair up by position, not by size: Sniper is named last, so its 150 comes
        // after 300.
        Assert.Equal([0, 50, 100, 200, 300, 150],
            new[] { SoldierType.Everything, SoldierType.Infantry, SoldierType.MachineGun, SoldierType.FortifiedMachineGun, SoldierType.Artillery, SoldierType.Sniper }.Select(t => (int)t));
        Assert.Equal([0, 1, 2], new[] { SoldierAction.Defend, SoldierAction.Attack, SoldierAction.Rush }.Select(a => (int)a));
        Assert.Equal([1, 2, 3, 4], new[] { SoldierPosition.AlwaysOnTrench, SoldierPosition.NeverOnTrench, SoldierPosition.BehindTheTrench, SoldierPosition.BehindTheCover }.Select(p => (int)p));
        Assert.Equal([0, 1, 2], new[] { MapSelectMode.Nothing, MapSelectMode.FortifiedMachineGunSelect, MapSelectMode.ManualTargetSelect }.Select(m => (int)m));
        Assert.Equal([1, 2], new[] { ProjectileType.Bullet, ProjectileType.ArtilleryBall }.Select(p => (int)p));
        Assert.Equal([1, 2], new[] { BotDifficulty.Easy, BotDifficulty.Hard }.Select(d => (int)d));
    }

    [Fact]
    public void EnumeratingKindsListsThemByValue()
    {
        // Enum.GetValues sorts by value and ignores declaration order, so Sniper (150) falls
        // between MachineGun (100) and FortifiedMachineGun (200). UnitKinds must keep that same
        // order but leave out Everything, which is a filter value and has no limit of its own.
        Assert.Equal(
            [SoldierType.Everything, SoldierType.Infantry, SoldierType.MachineGun, SoldierType.Sniper, SoldierType.FortifiedMachineGun, SoldierType.Artillery],
            Enum.GetValues<SoldierType>());
        Assert.Equal(
            [SoldierType.Infantry, SoldierType.MachineGun, SoldierType.Sniper, SoldierType.FortifiedMachineGun, SoldierType.Artillery],
            UnitLimits.UnitKinds);
    }

    [Theory]
    [InlineData(SoldierType.Infantry, 10)]
    [InlineData(SoldierType.MachineGun, 2)]
    [InlineData(SoldierType.FortifiedMachineGun, 2)]
    [InlineData(SoldierType.Sniper, 2)]
    [InlineData(SoldierType.Artillery, 1)]
    public void LimitsAreFoundByMemberName(SoldierType kind, int limit) => Assert.Equal(limit, UnitLimits.Of(kind));

    [Fact]
    public void EverythingHasNoLimit() =>
        Assert.Throws<ArgumentOutOfRangeException>(() => UnitLimits.Of(SoldierType.Everything));

    [Theory]
    [InlineData(Team.Allies, Team.Axis, "alliesSpawnPoint")]
    [InlineData(Team.Axis, Team.Allies, "axisSpawnPoint")]
    public void TeamsNameTheirSpawnPointAndOpponent(Team team, Team opposing, string spawnPoint)
    {
        Assert.Equal(opposing, team.Opposing());
        Assert.Equal(spawnPoint, team.SpawnPointName());
    }
}
