using Salient.Content.Audio;
using Salient.Engine.Audio;
using Salient.Engine.Hosting;

namespace Salient.Ui;

/// <summary>Interface sounds and music by name: a clip registered here wins, otherwise the game's sound
/// library renders it on first use. The sound controller takes its clips from here.</summary>
public static class SoundClips
{
    static readonly Dictionary<string, Lazy<SoundClip>> registered = new(StringComparer.Ordinal);

    /// <summary>Registers (or replaces) a clip built the first time it is asked for.</summary>
    public static void Register(string name, Func<SoundClip> build) => registered[name] = new Lazy<SoundClip>(build);

    /// <summary>The clip of that name; logs "can't find " + name and gives null when there is none.</summary>
    public static SoundClip? Find(string name)
    {
        if (registered.TryGetValue(name, out var clip)) return clip.Value;
        if (SoundLibrary.Shared.TryGet(name, out var rendered)) return rendered;
        Log.Line("can't find " + name);
        return null;
    }
}
