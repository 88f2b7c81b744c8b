using System.Numerics;

namespace Salient.Battle;

/// <summary>The kinds of fault a <see cref="PhysicsWatcher"/> reports.</summary>
public enum PhysicsFindingKind
{
    /// <summary>A body under the lowest surface at its place (see <see cref="FieldSurface"/>).</summary>
    UnderGround,
    /// <summary>A unit that tries to walk and has come no nearer its destination for several seconds.</summary>
    Stuck,
    /// <summary>Two living units closer than their own width for more than a moment.</summary>
    Overlapping,
    /// <summary>A unit beyond the edges of the field.</summary>
    OutOfBounds,
    /// <summary>A projectile still flying past its kind's lifetime.</summary>
    OverdueProjectile,
}

/// <summary>One fault seen by a <see cref="PhysicsWatcher"/>: what, when (game seconds), who and where.</summary>
public sealed record PhysicsFinding(PhysicsFindingKind Kind, double Time, string Subject, Vector3 Position, string Detail)
{
    public override string ToString() =>
        $"{Time,7:0.0} s {Kind}: {Subject} at ({Position.X:0.00}, {Position.Y:0.00}, {Position.Z:0.00}) {Detail}";
}
