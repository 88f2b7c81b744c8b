/*
 * Pins the direction arithmetic on the hexagon for its six values: the opposite lies three places
 * on, and previous and next lie one place away, wrapping between NW and NE.
 */
using Salient.Hex;

namespace Salient.Tests.Hex;

public class HexDirectionTests
{
    [Theory]
    [InlineData(HexDirection.NE, HexDirection.SW, HexDirection.NW, HexDirection.E)]
    [InlineData(HexDirection.E, HexDirection.W, HexDirection.NE, HexDirection.SE)]
    [InlineData(HexDirection.SE, HexDirection.NW, HexDirection.E, HexDirection.SW)]
    [InlineData(HexDirection.SW, HexDirection.NE, HexDirection.SE, HexDirection.W)]
    [InlineData(HexDirection.W, HexDirection.E, HexDirection.SW, HexDirection.NW)]
    [InlineData(HexDirection.NW, HexDirection.SE, HexDirection.W, HexDirection.NE)]
    public void OppositePreviousAndNextWrapAroundTheHexagon(HexDirection d, HexDirection opposite, HexDirection previous, HexDirection next)
    {
        // From E, three places on is W; from W it wraps round to E.
        Assert.Equal(opposite, d.Opposite());
        Assert.Equal(previous, d.Previous());
        Assert.Equal(next, d.Next());
    }
}
