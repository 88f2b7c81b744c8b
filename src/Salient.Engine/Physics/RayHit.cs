using System.Numerics;
using Salient.Engine.Scenes;

namespace Salient.Engine.Physics;

/// <summary>Where a ray cast met a collider: the point, the surface normal there, the distance along the ray.</summary>
public readonly record struct RayHit(Vector3 Point, Vector3 Normal, float Distance, Collider Collider)
{
    /// <summary>The scene object of the collider that was hit.</summary>
    public SceneObject Object => Collider.Object;
}
