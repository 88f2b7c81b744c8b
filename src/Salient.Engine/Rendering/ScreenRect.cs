namespace Salient.Engine.Rendering;

/// <summary>A rectangle on the screen overlay in pixels, with the origin at the top left and y growing down.</summary>
public readonly record struct ScreenRect(float X, float Y, float Width, float Height)
{
    /// <summary>The rectangle between two corners given in any order.</summary>
    public static ScreenRect FromCorners(float x1, float y1, float x2, float y2) =>
        new(MathF.Min(x1, x2), MathF.Min(y1, y2), MathF.Abs(x2 - x1), MathF.Abs(y2 - y1));
}
