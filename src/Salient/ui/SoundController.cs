using Salient.Battle;
using Salient.Content.Audio;
using Salient.Engine.Audio;
using Salient.Engine.Scenes;

namespace Salient.Ui;

/// <summary>The one owner of music and interface sounds: everything plays through the sound source on
/// its own object; music restarts whenever nothing plays, and a scene change silences everything.</summary>
public sealed class SoundController : Component
{
    public static SoundController instance
    {
        get => (SoundController)Engine.Hosting.Runtime.CurrentOrNone?.Services.Get(InstanceSlot)!;
        set => Engine.Hosting.Runtime.CurrentOrNone?.Services.Set(InstanceSlot, value);
    }

    // Kept so the look-up, asked for all through a battle, is one array read.
    static readonly int InstanceSlot = Engine.Hosting.RuntimeServices.SlotOf<SoundController>();

    SoundClip? menuMusicClip, gameMusicClip, victoryMusicClip, buttonClickClip, cannotBuyClip, spawnUnitClip, unitRushClip;

    // Each clip is fetched by name the first time it is needed, so creating the controller renders nothing.
    public SoundClip? mainMenuMusic { get => menuMusicClip ??= SoundClips.Find(SoundNames.MenuMusic); set => menuMusicClip = value; }
    public SoundClip? gameMusic { get => gameMusicClip ??= SoundClips.Find(SoundNames.BattleMusic); set => gameMusicClip = value; }
    public SoundClip? victoryMusic { get => victoryMusicClip ??= SoundClips.Find(SoundNames.VictoryMusic); set => victoryMusicClip = value; }
    public SoundClip? buttonClickSound { get => buttonClickClip ??= SoundClips.Find(SoundNames.ButtonClick); set => buttonClickClip = value; }
    public SoundClip? cannotBuySound { get => cannotBuyClip ??= SoundClips.Find(SoundNames.CannotBuy); set => cannotBuyClip = value; }
    public SoundClip? spawnUnitSound { get => spawnUnitClip ??= SoundClips.Find(SoundNames.SpawnUnit); set => spawnUnitClip = value; }
    public SoundClip? unitRushSound { get => unitRushClip ??= SoundClips.Find(SoundNames.UnitRush); set => unitRushClip = value; }

    public SoundSource audioSource => Object.Get<SoundSource>() ?? Object.Add<SoundSource>();

    protected override void OnCreate()
    {
        if (instance.Exists() && instance != this && instance!.Runtime == Runtime)
        {
            Object.Destroy();
            return;
        }
        instance = this;
        Object.KeepAcrossSceneLoads();
    }

    protected override void OnFirstFrame()
    {
        ScheduleRepeating(nameof(SlowUpdate), 0f, 1f, SlowUpdate);
        Runtime.ActiveSceneChanged += StopOnSceneChange;
    }

    protected override void OnDestroy() => Runtime.ActiveSceneChanged -= StopOnSceneChange;

    void StopOnSceneChange(SceneDefinition? previous, SceneDefinition next) => audioSource.Stop();

    /// <summary>The music keeper: when nothing plays, the menu's or the battle's music starts again.</summary>
    public void SlowUpdate()
    {
        var source = audioSource;
        if (source.IsPlaying) return;
        var ui = GameController.instance.Exists() ? GameController.instance.ui : null;
        var music = ui.Exists() && ui!.isMainMenu ? mainMenuMusic : gameMusic;
        if (music is not null) source.PlayOnce(music, 1f);
    }

    /// <summary>Plays a clip once on the shared source; the button click at half volume.</summary>
    public void Play(SoundClip? clip, bool stopOthers)
    {
        var source = audioSource;
        if (stopOthers) source.Stop();
        if (clip is null) return;
        float volumeScale = clip.Name == SoundNames.ButtonClick ? 0.5f : 1f;
        source.PlayOnce(clip, volumeScale);
    }
}
