using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Salient.Engine.Physics;

/// <summary>A capsule collider standing along the object's up axis: <see cref="Height"/> is its full length
/// from tip to tip (caps included), <see cref="Radius"/> its thickness.</summary>
public sealed class CollisionCapsule : Collider
{
    float radius = 0.5f;
    float height = 2f;

    /// <summary>The thickness, above zero; the larger of the object's x and z scales scales it.</summary>
    public float Radius
    {
        get => radius;
        set
        {
            if (!(value > 0f)) throw new ArgumentOutOfRangeException(nameof(value), "A capsule needs a positive radius.");
            radius = value;
            MarkShapeChanged();
        }
    }

    /// <summary>Full length including both caps; a height below twice the radius makes a sphere.</summary>
    public float Height
    {
        get => height;
        set
        {
            if (!(value > 0f)) throw new ArgumentOutOfRangeException(nameof(value), "A capsule needs a positive height.");
            height = value;
            MarkShapeChanged();
        }
    }

    internal override void BuildShapes(Vector3 scale, Vector3 translation, Quaternion rotation, List<RigidBodyShape> into)
    {
        var abs = Vector3.Abs(scale);
        float r = Math.Max(radius * Math.Max(abs.X, abs.Z), 1e-4f);
        float length = Math.Max(height * abs.Y - 2f * r, 0f);
        into.Add(Place(new CapsuleShape(r, length), new ColliderCapsuleShape(this, r, length), translation, rotation));
    }
}
