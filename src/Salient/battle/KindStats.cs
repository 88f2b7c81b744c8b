namespace Salient.Battle;

// The per-kind records, each filled from its row in the table of kinds.

public sealed class InfantryStats() : SoldierStats(UnitKinds.Of(SoldierType.Infantry));

public sealed class MachineGunStats() : SoldierStats(UnitKinds.Of(SoldierType.MachineGun));

public sealed class FortifiedMachineGunStats() : SoldierStats(UnitKinds.Of(SoldierType.FortifiedMachineGun));

public sealed class SniperStats() : SoldierStats(UnitKinds.Of(SoldierType.Sniper));

public sealed class ArtilleryStats() : SoldierStats(UnitKinds.Of(SoldierType.Artillery));

/// <summary>The aircraft's gun; no kind look-up returns it.</summary>
public sealed class AircraftGunStats : SoldierStats
{
    public AircraftGunStats()
    {
        health = 999; attackRateOfFire = 160; defendRateOfFire = 160; rushRateOfFire = 160;
        damage = 50; speed = 6.5f; prefabName = "Aircraft";
    }
}
