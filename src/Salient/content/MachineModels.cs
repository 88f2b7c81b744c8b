/*
 * Builds two battlefield props in code as vertex-coloured meshes, keeping nothing between calls:
 * fresh ModelKits collect simple solids and hand back the finished mesh. The gun is a list of
 * pieces, each modelled around its own origin and needing its Position added, while the aeroplane
 * is a single mesh already in its own space. The barrel mesh and the muzzle point are worked out
 * separately from the same trunnion, length and elevation, which keeps them together.
 */
using System.Numerics;
using Salient.Engine.Rendering;

namespace Salient.Content;

/// <summary>One rigid piece of a machine: its mesh around its own centre, placed at <paramref name="Position"/>
/// in the machine's space. The field gun's pieces fly apart separately when it is destroyed.</summary>
public sealed record MachinePiece(string Name, Vector3 Position, MeshData Mesh, Vector3 Size);

/// <summary>The field gun and the aeroplane.</summary>
public static class MachineModels
{
    /// <summary>Barrel elevation of the field gun in degrees.</summary>
    public const float GunElevation = 18f;

    const float WheelRadius = 0.85f;
    /// <summary>
    /// The barrel is tilted about this point and the muzzle is measured from it, so moving it
    /// carries both along.
    /// </summary>
    static readonly Vector3 Trunnion = new(0, 1.15f, 0.15f);
    const float BarrelLength = 2.6f;

    static readonly Color GunMetal = Color.FromBytes(74, 78, 72);
    static readonly Color DarkMetal = Color.FromBytes(44, 46, 44);

    /// <summary>The muzzle of the field gun, where shells leave, in the gun's space.</summary>
    public static Vector3 GunMuzzle => Trunnion + Elevated(new Vector3(0, 0, BarrelLength - 0.5f));

    /// <summary>
    /// The angle is negated because a positive turn about x tips +z downwards. At 18 degrees (0, 0,
    /// 2.1) becomes about (0, 0.65, 2.0), putting the muzzle near (0, 1.80, 2.15).
    /// </summary>
    static Vector3 Elevated(Vector3 v) => Vector3.Transform(v, Matrix4x4.CreateRotationX(-GunElevation * MathF.PI / 180f));

    /// <summary>Wheels, axle, shield, barrel and trail of a field gun facing +z; the shield carries the team's colour.</summary>
    public static IReadOnlyList<MachinePiece> FieldGun(TeamLook look)
    {
        var pieces = new List<MachinePiece>();
        foreach (var (name, side) in new[] { ("WheelL", -1f), ("WheelR", 1f) })
        {
            // Each piece needs its own kit: Build returns the kit's mesh itself, so a reused kit
            // would add to the earlier piece.
            var k = new ModelKit();
            k.Cylinder(new Vector3(-0.09f, 0, 0), new Vector3(0.09f, 0, 0), WheelRadius, 12, TeamLook.Wood);
            k.Cylinder(new Vector3(-0.12f, 0, 0), new Vector3(0.12f, 0, 0), 0.16f, 6, DarkMetal);
            // Raised by one radius so the rim's lowest corner touches y 0. Size is stated beside
            // the mesh, not measured from it, so reshaping a piece means editing both.
            pieces.Add(new(name, new Vector3(side * 0.95f, WheelRadius, 0), k.Build(), new Vector3(0.2f, WheelRadius * 2, WheelRadius * 2)));
        }
        var axle = new ModelKit();
        axle.Cylinder(new Vector3(-0.95f, 0, 0), new Vector3(0.95f, 0, 0), 0.08f, 6, DarkMetal);
        // Spans 0.85 to 1.25 in the gun's space, enclosing the trunnion at 1.15.
        axle.Box(new Vector3(0, 0.2f, 0), new Vector3(0.5f, 0.4f, 0.5f), GunMetal);
        pieces.Add(new("Axle", new Vector3(0, WheelRadius, 0), axle.Build(), new Vector3(1.9f, 0.5f, 0.5f)));

        var shield = new ModelKit();
        shield.Frustum(new Vector3(0, -0.7f, 0), new Vector2(2.1f, 0.06f), new Vector2(1.7f, 0.06f), 1.4f, look.Helmet);
        // Sits against the back face at z -0.03, so the marking shows from behind the gun.
        shield.Box(new Vector3(0, 0.2f, -0.04f), new Vector3(0.42f, 0.42f, 0.02f), look.Marking);
        pieces.Add(new("Shield", new Vector3(0, 1.3f, 0.55f), shield.Build(), new Vector3(2.1f, 1.4f, 0.1f)));

        var barrel = new ModelKit();
        // Must match Elevated. The tilt is baked into the vertices because a piece carries no
        // rotation, and it acts after each part's own offset, so all three parts stay aligned.
        var tilt = Matrix4x4.CreateRotationX(-GunElevation * MathF.PI / 180f);
        barrel.Box(new Vector3(0, 0, -0.35f), new Vector3(0.42f, 0.42f, 0.7f), GunMetal, tilt);
        barrel.Cylinder(new Vector3(0, 0.02f, 0), new Vector3(0, 0.02f, BarrelLength - 0.5f), 0.15f, 8, GunMetal, tilt, 0.12f);
        barrel.Cylinder(new Vector3(0, -0.2f, -0.2f), new Vector3(0, -0.2f, 1.2f), 0.1f, 6, DarkMetal, tilt);
        pieces.Add(new("Barrel", Trunnion, barrel.Build(), new Vector3(0.45f, 0.6f, BarrelLength)));

        var trail = new ModelKit();
        // In the gun's space this slopes from 0.95 high at z -0.4 down to 0.05 at z -2.2.
        trail.Cylinder(new Vector3(0, 0.45f, 0.9f), new Vector3(0, -0.45f, -0.9f), 0.13f, 5, GunMetal, null, 0.1f);
        trail.Box(new Vector3(0, -0.45f, -0.95f), new Vector3(0.45f, 0.12f, 0.3f), DarkMetal);
        pieces.Add(new("Trail", new Vector3(0, 0.5f, -1.3f), trail.Build(), new Vector3(0.4f, 1f, 2f)));

        var ammo = new ModelKit();
        ammo.Box(Vector3.Zero, new Vector3(0.7f, 0.45f, 0.5f), TeamLook.Wood);
        // The lid overhangs by 0.01 a side and sinks 0.005 into the box, so no faces coincide.
        ammo.Box(new Vector3(0, 0.24f, 0), new Vector3(0.72f, 0.04f, 0.52f), look.Gear);
        pieces.Add(new("AmmoBox", new Vector3(1.6f, 0.23f, -1.1f), ammo.Build(), new Vector3(0.7f, 0.45f, 0.5f)));
        return pieces;
    }

    /// <summary>A biplane facing +z with its wheels at y 0; Allies planes carry pale roundels, Axis planes dark crosses.</summary>
    public static MeshData Biplane(TeamLook look, bool allies)
    {
        var k = new ModelKit();
        var body = look.Uniform;
        var wing = look.UniformShade;
        k.Frustum(new Vector3(0, 1.3f, -3.2f), new Vector2(0.3f, 0.3f), new Vector2(0.9f, 0.9f), 0.01f, body);
        k.Cylinder(new Vector3(0, 1.5f, -3.8f), new Vector3(0, 1.5f, 2.2f), 0.5f, 8, body, null, 0.6f);
        // Starts with the fuselage's end radius and side count, so the two join without a step.
        k.Cylinder(new Vector3(0, 1.5f, 2.2f), new Vector3(0, 1.5f, 2.6f), 0.6f, 8, DarkMetal, null, 0.25f);
        k.Box(new Vector3(0, 1.5f, 2.7f), new Vector3(2.4f, 0.16f, 0.06f), TeamLook.Wood);
        k.Box(new Vector3(0, 1.35f, 0.6f), new Vector3(9f, 0.1f, 1.5f), wing);
        k.Box(new Vector3(0, 2.9f, 0.8f), new Vector3(9.6f, 0.1f, 1.5f), wing);
        // Struts run from the lower wing's top (1.4) to the upper wing's underside (2.85), leaning
        // 0.2 forward with the wings' stagger.
        foreach (float x in new[] { -3.6f, -1.2f, 1.2f, 3.6f })
            k.Cylinder(new Vector3(x, 1.4f, 0.6f), new Vector3(x, 2.85f, 0.8f), 0.05f, 4, TeamLook.Wood);
        k.Box(new Vector3(0, 1.6f, -3.7f), new Vector3(3.2f, 0.08f, 0.9f), wing);
        k.Box(new Vector3(0, 2.2f, -3.7f), new Vector3(0.08f, 1.2f, 0.9f), wing);
        k.Box(new Vector3(0, 2.05f, -0.4f), new Vector3(0.5f, 0.1f, 0.6f), DarkMetal);
        foreach (float x in new[] { -0.7f, 0.7f })
        {
            k.Cylinder(new Vector3(x * 0.6f, 1.1f, 1.2f), new Vector3(x, 0.35f, 1.2f), 0.04f, 4, DarkMetal);
            k.Cylinder(new Vector3(x - 0.08f, 0.35f, 1.2f), new Vector3(x + 0.08f, 0.35f, 1.2f), 0.35f, 8, DarkMetal);
        }
        foreach (float x in new[] { -3f, 3f })
        {
            // The flag picks only the shape; colours come from the look, so the caller must pass a
            // matching pair.
            if (allies)
            {
                k.Cylinder(new Vector3(x, 2.955f, 0.8f), new Vector3(x, 2.97f, 0.8f), 0.62f, 10, look.Marking);
                // Ends 0.01 above the outer disc, otherwise the larger one would cover it.
                k.Cylinder(new Vector3(x, 2.96f, 0.8f), new Vector3(x, 2.98f, 0.8f), 0.3f, 10, look.Helmet);
            }
            else
            {
                k.Box(new Vector3(x, 2.97f, 0.8f), new Vector3(1.1f, 0.02f, 0.28f), look.Marking);
                k.Box(new Vector3(x, 2.97f, 0.8f), new Vector3(0.28f, 0.02f, 1.1f), look.Marking);
            }
        }
        return k.Build();
    }
}
