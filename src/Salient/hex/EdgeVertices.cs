/*
 * Splits a hexagon edge into thirds and carries the four resulting points together, so terrace
 * steps can be interpolated for a whole edge at once.
 */
using System.Numerics;

namespace Salient.Hex;

/// <summary>Four points along one hexagon edge, so every edge is drawn as three segments.</summary>
public readonly struct EdgeVertices
{
    public readonly Vector3 V1;
    public readonly Vector3 V2;
    public readonly Vector3 V3;
    public readonly Vector3 V4;

    public EdgeVertices(Vector3 corner1, Vector3 corner2)
    {
        V1 = corner1;
        // Offsets from corner1 by a third of the edge: corners at x = 0 and x = 9 put V2 at 3 and
        // V3 at 6.
        V2 = corner1 + (corner2 - corner1) * (1f / 3f);
        V3 = corner1 + (corner2 - corner1) * (2f / 3f);
        V4 = corner2;
    }

    EdgeVertices(Vector3 v1, Vector3 v2, Vector3 v3, Vector3 v4)
    {
        V1 = v1;
        V2 = v2;
        V3 = v3;
        V4 = v4;
    }

    public static EdgeVertices TerraceLerp(EdgeVertices a, EdgeVertices b, int step) => new(
        HexMetrics.TerraceLerp(a.V1, b.V1, step),
        HexMetrics.TerraceLerp(a.V2, b.V2, step),
        HexMetrics.TerraceLerp(a.V3, b.V3, step),
        HexMetrics.TerraceLerp(a.V4, b.V4, step));
}
