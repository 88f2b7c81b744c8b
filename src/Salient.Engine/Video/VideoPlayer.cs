using Salient.Engine.Rendering;
using Salient.Engine.Scenes;

namespace Salient.Engine.Video;

/// <summary>Plays a clip into <see cref="CurrentPicture"/>, a picture a raw image can show. Giving it a
/// clip (or calling <see cref="Prepare"/>) prepares it; it reports prepared from the next frame on.
/// Playback runs on real time, so a clip plays while the game is paused.</summary>
public sealed class VideoPlayer : Component
{
    VideoClip? clip;
    long prepareRequestedAt = -1;
    double time;
    int shownFrame = -1;

    /// <summary>The clip to play; a new clip stops playback and starts preparing.</summary>
    public VideoClip? Clip
    {
        get => clip;
        set
        {
            if (ReferenceEquals(value, clip) && (IsPrepared || prepareRequestedAt >= 0)) return;
            Stop();
            clip = value;
            if (clip is not null) Prepare();
        }
    }

    /// <summary>Starts again from the first frame after the last instead of stopping.</summary>
    public bool Loop { get; set; }

    /// <summary>True once the clip's first frame is ready in <see cref="CurrentPicture"/>.</summary>
    public bool IsPrepared { get; private set; }

    public bool IsPlaying { get; private set; }

    /// <summary>Set by <see cref="Play"/> before the player was prepared: playback starts once it is.</summary>
    public bool PlayWhenPrepared { get; private set; }

    /// <summary>The picture showing the current frame; it keeps its identity while frames change. Null
    /// until a clip was prepared.</summary>
    public Picture? CurrentPicture { get; private set; }

    /// <summary>The index of the frame shown now.</summary>
    public int FrameIndex => Math.Max(shownFrame, 0);

    /// <summary>Seconds into the clip.</summary>
    public double Time => time;

    /// <summary>Asks for the clip to be made ready; <see cref="IsPrepared"/> turns true on a later frame.</summary>
    public void Prepare()
    {
        if (clip is null || IsPrepared) return;
        prepareRequestedAt = Runtime.Clock.FrameCount;
    }

    /// <summary>Starts or resumes playback, preparing first when needed.</summary>
    public void Play()
    {
        if (clip is null) return;
        if (IsPrepared) IsPlaying = true;
        else
        {
            PlayWhenPrepared = true;
            if (prepareRequestedAt < 0) Prepare();
        }
    }

    /// <summary>Stops, rewinds and lets go of the preparation (the picture keeps its last frame).</summary>
    public void Stop()
    {
        IsPlaying = false;
        PlayWhenPrepared = false;
        IsPrepared = false;
        prepareRequestedAt = -1;
        time = 0;
        shownFrame = -1;
    }

    protected internal override void OnFrame()
    {
        if (clip is null) return;
        if (!IsPrepared)
        {
            if (prepareRequestedAt < 0 || Runtime.Clock.FrameCount <= prepareRequestedAt) return;
            FinishPreparing();
            return;
        }
        if (!IsPlaying) return;
        time += Runtime.Clock.RealDelta;
        int frame = (int)Math.Floor(time * clip.FrameRate);
        if (frame >= clip.FrameCount)
        {
            if (Loop)
            {
                time %= clip.Length;
                frame = (int)Math.Floor(time * clip.FrameRate) % clip.FrameCount;
            }
            else
            {
                frame = clip.FrameCount - 1;
                IsPlaying = false;
            }
        }
        Show(frame);
    }

    void FinishPreparing()
    {
        var c = clip!;
        if (CurrentPicture is null || CurrentPicture.Width != c.Width || CurrentPicture.Height != c.Height)
            CurrentPicture = new Picture(c.Width, c.Height);
        IsPrepared = true;
        prepareRequestedAt = -1;
        time = 0;
        Show(0);
        if (PlayWhenPrepared) IsPlaying = true;
        PlayWhenPrepared = false;
    }

    void Show(int frame)
    {
        if (frame == shownFrame) return;
        shownFrame = frame;
        clip!.CopyFrame(frame, CurrentPicture!);
    }

    protected internal override void OnCopied()
    {
        CurrentPicture = null;
        Stop();
        if (clip is not null) prepareRequestedAt = -1;
    }

    protected internal override void OnCreate()
    {
        if (clip is not null && !IsPrepared && prepareRequestedAt < 0) Prepare();
    }
}
