using System.Numerics;

namespace Salient.Hex;

/// <summary>A square grid of four-channel values in [0, 1] that repeats in both directions and is read
/// with bilinear filtering, the way a GPU samples a wrapping texture.</summary>
public sealed class NoiseTexture
{
    readonly Vector4[] texels;

    public NoiseTexture(int size, Vector4[] texels)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(size, 1);
        if (texels.Length != size * size)
            throw new ArgumentException($"A texture of size {size} needs {size * size} texels, got {texels.Length}.", nameof(texels));
        Size = size;
        this.texels = texels;
    }

    public int Size { get; }

    public Vector4 GetTexel(int x, int y) => texels[Wrap(y) * Size + Wrap(x)];

    /// <summary>The value at texture coordinates (u, v); texel centres lie at (i + 0.5) / Size and
    /// coordinates outside [0, 1] wrap around.</summary>
    public Vector4 SampleBilinear(float u, float v)
    {
        float fx = u * Size - 0.5f;
        float fy = v * Size - 0.5f;
        float floorX = MathF.Floor(fx);
        float floorY = MathF.Floor(fy);
        float tx = fx - floorX;
        float ty = fy - floorY;
        int x0 = Wrap((int)floorX);
        int y0 = Wrap((int)floorY);
        int x1 = x0 + 1 == Size ? 0 : x0 + 1;
        int y1 = y0 + 1 == Size ? 0 : y0 + 1;

        var bottom = Vector4.Lerp(texels[y0 * Size + x0], texels[y0 * Size + x1], tx);
        var top = Vector4.Lerp(texels[y1 * Size + x0], texels[y1 * Size + x1], tx);
        return Vector4.Lerp(bottom, top, ty);
    }

    int Wrap(int i)
    {
        int r = i % Size;
        return r < 0 ? r + Size : r;
    }
}
