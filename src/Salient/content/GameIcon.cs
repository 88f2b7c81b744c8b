using System.Numerics;
using Salient.Engine.Rendering;

namespace Salient.Content;

/// <summary>The game's icon, painted in code in the battlefield's flat low-poly look: an Allies helmet in
/// facets over a trench line bulging towards the enemy, under a dusk sky, on a rounded tile.</summary>
public static class GameIcon
{
    public const int Size = 256;
    const int Samples = 4;

    static readonly Color SkyTop = Color.FromBytes(70, 86, 120);
    static readonly Color SkyLow = Color.FromBytes(214, 150, 92);
    static readonly Color Earth = Color.FromBytes(104, 84, 58);
    static readonly Color EarthDark = Color.FromBytes(66, 52, 38);
    static readonly Color Sandbag = Color.FromBytes(176, 156, 112);

    /// <summary>Paints the icon at <see cref="Size"/> pixels square.</summary>
    public static Picture Paint()
    {
        var shapes = Shapes();
        var picture = new Picture(Size, Size);
        for (int y = 0; y < Size; y++)
            for (int x = 0; x < Size; x++)
                picture.SetPixel(x, y, Pixel(x, y, shapes));
        picture.MarkChanged();
        return picture;
    }

    static Color Pixel(int x, int y, List<(Vector2[] Outline, Color Color)> shapes)
    {
        Vector4 sum = Vector4.Zero;
        for (int sy = 0; sy < Samples; sy++)
            for (int sx = 0; sx < Samples; sx++)
            {
                var p = new Vector2(x + (sx + 0.5f) / Samples, y + (sy + 0.5f) / Samples) / Size;
                if (!InsideTile(p)) continue;
                var c = Color.Lerp(SkyTop, SkyLow, Math.Clamp(p.Y / 0.62f, 0f, 1f));
                foreach (var (outline, color) in shapes)
                    if (Inside(outline, p)) c = color;
                sum += new Vector4(c.R, c.G, c.B, 1f);
            }
        float n = Samples * Samples;
        // Colour is averaged over covered samples only, so the tile's rounded edge fades out without darkening.
        return sum.W == 0 ? Color.Clear : new Color(sum.X / sum.W, sum.Y / sum.W, sum.Z / sum.W, sum.W / n);
    }

    static bool InsideTile(Vector2 p)
    {
        const float radius = 0.16f, margin = 0.02f;
        var q = Vector2.Abs(p - new Vector2(0.5f)) - new Vector2(0.5f - margin - radius);
        return Vector2.Max(q, Vector2.Zero).Length() <= radius;
    }

    static List<(Vector2[], Color)> Shapes()
    {
        var helmet = TeamLook.Allies.Helmet;
        var lit = Color.Lerp(helmet, Color.White, 0.28f);
        var shade = Color.Lerp(helmet, Color.Black, 0.3f);
        return
        [
            // Far field and the salient of the trench line bulging towards the enemy.
            (Poly(0, 0.6f, 1, 0.56f, 1, 1, 0, 1), Earth),
            (Poly(0, 0.72f, 0.3f, 0.72f, 0.5f, 0.64f, 0.7f, 0.72f, 1, 0.72f, 1, 0.8f, 0.7f, 0.8f, 0.5f, 0.72f, 0.3f, 0.8f, 0, 0.8f), EarthDark),
            (Poly(0.08f, 0.7f, 0.22f, 0.66f, 0.3f, 0.7f), Sandbag),
            (Poly(0.7f, 0.7f, 0.8f, 0.66f, 0.92f, 0.7f), Sandbag),
            // The helmet: a shallow dome in four facets, lit from the left, on a wide flat brim.
            (Poly(0.12f, 0.56f, 0.88f, 0.56f, 0.8f, 0.62f, 0.2f, 0.62f), shade),
            (Poly(0.27f, 0.56f, 0.3f, 0.44f, 0.4f, 0.44f, 0.4f, 0.56f), lit),
            (Poly(0.3f, 0.44f, 0.38f, 0.34f, 0.5f, 0.31f, 0.5f, 0.44f, 0.4f, 0.44f), Color.Lerp(lit, helmet, 0.35f)),
            (Poly(0.4f, 0.44f, 0.5f, 0.44f, 0.5f, 0.56f, 0.4f, 0.56f), Color.Lerp(lit, helmet, 0.5f)),
            (Poly(0.5f, 0.31f, 0.62f, 0.34f, 0.7f, 0.44f, 0.5f, 0.44f), helmet),
            (Poly(0.5f, 0.44f, 0.7f, 0.44f, 0.73f, 0.56f, 0.5f, 0.56f), Color.Lerp(helmet, shade, 0.4f)),
            (Poly(0.1f, 0.53f, 0.9f, 0.53f, 0.88f, 0.57f, 0.12f, 0.57f), Color.Lerp(helmet, Color.Black, 0.12f)),
        ];
    }

    static Vector2[] Poly(params float[] xy)
    {
        var points = new Vector2[xy.Length / 2];
        for (int i = 0; i < points.Length; i++) points[i] = new Vector2(xy[2 * i], xy[2 * i + 1]);
        return points;
    }

    /// <summary>Even-odd test, so an outline may be concave (the trench's zigzag).</summary>
    static bool Inside(Vector2[] outline, Vector2 p)
    {
        bool inside = false;
        for (int i = 0, j = outline.Length - 1; i < outline.Length; j = i++)
        {
            var a = outline[i];
            var b = outline[j];
            if ((a.Y > p.Y) != (b.Y > p.Y) && p.X < (b.X - a.X) * (p.Y - a.Y) / (b.Y - a.Y) + a.X) inside = !inside;
        }
        return inside;
    }
}
