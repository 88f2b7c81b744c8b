using Salient.Engine.Hosting;
using Salient.Engine.Scenes;

namespace Salient.Content;

/// <summary>Registers every template the game creates by name: the battlefield pieces, the units, the
/// effects and the menu's level button. Each is built the first time it is asked for.</summary>
public static class BattleTemplates
{
    public const string LevelButton = "ui/LevelButton";

    /// <summary>The templates by the names the game asks for them.</summary>
    public static IReadOnlyList<(string Name, Func<SceneObject> Build)> All { get; } =
    [
        ("trench", FieldTemplates.Trench),
        ("Sandbag", FieldTemplates.Sandbag),
        ("SizeSprite", FieldTemplates.SizeSprite),
        ("Indicator", FieldTemplates.Indicator),
        ("Bullet", FieldTemplates.Bullet),
        ("ArtilleryBall", FieldTemplates.ArtilleryBall),
        ("SoldierIM", UnitTemplates.Infantry),
        ("SoldierMG", UnitTemplates.MachineGun),
        ("SoldierFMG", UnitTemplates.FortifiedMachineGun),
        ("Sniper", UnitTemplates.Sniper),
        ("Artillery", UnitTemplates.Artillery),
        ("Aircraft", UnitTemplates.Aircraft),
        ("ArtilleryExplosion", EffectTemplates.ArtilleryExplosion),
        ("bloodSplat", EffectTemplates.BloodSplat),
        ("bulletImpact", EffectTemplates.BulletImpact),
        ("metalImpact", EffectTemplates.MetalImpact),
        (LevelButton, MenuTemplates.LevelButton),
    ];

    /// <summary>How many copies of each short-lived piece a battle has ready before it starts: about as many as
    /// a battle at every limit has alive at once, so its shots, impacts and shells are made over, never made.</summary>
    static readonly (string Name, int Count)[] SpareCopies =
    [
        ("Bullet", 96),
        ("bulletImpact", 48),
        ("metalImpact", 8),
        ("bloodSplat", 24),
        ("ArtilleryBall", 8),
        ("ArtilleryExplosion", 8),
        (ShellSmoke.TemplateName, 8),
    ];

    /// <summary>Readies the spare copies of a battle's shots and effects (see <see cref="SpareCopies"/>).</summary>
    public static void PrepareSpareCopies(Runtime runtime)
    {
        ShellSmoke.RegisterTemplate(runtime);
        foreach (var (name, count) in SpareCopies)
            if (runtime.Templates.TryGet(name, out var template) && template!.ReusesCopies) runtime.PrepareCopies(template, count);
    }

    public static void RegisterAll(Runtime runtime)
    {
        FieldLayers.Define(runtime.Physics);
        foreach (var (name, build) in All) runtime.Templates.Register(name, build);
    }
}
