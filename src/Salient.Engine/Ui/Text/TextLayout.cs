using System.Text;

namespace Salient.Engine.Ui;

/// <summary>A text broken into lines at a pixel size: <c>&lt;b&gt;…&lt;/b&gt;</c> markup turned into bold
/// glyphs, line feeds honoured, and words wrapped at a width (a word longer than a line is cut).</summary>
public sealed class TextLayout
{
    TextLayout(TextGlyph[] glyphs, TextLine[] lines, float pixelSize, float lineHeight)
    {
        Glyphs = glyphs;
        Lines = lines;
        PixelSize = pixelSize;
        LineHeight = lineHeight;
        foreach (var line in lines) Width = Math.Max(Width, line.Width);
        Height = lines.Length * lineHeight;
    }

    /// <summary>Every character with its bold flag and advance, line feeds included.</summary>
    public IReadOnlyList<TextGlyph> Glyphs { get; }

    /// <summary>The lines, top first.</summary>
    public IReadOnlyList<TextLine> Lines { get; }

    /// <summary>The font size in window pixels the text was laid out at.</summary>
    public float PixelSize { get; }

    /// <summary>Pixels from one line's top to the next.</summary>
    public float LineHeight { get; }

    /// <summary>The widest line in pixels.</summary>
    public float Width { get; }

    /// <summary>All lines' height in pixels.</summary>
    public float Height { get; }

    /// <summary>The text of one line as shown (markup removed, trailing blanks kept).</summary>
    public string LineText(int index)
    {
        var line = Lines[index];
        var sb = new StringBuilder();
        for (int i = line.Start; i < line.Start + line.Count; i++) sb.Append(char.ConvertFromUtf32(Glyphs[i].Codepoint));
        return sb.ToString();
    }

    /// <summary>The whole pixel size glyph atlases exist for that serves <paramref name="pixelSize"/>: every
    /// size up to 48 px, then steps of 8 px.</summary>
    public static int SnapPixelSize(float pixelSize)
    {
        int size = (int)MathF.Ceiling(pixelSize - 0.05f);
        if (size <= 48) return Math.Max(size, 6);
        return (size + 7) / 8 * 8;
    }

    /// <summary>Lays out <paramref name="text"/>; wrapping happens only where <paramref name="maxWidth"/> is finite.</summary>
    public static TextLayout Build(string text, float pixelSize, float maxWidth, bool bold, bool richText, float lineSpacing, ITextMeasure measure)
    {
        var glyphs = Parse(text ?? "", pixelSize, bold, richText, measure);
        var lines = BreakLines(glyphs, maxWidth);
        return new TextLayout([.. glyphs], [.. lines], pixelSize, measure.LineHeight(pixelSize) * lineSpacing);
    }

    /// <summary>This layout cut to fit <paramref name="maxWidth"/> by <paramref name="maxHeight"/> pixels: the lines
    /// that fit (at least one), each too long one ended with "…", and "…" on the last kept line when lines
    /// were left out. A layout that fits is returned as it is.</summary>
    public TextLayout Truncated(float maxWidth, float maxHeight, ITextMeasure measure)
    {
        const float Slack = 0.5f;
        int maxLines = LineHeight > 0f ? Math.Max(1, (int)((maxHeight + Slack) / LineHeight)) : Lines.Count;
        bool tooWide = false;
        foreach (var line in Lines) tooWide |= line.Width > maxWidth + Slack;
        if (Lines.Count <= maxLines && !tooWide) return this;

        var glyphs = new List<TextGlyph>(Glyphs.Count);
        var lines = new List<TextLine>(maxLines);
        int keep = Math.Min(maxLines, Lines.Count);
        for (int l = 0; l < keep; l++)
        {
            if (l > 0) glyphs.Add(new TextGlyph('\n', false, 0f));
            var line = Lines[l];
            int start = glyphs.Count;
            bool cut = line.Width > maxWidth + Slack || (l == keep - 1 && keep < Lines.Count);
            if (!cut)
            {
                for (int i = line.Start; i < line.Start + line.Count; i++) glyphs.Add(Glyphs[i]);
                lines.Add(new TextLine(start, line.Count, line.Width));
                continue;
            }
            bool bold = line.Count > 0 && Glyphs[line.Start].Bold;
            var ellipsis = new TextGlyph('…', bold, measure.Advance('…', PixelSize, bold));
            float width = 0f;
            int end = line.Start;
            while (end < line.Start + line.Count && width + Glyphs[end].Advance + ellipsis.Advance <= maxWidth + Slack)
                width += Glyphs[end++].Advance;
            while (end > line.Start && Glyphs[end - 1].Codepoint == ' ') width -= Glyphs[--end].Advance;
            for (int i = line.Start; i < end; i++) glyphs.Add(Glyphs[i]);
            glyphs.Add(ellipsis);
            lines.Add(new TextLine(start, end - line.Start + 1, width + ellipsis.Advance));
        }
        return new TextLayout([.. glyphs], [.. lines], PixelSize, LineHeight);
    }

    static List<TextGlyph> Parse(string text, float pixelSize, bool bold, bool richText, ITextMeasure measure)
    {
        var glyphs = new List<TextGlyph>(text.Length);
        int boldDepth = 0;
        int i = 0;
        while (i < text.Length)
        {
            if (richText && text[i] == '<')
            {
                if (string.CompareOrdinal(text, i, "<b>", 0, 3) == 0 || string.CompareOrdinal(text, i, "<B>", 0, 3) == 0)
                {
                    boldDepth++;
                    i += 3;
                    continue;
                }
                if (string.CompareOrdinal(text, i, "</b>", 0, 4) == 0 || string.CompareOrdinal(text, i, "</B>", 0, 4) == 0)
                {
                    boldDepth = Math.Max(0, boldDepth - 1);
                    i += 4;
                    continue;
                }
            }
            Rune.DecodeFromUtf16(text.AsSpan(i), out var rune, out int used);
            i += Math.Max(1, used);
            int cp = rune.Value;
            if (cp == '\r') continue;
            if (cp == '\t') cp = ' ';
            bool isBold = bold || boldDepth > 0;
            float advance = cp == '\n' ? 0f : measure.Advance(cp, pixelSize, isBold);
            glyphs.Add(new TextGlyph(cp, isBold, advance));
        }
        return glyphs;
    }

    static List<TextLine> BreakLines(List<TextGlyph> glyphs, float maxWidth)
    {
        var lines = new List<TextLine>();
        bool wrap = float.IsFinite(maxWidth);
        int start = 0;
        int lastSpace = -1;
        float width = 0f;
        for (int i = 0; i < glyphs.Count; i++)
        {
            var g = glyphs[i];
            if (g.Codepoint == '\n')
            {
                lines.Add(MakeLine(glyphs, start, i));
                start = i + 1;
                width = 0f;
                lastSpace = -1;
                continue;
            }
            if (wrap && g.Codepoint != ' ' && i > start && width + g.Advance > maxWidth)
            {
                int cut = lastSpace >= start ? lastSpace + 1 : i;
                lines.Add(MakeLine(glyphs, start, cut));
                start = cut;
                lastSpace = -1;
                width = 0f;
                for (int k = start; k < i; k++) width += glyphs[k].Advance;
            }
            if (g.Codepoint == ' ') lastSpace = i;
            width += g.Advance;
        }
        lines.Add(MakeLine(glyphs, start, glyphs.Count));
        return lines;
    }

    static TextLine MakeLine(List<TextGlyph> glyphs, int start, int end)
    {
        int visibleEnd = end;
        while (visibleEnd > start && glyphs[visibleEnd - 1].Codepoint == ' ') visibleEnd--;
        float width = 0f;
        for (int i = start; i < visibleEnd; i++) width += glyphs[i].Advance;
        return new TextLine(start, end - start, width);
    }
}
