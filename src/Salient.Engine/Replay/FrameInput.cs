using System.Numerics;
using System.Text;
using Salient.Engine.Input;

namespace Salient.Engine.Replay;

/// <summary>Everything from outside the game that one frame sees: the real and game seconds, the raw pointer,
/// buttons, keys, wheel, fingers and typed text, the window size and the focus. Reused, never reallocated.</summary>
internal sealed class FrameInput
{
    public float RealDelta, GameDelta, Scroll;
    public Vector2 Pointer, ScreenSize;
    public byte Buttons;
    public ulong KeysLow, KeysHigh;
    public bool Focus = true;
    public bool PointerInWindow;
    public int FingerCount;
    public readonly int[] FingerIds = new int[ReplayFormat.MaxFingers];
    public readonly Vector2[] FingerPositions = new Vector2[ReplayFormat.MaxFingers];
    public int TextLength;
    public readonly byte[] Text = new byte[ReplayFormat.MaxTextBytes];

    /// <summary>Every property of <see cref="RawInput"/> a frame record carries; a test holds the two lists
    /// together, so raw input added later is recorded too, not silently left out of replays.</summary>
    internal static readonly string[] RecordedRawInput =
        [nameof(RawInput.HeldKeys), nameof(RawInput.Buttons), nameof(RawInput.PointerHeld), nameof(RawInput.PointerPosition),
         nameof(RawInput.PointerInWindow), nameof(RawInput.ScrollWheel), nameof(RawInput.TypedText), nameof(RawInput.Fingers)];

    /// <summary>Takes the raw device state a host (or a test) wrote for the coming frame.</summary>
    public void Capture(RawInput raw, Vector2 screenSize, bool focus)
    {
        Pointer = raw.PointerPosition;
        PointerInWindow = raw.PointerInWindow;
        Buttons = (byte)((raw.Buttons[0] ? 1 : 0) | (raw.Buttons[1] ? 2 : 0) | (raw.Buttons[2] ? 4 : 0));
        KeysLow = KeysHigh = 0;
        foreach (var key in raw.HeldKeys)
        {
            int bit = (int)key;
            if (bit < 64) KeysLow |= 1UL << bit;
            else if (bit < 128) KeysHigh |= 1UL << (bit - 64);
        }
        Scroll = raw.ScrollWheel;
        FingerCount = 0;
        foreach (var (id, position) in raw.Fingers)
        {
            if (FingerCount == ReplayFormat.MaxFingers) break;
            FingerIds[FingerCount] = id;
            FingerPositions[FingerCount++] = position;
        }
        TextLength = raw.TypedText.Length == 0 ? 0 : EncodeText(raw.TypedText);
        ScreenSize = screenSize;
        Focus = focus;
    }

    int EncodeText(string text)
    {
        int chars = text.Length;
        while (Encoding.UTF8.GetByteCount(text.AsSpan(0, chars)) > Text.Length) chars--;
        return Encoding.UTF8.GetBytes(text.AsSpan(0, chars), Text);
    }

    /// <summary>Writes this frame's device state into the raw input the next frame reads.</summary>
    public void ApplyTo(RawInput raw)
    {
        raw.PointerPosition = Pointer;
        raw.PointerInWindow = PointerInWindow;
        for (int i = 0; i < 3; i++) raw.Buttons[i] = (Buttons & (1 << i)) != 0;
        raw.HeldKeys.Clear();
        for (int bit = 0; bit < 128; bit++)
        {
            ulong word = bit < 64 ? KeysLow : KeysHigh;
            if ((word & (1UL << (bit & 63))) != 0) raw.HeldKeys.Add((Key)bit);
        }
        raw.ScrollWheel = Scroll;
        raw.Fingers.Clear();
        for (int i = 0; i < FingerCount; i++) raw.Fingers[FingerIds[i]] = FingerPositions[i];
        raw.TypedText = TextLength == 0 ? "" : Encoding.UTF8.GetString(Text, 0, TextLength);
    }

    public bool SameFingers(FrameInput other)
    {
        if (FingerCount != other.FingerCount) return false;
        for (int i = 0; i < FingerCount; i++)
            if (FingerIds[i] != other.FingerIds[i] || FingerPositions[i] != other.FingerPositions[i]) return false;
        return true;
    }

    public void CopyTo(FrameInput other)
    {
        other.RealDelta = RealDelta;
        other.GameDelta = GameDelta;
        other.Scroll = Scroll;
        other.Pointer = Pointer;
        other.PointerInWindow = PointerInWindow;
        other.ScreenSize = ScreenSize;
        other.Buttons = Buttons;
        other.KeysLow = KeysLow;
        other.KeysHigh = KeysHigh;
        other.Focus = Focus;
        other.FingerCount = FingerCount;
        Array.Copy(FingerIds, other.FingerIds, FingerCount);
        Array.Copy(FingerPositions, other.FingerPositions, FingerCount);
        other.TextLength = TextLength;
        Array.Copy(Text, other.Text, TextLength);
    }
}
