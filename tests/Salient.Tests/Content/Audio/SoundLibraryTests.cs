/*
 * Checks the rendered clips for length, loudness, silent ends and format, and the library for
 * caching, by reading the clips' samples. The tests share one library, rendered in full once when
 * the class is first used, so they must do no more than read from it. Tests about rendering itself
 * also build a fresh library and compare its clips with the shared ones. The theories over all
 * names take their cases from the library's own list, while the length test keeps a table of its
 * own.
 */
using Salient.Content.Audio;

namespace Salient.Tests.Content.Audio;

public sealed class SoundLibraryTests
{
    static readonly SoundLibrary Library = CreateRendered();

    static SoundLibrary CreateRendered()
    {
        var library = new SoundLibrary();
        library.RenderAll();
        return library;
    }

    /// <summary>
    /// A name added to the library's list becomes a new case in the theories fed from here, with no
    /// edit in this class.
    /// </summary>
    public static TheoryData<string> AllNames => [.. SoundLibrary.Names];

    [Theory]
    [InlineData(SoundNames.ButtonClick, 0.03, 0.2)]
    [InlineData(SoundNames.RifleShot, 0.1, 1.0)]
    [InlineData(SoundNames.MachineGunShot, 0.05, 0.3)]
    [InlineData(SoundNames.UnitRush, 0.3, 1.5)]
    [InlineData(SoundNames.SpawnUnit, 0.5, 2.0)]
    [InlineData(SoundNames.Explosion, 0.8, 3.0)]
    [InlineData(SoundNames.VictoryMusic, 5.0, 15.0)]
    [InlineData(SoundNames.MenuMusic, 12.0, 40.0)]
    [InlineData(SoundNames.BattleMusic, 12.0, 40.0)]
    public void EachSoundLastsAPlausibleTime(string name, double shortest, double longest)
    {
        var seconds = Library.Get(name).Length;

        Assert.InRange(seconds, shortest, longest);
    }

    [Theory]
    [MemberData(nameof(AllNames))]
    public void NoSoundComesNearClippingAndNoneIsSilent(string name)
    {
        var sound = Library.Get(name);
        // Widened to int first, because Math.Abs on a short throws for -32768, which has no
        // positive counterpart.
        int peak = sound.Samples.Max(s => Math.Abs((int)s));

        // The peak must lie between a tenth of full scale, 3276, and one decibel below full scale:
        // 10^(-1/20) is about 0.891, which gives 29203.
        Assert.InRange(peak, (int)(short.MaxValue * 0.1), (int)(short.MaxValue * Math.Pow(10, -1 / 20.0)));
    }

    [Theory]
    [MemberData(nameof(AllNames))]
    public void SoundsStartAndEndAtSilenceSoLoopsAndCutsDoNotClick(string name)
    {
        var samples = Library.Get(name).Samples;

        Assert.Equal(0, samples[0]);
        Assert.Equal(0, samples[^1]);
    }

    [Theory]
    [MemberData(nameof(AllNames))]
    public void EachClipIsMonoAndCarriesTheNameItIsFetchedBy(string name)
    {
        var clip = Library.Get(name);

        Assert.Equal((name, 1, SoundLibrary.SampleRate), (clip.Name, clip.Channels, clip.SampleRate));
    }

    [Fact]
    public void MusicIsQuieterThanTheEffects()
    {
        double loudestMusic = new[] { SoundNames.MenuMusic, SoundNames.BattleMusic, SoundNames.VictoryMusic }.Max(Rms);
        // Setting the loudest music against the quietest of these three calls makes the result
        // hold for every pairing of them.
        double quietestCall = new[] { SoundNames.SpawnUnit, SoundNames.UnitRush, SoundNames.CannotBuy }.Min(Rms);

        Assert.True(loudestMusic < quietestCall, $"music rms {loudestMusic:F0} against calls {quietestCall:F0}");
    }

    [Fact]
    public void RenderingIsDeterministicAndCached()
    {
        var fresh = new SoundLibrary();

        Assert.Equal(Library.Get(SoundNames.Explosion).Samples, fresh.Get(SoundNames.Explosion).Samples);
        Assert.Same(fresh.Get(SoundNames.Explosion), fresh.Get(SoundNames.Explosion));
    }

    /// <summary>Sounds rendered ahead on a background thread while the game asks for some of them: each is
    /// rendered once, and what the game got is what the thread keeps.</summary>
    [Fact]
    public async Task SoundsRenderedAheadAreTheOnesTheGameGets()
    {
        var fresh = new SoundLibrary();
        var ahead = fresh.RenderAllAhead();
        // ToList makes the Get calls happen here, while the background rendering may still be
        // running; left lazy, they would wait until the comparison and overlap with nothing.
        var asked = new[] { SoundNames.VictoryMusic, SoundNames.MenuMusic, SoundNames.Explosion }.Select(fresh.Get).ToList();
        await ahead.WaitAsync(TimeSpan.FromSeconds(30));
        Assert.Same(ahead, fresh.RenderAllAhead());
        Assert.Equal(asked, new[] { SoundNames.VictoryMusic, SoundNames.MenuMusic, SoundNames.Explosion }.Select(fresh.Get));
        Assert.Equal(Library.Get(SoundNames.VictoryMusic).Samples, asked[0].Samples);
    }

    [Fact]
    public void AnUnknownNameIsNotFound()
    {
        Assert.False(Library.TryGet("trumpet", out _));
        Assert.Throws<KeyNotFoundException>(() => Library.Get("trumpet"));
    }

    static double Rms(string name)
    {
        var samples = Library.Get(name).Samples;
        // Root mean square, so that swings below zero count as loudness: samples 3 and -3 give 3,
        // where a plain average gives 0.
        return Math.Sqrt(samples.Average(s => (double)s * s));
    }
}
