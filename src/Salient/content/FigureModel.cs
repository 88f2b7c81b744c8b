using System.Numerics;
using Salient.Engine.Rendering;

namespace Salient.Content;

/// <summary>One movable part of a figure: a mesh around its joint. <paramref name="Pivot"/> is the joint's
/// position in its parent part (or in the figure's root when <paramref name="Parent"/> is null);
/// <paramref name="LimbCentre"/> and <paramref name="LimbSize"/> give the box the part becomes when the body
/// goes limp.</summary>
public sealed record FigurePart(string Name, string? Parent, Vector3 Pivot, MeshData Mesh, Vector3 LimbCentre, Vector3 LimbSize);

/// <summary>A figure as pure geometry: its parts in parent-before-child order, and where its weapon's
/// muzzle sits (a point in one of the parts).</summary>
public sealed class FigureModel(IReadOnlyList<FigurePart> parts, string muzzlePart, Vector3 muzzle, float height)
{
    public IReadOnlyList<FigurePart> Parts { get; } = parts;

    /// <summary>The part that carries the muzzle.</summary>
    public string MuzzlePart { get; } = muzzlePart;

    /// <summary>The muzzle's position in <see cref="MuzzlePart"/>.</summary>
    public Vector3 Muzzle { get; } = muzzle;

    /// <summary>Height of the standing figure from its feet, for colliders and bars.</summary>
    public float Height { get; } = height;

    public FigurePart Part(string name) => Parts.First(p => p.Name == name);

    public int TriangleCount => Parts.Sum(p => p.Mesh.TriangleCount);

    /// <summary>Where the muzzle is in the figure's root, with every part in its rest pose.</summary>
    public Vector3 MuzzleAtRest()
    {
        var p = Muzzle;
        for (var part = Part(MuzzlePart); ; part = Part(part.Parent!))
        {
            p += part.Pivot;
            if (part.Parent is null) return p;
        }
    }
}
