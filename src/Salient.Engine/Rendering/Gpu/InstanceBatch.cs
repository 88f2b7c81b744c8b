using System.Numerics;

namespace Salient.Engine.Rendering.Gpu;

/// <summary>The instances of one mesh drawn in one call this frame: transforms in raylib's layout with the
/// tint packed into the constant column (see <see cref="LitShader"/>).</summary>
internal sealed class InstanceBatch(MeshData mesh, bool lit, bool transparent)
{
    Matrix4x4[] transforms = new Matrix4x4[16];

    public MeshData Mesh { get; } = mesh;
    public bool Lit { get; } = lit;
    public bool Transparent { get; } = transparent;
    public int Count { get; private set; }
    public int IdleFrames { get; set; }
    public Matrix4x4[] Transforms => transforms;

    /// <summary>Adds one instance from a world matrix (System.Numerics row vectors) and a tint.</summary>
    public void Add(in Matrix4x4 world, Color tint)
    {
        if (Count == transforms.Length) Array.Resize(ref transforms, Count * 2);
        var m = world;
        m.M14 = tint.R;
        m.M24 = tint.G;
        m.M34 = tint.B;
        m.M44 = tint.A;
        transforms[Count++] = Matrix4x4.Transpose(m);
    }

    public void Reset() => Count = 0;
}
