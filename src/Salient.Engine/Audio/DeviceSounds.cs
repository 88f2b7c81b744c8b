using Raylib_cs;

namespace Salient.Engine.Audio;

/// <summary>The device's copies of clips, loaded on first play, and the aliases that let one clip play
/// many times over itself.</summary>
internal static class DeviceSounds
{
    static readonly Dictionary<SoundClip, Sound> Loaded = new(ReferenceEqualityComparer.Instance);
    static readonly HashSet<VoiceHandle> Live = [];
    // Aliases of a clip that stopped, kept to play it again: a battle plays the same few shots all through.
    static readonly Dictionary<SoundClip, Stack<VoiceHandle>> Spare = new(ReferenceEqualityComparer.Instance);
    const int MostSparePerClip = 32;

    /// <summary>Starts a clip on the device; null when there is no device.</summary>
    public static VoiceHandle? Start(SoundClip clip, float volume, float pitch)
    {
        if (!AudioSystem.IsDeviceReady || clip.FrameCount == 0) return null;
        if (!Loaded.TryGetValue(clip, out var sound))
        {
            sound = Load(clip);
            Loaded[clip] = sound;
        }
        var handle = Spare.TryGetValue(clip, out var spare) && spare.Count > 0
            ? spare.Pop()
            : new VoiceHandle(clip, Raylib.LoadSoundAlias(sound));
        Raylib.SetSoundVolume(handle.Sound, volume);
        Raylib.SetSoundPitch(handle.Sound, pitch);
        Raylib.PlaySound(handle.Sound);
        Live.Add(handle);
        return handle;
    }

    public static void Release(VoiceHandle handle)
    {
        if (!Live.Remove(handle) || !AudioSystem.IsDeviceReady) return;
        Raylib.StopSound(handle.Sound);
        if (!Spare.TryGetValue(handle.Clip, out var spare)) Spare[handle.Clip] = spare = new Stack<VoiceHandle>();
        if (spare.Count < MostSparePerClip) spare.Push(handle);
        else Raylib.UnloadSoundAlias(handle.Sound);
    }

    public static void ReleaseAll()
    {
        foreach (var handle in Live.ToArray()) Release(handle);
        foreach (var spare in Spare.Values)
            foreach (var handle in spare) Raylib.UnloadSoundAlias(handle.Sound);
        Spare.Clear();
        foreach (var sound in Loaded.Values) Raylib.UnloadSound(sound);
        Loaded.Clear();
    }

    static unsafe Sound Load(SoundClip clip)
    {
        // The pin can end with the call because raylib copies the samples into its own buffer.
        fixed (short* data = clip.Samples)
        {
            // SampleCount takes frames: one stereo second at 44100 Hz gives 44100, not 88200.
            var wave = new Wave
            {
                SampleCount = (uint)clip.FrameCount,
                SampleRate = (uint)clip.SampleRate,
                SampleSize = 16,
                Channels = (uint)clip.Channels,
                Data = data,
            };
            return Raylib.LoadSoundFromWave(wave);
        }
    }
}

/// <summary>One playing copy of a clip on the device.</summary>
internal sealed class VoiceHandle(SoundClip clip, Sound sound)
{
    public SoundClip Clip { get; } = clip;

    public Sound Sound { get; } = sound;

    public bool IsPlaying => AudioSystem.IsDeviceReady && Raylib.IsSoundPlaying(Sound);

    public void Restart() => Raylib.PlaySound(Sound);

    public void Set(float volume, float pitch)
    {
        Raylib.SetSoundVolume(Sound, volume);
        Raylib.SetSoundPitch(Sound, pitch);
    }
}
