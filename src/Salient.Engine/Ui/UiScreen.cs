using System.Numerics;
using Salient.Engine.Rendering;

namespace Salient.Engine.Ui;

/// <summary>The size of the window in pixels as the UI lays itself out. The window host writes it
/// every frame; headless it stays at the reference size unless a test sets it.</summary>
public static class UiScreen
{
    /// <summary>The size every screen canvas is designed for.</summary>
    public static readonly Vector2 ReferenceSize = new(1280, 720);

    /// <summary>Window size in pixels (the renderer's <see cref="ScreenSize"/>); non-positive sizes are ignored.</summary>
    public static Vector2 Size
    {
        get => ScreenSize.Size;
        set => ScreenSize.Size = value;
    }

    public static float Width => ScreenSize.Width;

    public static float Height => ScreenSize.Height;
}
