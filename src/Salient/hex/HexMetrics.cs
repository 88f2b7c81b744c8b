using System.Numerics;
using Salient.Engine.Rendering;

namespace Salient.Hex;

/// <summary>The shared geometry of the hex terrain: sizes, corners, terraces and the noise that
/// roughens the mesh.</summary>
public static class HexMetrics
{
    public const float OuterRadius = 10f;
    public const float InnerRadius = OuterRadius * 0.866025404f;
    public const float SolidFactor = 0.8f;
    public const float BlendFactor = 1f - SolidFactor;
    public const float ElevationStep = 3f;
    public const int TerracesPerSlope = 2;
    public const int TerraceSteps = TerracesPerSlope * 2 + 1;
    public const float HorizontalTerraceStepSize = 1f / TerraceSteps;
    public const float VerticalTerraceStepSize = 1f / (TerracesPerSlope + 1);
    public const float CellPerturbStrength = 4f;
    public const float ElevationPerturbStrength = 1.5f;
    public const float NoiseScale = 0.003f;
    public const int ChunkSizeX = 5;
    public const int ChunkSizeZ = 5;

    // Clockwise from north; the first corner repeats so that corner d + 1 exists for every direction.
    static readonly Vector3[] corners =
    [
        new(0f, 0f, OuterRadius),
        new(InnerRadius, 0f, 0.5f * OuterRadius),
        new(InnerRadius, 0f, -0.5f * OuterRadius),
        new(0f, 0f, -OuterRadius),
        new(-InnerRadius, 0f, -0.5f * OuterRadius),
        new(-InnerRadius, 0f, 0.5f * OuterRadius),
        new(0f, 0f, OuterRadius),
    ];

    /// <summary>The noise every cell height and mesh vertex is displaced by; the grid supplies it.
    /// Without one nothing is displaced.</summary>
    public static NoiseTexture? NoiseSource
    {
        get => noiseSource.Value;
        set => noiseSource.Value = value;
    }

    // Per flow of work, so grids built side by side (tests) each perturb with their own noise.
    static readonly Engine.Hosting.FlowLocal<NoiseTexture?> noiseSource = new(null);

    public static IReadOnlyList<Vector3> Corners => corners;

    public static Vector3 GetFirstCorner(HexDirection direction) => corners[(int)direction];

    public static Vector3 GetSecondCorner(HexDirection direction) => corners[(int)direction + 1];

    public static Vector3 GetFirstSolidCorner(HexDirection direction) => corners[(int)direction] * SolidFactor;

    public static Vector3 GetSecondSolidCorner(HexDirection direction) => corners[(int)direction + 1] * SolidFactor;

    /// <summary>The offset from a cell's solid edge to the facing solid edge of its neighbour.</summary>
    public static Vector3 GetBridge(HexDirection direction) =>
        (corners[(int)direction] + corners[(int)direction + 1]) * BlendFactor;

    /// <summary>A point on a terraced slope: across at every step, up only on odd steps, so treads stay flat.</summary>
    public static Vector3 TerraceLerp(Vector3 a, Vector3 b, int step)
    {
        float h = step * HorizontalTerraceStepSize;
        float v = ((step + 1) / 2) * VerticalTerraceStepSize;
        return new Vector3(a.X + (b.X - a.X) * h, a.Y + (b.Y - a.Y) * v, a.Z + (b.Z - a.Z) * h);
    }

    public static Color TerraceLerp(Color a, Color b, int step) => Color.Lerp(a, b, step * HorizontalTerraceStepSize);

    public static HexEdgeType GetEdgeType(int elevation1, int elevation2)
    {
        if (elevation1 == elevation2) return HexEdgeType.Flat;
        int delta = elevation2 - elevation1;
        return delta is 1 or -1 ? HexEdgeType.Slope : HexEdgeType.Cliff;
    }

    /// <summary>The four noise channels at a grid-local point (y ignored), each in [0, 1]; 0.5 everywhere
    /// while no noise is set.</summary>
    public static Vector4 SampleNoise(Vector3 position) =>
        NoiseSource?.SampleBilinear(position.X * NoiseScale, position.Z * NoiseScale) ?? new Vector4(0.5f);
}
