namespace Salient.Hex;

/// <summary>The six sides of a cell, clockwise from north-east. The edge of direction d runs from
/// corner d to corner d + 1.</summary>
public enum HexDirection
{
    NE = 0,
    E = 1,
    SE = 2,
    SW = 3,
    W = 4,
    NW = 5,
}
