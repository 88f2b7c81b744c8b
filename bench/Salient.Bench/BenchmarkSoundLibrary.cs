using BenchmarkDotNet.Attributes;
using Salient.Content.Audio;
using Salient.Engine.Audio;

namespace Salient.Bench;

/// <summary>Synthesizing every sound of the game, as start-up does once; the goal is well under a second.</summary>
[MemoryDiagnoser]
public class BenchmarkSoundLibrary
{
    [Benchmark]
    public SoundLibrary RenderAll()
    {
        var library = new SoundLibrary();
        library.RenderAll();
        return library;
    }

    [Benchmark]
    public SoundClip RenderBattleMusic() => new SoundLibrary().Get(SoundNames.BattleMusic);
}
