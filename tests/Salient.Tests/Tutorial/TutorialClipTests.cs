/*
 * Checks that TutorialClips gives one shared clip per name, whether it is asked for directly or
 * rendered ahead on another thread, and that an unknown name gives none without an exception.
 */
using Salient.Ui;

namespace Salient.Tests.Tutorial;

public class TutorialClipTests
{
    [Fact]
    public void AClipIsAMovingLoopOfFullSizedFramesRenderedOnce()
    {
        Assert.True(TutorialClips.TryLoad("orders", out var clip));
        Assert.True(TutorialClips.TryLoad("orders", out var again));

        Assert.Same(clip, again);
        Assert.Equal(TutorialClips.FrameCount, clip.Frames.Count);
        Assert.Equal((TutorialClips.Width, TutorialClips.Height), (clip.Width, clip.Height));
        Assert.NotEqual(clip.Frames[0].Pixels, clip.Frames[30].Pixels);
        // Chunk(4) splits the bytes into pixels; one whose first and third channel differ shows
        // the picture is not all grey.
        Assert.Contains(clip.Frames[30].Pixels.Chunk(4), p => p[0] != p[2]);
        // Four bytes a pixel gives the unpacked size; the stored bytes must come to less than a
        // quarter of it.
        long whole = (long)TutorialClips.Width * TutorialClips.Height * 4 * TutorialClips.FrameCount;
        Assert.True(clip.StoredBytes * 4 < whole, $"a clip keeps its frames packed ({clip.StoredBytes} bytes of {whole})");
    }

    [Fact]
    public async Task ClipsRenderedAheadAreTheOnesAskedForMeanwhile()
    {
        // The unknown name in the list must not make the awaited task fail.
        var ahead = TutorialClips.RenderAhead(["spawn", "no_such_clip", "speed"]);
        // Asked for while the other thread may be drawing it: the same clip, drawn once.
        Assert.True(TutorialClips.TryLoad("speed", out var asked));
        await ahead.WaitAsync(TimeSpan.FromMinutes(1));

        Assert.Same(asked, TutorialClips.Ready("speed"));
        Assert.NotNull(TutorialClips.Ready("spawn"));
        Assert.Equal(TutorialClips.FrameCount, asked.Frames.Count);
    }

    [Fact]
    public void AnUnknownClipNameIsNoClip()
    {
        Assert.False(TutorialClips.TryLoad("no_such_clip", out _));
        Assert.Null(TutorialClips.Ready("no_such_clip"));
    }
}
