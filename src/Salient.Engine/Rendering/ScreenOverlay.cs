using Salient.Engine.Rendering.Gpu;

namespace Salient.Engine.Rendering;

/// <summary>Immediate drawing over everything else, for <c>OnOverlay</c> hooks. Rectangles are in pixels
/// with the origin at the top left. Outside the window host's overlay step (and headless) calls draw nothing.</summary>
public static class ScreenOverlay
{
    static Picture? white;

    /// <summary>Multiplies every texture drawn; opaque white leaves pictures as they are.</summary>
    public static Color Tint { get; set; } = Color.White;

    /// <summary>A 1×1 opaque white picture, for plain rectangles in the tint's colour.</summary>
    public static Picture WhiteTexture => white ??= MakeWhite();

    /// <summary>True while the window host is drawing the overlay.</summary>
    public static bool IsDrawing { get; internal set; }

    /// <summary>Fills a rectangle with a colour.</summary>
    public static void DrawRect(ScreenRect rect, Color color)
    {
        if (!IsDrawing || rect.Width <= 0 || rect.Height <= 0) return;
        RaylibDrawing.FillRect(rect, color);
    }

    /// <summary>Stretches a picture over a rectangle, multiplied by <paramref name="tint"/> and <see cref="Tint"/>.</summary>
    public static void DrawTexture(Picture picture, ScreenRect rect, Color? tint = null)
    {
        if (!IsDrawing || rect.Width <= 0 || rect.Height <= 0) return;
        RaylibDrawing.StretchPicture(picture, rect, (tint ?? Color.White) * Tint);
    }

    static Picture MakeWhite()
    {
        var picture = new Picture(1, 1);
        picture.Fill(Color.White);
        return picture;
    }
}
