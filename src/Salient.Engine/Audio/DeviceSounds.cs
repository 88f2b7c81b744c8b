/*
 * Loads a clip's samples onto the device on its first play and gives each play its own alias, so
 * overlapping plays keep separate volume and pitch. Start returns the alias in a VoiceHandle,
 * tracked in Live until released. Loaded sounds stay until ReleaseAll, which must run while the
 * device is still marked ready, or Release would skip unloading the aliases.
 */
using Raylib_cs;

namespace Salient.Engine.Audio;

/// <summary>The device's copies of clips, loaded on first play, and the aliases that let one clip play
/// many times over itself.</summary>
internal static class DeviceSounds
{
    static readonly Dictionary<SoundClip, Sound> Loaded = new(ReferenceEqualityComparer.Instance);
    static readonly HashSet<VoiceHandle> Live = [];

    /// <summary>Starts a clip on the device; null when there is no device.</summary>
    public static VoiceHandle? Start(SoundClip clip, float volume, float pitch)
    {
        if (!AudioSystem.IsDeviceReady || clip.FrameCount == 0) return null;
        if (!Loaded.TryGetValue(clip, out var sound))
        {
            sound = Load(clip);
            Loaded[clip] = sound;
        }
        var alias = Raylib.LoadSoundAlias(sound);
        Raylib.SetSoundVolume(alias, volume);
        Raylib.SetSoundPitch(alias, pitch);
        Raylib.PlaySound(alias);
        var handle = new VoiceHandle(alias);
        Live.Add(handle);
        return handle;
    }

    public static void Release(VoiceHandle handle)
    {
        // Leaving Live first makes a second release of the same handle do nothing, so its alias is
        // unloaded only once.
        if (!Live.Remove(handle) || !AudioSystem.IsDeviceReady) return;
        Raylib.StopSound(handle.Sound);
        Raylib.UnloadSoundAlias(handle.Sound);
    }

    public static void ReleaseAll()
    {
        // Aliases go before the sounds whose samples they share; the array copy is needed because
        // Release removes from Live.
        foreach (var handle in Live.ToArray()) Release(handle);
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
internal sealed class VoiceHandle(Sound sound)
{
    public Sound Sound { get; } = sound;

    public bool IsPlaying => AudioSystem.IsDeviceReady && Raylib.IsSoundPlaying(Sound);

    public void Restart() => Raylib.PlaySound(Sound);

    public void Set(float volume, float pitch)
    {
        Raylib.SetSoundVolume(Sound, volume);
        Raylib.SetSoundPitch(Sound, pitch);
    }
}
