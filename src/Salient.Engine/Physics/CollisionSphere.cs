using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Salient.Engine.Physics;

/// <summary>A sphere collider of <see cref="Radius"/> around <see cref="Collider.Center"/>.</summary>
public sealed class CollisionSphere : Collider
{
    float radius = 0.5f;

    /// <summary>The radius, above zero; the object's largest scale factor scales it.</summary>
    public float Radius
    {
        get => radius;
        set
        {
            if (!(value > 0f)) throw new ArgumentOutOfRangeException(nameof(value), "A sphere needs a positive radius.");
            radius = value;
            MarkShapeChanged();
        }
    }

    internal override void BuildShapes(Vector3 scale, Vector3 translation, Quaternion rotation, List<RigidBodyShape> into)
    {
        var abs = Vector3.Abs(scale);
        float r = Math.Max(radius * Math.Max(abs.X, Math.Max(abs.Y, abs.Z)), 1e-4f);
        into.Add(Place(new SphereShape(r), new ColliderSphereShape(this, r), translation, rotation));
    }
}
