/*
 * Has raylib decode a compressed sound held in memory, brings the result to 16 bits and copies it
 * into a managed array of interleaved samples.
 */
using Raylib_cs;

namespace Salient.Engine.Audio;

/// <summary>Decodes compressed sound files (OGG Vorbis) through raylib's decoders, which need no sound device.</summary>
internal static class EncodedSoundDecoder
{
    public static unsafe (short[] Samples, int SampleRate, int Channels) Decode(byte[] file, string fileType)
    {
        ArgumentNullException.ThrowIfNull(file);
        if (file.Length == 0) throw new InvalidDataException($"Empty {fileType} file.");
        var wave = Raylib.LoadWaveFromMemory(fileType, file);
        if (!Raylib.IsWaveValid(wave)) throw new InvalidDataException($"The {fileType} file could not be decoded.");
        // The decoded wave is native memory, so it must be unloaded on every way out, including
        // the channel error, and only after the copy.
        try
        {
            if (wave.SampleSize != 16) Raylib.WaveFormat(ref wave, (int)wave.SampleRate, 16, (int)wave.Channels);
            int channels = (int)wave.Channels;
            if (channels is not (1 or 2)) throw new InvalidDataException($"Unsupported {fileType} file: {channels} channels (mono or stereo only).");
            // SampleCount is used as a count of frames: 1000 stereo frames give 2000 shorts.
            var samples = new short[(int)wave.SampleCount * channels];
            new ReadOnlySpan<short>(wave.Data, samples.Length).CopyTo(samples);
            return (samples, (int)wave.SampleRate, channels);
        }
        finally
        {
            Raylib.UnloadWave(wave);
        }
    }
}
