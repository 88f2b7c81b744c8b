/*
 * Fills a runtime's template table with builder functions keyed by name, each of which assembles a
 * new scene object whenever it is run. Trench and sandbag have their own builders because they
 * need a marker child wired into a field; units and single-component objects share generic ones.
 * The soldier, sniper and artillery names have to equal the prefab names in the unit stats, since
 * that is how a kind is turned into a template.
 */
using System.Numerics;
using Salient.Battle;
using Salient.Engine.Hosting;
using Salient.Engine.Physics;
using Salient.Engine.Scenes;
using Salient.Units;

namespace Salient.Tests.Battle;

/// <summary>Bare battlefield templates under the names the factory asks for: the marker children and
/// the components, without models. Tests that need the game's own models register the content instead.</summary>
public static class TestTemplates
{
    /// <summary>Where a trench's spawn point sits relative to the trench object.</summary>
    public static readonly Vector3 TrenchSpawnPointOffset = new(35f, 2f, 0f);

    /// <summary>Where a sandbag's owner stands relative to the sandbag.</summary>
    public static readonly Vector3 CoverPositionOffset = new(0f, 0f, -1.5f);

    /// <summary>
    /// Call this on a runtime before anything is created there by one of these names.
    /// </summary>
    public static void Register(Runtime runtime)
    {
        var t = runtime.Templates;
        t.Register("trench", BuildTrench);
        t.Register("Sandbag", BuildSandbag);
        t.Register("SoldierIM", () => BuildUnit<Soldier>("SoldierIM"));
        t.Register("SoldierMG", () => BuildUnit<Soldier>("SoldierMG"));
        // Position is passed only where the template must set one; the other units keep whatever
        // their own type starts with.
        t.Register("SoldierFMG", () => BuildUnit<Soldier>("SoldierFMG", SoldierPosition.BehindTheCover));
        t.Register("Sniper", () => BuildUnit<Sniper>("Sniper"));
        t.Register("Artillery", () => BuildUnit<Artillery>("Artillery"));
        t.Register("Aircraft", () => BuildUnit<Aircraft>("Aircraft", SoldierPosition.NeverOnTrench));
        t.Register("Bullet", () => Single<Bullet>("Bullet"));
        t.Register("ArtilleryBall", () => Single<ArtilleryBall>("ArtilleryBall"));
        t.Register("SizeSprite", () => new SceneObject("SizeSprite") { Tag = "sizesprite" });
        // The loop variable is new on each pass, so every lambda keeps its own effect name even
        // though it runs later.
        foreach (var effect in new[] { "Indicator", "ArtilleryExplosion", "bloodSplat", "bulletImpact", "metalImpact" })
            t.Register(effect, () => new SceneObject(effect));
    }

    static SceneObject BuildTrench()
    {
        var trench = new SceneObject("trench");
        var spawnPoint = new SceneObject("TrenchSpawnPoint");
        spawnPoint.Transform.SetParent(trench.Transform, false);
        // Set after parenting, so the offset is measured from the trench and moves with it.
        spawnPoint.Transform.LocalPosition = TrenchSpawnPointOffset;
        trench.Add<Trench>().trenchSpawnPoint = spawnPoint;
        return trench;
    }

    static SceneObject BuildSandbag()
    {
        var sandbag = new SceneObject("Sandbag");
        var stand = new SceneObject("coverPositon");
        stand.Transform.SetParent(sandbag.Transform, false);
        stand.Transform.LocalPosition = CoverPositionOffset;
        sandbag.Add<Sandbag>().coverPositon = stand;
        sandbag.Add<CollisionBox>().Size = new Vector3(4f, 1.2f, 1f);
        var body = sandbag.Add<PhysicsBody>();
        // Kinematic and without gravity, the sandbag keeps its collision box but stays where it
        // was placed instead of falling or being pushed.
        body.IsKinematic = true;
        body.UseGravity = false;
        return sandbag;
    }

    /// <summary>
    /// Adds the unit component first, then applies the position if one was given, then adds
    /// movement. Every unit gets SoldierMovement, guns and aircraft included.
    /// </summary>
    static SceneObject BuildUnit<T>(string name, SoldierPosition? position = null) where T : Unit, new()
    {
        var obj = new SceneObject(name);
        var unit = obj.Add<T>();
        if (position is { } p) unit.soldierPosition = p;
        obj.Add<SoldierMovement>();
        return obj;
    }

    static SceneObject Single<T>(string name) where T : Component, new()
    {
        var obj = new SceneObject(name);
        obj.Add<T>();
        return obj;
    }
}
