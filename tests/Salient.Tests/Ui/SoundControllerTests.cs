/*
 * Checks which clips the sound controller has playing on its single audio source, and when. Most
 * tests attach the controller to a battle's persistent object, give it silent named clips and
 * advance the battle's clock, then identify what plays by clip name. The controller is also a
 * static singleton, which the campaign menu test reads back through its instance.
 */
using Salient.Content.Audio;
using Salient.Engine.Audio;
using Salient.Engine.Scenes;
using Salient.Tests.Battle;
using Salient.Tests.Campaign;
using Salient.Ui;

namespace Salient.Tests.Ui;

public class SoundControllerTests
{
    /// <summary>
    /// 16000 samples at 16000 per second make one second of silence, which the timed tests rely on.
    /// </summary>
    static SoundClip Clip(string name) => SoundClip.FromSamples(name, new short[16000], 16000);

    /// <summary>
    /// The clips are assigned before any frame runs, so the first music to start already carries a
    /// test name.
    /// </summary>
    static SoundController AddController(BattleFixture battle)
    {
        var sound = battle.Persistent.Add<SoundController>();
        sound.mainMenuMusic = Clip("menu");
        sound.gameMusic = Clip("battle");
        sound.victoryMusic = Clip("victory");
        return sound;
    }

    /// <summary>
    /// The third row shows that the name must match in full: "button_click_2" keeps full volume.
    /// </summary>
    [Theory]
    [InlineData(SoundNames.ButtonClick, 0.5f)]
    [InlineData(SoundNames.SpawnUnit, 1f)]
    [InlineData("button_click_2", 1f)]
    public void OnlyTheButtonClickPlaysAtHalfVolume(string name, float volumeScale)
    {
        using var battle = new BattleFixture();
        var sound = AddController(battle);
        sound.Play(Clip(name), false);
        Assert.Equal(volumeScale, Assert.Single(sound.audioSource.Playing).VolumeScale);
    }

    [Fact]
    public void VictoryMusicStopsEverythingElseAndNoMusicFollowsWhilePaused()
    {
        using var battle = new BattleFixture();
        var sound = AddController(battle);
        battle.Step(2);
        Assert.Equal("battle", Assert.Single(sound.audioSource.Playing).Clip.Name);
        sound.Play(Clip("click"), false);
        Assert.Equal(2, sound.audioSource.Playing.Count);

        battle.Runtime.Clock.TimeScale = 0f;
        // With false the click joined the music, giving two sounds; this call leaves the victory
        // clip alone.
        sound.Play(sound.victoryMusic, true);
        Assert.Equal("victory", Assert.Single(sound.audioSource.Playing).Clip.Name);
        // Game time stands still, but the one-second clip ends in real time, and in the remaining
        // two seconds no battle music starts.
        battle.AdvanceRealTime(3f);
        Assert.False(sound.audioSource.IsPlaying);
    }

    [Fact]
    public void TheMenuGetsItsOwnMusicAndASceneChangeSilencesTheBattle()
    {
        using var battle = new BattleFixture();
        var sound = AddController(battle);
        battle.Step(2);
        // The controller is on the persistent object and outlives the scene, so its source can
        // still be queried.
        battle.Runtime.LoadSceneNow("Menu");
        Assert.False(sound.audioSource.IsPlaying);
        var menuUi = battle.Runtime.CreateObject("MenuUI").Add<UIController>();
        menuUi.isMainMenu = true;
        battle.Controller.ui = menuUi;
        // The menu music need not start at once, only within this stretch of game time.
        battle.AdvanceGameTime(1.1f);
        Assert.Equal("menu", Assert.Single(sound.audioSource.Playing).Clip.Name);
    }

    [Fact]
    public void ASecondControllerRemovesItself()
    {
        using var battle = new BattleFixture();
        var first = AddController(battle);
        var second = battle.Runtime.CreateObject("Sound2").Add<SoundController>();
        battle.Step();
        Assert.Same(first, SoundController.instance);
        Assert.True(second.IsDestroyed);
    }

    [Fact]
    public void TheMenuCarriesTheSoundOwnerWhichStartsTheMenuMusic()
    {
        var menu = new CampaignFixture();
        menu.StartInMenu();
        menu.Host.Step();
        var sound = SoundController.instance;
        // The instance is static and could belong to an earlier test's runtime, so its owner is
        // checked too.
        Assert.True(sound.Exists() && sound.Runtime == menu.Runtime);
        Assert.Equal(SoundNames.MenuMusic, Assert.Single(sound.audioSource.Playing).Clip.Name);
    }

    [Fact]
    public void ClipsComeFromTheSoundLibraryByName()
    {
        using var battle = new BattleFixture();
        // AddController is bypassed so that the library's own clips stay in place.
        var sound = battle.Persistent.Add<SoundController>();
        Assert.Equal(SoundNames.CannotBuy, sound.cannotBuySound!.Name);
        Assert.Null(SoundClips.Find("no_such_sound"));
        Assert.Contains("can't find no_such_sound", battle.LogLines);
    }
}
