/*
 * Turns one frame's input into a compact record and back, storing differences from the previous
 * frame. Write compares the two frames, puts the outcome in a tag byte and, when needed, a second
 * extras byte, then emits the flagged fields. Read takes a tag its caller has already consumed and
 * overwrites the same fields in a frame that still holds the previous input. The records carry no
 * field markers, so both methods must keep the same field order and widths, and frames must be
 * read in sequence from the first.
 */
using static Salient.Engine.Replay.ReplayFormat;

namespace Salient.Engine.Replay;

/// <summary>A frame record holds only what changed since the frame before: its tag says which fields follow.
/// A still frame at the same rate is one byte.</summary>
internal static class FrameCodec
{
    public static void Write(ReplayWriter w, FrameInput now, FrameInput before)
    {
        byte extras = 0;
        if (now.Focus != before.Focus) extras |= FocusChanged;
        if (now.ScreenSize != before.ScreenSize) extras |= SizeChanged;
        if (!now.SameFingers(before)) extras |= FingersChanged;
        // Typed text, like the scroll further down, belongs to a single frame, so it is tested
        // against empty and not against the frame before; Read clears both when their flags are
        // missing.
        if (now.TextLength > 0) extras |= TextTyped;
        if (now.PointerInWindow != before.PointerInWindow) extras |= InWindowChanged;
        byte tag = 0;
        // Comparing bits keeps the exact float: 0 and -0 are equal to == but differ here, and
        // playback checks the game seconds by their bits too.
        if (BitConverter.SingleToInt32Bits(now.RealDelta) != BitConverter.SingleToInt32Bits(before.RealDelta)) tag |= RealDeltaChanged;
        // Measured against this frame's own real delta, so game time running at half speed costs
        // four extra bytes in every frame, even when nothing changes.
        if (BitConverter.SingleToInt32Bits(now.GameDelta) != BitConverter.SingleToInt32Bits(now.RealDelta)) tag |= GameDeltaDiffers;
        if (now.Pointer != before.Pointer) tag |= PointerChanged;
        if (now.Buttons != before.Buttons) tag |= ButtonsChanged;
        if (now.KeysLow != before.KeysLow || now.KeysHigh != before.KeysHigh) tag |= KeysChanged;
        if (now.Scroll != 0f) tag |= Scrolled;
        if (extras != 0) tag |= ExtrasFollow;

        w.Reserve();
        w.Byte(tag);
        if ((tag & RealDeltaChanged) != 0) w.Float(now.RealDelta);
        if ((tag & GameDeltaDiffers) != 0) w.Float(now.GameDelta);
        if ((tag & PointerChanged) != 0)
        {
            w.Float(now.Pointer.X);
            w.Float(now.Pointer.Y);
        }
        if ((tag & ButtonsChanged) != 0) w.Byte(now.Buttons);
        if ((tag & KeysChanged) != 0)
        {
            w.Long((long)now.KeysLow);
            w.Long((long)now.KeysHigh);
        }
        if ((tag & Scrolled) != 0) w.Float(now.Scroll);
        // With only the pointer moved and one letter "a" typed, the tag is 4 + 64 = 68 and the
        // extras 8: 1 + 8 + 1 + 1 + 1 = 12 bytes.
        if (extras == 0) return;
        w.Byte(extras);
        if ((extras & FocusChanged) != 0) w.Byte(now.Focus ? (byte)1 : (byte)0);
        if ((extras & SizeChanged) != 0)
        {
            w.Float(now.ScreenSize.X);
            w.Float(now.ScreenSize.Y);
        }
        if ((extras & FingersChanged) != 0)
        {
            // One changed finger rewrites the whole list; when the last finger lifts, the list is
            // a single zero count.
            w.Byte((byte)now.FingerCount);
            for (int i = 0; i < now.FingerCount; i++)
            {
                w.Int(now.FingerIds[i]);
                w.Float(now.FingerPositions[i].X);
                w.Float(now.FingerPositions[i].Y);
            }
        }
        if ((extras & TextTyped) != 0)
        {
            w.Byte((byte)now.TextLength);
            w.Bytes(now.Text.AsSpan(0, now.TextLength));
        }
        if ((extras & InWindowChanged) != 0) w.Byte(now.PointerInWindow ? (byte)1 : (byte)0);
    }

    /// <summary>Reads the frame of <paramref name="tag"/> into <paramref name="frame"/>, which holds the frame before.</summary>
    public static void Read(ReplayReader r, byte tag, FrameInput frame)
    {
        // The seven flags add up to at most 0x7F. Position is already past the tag, hence the
        // minus one.
        if (tag >= 0x80) throw new ReplayFormatException(ReplayProblem.Damaged, $"the replay is damaged: unknown record {tag:X2} at byte {r.Position - 1}.");
        if ((tag & RealDeltaChanged) != 0) frame.RealDelta = r.Float();
        // Must follow the real delta, which it copies when the two are the same.
        frame.GameDelta = (tag & GameDeltaDiffers) != 0 ? r.Float() : frame.RealDelta;
        if ((tag & PointerChanged) != 0) frame.Pointer = new(r.Float(), r.Float());
        if ((tag & ButtonsChanged) != 0) frame.Buttons = r.Byte();
        if ((tag & KeysChanged) != 0)
        {
            frame.KeysLow = (ulong)r.Long();
            frame.KeysHigh = (ulong)r.Long();
        }
        frame.Scroll = (tag & Scrolled) != 0 ? r.Float() : 0f;
        frame.TextLength = 0;
        if ((tag & ExtrasFollow) == 0) return;
        byte extras = r.Byte();
        if ((extras & FocusChanged) != 0) frame.Focus = r.Byte() != 0;
        if ((extras & SizeChanged) != 0) frame.ScreenSize = new(r.Float(), r.Float());
        if ((extras & FingersChanged) != 0)
        {
            int count = r.Byte();
            // Checked before the loop because the finger arrays hold only MaxFingers entries.
            if (count > MaxFingers) throw new ReplayFormatException(ReplayProblem.Damaged, $"the replay is damaged: {count} fingers in one frame at byte {r.Position}.");
            frame.FingerCount = count;
            for (int i = 0; i < count; i++)
            {
                frame.FingerIds[i] = r.Int();
                frame.FingerPositions[i] = new(r.Float(), r.Float());
            }
        }
        if ((extras & TextTyped) != 0)
        {
            int length = r.Byte();
            if (length > MaxTextBytes) throw new ReplayFormatException(ReplayProblem.Damaged, $"the replay is damaged: {length} typed bytes in one frame at byte {r.Position}.");
            // Bytes beyond the new length keep older text, so only TextLength tells how much is
            // valid.
            r.Take(length).CopyTo(frame.Text);
            frame.TextLength = length;
        }
        if ((extras & InWindowChanged) != 0) frame.PointerInWindow = r.Byte() != 0;
    }
}
