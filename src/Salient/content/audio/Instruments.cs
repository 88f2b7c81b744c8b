namespace Salient.Content.Audio;

/// <summary>The voices of the music and the calls: each adds one note or hit into a buffer at a start time.</summary>
static class Instruments
{
    public static double Frequency(int midiNote) => 440.0 * Math.Pow(2, (midiNote - 69) / 12.0);

    /// <summary>A brass-like note: saw and square through a low-pass that opens with the attack (the brass swell),
    /// a slight scoop up into the pitch and a gentle late vibrato.</summary>
    public static void Brass(SoundBuffer buffer, double start, double length, int midiNote, float volume, float brightness = 1f)
    {
        int rate = buffer.SampleRate;
        double baseFrequency = Frequency(midiNote);
        double release = 0.08;
        int first = buffer.IndexAt(start), count = (int)((length + release) * rate);
        double phase = 0, phaseLow = 0;
        var filter = new OnePole();
        var second = new OnePole();
        for (int i = 0; i < count; i++)
        {
            double t = i / (double)rate;
            double scoop = 1 - 0.03 * Math.Exp(-t / 0.025);
            double vibrato = 1 + 0.004 * Math.Min(1, Math.Max(0, (t - 0.2) / 0.2)) * Math.Sin(2 * Math.PI * 5.2 * t);
            double step = baseFrequency * scoop * vibrato / rate;
            phase = Oscillators.Advance(phase, step);
            phaseLow = Oscillators.Advance(phaseLow, step * 0.5);
            float raw = 0.7f * Oscillators.Saw(phase, step) + 0.3f * Oscillators.Square(phaseLow, step * 0.5);
            float env = Envelope.Held(t, length, 0.035, 0.12, 0.75f, release);
            float cutoff = (float)(baseFrequency * (1.5 + 4.0 * brightness * env));
            float voiced = second.LowPass(filter.LowPass(raw, cutoff, rate), cutoff * 1.5f, rate);
            buffer.Add(first + i, voiced * env * volume);
        }
    }

    /// <summary>A round bass note: triangle with a touch of sine an octave down, short pluck-like decay.</summary>
    public static void Bass(SoundBuffer buffer, double start, double length, int midiNote, float volume)
    {
        int rate = buffer.SampleRate;
        double frequency = Frequency(midiNote);
        int first = buffer.IndexAt(start), count = (int)((length + 0.05) * rate);
        double phase = 0, phaseSub = 0;
        for (int i = 0; i < count; i++)
        {
            double t = i / (double)rate;
            phase = Oscillators.Advance(phase, frequency / rate);
            phaseSub = Oscillators.Advance(phaseSub, frequency * 0.5 / rate);
            float env = Envelope.Held(t, length * 0.8, 0.008, length * 0.5, 0.5f, 0.05);
            float v = 0.75f * Oscillators.Triangle(phase) + 0.25f * Oscillators.Sine(phaseSub);
            buffer.Add(first + i, v * env * volume);
        }
    }

    /// <summary>A field snare: a short tonal body and band-limited rattle noise.</summary>
    public static void Snare(SoundBuffer buffer, double start, float volume, uint seed)
    {
        int rate = buffer.SampleRate;
        int first = buffer.IndexAt(start), count = (int)(0.22 * rate);
        var noise = new NoiseSource(seed);
        var high = new OnePole();
        var low = new OnePole();
        double phase = 0;
        for (int i = 0; i < count; i++)
        {
            double t = i / (double)rate;
            phase = Oscillators.Advance(phase, (190 - 40 * t) / rate);
            float body = Oscillators.Sine(phase) * Envelope.Hit(t, 0.001, 0.03);
            float rattle = low.LowPass(high.HighPass(noise.Next(), 1200f, rate), 7000f, rate) * Envelope.Hit(t, 0.001, 0.055);
            buffer.Add(first + i, (0.45f * body + 0.9f * rattle) * volume);
        }
    }

    /// <summary>A bass drum: a sine falling in pitch, with a soft click at the front.</summary>
    public static void BassDrum(SoundBuffer buffer, double start, float volume)
    {
        int rate = buffer.SampleRate;
        int first = buffer.IndexAt(start), count = (int)(0.35 * rate);
        double phase = 0;
        for (int i = 0; i < count; i++)
        {
            double t = i / (double)rate;
            double frequency = 48 + 60 * Math.Exp(-t / 0.03);
            phase = Oscillators.Advance(phase, frequency / rate);
            float v = Oscillators.Sine(phase) * Envelope.Hit(t, 0.002, 0.11);
            buffer.Add(first + i, v * volume);
        }
    }

    /// <summary>A crash of a cymbal: bright noise with a long decay, kept soft.</summary>
    public static void Cymbal(SoundBuffer buffer, double start, float volume, uint seed)
    {
        int rate = buffer.SampleRate;
        int first = buffer.IndexAt(start), count = (int)(1.6 * rate);
        var noise = new NoiseSource(seed);
        var high = new OnePole();
        for (int i = 0; i < count; i++)
        {
            double t = i / (double)rate;
            float v = high.HighPass(noise.Next(), 5000f, rate) * Envelope.Hit(t, 0.003, 0.45);
            buffer.Add(first + i, v * volume);
        }
    }
}
