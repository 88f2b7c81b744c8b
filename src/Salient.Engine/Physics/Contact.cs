using System.Numerics;
using Salient.Engine.Scenes;

namespace Salient.Engine.Physics;

/// <summary>One point where two colliders touch, with the normal pointing away from the other object.</summary>
public readonly record struct ContactPoint(Vector3 Point, Vector3 Normal);

/// <summary>What a component hears when its object first touches another one. The world hands the same
/// contact to the next touch once every listener has heard this one (every shot that lands is a touch):
/// keep what is needed of it, not the contact itself.</summary>
public sealed class Contact(SceneObject other, IReadOnlyList<ContactPoint> points, bool isTrigger)
{
    readonly ContactPoint[] single = new ContactPoint[1];

    /// <summary>The object that was touched.</summary>
    public SceneObject Other { get; private set; } = other;

    /// <summary>The contact points, first point first; empty for trigger touches.</summary>
    public IReadOnlyList<ContactPoint> Points { get; private set; } = points;

    /// <summary>True when either collider is a trigger.</summary>
    public bool IsTrigger { get; private set; } = isTrigger;

    /// <summary>The collider that was touched (on <see cref="Other"/> or one of its children).</summary>
    public Collider? OtherCollider { get => otherCollider; init => otherCollider = value; }

    Collider? otherCollider;

    internal Contact() : this(null!, [], false) { }

    /// <summary>Makes this the contact of a new touch, at one point unless a trigger's.</summary>
    internal void Become(Collider touched, ContactPoint point, bool trigger)
    {
        Other = touched.Object;
        otherCollider = touched;
        IsTrigger = trigger;
        single[0] = point;
        Points = trigger ? [] : single;
    }
}
