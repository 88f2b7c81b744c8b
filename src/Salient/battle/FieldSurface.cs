using System.Numerics;
using Salient.Content;

namespace Salient.Battle;

/// <summary>What counts as under the battlefield. The field lies at y 0; over a trench's ditch (the opening
/// of its walls at ground level) the lowest surface is the ditch floor, so a point there is under the ground
/// only when it is below the floor. A body resting on a slope or the floor is never under the ground.</summary>
public static class FieldSurface
{
    /// <summary>How far a body's origin may sink into the surface it rests on before it counts as fallen through.</summary>
    public const float Tolerance = 0.3f;

    /// <summary>The lowest surface under (x, z): a ditch's floor inside its opening, else the field.</summary>
    public static float LowestSurfaceAt(float x, float z, IReadOnlyList<Trench> trenches)
    {
        var (fromX, toX, halfWidth) = TrenchModel.Opening;
        foreach (var trench in trenches)
        {
            var p = trench.Transform.Position;
            if (x > p.X + fromX && x < p.X + toX && MathF.Abs(z - p.Z) < halfWidth) return p.Y;
        }
        return 0f;
    }

    /// <summary>The field's edges around a line of trenches (x from, x to, z from, z to): the ground reaches
    /// <paramref name="margin"/> past the first and the last trench, and at least to z 40 and z -60.</summary>
    public static (float MinX, float MaxX, float MinZ, float MaxZ) Bounds(IReadOnlyList<Trench> trenches, float minX = -90f, float maxX = 170f, float margin = 140f)
    {
        float nearZ = 40f, farZ = -60f;
        foreach (var trench in trenches)
        {
            float z = trench.Transform.Position.Z;
            nearZ = MathF.Max(nearZ, z);
            farZ = MathF.Min(farZ, z);
        }
        return (minX, maxX, farZ - margin, nearZ + margin);
    }

    /// <summary>True when <paramref name="position"/> lies more than <see cref="Tolerance"/> below the lowest surface.</summary>
    public static bool IsUnderground(Vector3 position, IReadOnlyList<Trench> trenches) =>
        position.Y < LowestSurfaceAt(position.X, position.Z, trenches) - Tolerance;
}
