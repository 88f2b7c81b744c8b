/*
 * Builds small WAV files in memory and checks what SoundClip reads from them: 16-bit samples,
 * channels, frame count, length and the errors for bad input. The Wav helper writes the header, so
 * a test supplies only format fields and raw sample bytes. Clips made with FromSamples skip the
 * parsing.
 */
using System.Buffers.Binary;
using Salient.Engine.Audio;

namespace Salient.Engine.Tests.Audio;

public sealed class SoundClipTests
{
    /// <summary>A WAV file of one chunk of format and one of data.</summary>
    internal static byte[] Wav(ushort format, ushort channels, int rate, ushort bits, byte[] data)
    {
        // 44 bytes of header: 12 for RIFF and WAVE, 24 for the format chunk, 8 for the data
        // chunk's tag and size.
        var file = new byte[44 + data.Length];
        var span = file.AsSpan();
        "RIFF"u8.CopyTo(span);
        // The RIFF size leaves out its own tag and size field, so it is the file length less 8.
        BinaryPrimitives.WriteInt32LittleEndian(span[4..], 36 + data.Length);
        "WAVEfmt "u8.CopyTo(span[8..]);
        BinaryPrimitives.WriteInt32LittleEndian(span[16..], 16);
        BinaryPrimitives.WriteUInt16LittleEndian(span[20..], format);
        BinaryPrimitives.WriteUInt16LittleEndian(span[22..], channels);
        BinaryPrimitives.WriteInt32LittleEndian(span[24..], rate);
        BinaryPrimitives.WriteInt32LittleEndian(span[28..], rate * channels * bits / 8);
        BinaryPrimitives.WriteUInt16LittleEndian(span[32..], (ushort)(channels * bits / 8));
        BinaryPrimitives.WriteUInt16LittleEndian(span[34..], bits);
        "data"u8.CopyTo(span[36..]);
        BinaryPrimitives.WriteInt32LittleEndian(span[40..], data.Length);
        data.CopyTo(span[44..]);
        return file;
    }

    /// <summary>
    /// Half of full scale, up and down, in four encodings. 8-bit WAV is unsigned around 128: 0xC0
    /// is 192, and (192 - 128) * 256 = 16384. 24-bit keeps its upper two bytes. The float 0.5 gives
    /// 16383, which is 0.5 * 32767 cut toward zero, not 16384.
    /// </summary>
    public static TheoryData<ushort, ushort, byte[], short[]> Encodings => new()
    {
        { 1, 16, [0x00, 0x40, 0x00, 0xC0], [16384, -16384] },
        { 1, 8, [0xC0, 0x40], [16384, -16384] },
        { 1, 24, [0x00, 0x00, 0x40, 0x00, 0x00, 0xC0], [16384, -16384] },
        { 3, 32, [0x00, 0x00, 0x00, 0x3F, 0x00, 0x00, 0x00, 0xBF], [16383, -16383] },
    };

    [Theory]
    [MemberData(nameof(Encodings))]
    public void WavSamplesAreReadAsSixteenBits(ushort format, ushort bits, byte[] data, short[] expected)
    {
        var clip = SoundClip.FromWav("click", Wav(format, 1, 22050, bits, data));
        Assert.Equal(expected, clip.Samples);
        Assert.Equal(22050, clip.SampleRate);
        Assert.Equal("click", clip.Name);
    }

    [Fact]
    public void StereoClipCountsFramesNotSamples()
    {
        // A stereo 16-bit frame takes 4 bytes, so 4000 bytes hold 1000 frames, one second at 1000
        // Hz.
        var clip = SoundClip.FromWav("s", Wav(1, 2, 1000, 16, new byte[4000]));
        Assert.Equal(2, clip.Channels);
        Assert.Equal(1000, clip.FrameCount);
        Assert.Equal(1.0, clip.Length, 6);
    }

    [Theory]
    [InlineData(new byte[] { 1, 2, 3 }, "RIFF")]
    public void NonWavBytesAreRejectedWithAReason(byte[] bytes, string reason)
    {
        var error = Assert.Throws<InvalidDataException>(() => SoundClip.FromWav("x", bytes));
        Assert.Contains(reason, error.Message);
    }

    [Fact]
    public void UnsupportedEncodingsAndMissingDataAreRejected()
    {
        Assert.Contains("Unsupported", Assert.Throws<InvalidDataException>(() => SoundClip.FromWav("x", Wav(2, 1, 8000, 4, [0]))).Message);
        // The first 36 bytes end just after the format chunk, so the file has a valid format but
        // no data chunk.
        var noData = Wav(1, 1, 8000, 16, [])[..36];
        Assert.Contains("no data", Assert.Throws<InvalidDataException>(() => SoundClip.FromWav("x", noData)).Message);
        Assert.Throws<InvalidDataException>(() => SoundClip.FromOgg("x", [1, 2, 3, 4]));
    }

    [Fact]
    public void SamplesMadeInCodeAreKept()
    {
        short[] samples = [1, 2, 3, 4];
        var clip = SoundClip.FromSamples("tone", samples, 4);
        // The clip holds the caller's own array, so a later write to that array also changes the
        // clip.
        Assert.Same(samples, clip.Samples);
        Assert.Equal(1.0, clip.Length);
        // Three samples cannot be split into whole stereo frames.
        Assert.Throws<ArgumentException>(() => SoundClip.FromSamples("odd", [1, 2, 3], 4, channels: 2));
    }
}
