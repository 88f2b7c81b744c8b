namespace Salient.Battle;

/// <summary>The kind of a unit. The value doubles as the kind's price; the member text is a key in
/// level files, limit look-ups, counter names and translations.</summary>
public enum SoldierType
{
    Everything = 0,
    Infantry = 50,
    MachineGun = 100,
    FortifiedMachineGun = 200,
    Artillery = 300,
    Sniper = 150,
}
