using System.Numerics;
using Salient.Engine.Rendering;

namespace Salient.Ui;

/// <summary>The selection rectangle's geometry and drawing: screen points (origin bottom left) to overlay
/// rectangles (origin top left) and to a box in the camera's viewport space.</summary>
public static class Utils
{
    /// <summary>A 1×1 opaque white picture, made on first use.</summary>
    public static Picture WhiteTexture => ScreenOverlay.WhiteTexture;

    /// <summary>The rectangle between two pointer positions, in overlay pixels (y down), normalised.</summary>
    public static ScreenRect GetScreenRect(Vector3 point1, Vector3 point2)
    {
        float height = ScreenSize.Height;
        return ScreenRect.FromCorners(point1.X, height - point1.Y, point2.X, height - point2.Y);
    }

    /// <summary>The box between two screen points in viewport space, from the near to the far clip distance.</summary>
    public static (Vector3 Min, Vector3 Max) GetViewportBounds(ViewCamera camera, Vector3 point1, Vector3 point2)
    {
        var size = ScreenSize.Size;
        var a = new Vector2(point1.X / size.X, point1.Y / size.Y);
        var b = new Vector2(point2.X / size.X, point2.Y / size.Y);
        return (new Vector3(MathF.Min(a.X, b.X), MathF.Min(a.Y, b.Y), camera.Near),
            new Vector3(MathF.Max(a.X, b.X), MathF.Max(a.Y, b.Y), camera.Far));
    }

    /// <summary>The box with each side that lies at the screen's edge pushed far past it, so a man standing
    /// at the edge, his feet just off the picture, is caught by a drag that starts there.</summary>
    public static (Vector3 Min, Vector3 Max) ReachingScreenEdges((Vector3 Min, Vector3 Max) box)
    {
        var size = ScreenSize.Size;
        float slackX = EdgeSlopPixels / MathF.Max(1f, size.X), slackY = EdgeSlopPixels / MathF.Max(1f, size.Y);
        var (min, max) = box;
        if (min.X <= slackX) min.X = -1f;
        if (min.Y <= slackY) min.Y = -1f;
        if (max.X >= 1f - slackX) max.X = 2f;
        if (max.Y >= 1f - slackY) max.Y = 2f;
        return (min, max);
    }

    /// <summary>How close to the screen's edge, in pixels, a drag's side counts as at the edge.</summary>
    public const float EdgeSlopPixels = 4f;

    /// <summary>Whether a viewport point lies in the box, edges included.</summary>
    public static bool Contains((Vector3 Min, Vector3 Max) box, Vector3 point) =>
        point.X >= box.Min.X && point.X <= box.Max.X && point.Y >= box.Min.Y && point.Y <= box.Max.Y
        && point.Z >= box.Min.Z && point.Z <= box.Max.Z;

    public static void DrawScreenRect(ScreenRect rect, Color color)
    {
        ScreenOverlay.Tint = color;
        ScreenOverlay.DrawTexture(WhiteTexture, rect);
        ScreenOverlay.Tint = Color.White;
    }

    public static void DrawScreenRectBorder(ScreenRect rect, float thickness, Color color)
    {
        float xMax = rect.X + rect.Width, yMax = rect.Y + rect.Height;
        DrawScreenRect(new ScreenRect(rect.X, rect.Y, rect.Width, thickness), color);
        DrawScreenRect(new ScreenRect(rect.X, rect.Y, thickness, rect.Height), color);
        DrawScreenRect(new ScreenRect(xMax - thickness, rect.Y, thickness, rect.Height), color);
        DrawScreenRect(new ScreenRect(rect.X, yMax - thickness, rect.Width, thickness), color);
    }
}
