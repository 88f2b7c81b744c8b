/*
 * Checks the noise texture used to displace terrain: the range and independence of its channels,
 * wrapping, bilinear blending and repeatability. All but the seed test read the one shared texture
 * and leave it unchanged, so their order does not matter.
 */
using System.Numerics;
using Salient.Hex;

namespace Salient.Tests.Hex;

public class NoiseTextureTests
{
    static readonly NoiseTexture noise = TileableNoise.Shared;

    [Fact]
    public void EveryChannelSpansZeroToOneAndTheChannelsDiffer()
    {
        // Walks the square texture row by row: the remainder is the column, the quotient the row.
        var texels = Enumerable.Range(0, noise.Size * noise.Size).Select(i => noise.GetTexel(i % noise.Size, i / noise.Size)).ToArray();

        foreach (var channel in new Func<Vector4, float>[] { t => t.X, t => t.Y, t => t.Z, t => t.W })
        {
            Assert.Equal(0f, texels.Min(channel), 4);
            Assert.Equal(1f, texels.Max(channel), 4);
        }
        Assert.True(texels.Count(t => MathF.Abs(t.X - t.Z) > 0.1f) > texels.Length / 4, "red and blue should be independent patterns");
    }

    [Fact]
    public void SamplingWrapsSeamlesslyAtTheTextureEdges()
    {
        for (float v = 0f; v < 1f; v += 0.037f)
        {
            // Moving by a whole texture must not change the sample. The negative coordinate below
            // catches wrapping that works only above zero: -0.75 has to land on 0.25.
            AssertClose(noise.SampleBilinear(0.25f, v), noise.SampleBilinear(1.25f, v), 1e-5f);
            AssertClose(noise.SampleBilinear(v, -0.75f), noise.SampleBilinear(v, 0.25f), 1e-5f);
            // Across the seam the values change no more than anywhere else.
            AssertClose(noise.SampleBilinear(0.9995f, v), noise.SampleBilinear(1.0005f, v), 0.05f);
        }
    }

    [Fact]
    public void BilinearSamplingBlendsTheFourNearestTexelCentres()
    {
        float texel = 1f / noise.Size;

        // The centre of texel i lies at (i + 0.5) / Size, so 3.5 hits texel 3 exactly, while 4
        // lies midway between texels 3 and 4 and weights all four neighbours by a quarter.
        AssertClose(noise.GetTexel(3, 5), noise.SampleBilinear(3.5f * texel, 5.5f * texel), 1e-6f);
        var between = (noise.GetTexel(3, 5) + noise.GetTexel(4, 5) + noise.GetTexel(3, 6) + noise.GetTexel(4, 6)) / 4f;
        AssertClose(between, noise.SampleBilinear(4f * texel, 6f * texel), 1e-5f);
    }

    [Fact]
    public void TheSameSeedGivesTheSameTexture()
    {
        var a = TileableNoise.Generate(32, 4, 2, 9u);
        var b = TileableNoise.Generate(32, 4, 2, 9u);
        // Only the seed differs, so the unequal texel below must come from it.
        var c = TileableNoise.Generate(32, 4, 2, 10u);

        Assert.Equal(a.GetTexel(17, 3), b.GetTexel(17, 3));
        Assert.NotEqual(a.GetTexel(17, 3), c.GetTexel(17, 3));
    }

    static void AssertClose(Vector4 expected, Vector4 actual, float tolerance) =>
        Assert.True(Vector4.Distance(expected, actual) <= tolerance, $"expected {expected}, got {actual}");
}
