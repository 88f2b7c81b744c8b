using System.Numerics;
using System.Runtime.CompilerServices;
using Salient.Engine.Hosting;
using Salient.Engine.Input;
using Salient.Engine.Scenes;

namespace Salient.Engine.Ui;

/// <summary>Turns this frame's pointer and touches into presses, drags and clicks on controls, once per
/// frame per runtime, when the first running canvas gets its frame hook. A click is a press and a release
/// over the same control; the mouse also hovers.</summary>
internal sealed class UiPointerSystem
{
    const int MousePointer = -1;
    static readonly ConditionalWeakTable<Runtime, UiPointerSystem> Systems = new();

    readonly Dictionary<int, (UiSelectable? Control, Canvas? Canvas)> pressed = [];
    readonly List<UiSelectable> shownPressed = [];
    UiSelectable? hovered;
    long lastFrame = -1;
    // What the last hover-only test saw; while none of it changed, its answer stands.
    readonly List<SceneObject> hoverVisited = [];
    bool hoverKnown;
    Vector2 hoverPosition, hoverWindow;
    int hoverActivity, hoverLayout;

    /// <summary>The pointer handling of a runtime, made the first time it is asked for.</summary>
    public static UiPointerSystem Of(Runtime runtime) => Systems.GetValue(runtime, static _ => new UiPointerSystem());

    /// <summary>Handles the pointer unless it was handled in this frame already.</summary>
    public void RunOnce(Runtime runtime, long frame)
    {
        if (lastFrame == frame) return;
        lastFrame = frame;
        Process(runtime);
    }

    void Process(Runtime runtime)
    {
        var input = runtime.Input;
        // Where fingers are down the mouse is usually their echo; taking both would click twice.
        if (input.Touches.Count == 0 || pressed.ContainsKey(MousePointer))
        {
            bool buttons = input.PointerWentDown || input.PointerHeld || input.PointerReleased || pressed.ContainsKey(MousePointer);
            UiSelectable? mouseTarget;
            if (!buttons && HoverStillHolds(runtime, input.PointerPosition)) mouseTarget = hovered;
            else
            {
                hoverKnown = false;
                mouseTarget = Handle(runtime, MousePointer, input.PointerPosition, input.PointerWentDown, input.PointerHeld, input.PointerReleased, buttons ? null : hoverVisited);
                if (!buttons) RememberHover(runtime, input.PointerPosition);
            }
            SetHovered(mouseTarget);
        }
        foreach (var touch in input.Touches)
        {
            bool began = touch.Phase == TouchPhase.Began;
            bool ended = touch.Phase == TouchPhase.Ended;
            Handle(runtime, touch.FingerId, touch.Position, began, !ended, ended);
        }
        RefreshPressedLooks();
    }

    /// <summary>A still pointer over a UI in which nothing was switched, moved, faded, added, removed or
    /// destroyed hovers what it hovered before; the hit test is not asked again.</summary>
    bool HoverStillHolds(Runtime runtime, Vector2 position)
    {
        if (!hoverKnown || position != hoverPosition || UiScreen.Size != hoverWindow
            || SceneObject.ActivityEpochOf(runtime) != hoverActivity || LayoutEpoch.Current != hoverLayout) return false;
        foreach (var obj in hoverVisited)
            if (obj.IsDestroyed || obj.DestroyPending) return false;
        return true;
    }

    void RememberHover(Runtime runtime, Vector2 position)
    {
        hoverKnown = true;
        hoverPosition = position;
        hoverWindow = UiScreen.Size;
        hoverActivity = SceneObject.ActivityEpochOf(runtime);
        hoverLayout = LayoutEpoch.Current;
    }

    UiSelectable? Handle(Runtime runtime, int id, Vector2 position, bool wentDown, bool held, bool released, List<SceneObject>? visited = null)
    {
        visited?.Clear();
        var hit = UiHitTest.TopAt(runtime, position, visited);
        var target = hit is { } h ? ControlOf(h.Element.Object) : null;
        if (wentDown && UiClickGuard.IsHolding(runtime))
        {
            // Swallowed whole: its release clicks nothing either.
            pressed[id] = (null, null);
        }
        else if (wentDown)
        {
            pressed[id] = (target, hit?.Canvas);
            target?.PointerDown(hit!.Value.Canvas.ScreenToCanvas(position));
        }
        else if (held && pressed.TryGetValue(id, out var drag) && drag.Control.Exists() && drag.Canvas.Exists() && drag.Control!.IsInteractable)
        {
            drag.Control.PointerDrag(drag.Canvas!.ScreenToCanvas(position));
        }
        if (released && pressed.Remove(id, out var press))
        {
            if (press.Control.Exists() && press.Control == target && target!.IsInteractable) target.PointerClick();
        }
        return target;
    }

    void SetHovered(UiSelectable? target)
    {
        if (hovered == target) return;
        if (hovered is not null) hovered.IsHovered = false;
        hovered = target;
        if (target is not null) target.IsHovered = true;
    }

    void RefreshPressedLooks()
    {
        foreach (var control in shownPressed) control.IsPressed = false;
        shownPressed.Clear();
        foreach (var (_, press) in pressed)
        {
            if (!press.Control.Exists()) continue;
            press.Control!.IsPressed = true;
            shownPressed.Add(press.Control);
        }
    }

    /// <summary>The nearest running control on the object or above it in its canvas; a control that is
    /// not interactable still catches the pointer but answers nothing.</summary>
    static UiSelectable? ControlOf(SceneObject obj)
    {
        for (var t = obj.Transform; t is not null; t = t.Parent)
        {
            var control = t.Object.Get<UiSelectable>();
            if (control is not null && control.IsRunning) return control.IsInteractable ? control : null;
            if (t.Object.Get<Canvas>() is not null) break;
        }
        return null;
    }
}
