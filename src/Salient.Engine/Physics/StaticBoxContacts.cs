using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Salient.Engine.Physics;

/// <summary>Resolves a contact against the top of a static box (its local +y face) through that face when the
/// touching point lies nearer to it than to any other face. Jitter2 searches for the contact along the line
/// between the two shapes' centres, so a body near the edge of a long static slab (a soldier or a gun at the
/// lip of a ditch, far from the middle of the field's slab) gets a sideways normal and stops as if against a
/// wall, though it only rests a hair deep on the slab's top. Contacts nearer another face are left as found:
/// a part driven deep into a thin floor must not be pushed out through its underside.</summary>
static class StaticBoxContacts
{
    public static void Correct(RigidBodyShape shapeA, RigidBodyShape shapeB, ref JVector pointA, ref JVector pointB, ref JVector normal, ref float penetration)
    {
        if (StaticBox(shapeB, out var size, out var centre, out var turn, out var local))
        {
            if (!NearestFace(pointA, size, centre, turn, local, out var outward, out float depth)) return;
            pointB = pointA + outward * depth;
            normal = -outward;
            penetration = depth;
        }
        else if (StaticBox(shapeA, out size, out centre, out turn, out local))
        {
            if (!NearestFace(pointB, size, centre, turn, local, out var outward, out float depth)) return;
            pointA = pointB + outward * depth;
            normal = outward;
            penetration = depth;
        }
    }

    /// <summary>A box on a static body: its size, its centre in world space, the body's turn and the box's own turn on the body.</summary>
    static bool StaticBox(RigidBodyShape shape, out JVector size, out JVector centre, out JQuaternion turn, out JMatrix local)
    {
        size = default;
        centre = default;
        local = JMatrix.Identity;
        var body = shape.RigidBody;
        turn = body?.Orientation ?? JQuaternion.Identity;
        if (body is null || body.MotionType != MotionType.Static) return false;
        var offset = JVector.Zero;
        switch (shape)
        {
            case BoxShape box:
                size = box.Size;
                break;
            case TransformedShape { OriginalShape: BoxShape inner } moved:
                size = inner.Size;
                offset = moved.Translation;
                local = moved.Transformation;
                break;
            default:
                return false;
        }
        centre = body.Position + JVector.Transform(offset, turn);
        return true;
    }

    /// <summary>For a point inside the box and nearest its top face: that face's outward normal in world space and the depth.</summary>
    static bool NearestFace(JVector point, JVector size, JVector centre, JQuaternion turn, JMatrix local, out JVector outward, out float depth)
    {
        outward = default;
        depth = 0f;
        var p = JVector.TransposedTransform(JVector.ConjugatedTransform(point - centre, turn), local);
        float dx = size.X * 0.5f - MathF.Abs(p.X), dy = size.Y * 0.5f - MathF.Abs(p.Y), dz = size.Z * 0.5f - MathF.Abs(p.Z);
        if (dx <= 0f || dy <= 0f || dz <= 0f || p.Y <= 0f || dy > dx || dy > dz) return false;
        depth = dy;
        outward = JVector.Transform(JVector.Transform(JVector.UnitY, local), turn);
        return true;
    }
}
