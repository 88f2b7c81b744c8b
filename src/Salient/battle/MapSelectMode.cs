namespace Salient.Battle;

/// <summary>What the next touch on the battlefield does.</summary>
public enum MapSelectMode
{
    Nothing = 0,
    FortifiedMachineGunSelect = 1,
    ManualTargetSelect = 2,
}
