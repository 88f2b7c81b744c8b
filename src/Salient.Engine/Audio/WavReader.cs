/*
 * Turns the bytes of a WAV file into interleaved 16-bit samples with their rate and channel count.
 * Read walks the chunks from the RIFF header on, remembers the fields of the format chunk and
 * skips chunks it does not know. The first data chunk ends the walk, so the format chunk has to
 * come before it. Convert then scales the stored samples, and Check holds the limits on rate and
 * channels.
 */
using System.Buffers.Binary;

namespace Salient.Engine.Audio;

/// <summary>Reads the PCM data of a RIFF WAVE file into 16-bit samples.</summary>
internal static class WavReader
{
    const ushort Pcm = 1;
    const ushort Float = 3;
    const ushort Extensible = 0xFFFE;

    public static (short[] Samples, int SampleRate, int Channels) Read(byte[] file)
    {
        ArgumentNullException.ThrowIfNull(file);
        var data = file.AsSpan();
        if (data.Length < 12 || !data[..4].SequenceEqual("RIFF"u8) || !data[8..12].SequenceEqual("WAVE"u8))
            throw new InvalidDataException("Not a WAV file: the RIFF/WAVE header is missing.");
        int format = -1, channels = 0, rate = 0, bits = 0;
        int offset = 12;
        while (offset + 8 <= data.Length)
        {
            var id = data.Slice(offset, 4);
            int size = BinaryPrimitives.ReadInt32LittleEndian(data.Slice(offset + 4, 4));
            int body = offset + 8;
            // A negative size, or one that runs past the end, is cut to the bytes left, so a
            // truncated data chunk still yields the samples it has.
            if (size < 0 || body + size > data.Length) size = data.Length - body;
            if (id.SequenceEqual("fmt "u8))
            {
                if (size < 16) throw new InvalidDataException("Broken WAV file: the format chunk is too short.");
                format = BinaryPrimitives.ReadUInt16LittleEndian(data.Slice(body, 2));
                channels = BinaryPrimitives.ReadUInt16LittleEndian(data.Slice(body + 2, 2));
                rate = BinaryPrimitives.ReadInt32LittleEndian(data.Slice(body + 4, 4));
                bits = BinaryPrimitives.ReadUInt16LittleEndian(data.Slice(body + 14, 2));
                // The extensible form keeps the real format code in the first two bytes of its
                // sub-format field, at 24 in the chunk, hence the need for 26 bytes.
                if (format == Extensible && size >= 26) format = BinaryPrimitives.ReadUInt16LittleEndian(data.Slice(body + 24, 2));
            }
            else if (id.SequenceEqual("data"u8))
            {
                if (format < 0) throw new InvalidDataException("Broken WAV file: the data comes before its format.");
                return (Convert(data.Slice(body, size), format, bits, channels), Check(rate, channels), channels);
            }
            // Chunks are padded to even length: after a 5-byte body the next header starts 6 bytes
            // on.
            offset = body + size + (size & 1);
        }
        throw new InvalidDataException("Broken WAV file: it has no data chunk.");
    }

    static int Check(int rate, int channels)
    {
        if (rate <= 0) throw new InvalidDataException("Broken WAV file: the sample rate is not positive.");
        if (channels is not (1 or 2)) throw new InvalidDataException($"Unsupported WAV file: {channels} channels (mono or stereo only).");
        return rate;
    }

    static short[] Convert(ReadOnlySpan<byte> bytes, int format, int bits, int channels)
    {
        // The rate of 1 just passes the test; what matters here is the channel count, which is
        // divided by below and must not be zero.
        Check(1, channels);
        int width = bits / 8;
        bool supported = (format == Pcm && bits is 8 or 16 or 24 or 32) || (format == Float && bits == 32);
        if (!supported) throw new InvalidDataException($"Unsupported WAV encoding: format {format} with {bits} bits (PCM or 32-bit float only).");
        // Rounds down to whole frames: 11 bytes of 16-bit stereo hold 5 samples, of which 4 are
        // kept.
        int count = bytes.Length / width / channels * channels;
        var samples = new short[count];
        for (int i = 0; i < count; i++)
        {
            var s = bytes.Slice(i * width, width);
            // Eight-bit samples are unsigned around 128, so 0 becomes -32768 and 255 becomes
            // 32512; the wider integer forms keep their top 16 bits.
            samples[i] = format == Float
                ? (short)Math.Clamp(BinaryPrimitives.ReadSingleLittleEndian(s) * 32767f, -32768f, 32767f)
                : bits switch
                {
                    8 => (short)((s[0] - 128) << 8),
                    16 => BinaryPrimitives.ReadInt16LittleEndian(s),
                    24 => (short)((s[2] << 8) | s[1]),
                    _ => (short)(BinaryPrimitives.ReadInt32LittleEndian(s) >> 16),
                };
        }
        return samples;
    }
}
