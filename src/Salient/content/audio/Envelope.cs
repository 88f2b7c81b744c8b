namespace Salient.Content.Audio;

/// <summary>Loudness shapes over a note's time in seconds.</summary>
static class Envelope
{
    /// <summary>Rises linearly over <paramref name="attack"/>, then decays exponentially with the time constant
    /// <paramref name="decay"/> (drums, shots, plucks).</summary>
    public static float Hit(double t, double attack, double decay)
    {
        if (t < 0) return 0;
        if (t < attack) return (float)(t / attack);
        return (float)Math.Exp(-(t - attack) / decay);
    }

    /// <summary>Attack to full, decay to the sustain level, hold until <paramref name="length"/>, then release
    /// (sustained notes: brass, bass, whistles).</summary>
    public static float Held(double t, double length, double attack, double decay, float sustain, double release)
    {
        if (t < 0) return 0;
        float level;
        if (t < attack) level = (float)(t / attack);
        else if (t < attack + decay) level = (float)(1 - (1 - sustain) * (t - attack) / decay);
        else level = sustain;
        if (t > length) level *= (float)Math.Max(0, 1 - (t - length) / release);
        return level;
    }
}
