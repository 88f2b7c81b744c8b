using System.Numerics;

namespace Salient.Engine.Ui;

/// <summary>The size of the window in pixels as the UI lays itself out. The window host writes it
/// every frame; headless it stays at the reference size unless a test sets it.</summary>
public static class UiScreen
{
    /// <summary>The size every screen canvas is designed for.</summary>
    public static readonly Vector2 ReferenceSize = new(1280, 720);

    static Vector2 size = ReferenceSize;

    /// <summary>Window size in pixels; non-positive sizes are ignored.</summary>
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
