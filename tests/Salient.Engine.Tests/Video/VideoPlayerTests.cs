/*
 * Checks how a video player prepares, plays, loops and stops a clip, and how clips are built from
 * rendered frames, packed frames or a sprite sheet. The player tests take a host and player from
 * Scene, assign a clip, then move time with host.Step for one frame or host.Advance for a span of
 * seconds. Assigning a clip only begins preparation: a frame has to pass before there is a picture
 * to read. The sheet and packing tests need no host and compare pixels directly.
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

    /// <summary>
    /// The player starts without a clip, and host frames last 0.05 s, so one picture of the
    /// 10-a-second clip spans two of them.
    /// </summary>
    static (HeadlessHost Host, VideoPlayer Player) Scene()
    {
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

    /// <summary>
    /// At time scale 0 game time stands still, so the loop can end only if preparation and
    /// Wait.NextFrame both go by frames. A count above 1 would mean the routine noticed the
    /// prepared player late.
    /// </summary>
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

    /// <summary>The same four frames kept packed, as the tutorial's clips keep theirs.</summary>
    static VideoClip PackedClip() => VideoClip.FromPacked("tutorial_spawn", Clip().Frames.Select(PackedFrame.Pack), 10f);

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void FramesAdvanceOnRealTimeIntoTheSamePicture(bool packed)
    {
        var (host, player) = Scene();
        host.Runtime.Clock.TimeScale = 0f;
        player.Clip = packed ? PackedClip() : Clip();
        host.Step();
        var picture = player.CurrentPicture;
        player.Play();

        // 0.25 s at 10 frames a second is 2.5 frames, which leaves index 2, with red 2/4 = 0.5.
        host.Advance(0.25f);

        // A holder of the picture keeps one reference, so later frames must be drawn into it, not
        // put in its place.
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
        // Play is called before the frame that prepares the clip, so the request has to outlast
        // preparation.
        player.Play();
        host.Step();
        // 0.55 s covers 5.5 frame times: looping gives 5 mod 4 = 1, while without looping the
        // index is held at 3.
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

        // The very same clip object is assigned again; a player that ignored a repeated assignment
        // would fail here.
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

        var clip = VideoClip.FromSpriteSheet("sheet", sheet, 2, 2, 3, 12f);

        Assert.Equal(3, clip.Frames.Count);
        Assert.Equal((2, 1), (clip.Width, clip.Height));
        // Each cut is 2×1, so frame 1 starts at sheet column 2 of row 0, and frame 2 at column 0
        // of row 1.
        Assert.Equal(sheet.GetPixel(2, 0), clip.Frames[1].GetPixel(0, 0));
        Assert.Equal(sheet.GetPixel(1, 1), clip.Frames[2].GetPixel(1, 0));
        // Three columns do not divide a width of 4, and such a sheet is refused.
        Assert.Throws<ArgumentException>(() => VideoClip.FromSpriteSheet("bad", sheet, 3, 2, 3, 12f));
    }

    [Fact]
    public void APackedFrameUnpacksToThePixelsItWasPackedFrom()
    {
        // Unequal sides matter: 17×31 has the same 527 pixels, so only a check of width and height
        // can refuse it below.
        var picture = new Picture(31, 17);
        var random = new Random(5);
        random.NextBytes(picture.Pixels);
        var packed = PackedFrame.Pack(picture);
        var back = new Picture(31, 17);
        int version = back.Version;
        packed.UnpackInto(back);
        Assert.Equal(picture.Pixels, back.Pixels);
        Assert.NotEqual(version, back.Version);
        Assert.Throws<ArgumentException>(() => packed.UnpackInto(new Picture(17, 31)));
        Assert.Throws<ArgumentException>(() => VideoClip.FromPacked("mixed", [packed, PackedFrame.Pack(new Picture(2, 2))], 10f));

        // Through one scratch stream, a frame packed after a bigger one keeps nothing of it.
        var scratch = new MemoryStream();
        var bigger = new Picture(64, 64);
        random.NextBytes(bigger.Pixels);
        PackedFrame.Pack(bigger, scratch);
        var again = new Picture(31, 17);
        PackedFrame.Pack(picture, scratch).UnpackInto(again);
        Assert.Equal(picture.Pixels, again.Pixels);
    }
}
