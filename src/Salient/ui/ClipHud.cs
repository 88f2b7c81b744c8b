/*
 * Paints flat interface pieces straight onto a ClipCanvas, in coordinates whose y grows downwards.
 * The methods keep nothing between calls, and later shapes cover earlier ones, so the order of
 * calls decides what lies on top. Button paints its face and hands the symbol to DrawIcon, which
 * passes the speed symbols to Chevrons and whatever it has no case for to Figure. Icon shapes are
 * given as fractions of one size, s, around a centre point, so they scale with the button.
 */
using System.Numerics;
using Salient.Content;
using Salient.Engine.Rendering;

namespace Salient.Ui;

/// <summary>The battle screen's pieces as the tutorial's clips draw them over the field: khaki buttons with
/// the icons of the orders, the mouse pointer, the wait bar and the money in a small block font. The clips
/// carry no words, so they read the same in every language.</summary>
public static class ClipHud
{
    public static readonly Color Khaki = MenuTemplates.Khaki;
    public static readonly Color Ink = MenuTemplates.Ink;
    public static readonly Color Pressed = Color.FromBytes(226, 196, 104);
    public static readonly Color Highlight = new(0f, 1f, 0f);

    /// <summary>
    /// A value without its own case in DrawIcon falls through to Figure, so a new one shows as a
    /// plain soldier until it gets a case.
    /// </summary>
    public enum Icon { Attack, Defend, Rush, Target, Automatic, Infantry, MachineGun, Sniper, Fortified, Artillery, Play, Double, Triple, Pause }

    /// <summary>
    /// The pressed colour wins over face, and a null face means Khaki.
    /// </summary>
    public static void Button(ClipCanvas c, float x, float y, float w, float h, Icon icon, bool pressed = false, Color? face = null)
    {
        // The shadow goes first and reaches 2 right of and 3 below the given rectangle, so leave
        // that much room around a button.
        c.FillRect(x + 2, y + 3, w, h, new Color(0, 0, 0, 0.35f));
        c.FillRect(x, y, w, h, pressed ? Pressed : face ?? Khaki);
        c.StrokeRect(x, y, w, h, 1.5f, Ink.WithAlpha(0.6f));
        // The shorter side sets the icon size: a 40 by 30 button gives s = 10.8, and the widest
        // cross-hair arm, 1.2 s = 12.96, stays within the half height of 15.
        DrawIcon(c, new Vector2(x + w / 2, y + h / 2), MathF.Min(w, h) * 0.36f, icon);
    }

    static void DrawIcon(ClipCanvas c, Vector2 m, float s, Icon icon)
    {
        var ink = Ink;
        switch (icon)
        {
            case Icon.Attack:
                c.Line(m + new Vector2(-s, s), m + new Vector2(s, -s), s * 0.28f, ink);
                c.Line(m + new Vector2(-s, -s), m + new Vector2(s, s), s * 0.28f, ink);
                break;
            case Icon.Defend:
                c.FillPolygon(ink, m + new Vector2(-s * 0.8f, -s), m + new Vector2(s * 0.8f, -s), m + new Vector2(s * 0.8f, 0), m + new Vector2(0, s), m + new Vector2(-s * 0.8f, 0));
                break;
            case Icon.Rush:
                c.FillRect(m.X - s, m.Y - s * 0.25f, s, s * 0.5f, ink);
                c.FillPolygon(ink, m + new Vector2(0, -s * 0.8f), m + new Vector2(s, 0), m + new Vector2(0, s * 0.8f));
                break;
            case Icon.Target or Icon.Automatic:
                // The last argument is an inner radius, which leaves a ring; Automatic differs
                // from Target just by the dot in the middle.
                c.FillCircle(m, s, ink, s * 0.75f);
                c.FillRect(m.X - s * 1.2f, m.Y - s * 0.1f, s * 2.4f, s * 0.2f, ink);
                c.FillRect(m.X - s * 0.1f, m.Y - s * 1.2f, s * 0.2f, s * 2.4f, ink);
                if (icon == Icon.Automatic) c.FillCircle(m, s * 0.35f, ink);
                break;
            case Icon.Play:
                Chevrons(c, m, s, 1);
                break;
            case Icon.Double:
                Chevrons(c, m, s, 2);
                break;
            case Icon.Triple:
                Chevrons(c, m, s, 3);
                break;
            case Icon.Pause:
                c.FillRect(m.X - s * 0.6f, m.Y - s * 0.8f, s * 0.4f, s * 1.6f, ink);
                c.FillRect(m.X + s * 0.2f, m.Y - s * 0.8f, s * 0.4f, s * 1.6f, ink);
                break;
            default:
                Figure(c, m, s, icon);
                break;
        }
    }

    static void Chevrons(ClipCanvas c, Vector2 m, float s, int count)
    {
        float w = s * 0.9f;
        // Centres the row on m: with s = 10 and three chevrons, w is 9 and they run from m.X -
        // 13.5 to m.X + 13.5, each tip touching the next one's base.
        float start = m.X - w * count / 2f;
        for (int i = 0; i < count; i++)
        {
            float x = start + i * w;
            c.FillPolygon(Ink, new Vector2(x, m.Y - s * 0.7f), new Vector2(x + w, m.Y), new Vector2(x, m.Y + s * 0.7f));
        }
    }

    /// <summary>A soldier's silhouette with the weapon that tells its kind.</summary>
    static void Figure(ClipCanvas c, Vector2 m, float s, Icon kind)
    {
        var ink = Ink;
        // The gun has no soldier, so it is drawn whole here, as wheel, barrel and trail, and
        // returns before the body.
        if (kind == Icon.Artillery)
        {
            c.FillCircle(m + new Vector2(-s * 0.2f, s * 0.45f), s * 0.5f, ink, s * 0.3f);
            c.Line(m + new Vector2(-s * 0.2f, s * 0.3f), m + new Vector2(s * 1.1f, -s * 0.5f), s * 0.3f, ink);
            c.Line(m + new Vector2(-s * 0.2f, s * 0.45f), m + new Vector2(-s * 1.1f, s * 0.9f), s * 0.2f, ink);
            return;
        }
        c.FillCircle(m + new Vector2(-s * 0.2f, -s * 0.75f), s * 0.28f, ink);
        c.FillPolygon(ink, m + new Vector2(-s * 0.5f, -s * 0.4f), m + new Vector2(s * 0.1f, -s * 0.4f), m + new Vector2(s * 0.05f, s * 0.3f), m + new Vector2(-s * 0.45f, s * 0.3f));
        c.Line(m + new Vector2(-s * 0.35f, s * 0.3f), m + new Vector2(-s * 0.5f, s), s * 0.2f, ink);
        c.Line(m + new Vector2(-s * 0.05f, s * 0.3f), m + new Vector2(s * 0.1f, s), s * 0.2f, ink);
        // Infantry keeps both defaults. The sniper gets a longer barrel and a sight, while the
        // machine gun and the fortified gun share the thick barrel and differ by the bar across
        // the feet.
        float length = kind == Icon.Sniper ? 1.3f : 1f;
        float thickness = kind is Icon.MachineGun or Icon.Fortified ? 0.24f : 0.13f;
        c.Line(m + new Vector2(-s * 0.3f, -s * 0.15f), m + new Vector2(s * length, -s * 0.3f), s * thickness, ink);
        if (kind == Icon.Sniper) c.FillRect(m.X + s * 0.1f, m.Y - s * 0.5f, s * 0.4f, s * 0.14f, ink);
        if (kind == Icon.Fortified) c.FillRect(m.X - s * 1.1f, m.Y + s * 0.55f, s * 2.2f, s * 0.45f, ink);
    }

    /// <summary>The mouse pointer with its tip at <paramref name="tip"/>; a press shows a ring around the tip.</summary>
    public static void Pointer(ClipCanvas c, Vector2 tip, bool pressed = false)
    {
        if (pressed) c.FillCircle(tip, 11f, new Color(1f, 1f, 1f, 0.8f), 8f);
        // The fills below pick these outline points by index: 0, 1, 2 and 6 make the head, 2 to 5
        // the tail. Keep the order when changing the shape.
        Vector2[] arrow = [tip, tip + new Vector2(0, 19), tip + new Vector2(4.5f, 14.5f), tip + new Vector2(8, 22), tip + new Vector2(11, 20.5f), tip + new Vector2(7.5f, 13.5f), tip + new Vector2(13.5f, 13.5f)];
        var shadow = arrow.Select(p => p + new Vector2(1.5f, 1.5f)).ToArray();
        c.FillPolygon(new Color(0, 0, 0, 0.35f), shadow[0], shadow[1], shadow[2], shadow[6]);
        c.FillPolygon(Color.Black, arrow[0], arrow[1], arrow[2], arrow[6]);
        c.FillPolygon(Color.Black, arrow[2], arrow[3], arrow[4], arrow[5]);
        // Smaller than the black head and painted last, so a dark rim remains around the white;
        // the tail stays black.
        c.FillPolygon(Color.White, tip + new Vector2(1.2f, 3.5f), tip + new Vector2(1.2f, 15.5f), tip + new Vector2(4.5f, 12.5f), tip + new Vector2(10.5f, 12.5f));
    }

    /// <summary>The order's wait bar, filled to <paramref name="fill"/> (0 to 1).</summary>
    public static void WaitBar(ClipCanvas c, float x, float y, float w, float h, float fill)
    {
        c.FillRect(x, y, w, h, new Color(0, 0, 0, 0.55f));
        // The margin of 2 on each side leaves w - 4 to fill: a bar 54 wide at 0.5 shows 25. Both w
        // and h must exceed 4, and a fill outside 0 to 1 is clamped.
        c.FillRect(x + 2, y + 2, (w - 4) * Math.Clamp(fill, 0f, 1f), h - 4, Khaki);
    }

    /// <summary>A line of text in the 3 × 5 block font: digits, "$" and "x".</summary>
    public static void Digits(ClipCanvas c, float x, float y, float pixel, string text, Color colour)
    {
        foreach (char ch in text)
        {
            if (Glyphs.TryGetValue(ch, out var rows))
                for (int row = 0; row < 5; row++)
                    for (int col = 0; col < 3; col++)
                        if (rows[row][col] == '#') c.FillRect(x + col * pixel, y + row * pixel, pixel, pixel, colour);
            // Three columns and one gap, so n characters span 4n - 1 blocks. The step is taken for
            // unknown characters too, which therefore leave a blank cell.
            x += pixel * 4;
        }
    }

    /// <summary>
    /// Each glyph needs five rows of at least three characters, because Digits indexes them without
    /// checking lengths; '#' is a filled block.
    /// </summary>
    static readonly Dictionary<char, string[]> Glyphs = new()
    {
        ['0'] = ["###", "#.#", "#.#", "#.#", "###"],
        ['1'] = [".#.", "##.", ".#.", ".#.", "###"],
        ['2'] = ["###", "..#", "###", "#..", "###"],
        ['3'] = ["###", "..#", ".##", "..#", "###"],
        ['4'] = ["#.#", "#.#", "###", "..#", "..#"],
        ['5'] = ["###", "#..", "###", "..#", "###"],
        ['6'] = ["###", "#..", "###", "#.#", "###"],
        ['7'] = ["###", "..#", ".#.", ".#.", ".#."],
        ['8'] = ["###", "#.#", "###", "#.#", "###"],
        ['9'] = ["###", "#.#", "###", "..#", "###"],
        ['$'] = [".##", "#..", ".#.", "..#", "##."],
        ['x'] = ["...", "#.#", ".#.", "#.#", "..."],
    };
}
