using System.Numerics;
using Raylib_cs;

namespace Salient.Engine.Rendering.Gpu;

/// <summary>What the window drew in one frame, call by call, for benchmarks that draw the same frame again
/// with nothing else around it: the sky, the camera and light, every instanced mesh call in order, and every
/// UI rectangle, picture, dot and glyph. Set on <see cref="Hosting.Runtime.DrawRecording"/> between frames; the
/// window adds to it while it stays set.</summary>
internal sealed class DrawRecording
{
    public readonly record struct MeshCall(MeshData Mesh, bool Lit, bool Transparent, Matrix4x4[] Transforms);

    public bool SkyGradient { get; internal set; }
    public Color SkyTop { get; internal set; }
    public Color SkyHorizon { get; internal set; }
    public Color Background { get; internal set; }
    public bool HasScene { get; internal set; }
    public CameraProjection Projection { get; internal set; }
    public Vector3 Light { get; internal set; }
    public Color LightColor { get; internal set; }
    public Color Ambient { get; internal set; }
    public Color FogColor { get; internal set; }
    public float FogDensity { get; internal set; }
    public List<MeshCall> MeshCalls { get; } = [];
    public List<UiPrimitive> Ui { get; } = [];

    /// <summary>Things drawn that the recording cannot hold (canvases lying flat in the world).</summary>
    public int Unrecorded { get; internal set; }

    internal void AddMeshCall(InstanceBatch batch) =>
        MeshCalls.Add(new MeshCall(batch.Mesh, batch.Lit, batch.Transparent, batch.Transforms[..batch.Count]));
}

internal enum UiPrimitiveKind
{
    Rect,
    Texture,
    Circle,
    Glyph,
}

/// <summary>One raylib call the UI painter made: a filled rectangle, a part of a texture stretched over a
/// rectangle, a filled circle (centre and radius in <see cref="Dest"/>'s X, Y and Width) or one glyph of a font
/// at a pixel size.</summary>
internal readonly record struct UiPrimitive(UiPrimitiveKind Kind, Rectangle Dest, Raylib_cs.Color Color,
    Texture2D Texture = default, Rectangle Source = default, Font Font = default, int Codepoint = 0, float Size = 0f)
{
    /// <summary>Makes the same call again.</summary>
    public void Draw()
    {
        switch (Kind)
        {
            case UiPrimitiveKind.Rect:
                Raylib.DrawRectangleRec(Dest, Color);
                break;
            case UiPrimitiveKind.Texture:
                Raylib.DrawTexturePro(Texture, Source, Dest, Vector2.Zero, 0f, Color);
                break;
            case UiPrimitiveKind.Circle:
                Raylib.DrawCircleV(new Vector2(Dest.X, Dest.Y), Dest.Width, Color);
                break;
            case UiPrimitiveKind.Glyph:
                Raylib.DrawTextCodepoint(Font, Codepoint, new Vector2(Dest.X, Dest.Y), Size, Color);
                break;
        }
    }
}
