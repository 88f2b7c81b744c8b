using System.Numerics;

namespace Salient.Engine.Input;

/// <summary>Pointer, touch and keyboard state for this frame. A host (or a test) writes the raw state
/// into <see cref="Raw"/>; at the start of each frame the edges (went down, released) are worked out.
/// Pointer positions are in window pixels with the origin at the bottom left.</summary>
public sealed class InputState
{
    readonly HashSet<Key> held = [];
    readonly HashSet<Key> previous = [];
    readonly bool[] buttons = new bool[3];
    readonly bool[] previousButtons = new bool[3];
    readonly List<Touch> touches = [];
    readonly Dictionary<int, Vector2> previousTouches = [];
    readonly Dictionary<string, float> virtualAxes = new(StringComparer.Ordinal);

    /// <summary>The raw state the host or a test writes; read at the start of the next frame.</summary>
    public RawInput Raw { get; } = new();

    public Vector2 PointerPosition { get; private set; }

    /// <summary>Pointer movement since last frame, in pixels.</summary>
    public Vector2 PointerDelta { get; private set; }

    public float ScrollWheel { get; private set; }

    /// <summary>Whether the pointer is inside the window (false on a host without a window).</summary>
    public bool PointerInWindow { get; private set; }

    /// <summary>Characters typed this frame.</summary>
    public string TypedText { get; private set; } = "";

    public IReadOnlyList<Touch> Touches => touches;

    public bool PointerHeld => buttons[0];

    public bool PointerWentDown => buttons[0] && !previousButtons[0];

    public bool PointerReleased => !buttons[0] && previousButtons[0];

    public bool IsHeld(MouseButton b) => buttons[(int)b];

    public bool WentDown(MouseButton b) => buttons[(int)b] && !previousButtons[(int)b];

    public bool Released(MouseButton b) => !buttons[(int)b] && previousButtons[(int)b];

    public bool IsHeld(Key key) => held.Contains(key);

    public bool WentDown(Key key) => held.Contains(key) && !previous.Contains(key);

    public bool Released(Key key) => !held.Contains(key) && previous.Contains(key);

    /// <summary>Sets a value an on-screen control adds to a named axis (the directional pad feeds "Horizontal").</summary>
    public void SetVirtualAxis(string axis, float value) => virtualAxes[axis] = value;

    /// <summary>A named axis from -1 to 1: "Horizontal" (arrows, A/D), "Vertical" (arrows, W/S) and
    /// "Mouse ScrollWheel" (wheel steps this frame).</summary>
    public float Axis(string name)
    {
        float v = virtualAxes.GetValueOrDefault(name);
        switch (name)
        {
            case "Horizontal":
                if (IsHeld(Key.Right) || IsHeld(Key.D)) v += 1f;
                if (IsHeld(Key.Left) || IsHeld(Key.A)) v -= 1f;
                return Math.Clamp(v, -1f, 1f);
            case "Vertical":
                if (IsHeld(Key.Up) || IsHeld(Key.W)) v += 1f;
                if (IsHeld(Key.Down) || IsHeld(Key.S)) v -= 1f;
                return Math.Clamp(v, -1f, 1f);
            case "Mouse ScrollWheel":
                return ScrollWheel * 0.1f + v;
            default:
                return v;
        }
    }

    /// <summary>Takes the raw state as this frame's without edges (nothing went down or up), for a replay's start.</summary>
    internal void Restore()
    {
        held.Clear();
        held.UnionWith(Raw.HeldKeys);
        previous.Clear();
        previous.UnionWith(held);
        Array.Copy(Raw.Buttons, buttons, buttons.Length);
        Array.Copy(Raw.Buttons, previousButtons, buttons.Length);
        PointerPosition = Raw.PointerPosition;
        PointerInWindow = Raw.PointerInWindow;
        PointerDelta = default;
        ScrollWheel = 0f;
        Raw.ScrollWheel = 0f;
        TypedText = "";
        Raw.TypedText = "";
        touches.Clear();
        previousTouches.Clear();
        foreach (var (id, pos) in Raw.Fingers) previousTouches[id] = pos;
    }

    internal void BeginFrame()
    {
        previous.Clear();
        previous.UnionWith(held);
        held.Clear();
        held.UnionWith(Raw.HeldKeys);
        Array.Copy(buttons, previousButtons, buttons.Length);
        Array.Copy(Raw.Buttons, buttons, buttons.Length);
        PointerDelta = Raw.PointerPosition - PointerPosition;
        PointerPosition = Raw.PointerPosition;
        PointerInWindow = Raw.PointerInWindow;
        ScrollWheel = Raw.ScrollWheel;
        Raw.ScrollWheel = 0f;
        TypedText = Raw.TypedText;
        Raw.TypedText = "";
        UpdateTouches();
    }

    void UpdateTouches()
    {
        touches.Clear();
        foreach (var (id, pos) in Raw.Fingers)
        {
            var phase = !previousTouches.TryGetValue(id, out var old) ? TouchPhase.Began
                : old == pos ? TouchPhase.Stationary : TouchPhase.Moved;
            touches.Add(new Touch(id, pos, phase));
        }
        foreach (var (id, pos) in previousTouches)
            if (!Raw.Fingers.ContainsKey(id)) touches.Add(new Touch(id, pos, TouchPhase.Ended));
        previousTouches.Clear();
        foreach (var (id, pos) in Raw.Fingers) previousTouches[id] = pos;
    }
}

/// <summary>The raw input a host polls or a test injects.</summary>
public sealed class RawInput
{
    public HashSet<Key> HeldKeys { get; } = [];

    /// <summary>Held state of the left, right and middle buttons.</summary>
    public bool[] Buttons { get; } = new bool[3];

    /// <summary>Pointer position in window pixels, origin bottom left.</summary>
    public Vector2 PointerPosition { get; set; }

    /// <summary>Whether the pointer is inside the window.</summary>
    public bool PointerInWindow { get; set; }

    /// <summary>Wheel steps since the last frame (positive away from the user).</summary>
    public float ScrollWheel { get; set; }

    public string TypedText { get; set; } = "";

    /// <summary>Fingers now on the screen by id.</summary>
    public Dictionary<int, Vector2> Fingers { get; } = [];

    public bool PointerHeld
    {
        get => Buttons[0];
        set => Buttons[0] = value;
    }
}
