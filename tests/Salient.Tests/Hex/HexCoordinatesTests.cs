/*
 * Checks the conversions between offset columns and rows, cube coordinates and positions on the
 * ground plane. Fixed examples cover the offset shift, the text formats and the boundary rounding.
 * Two broader tests compare FromPosition with the cells of a real grid and with a brute-force
 * search for the nearest centre.
 */
using System.Numerics;
using Salient.Hex;

namespace Salient.Tests.Hex;

public class HexCoordinatesTests
{
    /// <summary>
    /// The expected x is the column less half the row in integer division: column 3, row 5 gives 3
    /// - 2 = 1.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 0, 0)]
    [InlineData(0, 1, 0, 1)]
    [InlineData(0, 2, -1, 2)]
    [InlineData(3, 5, 1, 5)]
    [InlineData(4, 3, 3, 3)]
    public void OffsetCoordinatesShiftEveryOtherRowWest(int column, int row, int x, int z)
    {
        Assert.Equal(new HexCoordinates(x, z), HexCoordinates.FromOffsetCoordinates(column, row));
    }

    [Fact]
    public void TheThirdCubeComponentMakesTheSumZeroAndTextsFollowTheFormat()
    {
        var coordinates = new HexCoordinates(3, -1);

        // Y is derived from the other two: -3 - (-1) = -2.
        Assert.Equal(-2, coordinates.Y);
        Assert.Equal("3,-1", coordinates.ToString());
        Assert.Equal("3\n-2\n-1", coordinates.ToStringOnSeparateLines());
    }

    [Fact]
    public void EveryCellPositionMapsBackToItsOwnCoordinates()
    {
        var grid = new HexGridFixture().Grid;

        foreach (var cell in grid.Cells)
            Assert.Equal(cell.Coordinates, HexCoordinates.FromPosition(cell.Position));
    }

    [Fact]
    public void PointsInsideACellMapToTheNearestCentre()
    {
        // Centres of a lattice reaching beyond the grid, so points near its edges have their true nearest cell.
        var centres = new List<(Vector2 Centre, HexCoordinates Coordinates)>();
        // The term row * 0.5f - row / 2 mixes float and integer division on purpose: row 4 gives 2
        // - 2 = 0 and row 3 gives 1.5 - 1 = 0.5, the half-column shift of odd rows.
        for (int row = -2; row < 18; row++)
            for (int column = -2; column < 23; column++)
                centres.Add((new Vector2((column + row * 0.5f - row / 2) * 2f * HexMetrics.InnerRadius, row * 1.5f * HexMetrics.OuterRadius),
                    HexCoordinates.FromOffsetCoordinates(column, row)));
        // The fixed seed repeats the same points, so a failure can be reproduced.
        var random = new Random(7);
        for (int i = 0; i < 5000; i++)
        {
            var point = new Vector2(random.NextSingle() * 340f, random.NextSingle() * 210f);
            var byDistance = centres.OrderBy(c => (c.Centre - point).LengthSquared()).Take(2).ToArray();
            // A point almost equally far from two centres could fall either way through float
            // error, so it is skipped.
            if ((byDistance[1].Centre - point).Length() - (byDistance[0].Centre - point).Length() < 0.01f) continue;

            var mapped = HexCoordinates.FromPosition(new Vector3(point.X, 0f, point.Y));
            Assert.True(byDistance[0].Coordinates == mapped, $"{point} lies in {byDistance[0].Coordinates} but mapped to {mapped}");
        }
    }

    // Halfway between two cells the half goes to the even integer, then the largest rounding error is
    // corrected. x is given in inner radii (scaled by powers of two only, so the points are exact).
    [Theory]
    [InlineData(1f, 0f, 0, 0)]
    [InlineData(-1f, 0f, 0, 0)]
    [InlineData(0.5f, 7.5f, 0, 0)]
    [InlineData(-0.5f, 7.5f, 0, 0)]
    [InlineData(0f, 45f, -2, 3)]
    public void PointsOnABoundaryResolveByTheRoundingRule(float innerRadii, float z, int expectedX, int expectedZ)
    {
        // For (0, 45), x and y are both -1.5 and z is 3. Both halves round to -2, the sum becomes
        // -1, and y is the one corrected, leaving (-2, 3).
        var point = new Vector3(innerRadii * HexMetrics.InnerRadius, 5f, z);

        Assert.Equal(new HexCoordinates(expectedX, expectedZ), HexCoordinates.FromPosition(point));
    }
}
