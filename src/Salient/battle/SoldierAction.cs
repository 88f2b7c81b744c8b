namespace Salient.Battle;

/// <summary>A unit's current order; it picks the rate of fire and the damage taken.</summary>
public enum SoldierAction
{
    Defend = 0,
    Attack = 1,
    Rush = 2,
}
