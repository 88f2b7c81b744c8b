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
            var mouseTarget = Handle(runtime, MousePointer, input.PointerPosition, input.PointerWentDown, input.PointerHeld, input.PointerReleased);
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

    UiSelectable? Handle(Runtime runtime, int id, Vector2 position, bool wentDown, bool held, bool released)
    {
        var hit = UiHitTest.TopAt(runtime, position);
        var target = hit is { } h ? ControlOf(h.Element.Object) : null;
        if (wentDown)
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
