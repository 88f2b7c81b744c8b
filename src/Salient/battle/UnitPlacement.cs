namespace Salient.Battle;

/// <summary>How a kind takes its place on the field.</summary>
public enum UnitPlacement
{
    /// <summary>Down in a trench slot, on the trench floor.</summary>
    Trench,
    /// <summary>In a trench slot but standing on the ground above it.</summary>
    Ground,
    /// <summary>A gun place behind a trench (every other slot, centre first), standing on the ground.</summary>
    Battery,
    /// <summary>Behind a sandbag placed with it: bought by touching a place on the map.</summary>
    Sandbag,
}
