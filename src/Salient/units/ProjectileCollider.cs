using Salient.Engine.Scenes;

namespace Salient.Units;

/// <summary>Marks a collider object as belonging to a projectile.</summary>
public sealed class ProjectileCollider : Component
{
}
