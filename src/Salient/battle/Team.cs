namespace Salient.Battle;

/// <summary>The two sides of a battle; the player is always Allies.</summary>
public enum Team
{
    Unknown = -1,
    Allies = 1,
    Axis = 2,
}
