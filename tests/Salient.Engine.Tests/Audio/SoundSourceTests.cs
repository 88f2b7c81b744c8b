/*
 * Checks how a SoundSource tracks its sounds when no audio device is open: Playing lists what is
 * sounding, and an entry goes once the clock's real time has passed its EndsAt. Scene builds a
 * headless host with one source, and the tests move time on with Advance, on both sides of an
 * expected end. Clips are silent, as only their length matters here.
 */
using Salient.Engine.Audio;
using Salient.Engine.Hosting;

namespace Salient.Engine.Tests.Audio;

public sealed class SoundSourceTests
{
    /// <summary>
    /// At 1000 samples a second, the sample count is the length in milliseconds: 0.5 gives 500
    /// samples.
    /// </summary>
    static SoundClip Clip(string name, double seconds) => SoundClip.FromSamples(name, new short[(int)(seconds * 1000)], 1000);

    static (HeadlessHost Host, SoundSource Source) Scene()
    {
        // Frames of 0.05 s set how finely an end can be seen, so the tests check at least that far
        // from it.
        var host = new HeadlessHost { FrameSeconds = 0.05f };
        var source = host.Runtime.CreateObject("Sound").Add<SoundSource>();
        return (host, source);
    }

    [Fact]
    public void WithoutADeviceOneShotsOverlapAndAreTrackedUntilTheyEnd()
    {
        // The end times below are worked out without a device, so the test first makes sure that
        // none is open.
        Assert.False(AudioSystem.IsDeviceReady);
        var (host, source) = Scene();
        source.PlayOnce(Clip("shot", 0.5));
        source.PlayOnce(Clip("long", 2.0), 0.5f);

        Assert.Equal(2, source.Playing.Count);
        Assert.Equal(host.Runtime.Clock.RealTime + 2.0, source.Playing[1].EndsAt, 3);
        // At 1.0 s the 0.5 s shot is over and the 2.0 s clip is not; another 1.05 s passes that
        // end too.
        host.Advance(1.0f);
        Assert.Equal("long", Assert.Single(source.Playing).Clip.Name);
        Assert.Equal(0.5f, source.Playing[0].VolumeScale);
        host.Advance(1.05f);
        Assert.False(source.IsPlaying);
    }

    [Fact]
    public void ASilentSourceSleepsUntilASoundStartsAndTracksItFromItsStart()
    {
        var (host, source) = Scene();
        host.Advance(1f);
        Assert.True(source.IsDormant);
        source.PlayOnce(Clip("shot", 0.5));
        Assert.False(source.IsDormant);
        // The end counts from the moment of the call, not from when the source fell asleep one
        // second earlier.
        Assert.Equal(host.Runtime.Clock.RealTime + 0.5, source.Playing[0].EndsAt, 3);
        host.Advance(0.45f);
        Assert.True(source.IsPlaying);
        host.Advance(0.1f);
        Assert.False(source.IsPlaying);
        Assert.True(source.IsDormant);
    }

    [Fact]
    public void StopEndsEverythingOnTheSource()
    {
        var (_, source) = Scene();
        source.Clip = Clip("music", 30);
        source.Play();
        source.PlayOnce(Clip("click", 0.2));
        source.Stop();
        Assert.False(source.IsPlaying);
    }

    [Fact]
    public void SoundRunsOnRealTimeWhileTheGameIsPaused()
    {
        var (host, source) = Scene();
        // A time scale of zero stops game time, so only an end kept in real time can be reached.
        host.Runtime.Clock.TimeScale = 0f;
        source.PlayOnce(Clip("victory", 1.0));
        host.Advance(1.1f);
        Assert.False(source.IsPlaying);
    }

    [Fact]
    public void HigherPitchEndsSooner()
    {
        var (host, source) = Scene();
        // Double pitch halves the playing time: the 1.0 s clip still sounds at 0.4 s and is over
        // by 0.55 s.
        source.Pitch = 2f;
        source.PlayOnce(Clip("shot", 1.0));
        host.Advance(0.4f);
        Assert.True(source.IsPlaying);
        host.Advance(0.15f);
        Assert.False(source.IsPlaying);
    }

    [Fact]
    public void PlayRestartsTheOwnClipAndLoopingKeepsItGoing()
    {
        var (host, source) = Scene();
        source.Clip = Clip("music", 1.0);
        source.Loop = true;
        source.Play();
        host.Advance(0.8f);
        // Playing again at 0.8 s replaces the clip's entry instead of adding a second one, unlike
        // PlayOnce.
        source.Play();
        Assert.Single(source.Playing);
        host.Advance(3f);
        Assert.True(source.IsPlaying);
        Assert.True(double.IsPositiveInfinity(source.Playing[0].EndsAt));
        // A looping entry has an infinite end. Clearing Loop while it plays must give it a finite
        // one, at most one clip length away.
        source.Loop = false;
        host.Advance(1.05f);
        Assert.False(source.IsPlaying);
    }

    [Fact]
    public void DestroyingTheObjectSilencesIt()
    {
        var (host, source) = Scene();
        source.PlayOnce(Clip("long", 10));
        source.Object.Destroy();
        // Silence is expected after the next step, not at the Destroy call itself.
        host.Step();
        Assert.False(source.IsPlaying);
    }

    [Theory]
    [InlineData(-1f, 0f)]
    [InlineData(0.555f, 0.555f)]
    [InlineData(2f, 1f)]
    public void MasterVolumeIsHeldBetweenZeroAndOne(float given, float expected)
    {
        // The master volume is static and shared with other tests, so the old value is put back.
        // The 0.555 row shows that values in range are not rounded.
        float before = AudioSystem.MasterVolume;
        AudioSystem.MasterVolume = given;
        Assert.Equal(expected, AudioSystem.MasterVolume);
        AudioSystem.MasterVolume = before;
    }
}
