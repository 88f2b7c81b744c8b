using System.Numerics;
using Salient.Engine.Hosting;

namespace Salient.Engine.Ui;

/// <summary>Questions game code asks about the UI under a pointer.</summary>
public static class UiQueries
{
    /// <summary>The id of the mouse pointer; fingers use their own ids.</summary>
    public const int MousePointerId = -1;

    /// <summary>True when the pointer with that id (−1 the mouse, otherwise a finger now or just lifted)
    /// is over a shown element of a screen canvas that takes hits, or while a click guard holds (a press
    /// then belongs to the panel that just opened or closed, not to the world behind it).</summary>
    public static bool IsPointerOverUi(Runtime runtime, int pointerId = MousePointerId) =>
        UiClickGuard.IsHolding(runtime) || (PointerPosition(runtime, pointerId) is { } p && UiHitTest.TopAt(runtime, p) is not null);

    /// <summary>The top element taking hits at a window point (pixels, origin bottom left), or null.</summary>
    public static UiElement? ElementAt(Runtime runtime, Vector2 screenPoint) => UiHitTest.TopAt(runtime, screenPoint)?.Element;

    static Vector2? PointerPosition(Runtime runtime, int pointerId)
    {
        if (pointerId == MousePointerId) return runtime.Input.PointerPosition;
        foreach (var touch in runtime.Input.Touches)
            if (touch.FingerId == pointerId) return touch.Position;
        return null;
    }
}
