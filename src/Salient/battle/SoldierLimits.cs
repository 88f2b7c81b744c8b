namespace Salient.Battle;

/// <summary>The most living units of a kind one team may have, under the kind's member text; the table of
/// kinds takes each kind's limit from here.</summary>
public enum SoldierLimits
{
    Infantry = 10,
    MachineGun = 2,
    FortifiedMachineGun = 2,
    Sniper = 2,
    Artillery = 1,
}
