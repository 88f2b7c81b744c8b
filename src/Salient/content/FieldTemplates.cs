using System.Numerics;
using Salient.Battle;
using Salient.Engine.Physics;
using Salient.Engine.Rendering;
using Salient.Engine.Scenes;
using Salient.Units;

namespace Salient.Content;

/// <summary>The battlefield templates that are not units: trench, sandbag, placement ring, touch marker and
/// the two projectiles.</summary>
public static class FieldTemplates
{
    public const float ShellRadius = 0.32f;

    static MeshData? trenchVisual, sandbag, ring, marker, tracer, shell;

    /// <summary>"trench": the ditch (drawn, and solid through slabs of earth behind its surfaces) on the Trench layer, and its spawn point at the slot centre.</summary>
    public static SceneObject Trench()
    {
        var root = new SceneObject("trench") { Layer = FieldLayers.Trench };
        var visual = root.Add<MeshVisual>();
        visual.Mesh = trenchVisual ??= TrenchModel.VisualMesh();
        var trench = root.Add<Trench>();
        var spawn = new SceneObject("TrenchSpawnPoint") { Layer = FieldLayers.Trench };
        spawn.Transform.SetParent(root.Transform, false);
        spawn.Transform.LocalPosition = new Vector3(35f, 0f, 0f);
        trench.trenchSpawnPoint = spawn;
        foreach (var slab in TrenchModel.ColliderSlabs())
        {
            var earth = new SceneObject("DitchEarth") { Layer = FieldLayers.Trench };
            earth.Transform.SetParent(root.Transform, false);
            earth.Transform.LocalPosition = slab.Centre;
            earth.Transform.LocalRotation = slab.Rotation;
            earth.Add<CollisionBox>().Size = slab.Size;
        }
        return root;
    }

    /// <summary>"Sandbag": a kinematic wall of sandbags with its box, and the gunner's place behind it.</summary>
    public static SceneObject Sandbag()
    {
        var root = new SceneObject("Sandbag") { Layer = FieldLayers.Cover };
        var bags = new SceneObject("Bags") { Layer = FieldLayers.Cover };
        bags.Transform.SetParent(root.Transform, false);
        bags.Add<MeshVisual>().Mesh = sandbag ??= PropModels.SandbagWall();
        bags.Add<UnmirroredVisual>();
        var box = root.Add<CollisionBox>();
        box.Size = PropModels.SandbagWallSize;
        box.Center = new Vector3(0, PropModels.SandbagWallSize.Y / 2, 0);
        var body = root.Add<PhysicsBody>();
        body.Mass = 60f;
        body.IsKinematic = true;
        body.UseGravity = false;
        var cover = root.Add<Sandbag>();
        var spot = new SceneObject("coverPositon") { Layer = FieldLayers.Cover };
        spot.Transform.SetParent(root.Transform, false);
        spot.Transform.LocalPosition = PropModels.CoverPosition;
        cover.coverPositon = spot;
        return root;
    }

    /// <summary>"SizeSprite": the flat placement ring, tagged "sizesprite".</summary>
    public static SceneObject SizeSprite()
    {
        var root = new SceneObject("SizeSprite") { Tag = "sizesprite" };
        var visual = root.Add<MeshVisual>();
        visual.Mesh = ring ??= PropModels.PlacementRing();
        visual.Lit = false;
        return root;
    }

    /// <summary>"Indicator": a marker that bounces in, fades and removes itself.</summary>
    public static SceneObject Indicator()
    {
        var root = new SceneObject("Indicator");
        var visual = root.Add<MeshVisual>();
        visual.Mesh = marker ??= PropModels.Marker();
        visual.Lit = false;
        root.Add<MarkerPulse>();
        return root;
    }

    /// <summary>"Bullet": a light tracer flying under physics on the projectile layer.</summary>
    public static SceneObject Bullet()
    {
        var root = new SceneObject("Bullet") { Layer = FieldLayers.Bullet, ReusesCopies = true };
        var visual = root.Add<MeshVisual>();
        visual.Mesh = tracer ??= PropModels.Tracer();
        visual.Lit = false;
        var body = root.Add<PhysicsBody>();
        body.Mass = Units.Bullet.TemplateMass;
        body.UseGravity = false;
        body.LinearDamping = 0f;
        body.ContinuousCollision = true;
        body.RotationLocks = RotationLocks.All;
        root.Add<CollisionSphere>().Radius = 0.08f;
        root.Add<Bullet>();
        return root;
    }

    /// <summary>"ArtilleryBall": a shell that waits, collider off, until its gun launches it.</summary>
    public static SceneObject ArtilleryBall()
    {
        var root = new SceneObject("ArtilleryBall") { Layer = FieldLayers.Shell, ReusesCopies = true };
        root.Add<MeshVisual>().Mesh = shell ??= PropModels.Shell(ShellRadius);
        var body = root.Add<PhysicsBody>();
        body.Mass = 8f;
        body.IsKinematic = true;
        body.UseGravity = false;
        body.LinearDamping = 0f;
        body.ContinuousCollision = true;
        var sphere = root.Add<CollisionSphere>();
        sphere.Radius = ShellRadius;
        sphere.Enabled = false;
        root.Add<ArtilleryBall>();
        var trail = new SceneObject("Trail") { Layer = FieldLayers.Shell };
        var plume = trail.Add<MeshVisual>();
        plume.Mesh = ShellTrail.Streak;
        plume.Lit = false;
        plume.Visible = false;
        trail.Add<ShellTrail>();
        trail.Transform.SetParent(root.Transform, false);
        return root;
    }
}
