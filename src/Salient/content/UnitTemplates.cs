/*
 * Builds, in code, the object trees that serve as templates for soldiers, the field gun and the
 * aeroplane. The public methods choose names, sizes, stances and sounds; UnitRoot lays down the
 * unit, mover, body and box, and the callers then hang visuals, muzzle flash and voice on it.
 * UnitRoot has to run first, because later steps fetch the unit component from the root and Child
 * copies the parent's layer. Visuals start in Axis meshes, with the Allied ones prepared beside
 * them so the team can be chosen later.
 */
using System.Numerics;
using Salient.Battle;
using Salient.Content.Audio;
using Salient.Engine.Audio;
using Salient.Engine.Physics;
using Salient.Engine.Rendering;
using Salient.Engine.Scenes;
using Salient.Ui;
using Salient.Units;

namespace Salient.Content;

/// <summary>The unit templates: the four foot soldiers, the field gun and the aeroplane. Each carries what
/// its unit code expects: mover, body, box, the figure's parts, the muzzle flash, the health bars, and a
/// ragdoll for those who fall as one.</summary>
public static class UnitTemplates
{
    public static SceneObject Infantry() =>
        Soldier<Soldier>("SoldierIM", FigureKind.Rifleman, SoldierPosition.AlwaysOnTrench, SoundNames.RifleShot);

    public static SceneObject MachineGun() =>
        Soldier<Soldier>("SoldierMG", FigureKind.MachineGunner, SoldierPosition.AlwaysOnTrench, SoundNames.MachineGunShot);

    public static SceneObject FortifiedMachineGun() =>
        Soldier<Soldier>("SoldierFMG", FigureKind.FortifiedGunner, SoldierPosition.BehindTheCover, SoundNames.MachineGunShot);

    /// <summary>
    /// The sniper has a unit class of its own; the other three foot soldiers share Soldier and
    /// differ in figure, stance and shot sound.
    /// </summary>
    public static SceneObject Sniper() =>
        Soldier<Sniper>("Sniper", FigureKind.Sniper, SoldierPosition.BehindTheTrench, SoundNames.SniperShot);

    static SceneObject Soldier<TUnit>(string name, FigureKind kind, SoldierPosition position, string shot) where TUnit : Unit, new()
    {
        // Both looks come from the same kind, so their parts match in order, place and size, and
        // only the meshes differ. That is why the Axis figure alone can supply the height and the
        // animator's model.
        var allies = SoldierModels.Build(kind, TeamLook.Allies);
        var axis = SoldierModels.Build(kind, TeamLook.Axis);
        // The box follows the figure's height: a standing soldier is (0.95 + 0.5 + 0.34) * 1.75,
        // about 3.13 units, a crouching gunner about 2.92.
        var root = UnitRoot<TUnit>(name, FieldLayers.Unit, 70f, new Vector3(FigureAssembly.BodyWidth, axis.Height, FigureAssembly.BodyWidth));
        var unit = root.Get<TUnit>()!;
        unit.soldierPosition = position;
        unit.muzzleFlash = FigureAssembly.AddParts(root, allies, axis, limbs: true);
        root.Add<LimpStopsPoses>();
        FigureAnimation.AddAnimator(root, axis, kind);
        root.Add<Ragdoll>();
        root.Add<SelectableUnitComponent>();
        (unit.healthBar, unit.damageHealthBar) = FigureAssembly.AddHealthBars(root, axis.Height);
        AddVoice(root, unit, shot);
        return root;
    }

    /// <summary>"Artillery": a field gun whose first child holds the pieces that fly apart.</summary>
    public static SceneObject Artillery()
    {
        // The centre's y is half of 2.3, so the box stands on y 0; the -0.3 shifts it back, to
        // span z from -2.4 to 1.8.
        var root = UnitRoot<Artillery>("Artillery", FieldLayers.Unit, 400f, new Vector3(2.4f, 2.3f, 4.2f), new Vector3(0, 1.15f, -0.3f));
        var gun = root.Get<Artillery>()!;
        gun.soldierPosition = SoldierPosition.NeverOnTrench;
        var dress = root.Add<TeamDress>();
        // Must be added before the shoot point, flash and health bars, or it would no longer be
        // the first child.
        var debris = Child(root, "Debris", Vector3.Zero);
        var allies = MachineModels.FieldGun(TeamLook.Allies);
        var axis = MachineModels.FieldGun(TeamLook.Axis);
        // Pieces are paired by index, so both teams' lists need the same order; name, position and
        // size come from the Axis list.
        for (int i = 0; i < axis.Count; i++)
        {
            var piece = Child(debris, axis[i].Name, axis[i].Position);
            var visual = piece.Add<MeshVisual>();
            visual.Mesh = axis[i].Mesh;
            dress.Add(visual, allies[i].Mesh, axis[i].Mesh);
            piece.Add<CollisionBox>().Size = axis[i].Size;
        }
        gun.artilleryShootPosition = Child(root, "ShootPoint", MachineModels.GunMuzzle);
        var flash = MuzzleFlash.Create();
        flash.Layer = root.Layer;
        flash.Transform.SetParent(root.Transform, false);
        flash.Transform.LocalPosition = MachineModels.GunMuzzle;
        flash.Transform.LocalEulerAngles = new Vector3(-MachineModels.GunElevation, 0, 0);
        flash.Get<MuzzleFlash>()!.duration = 0.12f;
        flash.Transform.LocalScale = new Vector3(2.5f, 2.5f, 2.5f);
        gun.muzzleFlash = flash;
        // The player's guns are selected to be given a target.
        root.Add<SelectableUnitComponent>();
        (gun.healthBar, gun.damageHealthBar) = FigureAssembly.AddHealthBars(root, 2.6f);
        AddVoice(root, gun, SoundNames.ArtilleryShot);
        return root;
    }

    /// <summary>"Aircraft": a biplane flying high over a root that slides along the ground.</summary>
    public static SceneObject Aircraft()
    {
        // This box stays at ground level, from y 0 to 1, while the visible plane hangs 16 units
        // above it.
        var root = UnitRoot<Aircraft>("Aircraft", FieldLayers.Unit, 500f, new Vector3(2f, 1f, 2f));
        root.Get<Aircraft>()!.soldierPosition = SoldierPosition.NeverOnTrench;
        var plane = Child(root, "Plane", new Vector3(0, 16f, 0));
        var visual = plane.Add<MeshVisual>();
        visual.Mesh = MachineModels.Biplane(TeamLook.Axis, allies: false);
        root.Add<TeamDress>().Add(visual, MachineModels.Biplane(TeamLook.Allies, allies: true), visual.Mesh);
        var flash = MuzzleFlash.Create();
        flash.Transform.SetParent(plane.Transform, false);
        // Relative to the plane, so the flash sits 18.1 units above the root.
        flash.Transform.LocalPosition = new Vector3(0, 2.1f, 1.4f);
        root.Get<Aircraft>()!.muzzleFlash = flash;
        return root;
    }

    static void AddVoice(SceneObject root, Unit unit, string shot)
    {
        root.Add<SoundSource>();
        // When the library has no such clip, shootSound is left untouched and the unit is still
        // built.
        if (SoundLibrary.Shared.TryGet(shot, out var clip)) unit.shootSound = clip;
    }

    static SceneObject UnitRoot<TUnit>(string name, int layer, float mass, Vector3 size, Vector3? centre = null) where TUnit : Unit, new()
    {
        var root = new SceneObject(name) { Layer = layer };
        root.Add<TUnit>();
        root.Add<SoldierMovement>();
        var body = root.Add<PhysicsBody>();
        body.Mass = mass;
        // Collisions cannot tip or spin the unit; its facing is left to code.
        body.RotationLocks = RotationLocks.All;
        var box = root.Add<CollisionBox>();
        box.Size = size;
        // Without a given centre the box is raised by half its height, which puts its underside at
        // the root's y 0.
        box.Center = centre ?? new Vector3(0, size.Y / 2, 0);
        return root;
    }

    static SceneObject Child(SceneObject parent, string name, Vector3 position)
    {
        var child = new SceneObject(name) { Layer = parent.Layer };
        child.Transform.SetParent(parent.Transform, false);
        child.Transform.LocalPosition = position;
        return child;
    }
}
