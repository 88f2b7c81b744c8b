using System.Numerics;
using Salient.Engine.Scenes;

namespace Salient.Engine.Ui;

/// <summary>A laid-out rectangle in canvas units and the scale its own children are laid out with.</summary>
internal readonly record struct UiFrame(UiBox Box, Vector2 Scale);

/// <summary>The anchor arithmetic shared by drawing, hit testing and queries.</summary>
internal static class UiLayout
{
    /// <summary>Lays out <paramref name="rect"/> inside a parent frame; the transform's x/y scale grows it
    /// around its pivot and scales its children.</summary>
    public static UiFrame Place(UiRect rect, UiFrame parent, Vector3 localScale)
    {
        float pw = parent.Scale.X != 0 ? parent.Box.Width / parent.Scale.X : 0f;
        float ph = parent.Scale.Y != 0 ? parent.Box.Height / parent.Scale.Y : 0f;
        var parentSize = new Vector2(pw, ph);
        var aMin = rect.AnchorMin * parentSize;
        var aMax = rect.AnchorMax * parentSize;
        var size = aMax - aMin + rect.Size;
        var reference = aMin + (aMax - aMin) * rect.Pivot;
        var pivotInCanvas = parent.Box.Min + (reference + rect.AnchoredPosition) * parent.Scale;
        var scale = parent.Scale * new Vector2(localScale.X, localScale.Y);
        var scaledSize = size * scale;
        var min = pivotInCanvas - rect.Pivot * scaledSize;
        float x = scaledSize.X < 0 ? min.X + scaledSize.X : min.X;
        float y = scaledSize.Y < 0 ? min.Y + scaledSize.Y : min.Y;
        return new UiFrame(new UiBox(x, y, MathF.Abs(scaledSize.X), MathF.Abs(scaledSize.Y)), scale);
    }

    /// <summary>The frame of an object: its canvas's box for a canvas object, its rectangle placed in its
    /// parent's frame, or its parent's frame when it has no rectangle.</summary>
    public static UiFrame Resolve(Transform t)
    {
        var canvas = t.Object.Get<Canvas>();
        if (canvas is not null) return new UiFrame(canvas.Box, Vector2.One);
        var parent = t.Parent is null ? new UiFrame(default, Vector2.One) : Resolve(t.Parent);
        var rect = t.Object.Get<UiRect>();
        return rect is null ? parent : Place(rect, parent, t.LocalScale);
    }
}
