using System.Numerics;

namespace Salient.Engine.Rendering;

/// <summary>The size of the drawing area in pixels. The window host writes it every frame; headless it
/// stays at 1280×720 unless a test sets it.</summary>
public static class ScreenSize
{
    static Vector2 size = new(1280, 720);

    /// <summary>Width and height in pixels; non-positive sizes are ignored.</summary>
    public static Vector2 Size
    {
        get => size;
        set
        {
            if (value.X > 0 && value.Y > 0) size = value;
        }
    }

    public static float Width => size.X;

    public static float Height => size.Y;
}
