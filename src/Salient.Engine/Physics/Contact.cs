using System.Numerics;
using Salient.Engine.Scenes;

namespace Salient.Engine.Physics;

/// <summary>One point where two colliders touch, with the normal pointing away from the other object.</summary>
public readonly record struct ContactPoint(Vector3 Point, Vector3 Normal);

/// <summary>What a component hears when its object first touches another one.</summary>
public sealed class Contact(SceneObject other, IReadOnlyList<ContactPoint> points, bool isTrigger)
{
    /// <summary>The object that was touched.</summary>
    public SceneObject Other { get; } = other;

    /// <summary>The contact points, first point first; empty for trigger touches.</summary>
    public IReadOnlyList<ContactPoint> Points { get; } = points;

    /// <summary>True when either collider is a trigger.</summary>
    public bool IsTrigger { get; } = isTrigger;

    /// <summary>The collider that was touched (on <see cref="Other"/> or one of its children).</summary>
    public Collider? OtherCollider { get; init; }
}
