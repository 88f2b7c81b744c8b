/*
 * Steps around a cell's six sides by arithmetic on the enum values, which must stay clockwise from
 * 0 to 5.
 */
namespace Salient.Hex;

public static class HexDirectionExtensions
{
    /// <summary>
    /// Half a turn is three steps: E (1) gives W (4).
    /// </summary>
    public static HexDirection Opposite(this HexDirection direction) =>
        (int)direction < 3 ? direction + 3 : direction - 3;

    public static HexDirection Previous(this HexDirection direction) =>
        direction == HexDirection.NE ? HexDirection.NW : direction - 1;

    public static HexDirection Next(this HexDirection direction) =>
        direction == HexDirection.NW ? HexDirection.NE : direction + 1;
}
