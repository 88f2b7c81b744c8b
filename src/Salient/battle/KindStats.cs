/*
 * Gives each unit kind its fixed combat numbers by filling the fields inherited from SoldierStats
 * in a constructor. GameController.CreateUnit copies the template named by prefabName, so that
 * text must match an existing template.
 */
namespace Salient.Battle;

// The per-kind records; each sets every field and adds nothing.

public sealed class InfantryStats : SoldierStats
{
    public InfantryStats()
    {
        health = 100; attackRateOfFire = 15; defendRateOfFire = 50; rushRateOfFire = 42;
        damage = 35; speed = 6.5f; prefabName = "SoldierIM";
    }
}

public sealed class MachineGunStats : SoldierStats
{
    public MachineGunStats()
    {
        // Fires far faster defending (155) than attacking (10) or rushing (15).
        health = 120; attackRateOfFire = 10; defendRateOfFire = 155; rushRateOfFire = 15;
        damage = 18; speed = 5.1f; prefabName = "SoldierMG";
    }
}

public sealed class FortifiedMachineGunStats : SoldierStats
{
    public FortifiedMachineGunStats()
    {
        // The toughest of the five unit kinds, at 255 health.
        health = 255; attackRateOfFire = 10; defendRateOfFire = 160; rushRateOfFire = 25;
        damage = 15; speed = 4.9f; prefabName = "SoldierFMG";
    }
}

public sealed class SniperStats : SoldierStats
{
    public SniperStats()
    {
        // The lowest health here, 80, with the slowest attack and rush fire.
        health = 80; attackRateOfFire = 1; defendRateOfFire = 2.2f; rushRateOfFire = 1;
        damage = 40; speed = 4; prefabName = "Sniper";
    }
}

public sealed class ArtilleryStats : SoldierStats
{
    public ArtilleryStats()
    {
        // One rate of fire for all three actions; the highest damage, 80, goes with the lowest
        // speed, 2.5.
        health = 175; attackRateOfFire = 2.5f; defendRateOfFire = 2.5f; rushRateOfFire = 2.5f;
        damage = 80; speed = 2.5f; prefabName = "Artillery";
    }
}

/// <summary>The aircraft's gun; no kind look-up returns it.</summary>
public sealed class AircraftGunStats : SoldierStats
{
    public AircraftGunStats()
    {
        health = 999; attackRateOfFire = 160; defendRateOfFire = 160; rushRateOfFire = 160;
        damage = 50; speed = 6.5f; prefabName = "Aircraft";
    }
}
