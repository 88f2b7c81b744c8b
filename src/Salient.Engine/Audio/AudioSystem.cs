using Raylib_cs;
using Salient.Engine.Hosting;

namespace Salient.Engine.Audio;

/// <summary>The sound device and the master volume. The window host opens the device; where there is
/// none (a server, CI, a headless test) everything stays silent while sources still track what plays.</summary>
public static class AudioSystem
{
    static float masterVolume = 1f;

    /// <summary>True once a sound device has been opened and works.</summary>
    public static bool IsDeviceReady { get; private set; }

    /// <summary>The volume of everything, from 0 to 1 (held at the ends).</summary>
    public static float MasterVolume
    {
        get => masterVolume;
        set
        {
            masterVolume = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
            if (IsDeviceReady) Raylib.SetMasterVolume(masterVolume);
        }
    }

    /// <summary>Opens the sound device; returns whether it works. Without one the game goes on silently.</summary>
    public static bool OpenDevice()
    {
        if (IsDeviceReady) return true;
        Raylib.InitAudioDevice();
        IsDeviceReady = Raylib.IsAudioDeviceReady();
        if (IsDeviceReady) Raylib.SetMasterVolume(masterVolume);
        else Log.Line("No sound device could be opened; sounds are tracked silently.");
        return IsDeviceReady;
    }

    /// <summary>Stops every sound and closes the device.</summary>
    public static void CloseDevice()
    {
        if (!IsDeviceReady) return;
        DeviceSounds.ReleaseAll();
        Raylib.CloseAudioDevice();
        IsDeviceReady = false;
    }
}
