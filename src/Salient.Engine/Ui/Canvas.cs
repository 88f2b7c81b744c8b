using System.Numerics;
using Salient.Engine.Hosting;
using Salient.Engine.Scenes;

namespace Salient.Engine.Ui;

/// <summary>The root of a UI tree. Objects below it with a <see cref="UiRect"/> are laid out inside it and
/// drawn in tree order (later siblings on top). A screen canvas is laid out on the 1280×720 reference size
/// and scaled to the window; a world canvas is placed by its transform and drawn at its projected place.</summary>
public sealed class Canvas : Component
{
    float match = 0.5f;
    // Every canvas asks each frame; the later ones only need to see that the first one did it.
    UiPointerSystem? pointer;
    Runtime? pointerRuntime;
    // The scale is asked for by every layout below the canvas; it changes only with the window or the match.
    Vector2 scaledWindow = new(float.NaN);
    float scaledMatch = float.NaN;
    float scale = 1f;

    /// <summary>Over the window (the default) or placed in the 3D scene.</summary>
    public CanvasMode Mode
    {
        get => mode;
        set
        {
            if (mode == value) return;
            mode = value;
            LayoutEpoch.NoteChanged();
        }
    }

    CanvasMode mode = CanvasMode.ScreenSpace;

    // Which canvases there are and how they stack is asked by every hit test.
    internal override void NoteLayoutInput() => LayoutEpoch.NoteChanged();
    int sortOrder;
    bool takesHits = true;

    /// <summary>Screen canvases with a higher order are drawn later (on top) and hit first.</summary>
    public int SortOrder
    {
        get => sortOrder;
        set
        {
            if (sortOrder == value) return;
            sortOrder = value;
            LayoutEpoch.NoteChanged();
        }
    }

    /// <summary>How the scale follows the window: 0 follows the width, 1 the height, 0.5 the geometric
    /// mean of both (the default).</summary>
    public float MatchWidthOrHeight
    {
        get => match;
        set
        {
            float held = Math.Clamp(value, 0f, 1f);
            if (held == match) return;
            match = held;
            LayoutEpoch.NoteChanged();
        }
    }

    /// <summary>For a world canvas: turn it to face the camera (a billboard) instead of lying as its
    /// transform says.</summary>
    public bool FacesCamera { get; set; } = true;

    /// <summary>For a world canvas: when part of it would fall outside the window, the whole canvas is drawn
    /// shifted just inside the edge (a label or bar over something at the edge of the view stays whole).</summary>
    public bool KeepsOnScreen { get; set; }

    /// <summary>Whether widgets on this screen canvas take pointer hits; world canvases never do.</summary>
    public bool TakesHits
    {
        get => takesHits;
        set
        {
            if (takesHits == value) return;
            takesHits = value;
            LayoutEpoch.NoteChanged();
        }
    }

    public bool IsScreenSpace => Mode == CanvasMode.ScreenSpace;

    /// <summary>Window pixels per canvas unit for a screen canvas at the current window size; 1 for a world canvas.</summary>
    public float ScaleFactor
    {
        get
        {
            if (!IsScreenSpace) return 1f;
            var window = UiScreen.Size;
            if (window != scaledWindow || match != scaledMatch)
            {
                scale = ScaleFor(window, match);
                scaledWindow = window;
                scaledMatch = match;
            }
            return scale;
        }
    }

    /// <summary>The canvas's own rectangle in canvas units: the window in reference units for a screen
    /// canvas, the canvas object's <see cref="UiRect"/> size around its pivot for a world canvas.</summary>
    public UiBox Box
    {
        get
        {
            if (IsScreenSpace)
            {
                float s = ScaleFactor;
                return new UiBox(0, 0, UiScreen.Width / s, UiScreen.Height / s);
            }
            var rect = Get<UiRect>();
            if (rect is null) return new UiBox(0, 0, 0, 0);
            var size = rect.Size;
            return new UiBox(-rect.Pivot.X * size.X, -rect.Pivot.Y * size.Y, size.X, size.Y);
        }
    }

    /// <summary>The scale of a screen canvas for a window size: the reference size scaled by the width
    /// ratio, the height ratio, or a geometric blend of both.</summary>
    public static float ScaleFor(Vector2 window, float matchWidthOrHeight = 0.5f)
    {
        var reference = UiScreen.ReferenceSize;
        float logW = MathF.Log2(window.X / reference.X);
        float logH = MathF.Log2(window.Y / reference.Y);
        return MathF.Pow(2f, logW + (logH - logW) * matchWidthOrHeight);
    }

    /// <summary>The first canvas anywhere makes the window host draw the UI.</summary>
    protected internal override void OnCreate() => UiDrawPasses.EnsureRegistered();

    /// <summary>Pointer handling for every canvas runs once per frame, in the first canvas to get the hook.</summary>
    protected internal override void OnFrame()
    {
        var runtime = Runtime;
        if (pointerRuntime != runtime)
        {
            pointer = UiPointerSystem.Of(runtime);
            pointerRuntime = runtime;
        }
        pointer!.RunOnce(runtime, runtime.Clock.FrameCount);
    }

    /// <summary>Converts a window pixel position (origin bottom left) to this screen canvas's units.</summary>
    public Vector2 ScreenToCanvas(Vector2 pixels) => pixels / ScaleFactor;

    /// <summary>Converts a point in this screen canvas's units to window pixels (origin bottom left).</summary>
    public Vector2 CanvasToScreen(Vector2 point) => point * ScaleFactor;
}
