using Salient.Engine.Scenes;

namespace Salient.Engine.Audio;

/// <summary>Plays clips from a scene object. <see cref="Play"/> (re)starts the source's own clip;
/// <see cref="PlayOnce"/> starts one-shots that overlap each other and the clip; <see cref="Stop"/> ends
/// everything. What plays is tracked on real time (sound does not pause with game time), scaled by the
/// pitch, with or without a sound device, so silent runs behave as loud ones.</summary>
public sealed class SoundSource : Component
{
    readonly List<Voice> voices = [];
    // Ended voices, taken up again by the next sounds: a gun's source plays one at every shot.
    readonly List<Voice> spareVoices = [];
    float volume = 1f;
    float pitch = 1f;
    double trackedUntil;

    /// <summary>The source's own clip, which <see cref="Play"/> starts.</summary>
    public SoundClip? Clip { get; set; }

    /// <summary>Repeats the source's own clip until stopped (one-shots never repeat).</summary>
    public bool Loop { get; set; }

    /// <summary>From 0 to 1 (held at the ends); scales every sound of the source.</summary>
    public float Volume
    {
        get => volume;
        set
        {
            volume = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
            SyncDevice();
        }
    }

    /// <summary>Playback speed and pitch together, 1 normal; applies to all sounds on the source at once.</summary>
    public float Pitch
    {
        get => pitch;
        set
        {
            Track();
            pitch = float.IsNaN(value) ? 1f : Math.Clamp(value, 0.01f, 10f);
            SyncDevice();
        }
    }

    /// <summary>True while any sound of the source is still playing.</summary>
    public bool IsPlaying
    {
        get
        {
            Track();
            return voices.Count > 0;
        }
    }

    /// <summary>Everything the source plays now, oldest first.</summary>
    public IReadOnlyList<PlayingSound> Playing
    {
        get
        {
            Track();
            double now = Now;
            return [.. voices.Select(v => new PlayingSound(v.Clip, v.VolumeScale, Loops(v), Loops(v) ? double.PositiveInfinity : now + (v.Clip.Length - v.Position) / pitch))];
        }
    }

    /// <summary>Starts <see cref="Clip"/> from its beginning, ending an earlier start of it (one-shots go on).</summary>
    public void Play()
    {
        Track();
        for (int i = voices.Count - 1; i >= 0; i--)
            if (voices[i].IsMain) End(i);
        if (Clip is not null) Start(Clip, 1f, isMain: true);
    }

    /// <summary>Starts a clip once at a volume scale, over whatever already plays.</summary>
    public void PlayOnce(SoundClip clip, float volumeScale = 1f)
    {
        ArgumentNullException.ThrowIfNull(clip);
        Track();
        Start(clip, float.IsNaN(volumeScale) ? 0f : Math.Max(0f, volumeScale), isMain: false);
    }

    /// <summary>Ends every sound of the source at once.</summary>
    public void Stop()
    {
        for (int i = voices.Count - 1; i >= 0; i--) End(i);
    }

    void Start(SoundClip clip, float scale, bool isMain)
    {
        if (clip.FrameCount == 0) return;
        Voice voice;
        if (spareVoices.Count > 0)
        {
            voice = spareVoices[^1];
            spareVoices.RemoveAt(spareVoices.Count - 1);
        }
        else voice = new Voice();
        voice.Begin(clip, scale, isMain);
        voice.Device = DeviceSounds.Start(clip, Math.Clamp(volume * scale, 0f, 1f), pitch);
        voices.Add(voice);
        Rouse();
    }

    double Now => Runtime.Clock.RealTime;

    /// <summary>Moves every sound on by the real time since the last look; ends those that ran out.</summary>
    void Track()
    {
        double now = Now;
        double elapsed = Math.Max(0, now - trackedUntil);
        trackedUntil = now;
        for (int i = voices.Count - 1; i >= 0; i--)
        {
            var voice = voices[i];
            voice.Position += elapsed * pitch;
            if (voice.Position < voice.Clip.Length) continue;
            if (Loops(voice)) voice.Position %= voice.Clip.Length;
            else End(i);
        }
    }

    void End(int index)
    {
        var voice = voices[index];
        voices.RemoveAt(index);
        if (voice.Device is not null) DeviceSounds.Release(voice.Device);
        voice.Device = null;
        spareVoices.Add(voice);
    }

    void SyncDevice()
    {
        foreach (var voice in voices) voice.Device?.Set(Math.Clamp(volume * voice.VolumeScale, 0f, 1f), pitch);
    }

    protected internal override void OnFrame()
    {
        Track();
        foreach (var voice in voices)
            if (Loops(voice) && voice.Device is { IsPlaying: false } device) device.Restart();
        // A silent source has nothing to follow; the next start looks at the time afresh.
        if (voices.Count == 0) GoDormant();
    }

    protected internal override void OnCreate() => trackedUntil = Now;

    protected internal override void OnDisabled() => Stop();

    protected internal override void OnDestroy() => Stop();

    protected internal override void OnCopied()
    {
        voices.Clear();
        spareVoices.Clear();
    }

    bool Loops(Voice voice) => voice.IsMain && Loop;

    sealed class Voice
    {
        public SoundClip Clip { get; private set; } = null!;
        public float VolumeScale { get; private set; }
        public bool IsMain { get; private set; }
        public double Position { get; set; }
        public VoiceHandle? Device { get; set; }

        public void Begin(SoundClip clip, float volumeScale, bool isMain)
        {
            Clip = clip;
            VolumeScale = volumeScale;
            IsMain = isMain;
            Position = 0;
        }
    }
}
