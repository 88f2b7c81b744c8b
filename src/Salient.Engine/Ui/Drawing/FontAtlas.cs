using Raylib_cs;

namespace Salient.Engine.Ui;

/// <summary>Where a glyph sits in an atlas and how it is placed from the pen, in the atlas's pixels.</summary>
internal readonly record struct GlyphShape(float OffsetX, float OffsetY, Rectangle Source);

/// <summary>One loaded font at one size: its texture, glyph advances and glyph shapes.</summary>
internal sealed class FontAtlas
{
    readonly Dictionary<int, float> advances = [];
    readonly Dictionary<int, GlyphShape> shapes = [];
    readonly bool ownsFont;
    readonly float spacing;

    public unsafe FontAtlas(Font font, bool ownsFont, float spacing)
    {
        Font = font;
        this.ownsFont = ownsFont;
        this.spacing = spacing;
        float pad = font.GlyphPadding;
        for (int i = 0; i < font.GlyphCount; i++)
        {
            var glyph = font.Glyphs[i];
            var rec = font.Recs[i];
            advances[glyph.Value] = glyph.AdvanceX != 0 ? glyph.AdvanceX : rec.Width;
            var source = new Rectangle(rec.X - pad, rec.Y - pad, rec.Width + 2 * pad, rec.Height + 2 * pad);
            shapes[glyph.Value] = new GlyphShape(glyph.OffsetX - pad, glyph.OffsetY - pad, source);
        }
    }

    public Font Font { get; }

    public bool IsTrueType => ownsFont;

    public long LastUse { get; set; }

    /// <summary>The pen movement after a glyph drawn at <paramref name="pixelSize"/>.</summary>
    public float Advance(int codepoint, float pixelSize)
    {
        float scale = pixelSize / Font.BaseSize;
        if (!advances.TryGetValue(codepoint, out var adv) && !advances.TryGetValue('?', out adv)) adv = Font.BaseSize * 0.5f;
        return (adv + spacing) * scale;
    }

    /// <summary>The glyph's shape, or the question mark's for a character the font lacks.</summary>
    public bool TryShape(int codepoint, out GlyphShape shape) => shapes.TryGetValue(codepoint, out shape) || shapes.TryGetValue('?', out shape);

    public void Unload()
    {
        if (ownsFont) Raylib.UnloadFont(Font);
    }
}
