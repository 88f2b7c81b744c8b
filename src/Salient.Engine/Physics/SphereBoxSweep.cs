using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Salient.Engine.Physics;

/// <summary>When a sphere moving along a straight path first touches a box, worked out directly for a touch on
/// one of the box's faces: the path against the box widened by the radius, in the box's own axes. Jitter2's
/// general sweep searches the shapes' support points step by step and costs many times more; a bullet into a
/// crowded trench sweeps against every soldier standing there. A path that first meets the widened box where
/// an edge or a corner of the box is rounded, or that starts inside the widened box, is not decided here.</summary>
static class SphereBoxSweep
{
    public enum Outcome { Miss, Hit, Undecided }

    /// <summary>Casts the sphere at <paramref name="from"/> along <paramref name="travel"/> against a box
    /// shape where its body is now. A hit gives the fraction of the travel, the touching point on the box
    /// and the normal from the sphere into the box, as Jitter2's sweep gives them; a miss means no touch
    /// before the end of the travel.</summary>
    public static Outcome Cast(RigidBodyShape shape, Vector3 from, Vector3 travel, float radius,
        out float lambda, out Vector3 point, out Vector3 normal)
    {
        lambda = 0f;
        point = normal = default;
        if (!Frame(shape, out var half, out var centre, out var turn, out var local)) return Outcome.Undecided;
        var start = ToBox(from.ToJitter() - centre, turn, local).ToNumerics();
        var step = ToBox(travel.ToJitter(), turn, local).ToNumerics();
        var reach = half + new Vector3(radius);
        float enter = float.NegativeInfinity, leave = float.PositiveInfinity;
        int face = -1;
        for (int axis = 0; axis < 3; axis++)
        {
            float s = start[axis], d = step[axis], r = reach[axis];
            if (MathF.Abs(d) < 1e-12f)
            {
                if (s < -r || s > r) return Outcome.Miss;
                continue;
            }
            float t1 = (-r - s) / d, t2 = (r - s) / d;
            if (t1 > t2) (t1, t2) = (t2, t1);
            if (t1 > enter)
            {
                enter = t1;
                face = axis;
            }
            leave = MathF.Min(leave, t2);
            if (enter > leave || leave <= 0f) return Outcome.Miss;
        }
        if (face < 0 || enter <= 0f) return Outcome.Undecided;
        if (enter >= 1f) return Outcome.Miss;
        var centreAt = start + step * enter;
        for (int axis = 0; axis < 3; axis++)
            if (axis != face && MathF.Abs(centreAt[axis]) > half[axis]) return Outcome.Undecided;
        var outward = Vector3.Zero;
        outward[face] = centreAt[face] > 0f ? 1f : -1f;
        var touch = centreAt - outward * radius;
        lambda = enter;
        point = (FromBox(touch.ToJitter(), turn, local) + centre).ToNumerics();
        normal = FromBox((-outward).ToJitter(), turn, local).ToNumerics();
        return Outcome.Hit;
    }

    /// <summary>A box of a body, or a box placed on it: half its size, its centre in world space, the body's
    /// turn and the box's own turn on the body.</summary>
    static bool Frame(RigidBodyShape shape, out Vector3 half, out JVector centre, out JQuaternion turn, out JMatrix local)
    {
        half = default;
        centre = default;
        local = JMatrix.Identity;
        ref var data = ref shape.RigidBody.Data;
        turn = data.Orientation;
        var offset = JVector.Zero;
        switch (shape)
        {
            case BoxShape box:
                half = box.Size.ToNumerics() * 0.5f;
                break;
            case ColliderOffsetShape { OriginalShape: BoxShape inner } moved:
                half = inner.Size.ToNumerics() * 0.5f;
                offset = moved.Translation;
                local = moved.Transformation;
                break;
            default:
                return false;
        }
        centre = data.Position + JVector.Transform(offset, turn);
        return true;
    }

    static JVector ToBox(JVector v, JQuaternion turn, JMatrix local) =>
        JVector.TransposedTransform(JVector.ConjugatedTransform(v, turn), local);

    static JVector FromBox(JVector v, JQuaternion turn, JMatrix local) =>
        JVector.Transform(JVector.Transform(v, local), turn);
}
