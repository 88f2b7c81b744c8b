using System.Numerics;
using Raylib_cs;

namespace Salient.Engine.Rendering.Gpu;

/// <summary>Small 2D drawing helpers over raylib for the overlay and draw passes; screen pixels, origin top left.</summary>
internal static class RaylibDrawing
{
    /// <summary>An engine colour as raylib's bytes.</summary>
    public static Raylib_cs.Color ToRaylib(Color c) => new(ToByte(c.R), ToByte(c.G), ToByte(c.B), ToByte(c.A));

    public static void FillRect(ScreenRect rect, Color color) =>
        Raylib.DrawRectangleRec(new Rectangle(rect.X, rect.Y, rect.Width, rect.Height), ToRaylib(color));

    /// <summary>Draws a whole picture stretched over a rectangle.</summary>
    public static void StretchPicture(Picture picture, ScreenRect rect, Color tint)
    {
        var texture = OverlayTextures.Get(picture);
        var source = new Rectangle(0, 0, picture.Width, picture.Height);
        Raylib.DrawTexturePro(texture, source, new Rectangle(rect.X, rect.Y, rect.Width, rect.Height), Vector2.Zero, 0f, ToRaylib(tint));
    }

    static byte ToByte(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);
}
