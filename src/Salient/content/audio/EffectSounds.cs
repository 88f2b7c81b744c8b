namespace Salient.Content.Audio;

/// <summary>The interface sounds, the calls and the battle noises, each rendered on its own.</summary>
static class EffectSounds
{
    /// <summary>A short wooden tick for every button.</summary>
    public static SoundBuffer Click(int rate)
    {
        var buffer = new SoundBuffer(0.06, rate);
        var noise = new NoiseSource(3);
        var high = new OnePole();
        double phase = 0;
        for (int i = 0; i < buffer.Samples.Length; i++)
        {
            double t = i / (double)rate;
            phase = Oscillators.Advance(phase, 1700.0 / rate);
            float tone = Oscillators.Sine(phase) * Envelope.Hit(t, 0.0005, 0.012);
            float tick = high.HighPass(noise.Next(), 2500f, rate) * Envelope.Hit(t, 0.0002, 0.003);
            buffer.Samples[i] = 0.7f * tone + 0.5f * tick;
        }
        return buffer;
    }

    /// <summary>Two low detuned buzzes: the refusal when money or the limit says no.</summary>
    public static SoundBuffer ErrorBuzz(int rate)
    {
        var buffer = new SoundBuffer(0.42, rate);
        for (int pulse = 0; pulse < 2; pulse++)
        {
            int first = buffer.IndexAt(pulse * 0.2);
            var filter = new OnePole();
            double a = 0, b = 0;
            for (int i = 0; i < (int)(0.16 * rate); i++)
            {
                double t = i / (double)rate;
                a = Oscillators.Advance(a, 110.0 / rate);
                b = Oscillators.Advance(b, 116.5 / rate);
                float raw = Oscillators.Square(a, 110.0 / rate) + Oscillators.Square(b, 116.5 / rate);
                float env = Envelope.Held(t, 0.13, 0.005, 0.02, 0.8f, 0.03);
                buffer.Add(first + i, filter.LowPass(raw, 1400f, rate) * env);
            }
        }
        return buffer;
    }

    /// <summary>A bugle call of the natural notes (G4, C5, E5, G5) announcing a new soldier.</summary>
    public static SoundBuffer BugleCall(int rate)
    {
        var buffer = new SoundBuffer(1.0, rate);
        (string Note, double Start, double Length)[] call =
            [("G4", 0, 0.1), ("C5", 0.13, 0.1), ("E5", 0.26, 0.1), ("G5", 0.39, 0.45)];
        foreach (var (note, start, length) in call)
            Instruments.Brass(buffer, start, length, NoteText.Midi(note), 0.8f, 1.3f);
        AddBreath(buffer, 0, 0.86, 0.03f, 21);
        return buffer;
    }

    /// <summary>A pea whistle: a high tone trilled by the rolling pea, with breath, for the rush.</summary>
    public static SoundBuffer Whistle(int rate)
    {
        var buffer = new SoundBuffer(0.75, rate);
        double phase = 0;
        for (int i = 0; i < buffer.Samples.Length; i++)
        {
            double t = i / (double)rate;
            double trill = Math.Sin(2 * Math.PI * 28 * t);
            double frequency = 2900 + 70 * trill;
            phase = Oscillators.Advance(phase, frequency / rate);
            float env = Envelope.Held(t, 0.62, 0.02, 0.05, 0.85f, 0.08);
            float amplitude = (float)(0.75 + 0.25 * trill);
            buffer.Samples[i] = Oscillators.Sine(phase) * env * amplitude * 0.8f;
        }
        AddBreath(buffer, 0, 0.7, 0.08f, 5);
        return buffer;
    }

    /// <summary>A gunshot: a sharp crack of noise whose brightness falls quickly, a low thump and a tail.
    /// <paramref name="crackDecay"/> sets how short the crack is; <paramref name="echo"/> adds a distant echo.</summary>
    public static SoundBuffer Shot(int rate, double length, double crackDecay, float thumpHz, float brightness, bool echo, uint seed)
    {
        var buffer = new SoundBuffer(length, rate);
        var noise = new NoiseSource(seed);
        var filter = new OnePole();
        var second = new OnePole();
        double phase = 0;
        for (int i = 0; i < buffer.Samples.Length; i++)
        {
            double t = i / (double)rate;
            float cutoff = (float)(300 + brightness * 9000 * Math.Exp(-t / (crackDecay * 1.5)));
            float crack = second.LowPass(filter.LowPass(noise.Next(), cutoff, rate), cutoff * 1.2f, rate);
            float crackEnv = Envelope.Hit(t, 0.0005, crackDecay) + 0.12f * Envelope.Hit(t, 0.002, crackDecay * 6);
            phase = Oscillators.Advance(phase, thumpHz * (1 + 0.8 * Math.Exp(-t / 0.01)) / rate);
            float thump = Oscillators.Sine(phase) * Envelope.Hit(t, 0.001, crackDecay * 1.6);
            buffer.Samples[i] = 1.6f * crack * crackEnv + 0.6f * thump;
        }
        if (echo) AddEcho(buffer, 0.23, 0.3f, 1800f);
        return buffer;
    }

    /// <summary>A heavy boom: low rumble of filtered noise with a falling sine underneath and a bright start.
    /// Serves the gun's report and, longer and with debris, the explosion.</summary>
    public static SoundBuffer Boom(int rate, double length, double decay, float debris, uint seed)
    {
        var buffer = new SoundBuffer(length, rate);
        var noise = new NoiseSource(seed);
        var low = new OnePole();
        var low2 = new OnePole();
        var bright = new OnePole();
        double phase = 0;
        for (int i = 0; i < buffer.Samples.Length; i++)
        {
            double t = i / (double)rate;
            float n = noise.Next();
            float cutoff = (float)(180 + 2200 * Math.Exp(-t / 0.05));
            float rumble = low2.LowPass(low.LowPass(n, cutoff, rate), cutoff, rate) * Envelope.Hit(t, 0.003, decay) * 2.2f;
            phase = Oscillators.Advance(phase, (38 + 50 * Math.Exp(-t / 0.08)) / rate);
            float body = Oscillators.Sine(phase) * Envelope.Hit(t, 0.004, decay * 0.7);
            float crackle = 0f;
            if (debris > 0)
            {
                // Falling earth: sparse bright grains after the blast.
                float grain = n > 0.985f ? n : 0f;
                crackle = bright.HighPass(grain, 2000f, rate) * debris * Envelope.Hit(t - 0.15, 0.1, decay * 0.8);
            }
            buffer.Samples[i] = rumble + 0.9f * body + crackle;
        }
        return buffer;
    }

    /// <summary>A bullet striking earth or wood: a dull thud with a spray of dirt.</summary>
    public static SoundBuffer BulletImpact(int rate)
    {
        var buffer = new SoundBuffer(0.2, rate);
        var noise = new NoiseSource(41);
        var filter = new OnePole();
        double phase = 0;
        for (int i = 0; i < buffer.Samples.Length; i++)
        {
            double t = i / (double)rate;
            phase = Oscillators.Advance(phase, (140 + 120 * Math.Exp(-t / 0.01)) / rate);
            float thud = Oscillators.Sine(phase) * Envelope.Hit(t, 0.0008, 0.025);
            float dirt = filter.LowPass(noise.Next(), 3500f, rate) * Envelope.Hit(t, 0.001, 0.04);
            buffer.Samples[i] = 0.8f * thud + 0.7f * dirt;
        }
        return buffer;
    }

    static void AddBreath(SoundBuffer buffer, double start, double length, float volume, uint seed)
    {
        int rate = buffer.SampleRate;
        var noise = new NoiseSource(seed);
        var high = new OnePole();
        var low = new OnePole();
        int first = buffer.IndexAt(start), count = (int)(length * rate);
        for (int i = 0; i < count; i++)
        {
            double t = i / (double)rate;
            float env = Envelope.Held(t, length - 0.05, 0.02, 0.05, 0.7f, 0.05);
            float v = low.LowPass(high.HighPass(noise.Next(), 1500f, rate), 6000f, rate);
            buffer.Add(first + i, v * env * volume);
        }
    }

    /// <summary>Adds a darker, delayed copy of the start of the sound, as a shot heard back from far away.</summary>
    static void AddEcho(SoundBuffer buffer, double delay, float level, float cutoff)
    {
        var s = buffer.Samples;
        int offset = buffer.IndexAt(delay);
        var filter = new OnePole();
        var source = (float[])s.Clone();
        for (int i = offset; i < s.Length; i++)
            s[i] += filter.LowPass(source[i - offset], cutoff, buffer.SampleRate) * level;
    }
}
