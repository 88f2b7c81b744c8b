/*
 * Copies raylib's current input into RawInput, which InputState.BeginFrame later turns into
 * per-frame state. Keys in the table, buttons, pointer and fingers are overwritten by each poll,
 * while wheel steps and typed text pile up until BeginFrame takes and clears them.
 */
using System.Numerics;
using System.Text;
using Raylib_cs;

namespace Salient.Engine.Input;

/// <summary>Polls raylib's keyboard and mouse into <see cref="RawInput"/> once a frame. Pointer positions
/// are turned to an origin at the bottom left. Desktop raylib only emulates touches with the mouse, so no
/// fingers are reported there (the mouse already is the pointer).</summary>
internal sealed class RaylibInput
{
    static readonly (Key Key, KeyboardKey Raylib)[] KeyTable = BuildKeyTable();
    readonly StringBuilder typed = new();

    public void Poll(RawInput raw, bool reportTouches)
    {
        foreach (var (key, code) in KeyTable)
        {
            if (Raylib.IsKeyDown(code)) raw.HeldKeys.Add(key);
            else raw.HeldKeys.Remove(key);
        }
        // The slots follow the order of the engine's MouseButton, which InputState casts to an
        // index.
        raw.Buttons[0] = Raylib.IsMouseButtonDown(Raylib_cs.MouseButton.Left);
        raw.Buttons[1] = Raylib.IsMouseButtonDown(Raylib_cs.MouseButton.Right);
        raw.Buttons[2] = Raylib.IsMouseButtonDown(Raylib_cs.MouseButton.Middle);
        float height = Raylib.GetScreenHeight();
        var mouse = Raylib.GetMousePosition();
        // Raylib measures y from the top: at height 720, a mouse y of 100 becomes 620.
        raw.PointerPosition = new Vector2(mouse.X, height - mouse.Y);
        raw.PointerInWindow = Raylib.IsCursorOnScreen();
        raw.ScrollWheel += Raylib.GetMouseWheelMove();
        PollText(raw);
        // Cleared before the early return, so no finger from an earlier poll stays down when
        // touches aren't reported.
        raw.Fingers.Clear();
        if (!reportTouches) return;
        int count = Raylib.GetTouchPointCount();
        for (int i = 0; i < count; i++)
        {
            var p = Raylib.GetTouchPosition(i);
            raw.Fingers[Raylib.GetTouchPointId(i)] = new Vector2(p.X, height - p.Y);
        }
    }

    /// <summary>
    /// Each GetCharPressed call takes one character off raylib's queue and gives 0 once it is
    /// empty, so the loop drains it.
    /// </summary>
    void PollText(RawInput raw)
    {
        int c = Raylib.GetCharPressed();
        if (c == 0) return;
        typed.Clear();
        typed.Append(raw.TypedText);
        while (c != 0)
        {
            // ConvertFromUtf32 throws above 0x10FFFF. The Min stops the cast from wrapping:
            // 0x10007 would become the control character 7 and be dropped, but is tested as 0xFFFF
            // and kept.
            if (c > 0 && c <= 0x10FFFF && !char.IsControl((char)Math.Min(c, 0xFFFF))) typed.Append(char.ConvertFromUtf32(c));
            c = Raylib.GetCharPressed();
        }
        raw.TypedText = typed.ToString();
    }

    static (Key, KeyboardKey)[] BuildKeyTable()
    {
        var table = new List<(Key, KeyboardKey)>();
        // The three loops need both enums to keep these runs consecutive: Key.A + 3 must be Key.D,
        // as KeyboardKey.A + 3 is. A member inserted into a run would shift the later pairs.
        for (int i = 0; i < 26; i++) table.Add((Key.A + i, KeyboardKey.A + i));
        for (int i = 0; i < 10; i++) table.Add((Key.Digit0 + i, KeyboardKey.Zero + i));
        for (int i = 0; i < 12; i++) table.Add((Key.F1 + i, KeyboardKey.F1 + i));
        table.AddRange([
            (Key.Space, KeyboardKey.Space), (Key.Escape, KeyboardKey.Escape), (Key.Enter, KeyboardKey.Enter),
            (Key.Tab, KeyboardKey.Tab), (Key.Backspace, KeyboardKey.Backspace), (Key.Delete, KeyboardKey.Delete),
            (Key.Left, KeyboardKey.Left), (Key.Right, KeyboardKey.Right), (Key.Up, KeyboardKey.Up), (Key.Down, KeyboardKey.Down),
            (Key.LeftShift, KeyboardKey.LeftShift), (Key.RightShift, KeyboardKey.RightShift),
            (Key.LeftControl, KeyboardKey.LeftControl), (Key.RightControl, KeyboardKey.RightControl),
            (Key.LeftAlt, KeyboardKey.LeftAlt), (Key.RightAlt, KeyboardKey.RightAlt),
            (Key.Minus, KeyboardKey.Minus), (Key.Equal, KeyboardKey.Equal), (Key.PageUp, KeyboardKey.PageUp),
            (Key.PageDown, KeyboardKey.PageDown), (Key.Home, KeyboardKey.Home), (Key.End, KeyboardKey.End),
        ]);
        return [.. table];
    }
}
