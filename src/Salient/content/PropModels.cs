using System.Numerics;
using Salient.Engine.Rendering;

namespace Salient.Content;

/// <summary>The small battlefield pieces: the sandbag wall, the placement ring, the touch marker and the
/// two projectiles.</summary>
public static class PropModels
{
    /// <summary>Size of the sandbag wall (its box collider), centred on x and z, standing on y 0.</summary>
    public static readonly Vector3 SandbagWallSize = new(3.6f, 1.25f, 1.0f);

    /// <summary>Where the gunner stands: behind the wall, against the way it faces (+z).</summary>
    public static readonly Vector3 CoverPosition = new(0, 0, -1.7f);

    static readonly Color BagLight = Color.FromBytes(164, 146, 108);
    static readonly Color BagDark = Color.FromBytes(128, 112, 82);

    /// <summary>Three staggered rows of sandbags.</summary>
    public static MeshData SandbagWall()
    {
        var k = new ModelKit();
        float w = SandbagWallSize.X, rowHeight = SandbagWallSize.Y / 3;
        for (int row = 0; row < 3; row++)
        {
            int bags = row == 2 ? 3 : 4;
            float bagWidth = w / 4 * (row == 2 ? 1.05f : 1f);
            float start = -(bags - 1) * bagWidth / 2;
            float depth = SandbagWallSize.Z * (row == 2 ? 0.8f : 1f);
            for (int i = 0; i < bags; i++)
            {
                var colour = (row + i) % 2 == 0 ? BagLight : BagDark;
                var bottom = new Vector3(start + i * bagWidth, row * rowHeight, 0);
                k.Frustum(bottom, new Vector2(bagWidth * 0.92f, depth), new Vector2(bagWidth * 0.8f, depth * 0.82f), rowHeight, colour);
            }
        }
        return k.Build();
    }

    /// <summary>A flat ring lying at y 0, seen from above; the factory scales it by ten times the placement
    /// distance (250), which puts its outer edge at the reach a touch is accepted within (22).</summary>
    public static MeshData PlacementRing()
    {
        // The sprite is scaled to ten times the placement distance; the ring's outer edge is the touch's reach.
        float outer = Battle.Game.FortifiedMachineGunReach / (Battle.Game.fortifiedMachineGunPlaceDistance * 10f);
        var k = new ModelKit();
        Ring(k, Vector3.Zero, outer, outer - 0.0075f, 48, new Color(1f, 0.9f, 0.35f, 0.85f));
        return k.Build();
    }

    /// <summary>The touch marker: a ring on the ground and a pin above it.</summary>
    public static MeshData Marker()
    {
        var k = new ModelKit();
        var colour = new Color(1f, 0.85f, 0.25f);
        Ring(k, new Vector3(0, 0.08f, 0), 1.6f, 1.25f, 24, colour);
        k.Cylinder(new Vector3(0, 3.2f, 0), new Vector3(0, 0.3f, 0), 0.45f, 4, colour, null, 0.02f);
        return k.Build();
    }

    /// <summary>A thin bright streak along +z: the bullet's tracer.</summary>
    public static MeshData Tracer()
    {
        var k = new ModelKit();
        k.Box(new Vector3(0, 0, -1.1f), new Vector3(0.16f, 0.16f, 2.4f), new Color(1f, 0.9f, 0.45f));
        return k.Build();
    }

    /// <summary>The artillery shell: a dark ovoid with a brass band.</summary>
    public static MeshData Shell(float radius)
    {
        var k = new ModelKit();
        k.Ball(Vector3.Zero, new Vector3(radius, radius, radius * 1.3f), Color.FromBytes(48, 46, 42));
        k.Cylinder(new Vector3(0, 0, -radius * 0.2f), new Vector3(0, 0, radius * 0.2f), radius * 1.02f, 8, Color.FromBytes(180, 140, 60));
        return k.Build();
    }

    /// <summary>Adds a flat ring facing up around <paramref name="centre"/>.</summary>
    public static void Ring(ModelKit k, Vector3 centre, float outer, float inner, int segments, Color colour)
    {
        float y = 0f;
        for (int i = 0; i < segments; i++)
        {
            float a0 = MathF.Tau * i / segments, a1 = MathF.Tau * (i + 1) / segments;
            var o0 = new Vector3(MathF.Cos(a0) * outer, y, MathF.Sin(a0) * outer);
            var o1 = new Vector3(MathF.Cos(a1) * outer, y, MathF.Sin(a1) * outer);
            var i0 = new Vector3(MathF.Cos(a0) * inner, y, MathF.Sin(a0) * inner);
            var i1 = new Vector3(MathF.Cos(a1) * inner, y, MathF.Sin(a1) * inner);
            k.Quad(centre + i0, centre + i1, centre + o1, centre + o0, colour);
        }
    }
}
