namespace Salient.Content.Audio;

/// <summary>A mono mix in floating point that voices add into, turned into 16-bit PCM at a chosen peak level.</summary>
sealed class SoundBuffer
{
    public SoundBuffer(double seconds, int sampleRate)
    {
        SampleRate = sampleRate;
        Samples = new float[Math.Max(1, (int)Math.Ceiling(seconds * sampleRate))];
    }

    public int SampleRate { get; }

    public float[] Samples { get; }

    public double Seconds => Samples.Length / (double)SampleRate;

    public int IndexAt(double seconds) => (int)Math.Round(seconds * SampleRate);

    /// <summary>Adds a value at a sample index; indices outside the buffer are dropped, so a note may run past the end.</summary>
    public void Add(int index, float value)
    {
        if ((uint)index < (uint)Samples.Length) Samples[index] += value;
    }

    /// <summary>Scales the mix so its loudest sample sits at <paramref name="peakDbfs"/> (negative), with short
    /// fades at both ends against clicks, and converts it to 16-bit samples.</summary>
    public short[] ToPcm16(float peakDbfs)
    {
        float peak = 0f;
        foreach (var s in Samples) peak = Math.Max(peak, Math.Abs(s));
        float target = (float)Math.Pow(10, peakDbfs / 20.0);
        float gain = peak > 0 ? target / peak : 0f;
        int fade = Math.Min(Samples.Length / 2, SampleRate / 500);
        var pcm = new short[Samples.Length];
        for (int i = 0; i < Samples.Length; i++)
        {
            float edge = 1f;
            if (i < fade) edge = i / (float)fade;
            else if (i >= Samples.Length - fade) edge = (Samples.Length - 1 - i) / (float)fade;
            float v = Samples[i] * gain * edge * short.MaxValue;
            pcm[i] = (short)Math.Clamp(MathF.Round(v), short.MinValue + 1, short.MaxValue);
        }
        return pcm;
    }
}
