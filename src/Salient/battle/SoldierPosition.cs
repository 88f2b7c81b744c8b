namespace Salient.Battle;

/// <summary>Where in or around a trench a unit stands; slots are kept apart per class.</summary>
public enum SoldierPosition
{
    AlwaysOnTrench = 1,
    NeverOnTrench = 2,
    BehindTheTrench = 3,
    BehindTheCover = 4,
}
