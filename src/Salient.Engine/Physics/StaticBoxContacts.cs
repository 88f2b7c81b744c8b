using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Salient.Engine.Physics;

/// <summary>Resolves a contact against the top of a static box (its local +y face) through that face when the
/// touching point lies just under it or nearer to it than to any other face, and that face would push the body
/// more upwards than the contact found. Jitter2 searches for the contact along the line
/// between the two shapes' centres, so a body near the edge of a long static slab (a soldier or a gun at the
/// lip of a ditch, far from the middle of the field's slab) gets a sideways normal and stops as if against a
/// wall, though it only rests a hair deep on the slab's top. Contacts nearer another face are left as found:
/// a part driven deep into a thin floor must not be pushed out through its underside.</summary>
static class StaticBoxContacts
{
    /// <summary>A point this close under the top counts as resting on it even where another face is nearer:
    /// at the top edge of a sloping slab the end face is as near as the top.</summary>
    const float ShallowDepth = 0.1f;

    const float EdgeTolerance = 0.02f;

    public static void Correct(RigidBodyShape shapeA, RigidBodyShape shapeB, ref JVector pointA, ref JVector pointB, ref JVector normal, ref float penetration)
    {
        if (StaticBox(shapeB, out var size, out var centre, out var turn, out var local))
        {
            if (!NearestFace(pointA, size, centre, turn, local, out var outward, out float depth) || outward.Y <= -normal.Y) return;
            pointB = pointA + outward * depth;
            normal = -outward;
            penetration = depth;
        }
        else if (StaticBox(shapeA, out size, out centre, out turn, out local))
        {
            if (!NearestFace(pointB, size, centre, turn, local, out var outward, out float depth) || outward.Y <= normal.Y) return;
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

    /// <summary>For a point inside the box just under its top or nearest it: that face's outward normal in world space and the depth.</summary>
    static bool NearestFace(JVector point, JVector size, JVector centre, JQuaternion turn, JMatrix local, out JVector outward, out float depth)
    {
        outward = default;
        depth = 0f;
        var p = JVector.TransposedTransform(JVector.ConjugatedTransform(point - centre, turn), local);
        float dx = size.X * 0.5f - MathF.Abs(p.X), dy = size.Y * 0.5f - MathF.Abs(p.Y), dz = size.Z * 0.5f - MathF.Abs(p.Z);
        // Jitter2 may put the touching point a hair outside the box, on the very edge of its top.
        if (dx <= -EdgeTolerance || dy <= -EdgeTolerance || dz <= -EdgeTolerance || p.Y <= 0f) return false;
        if (dy > ShallowDepth && (dy > dx || dy > dz)) return false;
        depth = MathF.Max(dy, 0f);
        outward = JVector.Transform(JVector.Transform(JVector.UnitY, local), turn);
        return true;
    }
}
