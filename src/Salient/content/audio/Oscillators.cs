namespace Salient.Content.Audio;

/// <summary>Band-limited waveforms of a phase in [0, 1). The saw and square are smoothed at their jumps
/// (polyBLEP) so high notes do not alias into a harsh fizz.</summary>
static class Oscillators
{
    public static float Sine(double phase) => (float)Math.Sin(2 * Math.PI * phase);

    public static float Triangle(double phase) => (float)(phase < 0.5 ? 4 * phase - 1 : 3 - 4 * phase);

    /// <summary>A falling saw; <paramref name="step"/> is the phase advance per sample (frequency / rate).</summary>
    public static float Saw(double phase, double step) => (float)(2 * phase - 1 - Blep(phase, step));

    public static float Square(double phase, double step)
    {
        double value = phase < 0.5 ? 1 : -1;
        value += Blep(phase, step);
        value -= Blep((phase + 0.5) % 1.0, step);
        return (float)value;
    }

    /// <summary>Advances a phase by one sample and wraps it into [0, 1).</summary>
    public static double Advance(double phase, double step)
    {
        phase += step;
        return phase - Math.Floor(phase);
    }

    static double Blep(double t, double dt)
    {
        if (dt <= 0) return 0;
        if (t < dt)
        {
            t /= dt;
            return t + t - t * t - 1;
        }
        if (t > 1 - dt)
        {
            t = (t - 1) / dt;
            return t * t + t + t + 1;
        }
        return 0;
    }
}
