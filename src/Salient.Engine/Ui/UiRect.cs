using System.Numerics;
using Salient.Engine.Scenes;

namespace Salient.Engine.Ui;

/// <summary>An anchored rectangle inside its parent's rectangle (or its canvas). Anchors are fractions of
/// the parent (0,0 bottom left, 1,1 top right); the pivot is the rectangle's own fixed point;
/// <see cref="AnchoredPosition"/> moves the pivot away from the anchors' reference point. With both
/// anchors at one point <see cref="Size"/> is the size; with anchors apart it is added to their span.</summary>
public sealed class UiRect : Component
{
    Vector2 anchorMin = new(0.5f, 0.5f), anchorMax = new(0.5f, 0.5f), pivot = new(0.5f, 0.5f), anchoredPosition, size = new(100, 100);

    /// <summary>The lower-left anchor as a fraction of the parent (default its centre).</summary>
    public Vector2 AnchorMin { get => anchorMin; set => Change(ref anchorMin, value); }

    /// <summary>The upper-right anchor as a fraction of the parent (default its centre).</summary>
    public Vector2 AnchorMax { get => anchorMax; set => Change(ref anchorMax, value); }

    /// <summary>The rectangle's own fixed point as a fraction of its size (default its centre).</summary>
    public Vector2 Pivot { get => pivot; set => Change(ref pivot, value); }

    /// <summary>Where the pivot sits relative to the anchors, in canvas units; (999999, 999999) hides.</summary>
    public Vector2 AnchoredPosition { get => anchoredPosition; set => Change(ref anchoredPosition, value); }

    /// <summary>The size in canvas units, or what is added to the anchors' span when they are apart.</summary>
    public Vector2 Size { get => size; set => Change(ref size, value); }

    internal override void NoteLayoutInput() => UiLayoutInputs.Changed(this);

    // Panels set their place every frame; only a real move counts as a change of layout.
    void Change(ref Vector2 field, Vector2 value)
    {
        if (field == value) return;
        field = value;
        NoteLayoutInput();
    }

    /// <summary>Puts both anchors at one point of the parent.</summary>
    public void SetAnchor(Vector2 anchor)
    {
        AnchorMin = anchor;
        AnchorMax = anchor;
    }

    /// <summary>Stretches the rectangle over its whole parent, less <paramref name="inset"/> on every side.</summary>
    public void Stretch(float inset = 0f)
    {
        AnchorMin = Vector2.Zero;
        AnchorMax = Vector2.One;
        AnchoredPosition = Vector2.Zero;
        Size = new Vector2(-2 * inset, -2 * inset);
    }

    /// <summary>The canvas this rectangle is laid out in; null when it is under none.</summary>
    public Canvas? Canvas => Object.GetInParents<Canvas>();

    /// <summary>The rectangle in its canvas's units (origin bottom left of a screen canvas).</summary>
    public UiBox CanvasBox => UiLayout.Resolve(Transform).Box;

    UiWidthMemo? widthMemo;

    /// <summary>The width of <see cref="CanvasBox"/>, remembered until anything it depends on changes: for
    /// code that asks every frame.</summary>
    public float CanvasWidth => (widthMemo ??= new UiWidthMemo()).WidthOf(Transform);

    protected internal override void OnCopied() => widthMemo = null;

    /// <summary>The rectangle in window pixels (origin bottom left) for a screen canvas.</summary>
    public UiBox ScreenBox
    {
        get
        {
            var canvas = Canvas;
            float scale = canvas?.ScaleFactor ?? 1f;
            return CanvasBox.Scaled(scale, Vector2.Zero);
        }
    }
}
