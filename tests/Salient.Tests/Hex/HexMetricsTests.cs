/*
 * Pins the numbers and formulas that hex terrain is laid out with: sizes, corners, bridges,
 * terrace steps and edge types. Each test compares results of HexMetrics with values worked out by
 * hand and needs no grid or mesh.
 */
using System.Numerics;
using Salient.Engine.Rendering;
using Salient.Hex;

namespace Salient.Tests.Hex;

public class HexMetricsTests
{
    [Fact]
    public void DerivedSizesHaveTheirSinglePrecisionValues()
    {
        // Compared without a tolerance, so the single-precision rounding is part of the
        // expectation. The blend factor below is what 1f - 0.8f gives, which is not the float
        // 0.2f.
        Assert.Equal(8.660253524780273f, HexMetrics.InnerRadius);
        Assert.Equal(0.19999998807907104f, HexMetrics.BlendFactor);
        Assert.Equal(5, HexMetrics.TerraceSteps);
        Assert.Equal(0.33333334f, HexMetrics.VerticalTerraceStepSize);
        Assert.Equal(new Vector3(HexMetrics.InnerRadius, 0f, -5f), HexMetrics.Corners[2]);
        // The first corner is repeated at the end, so the sixth side can read index + 1 without
        // wrapping.
        Assert.Equal(HexMetrics.Corners[0], HexMetrics.Corners[6]);
    }

    [Fact]
    public void TheBridgeJoinsTheSolidEdgesOfTwoNeighbours()
    {
        // Neighbouring centres lie two inner radii apart.
        var east = new Vector3(HexMetrics.InnerRadius * 2f, 0f, 0f);

        var crossed = HexMetrics.GetSecondSolidCorner(HexDirection.E) + HexMetrics.GetBridge(HexDirection.E);

        // Seen from the neighbour, the shared side runs the other way, so this cell's second
        // corner faces the neighbour's first.
        Assert.True(Vector3.Distance(east + HexMetrics.GetFirstSolidCorner(HexDirection.W), crossed) < 1e-4f);
    }

    // Across in fifths at every step, up in thirds only on odd steps: treads between risers stay flat.
    [Theory]
    [InlineData(0, 0f, 0f)]
    [InlineData(1, 0.2f, 1f / 3f)]
    [InlineData(2, 0.4f, 1f / 3f)]
    [InlineData(3, 0.6f, 2f / 3f)]
    [InlineData(4, 0.8f, 2f / 3f)]
    [InlineData(5, 1f, 1f)]
    public void TerraceStepsRiseOnlyOnOddSteps(int step, float across, float up)
    {
        // A start away from the origin: each axis moves from where it starts, not from zero.
        var point = HexMetrics.TerraceLerp(new Vector3(2f, 1f, 4f), new Vector3(12f, 4f, -6f), step);
        var color = HexMetrics.TerraceLerp(new Color(0.2f, 0.2f, 0.2f), Color.White, step);

        // At step 3 the point is (8, 3, -2): X is 2 + 10 * 0.6, Y is 1 + 3 * 2/3 and Z is 4 - 10 *
        // 0.6. Colours follow the horizontal share.
        Assert.Equal(2f + 10f * across, point.X, 4);
        Assert.Equal(4f - 10f * across, point.Z, 4);
        Assert.Equal(1f + 3f * up, point.Y, 4);
        Assert.Equal(0.2f + 0.8f * across, color.R, 4);
    }

    [Theory]
    [InlineData(0, 0, HexEdgeType.Flat)]
    [InlineData(2, 3, HexEdgeType.Slope)]
    [InlineData(3, 2, HexEdgeType.Slope)]
    [InlineData(0, 2, HexEdgeType.Cliff)]
    [InlineData(-6, 0, HexEdgeType.Cliff)]
    public void EdgeTypeDependsOnTheElevationDifference(int a, int b, HexEdgeType expected)
    {
        // Only the size of the difference counts: 0 is flat, 1 in either direction a slope, and 2
        // or more a cliff.
        Assert.Equal(expected, HexMetrics.GetEdgeType(a, b));
    }
}
