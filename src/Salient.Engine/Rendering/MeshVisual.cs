using Salient.Engine.Scenes;

namespace Salient.Engine.Rendering;

/// <summary>Draws a mesh built in code at its object's transform, multiplied by its own tint. Visuals that
/// share a mesh are drawn together in one instanced call.</summary>
public sealed class MeshVisual : Component
{
    public MeshData? Mesh { get; set; }

    /// <summary>Multiplies the mesh's vertex colours; an alpha below 1 draws it see-through.</summary>
    public Color Tint { get; set; } = Color.White;

    public bool Visible { get; set; } = true;

    /// <summary>False shows the vertex colours as they are, without the sun and fog.</summary>
    public bool Lit { get; set; } = true;
}
