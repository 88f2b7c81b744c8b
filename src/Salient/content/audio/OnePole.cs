namespace Salient.Content.Audio;

/// <summary>A one-pole low-pass filter; the high-pass is the input minus the low-pass. Cheap enough to run
/// per sample with a moving cut-off.</summary>
struct OnePole
{
    float state;

    public float LowPass(float input, float cutoffHz, int sampleRate)
    {
        float a = Coefficient(cutoffHz, sampleRate);
        state += a * (input - state);
        return state;
    }

    public float HighPass(float input, float cutoffHz, int sampleRate) => input - LowPass(input, cutoffHz, sampleRate);

    static float Coefficient(float cutoffHz, int sampleRate)
    {
        float x = (float)(2 * Math.PI * Math.Clamp(cutoffHz, 1f, sampleRate * 0.45f) / sampleRate);
        return x / (1 + x);
    }
}
