using System.Numerics;

namespace Salient.Hex;

/// <summary>Cube coordinates of a cell: X and Z are stored, Y = −X − Z so the three sum to zero.</summary>
public readonly record struct HexCoordinates(int X, int Z)
{
    public int Y => -X - Z;

    /// <summary>From (column, row) as the grid lays cells out; odd rows sit half a column further east.</summary>
    public static HexCoordinates FromOffsetCoordinates(int x, int z) => new(x - z / 2, z);

    /// <summary>The coordinates of the cell containing a grid-local point.</summary>
    public static HexCoordinates FromPosition(Vector3 position)
    {
        float x = position.X / (HexMetrics.InnerRadius * 2f);
        float y = -x;
        float offset = position.Z / (HexMetrics.OuterRadius * 3f);
        x -= offset;
        y -= offset;
        float z = -x - y;

        // MathF.Round sends halves to the even integer.
        int iX = (int)MathF.Round(x);
        int iY = (int)MathF.Round(y);
        int iZ = (int)MathF.Round(z);
        if (iX + iY + iZ != 0)
        {
            float dX = MathF.Abs(x - iX);
            float dY = MathF.Abs(y - iY);
            float dZ = MathF.Abs(z - iZ);
            if (dX > dY && dX > dZ) iX = -iY - iZ;
            else if (dZ > dY) iZ = -iX - iY;
        }
        return new HexCoordinates(iX, iZ);
    }

    public override string ToString() => $"{X},{Z}";

    public string ToStringOnSeparateLines() => $"{X}\n{Y}\n{Z}";
}
