using System.Numerics;

namespace Salient.Engine.Rendering;

/// <summary>One piece of a combined mesh: a mesh, where it goes (row-vector matrix) and a colour multiplying its vertex colours.</summary>
public readonly record struct MeshPart(MeshData Mesh, Matrix4x4 Placement, Color Tint)
{
    public MeshPart(MeshData mesh, Vector3 offset, Color tint) : this(mesh, Matrix4x4.CreateTranslation(offset), tint) { }
}
