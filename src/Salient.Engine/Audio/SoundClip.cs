namespace Salient.Engine.Audio;

/// <summary>A named sound as 16-bit PCM samples (channels interleaved) at a sample rate, made in code or
/// read from a WAV or OGG file.</summary>
public sealed class SoundClip
{
    SoundClip(string name, short[] samples, int sampleRate, int channels)
    {
        Name = name;
        Samples = samples;
        SampleRate = sampleRate;
        Channels = channels;
    }

    /// <summary>The name the game knows the clip by ("button_click" plays at half volume there).</summary>
    public string Name { get; }

    /// <summary>The samples, one per channel per frame, channels interleaved.</summary>
    public short[] Samples { get; }

    /// <summary>Sample frames per second.</summary>
    public int SampleRate { get; }

    /// <summary>1 (mono) or 2 (stereo).</summary>
    public int Channels { get; }

    /// <summary>Sample frames (one sample of every channel).</summary>
    public int FrameCount => Samples.Length / Channels;

    /// <summary>Seconds the clip lasts at pitch 1.</summary>
    public double Length => FrameCount / (double)SampleRate;

    /// <summary>A clip from samples made in code; the array is kept, not copied.</summary>
    public static SoundClip FromSamples(string name, short[] samples, int sampleRate, int channels = 1)
    {
        ArgumentNullException.ThrowIfNull(samples);
        if (sampleRate <= 0) throw new ArgumentOutOfRangeException(nameof(sampleRate), "A sample rate must be above zero.");
        if (channels is not (1 or 2)) throw new ArgumentOutOfRangeException(nameof(channels), "Clips are mono or stereo.");
        if (samples.Length % channels != 0) throw new ArgumentException("The samples do not fill whole frames.", nameof(samples));
        return new SoundClip(name ?? "", samples, sampleRate, channels);
    }

    /// <summary>A clip from the bytes of a WAV file (8, 16, 24 or 32-bit PCM, or 32-bit float), converted
    /// to 16 bits; throws <see cref="InvalidDataException"/> naming the problem when the file is not one.</summary>
    public static SoundClip FromWav(string name, byte[] wavFile)
    {
        var (samples, rate, channels) = WavReader.Read(wavFile);
        return new SoundClip(name ?? "", samples, rate, channels);
    }

    /// <summary>A clip from a WAV file on disk, named after the file unless a name is given.</summary>
    public static SoundClip FromWavFile(string path, string? name = null) =>
        FromWav(name ?? Path.GetFileNameWithoutExtension(path), File.ReadAllBytes(path));

    /// <summary>A clip from the bytes of an OGG Vorbis file; throws <see cref="InvalidDataException"/>
    /// when they cannot be decoded.</summary>
    public static SoundClip FromOgg(string name, byte[] oggFile)
    {
        var (samples, rate, channels) = EncodedSoundDecoder.Decode(oggFile, ".ogg");
        return new SoundClip(name ?? "", samples, rate, channels);
    }

    public override string ToString() => $"{Name} ({Length:0.###} s)";
}
