/*
 * Turns each step into one or more primitives and draws them at once, in list order, so later
 * steps cover earlier ones. Rectangles, pictures and dots map to a single primitive, while text is
 * expanded into glyphs from its finished layout. All drawing goes through one method, which keeps
 * the optional recording in step with what was painted. Coordinates are window pixels with y
 * pointing down.
 */
using System.Numerics;
using Raylib_cs;
using Salient.Engine.Rendering.Gpu;

namespace Salient.Engine.Ui;

/// <summary>Paints drawing steps into the current raylib frame. Text goes glyph by glyph at the
/// positions its layout measured, and only lines inside the window are drawn.</summary>
internal sealed class RaylibUiPainter(FontCache fonts, UiPictureUploads textures)
{
    /// <summary>When set, every call made is also kept here (see <see cref="DrawRecording"/>).</summary>
    public List<UiPrimitive>? Recording { get; set; }

    public void Paint(List<UiDrawCommand> steps, float screenHeight)
    {
        foreach (var step in steps)
        {
            var color = step.Color.ToRaylib();
            switch (step.Kind)
            {
                case UiDrawKind.Rect:
                    Emit(new UiPrimitive(UiPrimitiveKind.Rect, new Rectangle(step.X, step.Y, step.Width, step.Height), color));
                    break;
                case UiDrawKind.Picture:
                    var texture = textures.Get(step.Picture!);
                    // Crops the texture from its left edge: a fraction of 0.25 on a 256-pixel
                    // texture takes 64. The step's width is used as it stands.
                    var source = new Rectangle(0, 0, texture.Width * step.SourceFraction, texture.Height);
                    Emit(new UiPrimitive(UiPrimitiveKind.Texture, new Rectangle(step.X, step.Y, step.Width, step.Height), color, texture, source));
                    break;
                case UiDrawKind.Dot:
                    // For a circle the rectangle holds the centre in X and Y and the radius in
                    // Width; the height plays no part.
                    Emit(new UiPrimitive(UiPrimitiveKind.Circle, new Rectangle(step.X + step.Width * 0.5f, step.Y + step.Height * 0.5f, step.Width * 0.5f, 0f), color));
                    break;
                case UiDrawKind.Text:
                    PaintText(step, color, screenHeight);
                    break;
            }
        }
    }

    void Emit(in UiPrimitive primitive)
    {
        primitive.Draw();
        Recording?.Add(primitive);
    }

    void PaintText(in UiDrawCommand step, Raylib_cs.Color color, float screenHeight)
    {
        var layout = step.Text!;
        float scale = step.TextScale;
        float px = layout.PixelSize * scale;
        float lineHeight = layout.LineHeight * scale;
        // Splits the line's spare height evenly above and below: 20-pixel text on a 24-pixel line
        // starts 2 pixels down.
        float pad = (lineHeight - px) * 0.5f;
        for (int i = 0; i < layout.Lines.Count; i++)
        {
            float top = step.TextTop + i * lineHeight;
            if (top > screenHeight || top + lineHeight < 0) continue;
            var line = layout.Lines[i];
            // Each line is aligned by its own width: 0 puts it at the left, 0.5 in the middle, 1
            // at the right.
            float x = step.X + (step.Width - line.Width * scale) * step.HorizontalAlign;
            float y = MathF.Round(top + pad);
            for (int g = line.Start; g < line.Start + line.Count; g++)
            {
                var glyph = layout.Glyphs[g];
                if (glyph.Codepoint != ' ')
                {
                    var atlas = fonts.Get(glyph.Bold, px);
                    // Only the drawn position is rounded; x keeps its fraction, so rounding errors
                    // don't add up along the line.
                    var at = new Vector2(MathF.Round(x), y);
                    Emit(new UiPrimitive(UiPrimitiveKind.Glyph, new Rectangle(at.X, at.Y, 0f, 0f), color, Font: atlas.Font, Codepoint: glyph.Codepoint, Size: px));
                    // Without a bold font file, a second copy shifted right thickens the glyph.
                    // The measured advance includes the same kind of offset, leaving room for it.
                    if (glyph.Bold && fonts.BoldPath is null)
                        Emit(new UiPrimitive(UiPrimitiveKind.Glyph, new Rectangle(at.X + FontTextMeasure.FauxBoldOffset(px), at.Y, 0f, 0f), color,
                            Font: atlas.Font, Codepoint: glyph.Codepoint, Size: px));
                }
                // Spaces draw nothing but still move the pen.
                x += glyph.Advance * scale;
            }
        }
    }
}
