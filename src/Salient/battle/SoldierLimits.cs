namespace Salient.Battle;

/// <summary>The most living units of a kind one team may have; looked up by the kind's member text.</summary>
public enum SoldierLimits
{
    Infantry = 10,
    MachineGun = 2,
    FortifiedMachineGun = 2,
    Sniper = 2,
    Artillery = 1,
}
