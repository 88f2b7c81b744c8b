using System.Numerics;
using Salient.Engine.Physics;
using Salient.Engine.Scenes;
using Salient.Engine.Timing;

namespace Salient.Units;

/// <summary>Raises or lowers a bullet's flight so that it meets its target: shooters turn only about
/// the vertical, and a bullet falls under gravity, so a level shot would fly over a soldier down in a
/// trench, or drop short of a far one.</summary>
internal static class BulletAim
{
    /// <summary>The height of the open field; trenches are dug below it.</summary>
    const float GroundLevel = 0f;

    /// <summary>How far below the top of a half-hidden target a shot aims, so that it still meets the box.</summary>
    const float HeadRoom = 0.5f;

    /// <summary>The rotation that keeps <paramref name="heading"/>'s horizontal direction and climbs so
    /// that the bullet, launched from <paramref name="from"/>, comes down on <paramref name="target"/>.</summary>
    public static Quaternion Towards(Projectile bullet, Vector3 heading, Vector3 from, Unit target)
    {
        var flat = new Vector3(heading.X, 0f, heading.Z);
        if (flat.LengthSquared() < 1e-10f) return bullet.Transform.Rotation;
        flat = Vector3.Normalize(flat);
        var aimAt = CentreOf(target);
        var offset = aimAt - from;
        float distance = new Vector2(offset.X, offset.Z).Length();
        float elevation = Elevation(distance, offset.Y, MuzzleSpeed(bullet), bullet.Runtime.Physics.Gravity.Length());
        var direction = flat * MathF.Cos(elevation) + Vector3.UnitY * MathF.Sin(elevation);
        return Transform.LookRotation(direction, Vector3.UnitY);
    }

    /// <summary>The middle of the part of the target's box that stands above the ground (kept half a unit
    /// inside its top, never below its middle), or a little above its feet without a box. A soldier down
    /// in a trench shows only his head and shoulders: a shot at the middle of his box would come down
    /// into the field in front of the ditch.</summary>
    static Vector3 CentreOf(Unit target)
    {
        var box = target.Object.Get<CollisionBox>();
        if (box is null) return target.Transform.Position + new Vector3(0f, 1f, 0f);
        var half = new Vector3(0f, box.Size.Y / 2f, 0f);
        var centre = target.Transform.TransformPoint(box.Center);
        float top = target.Transform.TransformPoint(box.Center + half).Y;
        float bottom = target.Transform.TransformPoint(box.Center - half).Y;
        if (bottom >= GroundLevel || top <= GroundLevel) return centre;
        float shown = MathF.Min((GroundLevel + top) / 2f, top - HeadRoom);
        return centre with { Y = MathF.Max(centre.Y, shown) };
    }

    /// <summary>The speed the launch force gives a bullet of this mass in one physics step.</summary>
    static float MuzzleSpeed(Projectile bullet)
    {
        var body = bullet.Object.Get<PhysicsBody>();
        float mass = body?.Mass ?? Bullet.TemplateMass;
        return Bullet.LaunchSpeed * 0.0001f * Clock.PhysicsStep / mass;
    }

    /// <summary>The lower of the two launch angles (radians) that reach (x, y) at speed v under gravity g;
    /// the farthest-reaching angle when the point is out of range.</summary>
    internal static float Elevation(float x, float y, float v, float g)
    {
        if (x < 1e-4f) return MathF.Sign(y) * MathF.PI / 2f;
        if (g <= 0f || v <= 0f) return MathF.Atan2(y, x);
        float v2 = v * v;
        float root = v2 * v2 - g * (g * x * x + 2f * y * v2);
        if (root < 0f) return MathF.PI / 4f;
        return MathF.Atan((v2 - MathF.Sqrt(root)) / (g * x));
    }
}
