/*
 * Checks how a VideoPlayer shows a VideoClip over time and how a clip is cut from a sprite sheet.
 * The player tests take a fresh headless host and player from Scene, assign a four-frame clip
 * whose red value tells the frames apart, move the host along and read the player's state. A clip
 * needs host time after it is assigned before the player reports it prepared.
 */
using Salient.Engine.Hosting;
using Salient.Engine.Rendering;
using Salient.Engine.Timing;
using Salient.Engine.Video;

namespace Salient.Engine.Tests.Video;

public sealed class VideoPlayerTests
{
    /// <summary>Four 2×2 frames, frame i filled with red i/4, at 10 frames a second.</summary>
    static VideoClip Clip() => VideoClip.Render("tutorial_spawn", 2, 2, 4, 10f, (i, p) => p.Fill(new Color(i / 4f, 0, 0)));

    static (HeadlessHost Host, VideoPlayer Player) Scene()
    {
        // Half of the clip's 0.1 second frame time, so one host step is shorter than one video
        // frame.
        var host = new HeadlessHost { FrameSeconds = 0.05f };
        var player = host.Runtime.CreateObject("tutorial_image").Add<VideoPlayer>();
        return (host, player);
    }

    [Fact]
    public void PlayerReportsPreparedOnlyAfterAFrameHasPassed()
    {
        var (host, player) = Scene();
        player.Clip = Clip();
        Assert.False(player.IsPrepared);
        Assert.Null(player.CurrentPicture);

        host.Step();

        Assert.True(player.IsPrepared);
        Assert.Equal(0, player.CurrentPicture!.GetPixel(0, 0).R);
    }

    [Fact]
    public void RoutineWaitingFramesSeesThePlayerPreparedWhileTheGameIsFrozen()
    {
        var (host, player) = Scene();
        host.Runtime.Clock.TimeScale = 0f;
        int framesWaited = 0;
        IEnumerator<Wait> PlayVideo()
        {
            player.Clip = Clip();
            while (!player.IsPrepared)
            {
                // The first check comes before preparation, so the count reaches 1. A higher count
                // would mean that preparation is held up by the frozen game clock.
                framesWaited++;
                yield return Wait.NextFrame;
            }
            player.Loop = true;
            player.Play();
        }
        player.StartRoutine(PlayVideo());

        host.Step();
        host.Step();

        Assert.Equal(1, framesWaited);
        Assert.True(player.IsPlaying);
    }

    [Fact]
    public void FramesAdvanceOnRealTimeIntoTheSamePicture()
    {
        var (host, player) = Scene();
        host.Runtime.Clock.TimeScale = 0f;
        player.Clip = Clip();
        host.Step();
        var picture = player.CurrentPicture;
        player.Play();

        // 0.25 seconds at 10 frames a second is 2.5 frames, so the index stands at 2, whose red is
        // 2/4 = 0.5. Game time cannot have moved it, as the time scale is 0.
        host.Advance(0.25f);

        Assert.Same(picture, player.CurrentPicture);
        Assert.Equal(2, player.FrameIndex);
        Assert.Equal(0.5f, picture!.GetPixel(1, 1).R, 2);
    }

    [Theory]
    [InlineData(false, 3, false)]
    [InlineData(true, 1, true)]
    public void AtTheEndAPlayerStopsOnTheLastFrameOrLoops(bool loop, int expectedFrame, bool stillPlaying)
    {
        var (host, player) = Scene();
        player.Clip = Clip();
        player.Loop = loop;
        player.Play();
        host.Step();
        // 0.55 seconds covers five whole frames of a four-frame clip: looping gives 5 mod 4 = 1,
        // otherwise the index is held at 3.
        host.Advance(0.55f);

        Assert.Equal(expectedFrame, player.FrameIndex);
        Assert.Equal(stillPlaying, player.IsPlaying);
    }

    [Fact]
    public void StopRewindsAndNeedsPreparingAgain()
    {
        var (host, player) = Scene();
        var clip = Clip();
        player.Clip = clip;
        player.Play();
        host.Advance(0.2f);
        player.Stop();
        Assert.False(player.IsPlaying);
        Assert.False(player.IsPrepared);

        player.Clip = clip;
        host.Step();
        Assert.True(player.IsPrepared);
        Assert.Equal(0, player.FrameIndex);
    }

    [Fact]
    public void SpriteSheetIsCutLeftToRightThenTopToBottom()
    {
        var sheet = new Picture(4, 2);
        for (int x = 0; x < 4; x++)
            for (int y = 0; y < 2; y++)
                sheet.SetPixel(x, y, new Color(x / 4f, y / 2f, 0));

        // Two columns and two rows over 4×2 pixels give 2×1 cells. Frame 2 wraps to the second
        // row, so its pixel (1, 0) is sheet pixel (1, 1).
        var clip = VideoClip.FromSpriteSheet("sheet", sheet, 2, 2, 3, 12f);

        Assert.Equal(3, clip.Frames.Count);
        Assert.Equal((2, 1), (clip.Width, clip.Height));
        Assert.Equal(sheet.GetPixel(2, 0), clip.Frames[1].GetPixel(0, 0));
        Assert.Equal(sheet.GetPixel(1, 1), clip.Frames[2].GetPixel(1, 0));
        // Three columns do not divide a width of 4 evenly.
        Assert.Throws<ArgumentException>(() => VideoClip.FromSpriteSheet("bad", sheet, 3, 2, 3, 12f));
    }
}
