using System.Diagnostics.CodeAnalysis;
using Salient.Engine.Audio;

namespace Salient.Content.Audio;

/// <summary>Every sound of the game by name, synthesized on first request (or ahead, on a background thread)
/// and kept; each sound is rendered once whichever thread asks first. Music sits well below the effects; no
/// peak reaches -1 dBFS, so overlapping one-shots have room before the mixer clips.</summary>
public sealed class SoundLibrary
{
    /// <summary>The sample rate every sound is rendered at.</summary>
    public const int SampleRate = 32000;

    sealed record Recipe(Func<int, SoundBuffer> Render, float PeakDbfs);

    static readonly Dictionary<string, Recipe> Recipes = new(StringComparer.Ordinal)
    {
        [SoundNames.MenuMusic] = new(MarchMusic.RenderMenu, -9f),
        [SoundNames.BattleMusic] = new(MarchMusic.RenderBattle, -10f),
        [SoundNames.VictoryMusic] = new(MarchMusic.RenderVictory, -7f),
        [SoundNames.ButtonClick] = new(EffectSounds.Click, -6f),
        [SoundNames.CannotBuy] = new(EffectSounds.ErrorBuzz, -9f),
        [SoundNames.SpawnUnit] = new(EffectSounds.BugleCall, -6f),
        [SoundNames.UnitRush] = new(EffectSounds.Whistle, -9f),
        [SoundNames.RifleShot] = new(rate => EffectSounds.Shot(rate, 0.45, 0.03, 110f, 0.8f, echo: false, seed: 7), -6f),
        [SoundNames.MachineGunShot] = new(rate => EffectSounds.Shot(rate, 0.16, 0.018, 140f, 0.7f, echo: false, seed: 9), -8f),
        [SoundNames.SniperShot] = new(rate => EffectSounds.Shot(rate, 1.0, 0.04, 90f, 1f, echo: true, seed: 13), -4f),
        [SoundNames.ArtilleryShot] = new(rate => EffectSounds.Boom(rate, 1.4, 0.28, 0f, 17), -3f),
        [SoundNames.Explosion] = new(rate => EffectSounds.Boom(rate, 1.8, 0.42, 0.6f, 19), -2f),
        [SoundNames.BulletImpact] = new(EffectSounds.BulletImpact, -9f),
    };

    static readonly Lazy<SoundLibrary> SharedLibrary = new(() => new SoundLibrary());

    readonly Dictionary<string, Lazy<SoundClip>> rendered = new(StringComparer.Ordinal);
    Task? ahead;

    public SoundLibrary()
    {
        foreach (var (name, recipe) in Recipes)
            rendered[name] = new Lazy<SoundClip>(() => SoundClip.FromSamples(name, recipe.Render(SampleRate).ToPcm16(recipe.PeakDbfs), SampleRate));
    }

    /// <summary>The library of the running game.</summary>
    public static SoundLibrary Shared => SharedLibrary.Value;

    /// <summary>Every name a sound can be fetched by.</summary>
    public static IReadOnlyCollection<string> Names => Recipes.Keys;

    /// <summary>The peak level, in dBFS, the named sound is rendered to; null for an unknown name.</summary>
    public static float? PeakDbfsOf(string name) => Recipes.TryGetValue(name, out var recipe) ? recipe.PeakDbfs : null;

    /// <summary>The mono clip of that name, rendered the first time it is asked for; false for an unknown name.</summary>
    public bool TryGet(string name, [NotNullWhen(true)] out SoundClip? clip)
    {
        clip = null;
        if (!rendered.TryGetValue(name, out var lazy)) return false;
        clip = lazy.Value;
        return true;
    }

    /// <summary>The clip of that name; throws for a name no recipe has.</summary>
    public SoundClip Get(string name) =>
        TryGet(name, out var clip) ? clip : throw new KeyNotFoundException($"no sound named '{name}'");

    /// <summary>Renders every sound now, so none is made in the middle of a battle.</summary>
    public void RenderAll()
    {
        foreach (var name in Recipes.Keys) TryGet(name, out _);
    }

    /// <summary>Starts rendering every sound on a background thread, the menu's music first, so start-up does
    /// not wait for them and none is made in the middle of a battle; a sound asked for sooner is rendered
    /// then (or waited for, when the thread is on it). Calling it again does nothing.</summary>
    public Task RenderAllAhead() => ahead ??= Task.Run(RenderAll);
}
