namespace Salient.Battle;

/// <summary>The identity of a unit kind; everything else about a kind is its row in <see cref="UnitKinds"/>.
/// The value doubles as the kind's price there and the member text as its name (the key in level files,
/// limit look-ups, counter names and translations).</summary>
public enum SoldierType
{
    Everything = 0,
    Infantry = 50,
    MachineGun = 100,
    FortifiedMachineGun = 200,
    Artillery = 300,
    Sniper = 150,
}
