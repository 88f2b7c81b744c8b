namespace Salient.Hex;

/// <summary>How two neighbouring cells meet: level, one step apart (terraced) or further apart.</summary>
public enum HexEdgeType
{
    Flat = 0,
    Slope = 1,
    Cliff = 2,
}
