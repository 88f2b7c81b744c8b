using BenchmarkDotNet.Attributes;
using Salient.Content;
using Salient.Engine.Scenes;

namespace Salient.Bench;

/// <summary>Deep-copying the "Bullet" template, which every fire loop does for every shot.</summary>
[MemoryDiagnoser]
public class BenchmarkTemplateCopy
{
    SceneObject bullet = null!;

    [GlobalSetup]
    public void Build() => bullet = FieldTemplates.Bullet();

    [Benchmark]
    public SceneObject CopyBullet() => TemplateCopier.Copy(bullet);
}
