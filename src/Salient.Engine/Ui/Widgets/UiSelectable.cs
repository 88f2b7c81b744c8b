using System.Numerics;
using Salient.Engine.Rendering;
using Salient.Engine.Scenes;

namespace Salient.Engine.Ui;

/// <summary>The common part of controls the pointer works: an interactable switch and the normal, hover,
/// pressed and disabled looks, which tint the image on the same object.</summary>
public abstract class UiSelectable : Component
{
    public bool Interactable
    {
        get => interactable;
        set
        {
            if (interactable == value) return;
            interactable = value;
            NoteLayoutInput();
        }
    }

    bool interactable = true;

    internal override void NoteLayoutInput() => UiLayoutInputs.Changed(this);

    public Color NormalColor { get; set; } = Color.White;

    public Color HoverColor { get; set; } = new(0.96f, 0.96f, 0.96f);

    public Color PressedColor { get; set; } = new(0.78f, 0.78f, 0.78f);

    public Color DisabledColor { get; set; } = new(0.78f, 0.78f, 0.78f, 0.5f);

    /// <summary>True while the mouse pointer rests over the control.</summary>
    public bool IsHovered { get; internal set; }

    /// <summary>True while a pointer that went down on the control is held.</summary>
    public bool IsPressed { get; internal set; }

    /// <summary>Interactable itself, running, and under no fade group that locks it.</summary>
    public bool IsInteractable
    {
        get
        {
            if (!Interactable || !IsRunning) return false;
            for (var t = Transform; t is not null; t = t.Parent)
            {
                var group = t.Object.Get<FadeGroup>();
                if (group is { Enabled: true, Interactable: false }) return false;
                if (t.Object.Get<Canvas>() is not null) break;
            }
            return true;
        }
    }

    /// <summary>The tint the control's look lays over its image now.</summary>
    public Color CurrentTint => !IsInteractable ? DisabledColor : IsPressed ? PressedColor : IsHovered ? HoverColor : NormalColor;

    /// <summary>A pointer went down on the control; the point is in its canvas's units.</summary>
    internal virtual void PointerDown(Vector2 canvasPoint) { }

    /// <summary>The pointer that went down on the control moved while held.</summary>
    internal virtual void PointerDrag(Vector2 canvasPoint) { }

    /// <summary>A pointer went down and came up again over the control.</summary>
    internal virtual void PointerClick() { }

    protected internal override void OnDisabled()
    {
        IsHovered = false;
        IsPressed = false;
    }
}
