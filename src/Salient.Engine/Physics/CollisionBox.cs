using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Salient.Engine.Physics;

/// <summary>A box collider of <see cref="Size"/> (full lengths along the object's axes) around <see cref="Collider.Center"/>.</summary>
public sealed class CollisionBox : Collider
{
    Vector3 size = Vector3.One;

    /// <summary>Full edge lengths; each must be above zero.</summary>
    public Vector3 Size
    {
        get => size;
        set
        {
            if (!(value.X > 0f && value.Y > 0f && value.Z > 0f)) throw new ArgumentOutOfRangeException(nameof(value), "A box needs positive edge lengths.");
            size = value;
            MarkShapeChanged();
        }
    }

    internal override void BuildShapes(Vector3 scale, Vector3 translation, Quaternion rotation, List<RigidBodyShape> into)
    {
        var scaled = Vector3.Max(Vector3.Abs(size * scale), new Vector3(1e-4f)).ToJitter();
        into.Add(Place(new BoxShape(scaled), new ColliderBoxShape(this, scaled), translation, rotation));
    }
}
