using System.Numerics;

namespace Salient.Hex;

/// <summary>Builds smooth noise that tiles seamlessly: several octaves of value noise on lattices whose
/// periods divide the texture size, one independent pattern per channel. The same seed always gives
/// the same texture, so a saved map looks the same every time it is loaded.</summary>
public static class TileableNoise
{
    static readonly Lazy<NoiseTexture> shared = new(() => Generate(256, 8, 4, 1u));

    /// <summary>The terrain's standard noise, generated once on first use.</summary>
    public static NoiseTexture Shared => shared.Value;

    /// <param name="size">Texels along each side.</param>
    /// <param name="basePeriod">Lattice cells across the texture in the coarsest octave; it and its doublings
    /// must divide <paramref name="size"/>.</param>
    /// <param name="octaves">Octaves summed, each twice as fine and half as strong as the one before.</param>
    public static NoiseTexture Generate(int size, int basePeriod, int octaves, uint seed)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(octaves, 1);
        if (basePeriod < 1 || size % (basePeriod << (octaves - 1)) != 0)
            throw new ArgumentException($"Lattice periods from {basePeriod} over {octaves} octaves must divide the size {size}.");

        var texels = new Vector4[size * size];
        for (int channel = 0; channel < 4; channel++)
        {
            var values = FractalChannel(size, basePeriod, octaves, seed + (uint)channel * 0x9E3779B9u);
            Normalise(values);
            for (int i = 0; i < texels.Length; i++) SetChannel(ref texels[i], channel, values[i]);
        }
        return new NoiseTexture(size, texels);
    }

    static float[] FractalChannel(int size, int basePeriod, int octaves, uint seed)
    {
        var values = new float[size * size];
        float amplitude = 1f;
        for (int octave = 0, period = basePeriod; octave < octaves; octave++, period *= 2, amplitude *= 0.5f)
        {
            uint octaveSeed = Hash(seed, (uint)octave, 0x68E31DA4u);
            float texelsPerCell = (float)size / period;
            for (int y = 0; y < size; y++)
            {
                float fy = y / texelsPerCell;
                int cy = (int)fy;
                float ty = Smooth(fy - cy);
                for (int x = 0; x < size; x++)
                {
                    float fx = x / texelsPerCell;
                    int cx = (int)fx;
                    float tx = Smooth(fx - cx);
                    float v00 = Lattice(cx, cy, period, octaveSeed);
                    float v10 = Lattice(cx + 1, cy, period, octaveSeed);
                    float v01 = Lattice(cx, cy + 1, period, octaveSeed);
                    float v11 = Lattice(cx + 1, cy + 1, period, octaveSeed);
                    float bottom = v00 + (v10 - v00) * tx;
                    float top = v01 + (v11 - v01) * tx;
                    values[y * size + x] += (bottom + (top - bottom) * ty) * amplitude;
                }
            }
        }
        return values;
    }

    // Stretches the channel to fill [0, 1] so the displacement uses its whole range.
    static void Normalise(float[] values)
    {
        float min = values.Min(), max = values.Max();
        float range = max - min;
        for (int i = 0; i < values.Length; i++) values[i] = range > 0f ? (values[i] - min) / range : 0.5f;
    }

    static void SetChannel(ref Vector4 texel, int channel, float value)
    {
        switch (channel)
        {
            case 0: texel.X = value; break;
            case 1: texel.Y = value; break;
            case 2: texel.Z = value; break;
            default: texel.W = value; break;
        }
    }

    // Quintic fade: continuous slope and curvature across lattice lines, so no creases show.
    static float Smooth(float t) => t * t * t * (t * (t * 6f - 15f) + 10f);

    static float Lattice(int x, int y, int period, uint seed)
    {
        uint wx = (uint)(x % period), wy = (uint)(y % period);
        return Hash(seed, wx, wy) / (float)uint.MaxValue;
    }

    static uint Hash(uint seed, uint a, uint b)
    {
        uint h = seed ^ (a * 0x85EBCA6Bu) ^ (b * 0xC2B2AE35u);
        h ^= h >> 16;
        h *= 0x7FEB352Du;
        h ^= h >> 15;
        h *= 0x846CA68Bu;
        h ^= h >> 16;
        return h;
    }
}
