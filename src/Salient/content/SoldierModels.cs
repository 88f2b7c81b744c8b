using System.Numerics;
using Salient.Engine.Rendering;

namespace Salient.Content;

/// <summary>The four kinds of foot soldier the battle shows, each with its own silhouette.</summary>
public enum FigureKind
{
    /// <summary>Rifle with bayonet.</summary>
    Rifleman,

    /// <summary>Light machine gun with a drum and a bipod.</summary>
    MachineGunner,

    /// <summary>Heavy gun on a tripod in front of a crouching gunner.</summary>
    FortifiedGunner,

    /// <summary>Long rifle with a scope.</summary>
    Sniper,
}

/// <summary>Builds the soldier figures: six parts (pelvis, torso, head, arms holding the weapon, two legs)
/// whose names the poses use, each one vertex-coloured mesh; the pelvis carries torso and legs, so the
/// limbs hang together when the body goes limp. Designed at human size and scaled up so that a
/// soldier standing on a trench floor, two units down, still shows head, shoulders and weapon.</summary>
public static class SoldierModels
{
    /// <summary>Overall scale from human size to battlefield size.</summary>
    public const float Scale = 1.75f;

    /// <summary>How far the weapon's line sits above the shoulder joint (human size).</summary>
    const float WeaponLift = 0.05f;

    const float HipY = 0.95f;
    const float NeckY = 0.5f;
    const float ShoulderY = 0.44f;

    public const string Pelvis = "Pelvis";
    public const string Torso = "Torso";
    public const string Head = "Head";
    public const string Arms = "Arms";
    public const string LegL = "LegL";
    public const string LegR = "LegR";
    public const string Gun = "Gun";

    static Matrix4x4 Sized => Matrix4x4.CreateScale(Scale);

    public static FigureModel Build(FigureKind kind, TeamLook look)
    {
        bool crouched = kind == FigureKind.FortifiedGunner;
        float hip = crouched ? HipY - 0.12f : HipY;
        var parts = new List<FigurePart>
        {
            new(Pelvis, null, new Vector3(0, hip, 0) * Scale, PelvisMesh(look), new Vector3(0, -0.06f, 0) * Scale, new Vector3(0.36f, 0.2f, 0.24f) * Scale),
            new(Torso, Pelvis, Vector3.Zero, TorsoMesh(look, kind), new Vector3(0, 0.27f, 0) * Scale, new Vector3(0.46f, 0.44f, 0.3f) * Scale),
            new(Head, Torso, new Vector3(0, NeckY, 0) * Scale, HeadMesh(look), new Vector3(0, 0.15f, 0) * Scale, new Vector3(0.3f, 0.3f, 0.3f) * Scale),
            new(Arms, Torso, new Vector3(0, ShoulderY, 0) * Scale, ArmsMesh(look, kind), new Vector3(0, -0.1f, 0.25f) * Scale, new Vector3(0.5f, 0.22f, 0.5f) * Scale),
            new(LegL, Pelvis, new Vector3(-0.11f, -0.08f, 0) * Scale, LegMesh(look, hip - 0.08f), new Vector3(0, -(hip - 0.08f) / 2, 0.02f) * Scale, new Vector3(0.17f, hip - 0.08f, 0.2f) * Scale),
            new(LegR, Pelvis, new Vector3(0.11f, -0.08f, 0) * Scale, LegMesh(look, hip - 0.08f), new Vector3(0, -(hip - 0.08f) / 2, 0.02f) * Scale, new Vector3(0.17f, hip - 0.08f, 0.2f) * Scale),
        };
        string muzzlePart = Arms;
        Vector3 muzzle = kind switch
        {
            FigureKind.MachineGunner => new Vector3(0.1f, -0.04f + WeaponLift, 1.12f),
            FigureKind.Sniper => new Vector3(0.12f, -0.02f + WeaponLift, 1.28f),
            _ => new Vector3(0.12f, -0.02f + WeaponLift, 1.02f),
        };
        if (crouched)
        {
            parts.Add(new(Gun, null, new Vector3(0, 0, 0.62f) * Scale, TripodGunMesh(look), new Vector3(0, 0.55f, 0.2f) * Scale, new Vector3(0.6f, 1.1f, 1.2f) * Scale));
            muzzlePart = Gun;
            muzzle = new Vector3(0, 1.02f, 1.02f);
        }
        float height = (hip + NeckY + 0.34f) * Scale;
        return new FigureModel(parts, muzzlePart, muzzle * Scale, height);
    }

    static MeshData PelvisMesh(TeamLook look)
    {
        var k = new ModelKit(Sized);
        k.Frustum(new Vector3(0, -0.16f, 0), new Vector2(0.34f, 0.22f), new Vector2(0.34f, 0.22f), 0.18f, look.UniformShade);
        k.Box(new Vector3(0, 0.03f, 0), new Vector3(0.36f, 0.06f, 0.24f), look.Gear);
        return k.Build();
    }

    static MeshData TorsoMesh(TeamLook look, FigureKind kind)
    {
        var k = new ModelKit(Sized);
        // The tunic narrowing to the waist and widening to the shoulders.
        k.Frustum(new Vector3(0, 0.05f, 0), new Vector2(0.34f, 0.22f), new Vector2(0.46f, 0.26f), 0.42f, look.Uniform);
        k.Box(new Vector3(0, 0.48f, 0), new Vector3(0.2f, 0.06f, 0.18f), look.UniformShade);
        // Shoulder markings: pale on the Allies, dark on the Axis.
        k.Box(new Vector3(-0.235f, 0.38f, 0), new Vector3(0.03f, 0.08f, 0.2f), look.Marking);
        k.Box(new Vector3(0.235f, 0.38f, 0), new Vector3(0.03f, 0.08f, 0.2f), look.Marking);
        // Cartridge pouches in front and the pack behind.
        k.Box(new Vector3(-0.1f, 0.08f, 0.13f), new Vector3(0.1f, 0.08f, 0.05f), look.Gear);
        k.Box(new Vector3(0.1f, 0.08f, 0.13f), new Vector3(0.1f, 0.08f, 0.05f), look.Gear);
        if (kind == FigureKind.Sniper)
            k.Cylinder(new Vector3(-0.24f, 0.42f, -0.05f), new Vector3(0.24f, 0.06f, -0.05f), 0.035f, 5, look.Gear);
        else
        {
            k.Box(new Vector3(0, 0.28f, -0.19f), new Vector3(0.32f, 0.3f, 0.14f), look.Gear);
            k.Cylinder(new Vector3(-0.17f, 0.46f, -0.18f), new Vector3(0.17f, 0.46f, -0.18f), 0.06f, 6, look.UniformShade);
        }
        return k.Build();
    }

    static MeshData HeadMesh(TeamLook look)
    {
        var k = new ModelKit(Sized);
        k.Box(new Vector3(0, 0.03f, 0), new Vector3(0.1f, 0.08f, 0.1f), TeamLook.Skin);
        k.Ball(new Vector3(0, 0.15f, 0.01f), new Vector3(0.1f, 0.12f, 0.11f), TeamLook.Skin);
        k.Box(new Vector3(0, 0.14f, 0.11f), new Vector3(0.03f, 0.04f, 0.04f), TeamLook.Skin);
        if (look.HelmetShape == HelmetShape.Brimmed)
        {
            // A wide flat brim with a shallow dome: reads as a dish from any side.
            k.Cylinder(new Vector3(0, 0.2f, 0), new Vector3(0, 0.225f, 0), 0.22f, 10, look.Helmet);
            k.Ball(new Vector3(0, 0.225f, 0), new Vector3(0.13f, 0.09f, 0.14f), look.Helmet);
        }
        else
        {
            // A deep bowl down over the ears, with the rim flaring out over the neck.
            k.Ball(new Vector3(0, 0.2f, 0), new Vector3(0.135f, 0.12f, 0.145f), look.Helmet);
            k.Frustum(new Vector3(0, 0.1f, -0.01f), new Vector2(0.34f, 0.36f), new Vector2(0.27f, 0.29f), 0.1f, look.Helmet);
        }
        return k.Build();
    }

    static MeshData ArmsMesh(TeamLook look, FigureKind kind)
    {
        var k = new ModelKit(Sized);
        var sleeve = look.Uniform;
        if (kind == FigureKind.FortifiedGunner)
        {
            // Both hands forward on the gun's grips.
            Arm(k, new Vector3(-0.22f, 0, 0), new Vector3(-0.24f, -0.2f, 0.16f), new Vector3(-0.08f, -0.2f, 0.42f), sleeve);
            Arm(k, new Vector3(0.22f, 0, 0), new Vector3(0.24f, -0.2f, 0.16f), new Vector3(0.08f, -0.2f, 0.42f), sleeve);
            return k.Build();
        }
        // The weapon lies along +z at the right shoulder; the right hand on the grip, the left under the fore-end.
        Arm(k, new Vector3(0.22f, 0, 0), new Vector3(0.24f, -0.2f, 0.12f), new Vector3(0.13f, -0.03f, 0.2f), sleeve);
        Arm(k, new Vector3(-0.22f, 0, 0), new Vector3(-0.2f, -0.18f, 0.26f), new Vector3(0.1f, -0.02f, 0.46f), sleeve);
        // Weapons are drawn around the shoulder line and lifted to the cheek.
        var weapon = new ModelKit(Matrix4x4.CreateTranslation(0, WeaponLift, 0));
        switch (kind)
        {
            case FigureKind.MachineGunner: MachineGun(weapon); break;
            case FigureKind.Sniper: SniperRifle(weapon); break;
            default: Rifle(weapon); break;
        }
        k.Mesh(weapon.Build(), Matrix4x4.Identity, Color.White);
        return k.Build();
    }

    static void Arm(ModelKit k, Vector3 shoulder, Vector3 elbow, Vector3 hand, Color sleeve)
    {
        k.Cylinder(shoulder, elbow, 0.06f, 5, sleeve, null, 0.05f);
        k.Cylinder(elbow, hand, 0.05f, 5, sleeve, null, 0.045f);
        k.Box(hand, new Vector3(0.07f, 0.07f, 0.08f), TeamLook.Skin);
    }

    static void Rifle(ModelKit k)
    {
        k.Box(new Vector3(0.12f, -0.05f, 0.02f), new Vector3(0.05f, 0.1f, 0.22f), TeamLook.Wood);
        k.Box(new Vector3(0.12f, -0.03f, 0.42f), new Vector3(0.045f, 0.06f, 0.58f), TeamLook.Wood);
        k.Cylinder(new Vector3(0.12f, -0.01f, 0.3f), new Vector3(0.12f, -0.01f, 0.98f), 0.014f, 4, TeamLook.Steel);
        // The bayonet makes the rifleman's line longer than anyone else's.
        k.Cylinder(new Vector3(0.12f, -0.03f, 0.96f), new Vector3(0.12f, -0.03f, 1.3f), 0.012f, 3, new Color(0.78f, 0.8f, 0.82f), null, 0.002f);
    }

    static void MachineGun(ModelKit k)
    {
        k.Box(new Vector3(0.1f, -0.06f, 0.0f), new Vector3(0.06f, 0.1f, 0.2f), TeamLook.Wood);
        k.Box(new Vector3(0.1f, -0.03f, 0.3f), new Vector3(0.08f, 0.09f, 0.42f), TeamLook.Steel);
        // Fat cooling jacket and a flat drum on top: the machine gunner's mark.
        k.Cylinder(new Vector3(0.1f, -0.03f, 0.5f), new Vector3(0.1f, -0.03f, 1.0f), 0.05f, 6, TeamLook.Steel);
        k.Cylinder(new Vector3(0.1f, -0.03f, 1.0f), new Vector3(0.1f, -0.03f, 1.12f), 0.02f, 4, TeamLook.Steel);
        k.Cylinder(new Vector3(0.1f, 0.02f, 0.3f), new Vector3(0.1f, 0.06f, 0.3f), 0.11f, 8, TeamLook.Steel);
        // Bipod legs folded down under the jacket.
        k.Cylinder(new Vector3(0.1f, -0.06f, 0.92f), new Vector3(0.02f, -0.32f, 0.98f), 0.012f, 3, TeamLook.Steel);
        k.Cylinder(new Vector3(0.1f, -0.06f, 0.92f), new Vector3(0.18f, -0.32f, 0.98f), 0.012f, 3, TeamLook.Steel);
    }

    static void SniperRifle(ModelKit k)
    {
        k.Box(new Vector3(0.12f, -0.05f, 0.02f), new Vector3(0.05f, 0.11f, 0.24f), TeamLook.Wood);
        k.Box(new Vector3(0.12f, -0.03f, 0.46f), new Vector3(0.045f, 0.06f, 0.66f), TeamLook.Wood);
        k.Cylinder(new Vector3(0.12f, -0.01f, 0.3f), new Vector3(0.12f, -0.01f, 1.28f), 0.016f, 4, TeamLook.Steel);
        // The scope, a long dark tube above the action.
        k.Cylinder(new Vector3(0.12f, 0.06f, 0.1f), new Vector3(0.12f, 0.06f, 0.48f), 0.03f, 6, new Color(0.12f, 0.12f, 0.13f));
        k.Box(new Vector3(0.12f, 0.03f, 0.29f), new Vector3(0.02f, 0.05f, 0.1f), TeamLook.Steel);
    }

    static MeshData LegMesh(TeamLook look, float hip)
    {
        var k = new ModelKit(Sized);
        float knee = hip * 0.5f;
        k.Frustum(new Vector3(0, -knee, 0), new Vector2(0.13f, 0.15f), new Vector2(0.16f, 0.19f), knee, look.UniformShade);
        k.Frustum(new Vector3(0, -hip + 0.06f, 0), new Vector2(0.11f, 0.12f), new Vector2(0.13f, 0.15f), knee - 0.06f, look.Gear);
        k.Box(new Vector3(0, -hip + 0.035f, 0.04f), new Vector3(0.12f, 0.07f, 0.26f), TeamLook.Boot);
        return k.Build();
    }

    static MeshData TripodGunMesh(TeamLook look)
    {
        var k = new ModelKit(Sized);
        var head = new Vector3(0, 0.9f, 0.1f);
        k.Cylinder(head, new Vector3(-0.32f, 0, 0.45f), 0.025f, 4, TeamLook.Steel);
        k.Cylinder(head, new Vector3(0.32f, 0, 0.45f), 0.025f, 4, TeamLook.Steel);
        k.Cylinder(head, new Vector3(0, 0, -0.35f), 0.025f, 4, TeamLook.Steel);
        // Receiver, water jacket and muzzle of a heavy gun, with a small shield in the team's colour.
        k.Box(new Vector3(0, 0.98f, -0.08f), new Vector3(0.16f, 0.16f, 0.42f), TeamLook.Steel);
        k.Cylinder(new Vector3(0, 1.02f, 0.12f), new Vector3(0, 1.02f, 0.9f), 0.07f, 8, new Color(0.34f, 0.36f, 0.36f));
        k.Cylinder(new Vector3(0, 1.02f, 0.9f), new Vector3(0, 1.02f, 1.02f), 0.025f, 4, TeamLook.Steel);
        k.Box(new Vector3(0, 1.0f, 0.2f), new Vector3(0.5f, 0.36f, 0.03f), look.Helmet);
        k.Box(new Vector3(0.11f, 0.88f, -0.2f), new Vector3(0.1f, 0.22f, 0.14f), look.Gear);
        return k.Build();
    }
}
