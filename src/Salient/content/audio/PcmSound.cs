namespace Salient.Content.Audio;

/// <summary>A rendered sound: mono 16-bit samples at a sample rate, and the peak level it was rendered to.</summary>
public sealed record PcmSound(string Name, short[] Samples, int SampleRate, float PeakDbfs)
{
    public double Seconds => Samples.Length / (double)SampleRate;
}
