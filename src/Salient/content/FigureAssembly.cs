using System.Numerics;
using Salient.Engine.Physics;
using Salient.Engine.Rendering;
using Salient.Engine.Scenes;
using Salient.Engine.Ui;

namespace Salient.Content;

/// <summary>Turns figure geometry into a scene object tree: one object per part, named as the poses
/// expect, with its mesh, and (for bodies that fall as ragdolls) a posed limb body and box.</summary>
public static class FigureAssembly
{
    /// <summary>Width and depth of a soldier's own box collider.</summary>
    public const float BodyWidth = 0.9f;

    /// <summary>Adds the parts of <paramref name="axis"/> under <paramref name="root"/>, dressed by a
    /// <see cref="TeamDress"/> that switches to <paramref name="allies"/> for Allies units. Returns the
    /// muzzle flash object.</summary>
    public static SceneObject AddParts(SceneObject root, FigureModel allies, FigureModel axis, bool limbs)
    {
        var dress = root.Get<TeamDress>() ?? root.Add<TeamDress>();
        var objects = new Dictionary<string, SceneObject>(StringComparer.Ordinal);
        foreach (var part in axis.Parts)
        {
            var obj = new SceneObject(part.Name) { Layer = root.Layer };
            obj.Transform.SetParent((part.Parent is null ? root : objects[part.Parent]).Transform, false);
            obj.Transform.LocalPosition = part.Pivot;
            var visual = obj.Add<MeshVisual>();
            visual.Mesh = part.Mesh;
            dress.Add(visual, allies.Part(part.Name).Mesh, part.Mesh);
            if (limbs) AddLimb(obj, part);
            objects[part.Name] = obj;
        }
        var flash = MuzzleFlash.Create();
        flash.Layer = root.Layer;
        // The flash hangs from the body rather than the arms, so a shot leaves from the aimed muzzle
        // even in the frame the arms are still coming up.
        var holder = axis.MuzzlePart == SoldierModels.Arms ? objects[SoldierModels.Torso] : objects[axis.MuzzlePart];
        flash.Transform.SetParent(holder.Transform, false);
        flash.Transform.LocalPosition = axis.MuzzleAtRest() - RestPosition(axis, holder.Name);
        return flash;
    }

    static void AddLimb(SceneObject obj, FigurePart part)
    {
        var body = obj.Add<PhysicsBody>();
        body.Mass = MathF.Max(1f, part.LimbSize.X * part.LimbSize.Y * part.LimbSize.Z * 400f);
        var box = obj.Add<CollisionBox>();
        box.Center = part.LimbCentre;
        box.Size = part.LimbSize;
    }

    /// <summary>Where a part's joint is in the figure's root with every part at rest.</summary>
    public static Vector3 RestPosition(FigureModel model, string partName)
    {
        var p = Vector3.Zero;
        for (var part = model.Part(partName); ; part = model.Part(part.Parent!))
        {
            p += part.Pivot;
            if (part.Parent is null) return p;
        }
    }

    /// <summary>The health display: a world canvas over the head with a fading group, a dark back, the
    /// trailing damage bar and the health bar on top. Light health against dark red damage differ in
    /// lightness as well as hue, so the bar reads for colour-blind players too. Returns (health bar, damage bar).</summary>
    public static (UiImage Health, UiImage Damage) AddHealthBars(SceneObject root, float height)
    {
        var canvasObject = new SceneObject("HealthCanvas") { Layer = root.Layer };
        canvasObject.Transform.SetParent(root.Transform, false);
        canvasObject.Transform.LocalPosition = new Vector3(0, height + 0.55f, 0);
        // A unit at the edge of the view keeps its whole bar in sight.
        UiBuilder.AddCanvas(canvasObject, CanvasMode.WorldSpace, 0, new Vector2(1.6f, 0.24f)).KeepsOnScreen = true;
        canvasObject.Add<FadeGroup>().Alpha = 0f;
        var back = UiBuilder.AddImage(canvasObject, "HealthBack", new Color(0.05f, 0.05f, 0.05f, 0.7f), Vector2.Zero, Vector2.Zero);
        back.Object.Get<UiRect>()!.Stretch();
        var damage = UiBuilder.AddImage(canvasObject, "DamageBar", new Color(0.75f, 0.18f, 0.1f), Vector2.Zero, Vector2.Zero);
        damage.Object.Get<UiRect>()!.Stretch(0.04f);
        var health = UiBuilder.AddImage(canvasObject, "HealthBar", new Color(0.55f, 0.95f, 0.45f), Vector2.Zero, Vector2.Zero);
        health.Object.Get<UiRect>()!.Stretch(0.04f);
        return (health, damage);
    }
}
