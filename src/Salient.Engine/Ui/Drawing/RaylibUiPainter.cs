/*
 * Draws screen steps in list order, later ones on top, in window pixels with Y pointing down.
 * Paint handles rectangles, pictures and dots with one raylib call each and leaves text to
 * PaintText. That method scales a finished layout by the step's TextScale without wrapping it
 * again, and fetches atlases at the scaled size.
 */
using System.Numerics;
using Raylib_cs;

namespace Salient.Engine.Ui;

/// <summary>Paints drawing steps into the current raylib frame. Text goes glyph by glyph at the
/// positions its layout measured, and only lines inside the window are drawn.</summary>
internal sealed class RaylibUiPainter(FontCache fonts, UiPictureUploads textures)
{
    public void Paint(List<UiDrawCommand> steps, float screenHeight)
    {
        foreach (var step in steps)
        {
            var color = step.Color.ToRaylib();
            switch (step.Kind)
            {
                case UiDrawKind.Rect:
                    Raylib.DrawRectangleRec(new Rectangle(step.X, step.Y, step.Width, step.Height), color);
                    break;
                case UiDrawKind.Picture:
                    var texture = textures.Get(step.Picture!);
                    // Takes only the left part of the texture, 64 of 256 pixels for a fraction of
                    // 0.25, and stretches it over the step's rectangle.
                    var source = new Rectangle(0, 0, texture.Width * step.SourceFraction, texture.Height);
                    Raylib.DrawTexturePro(texture, source, new Rectangle(step.X, step.Y, step.Width, step.Height), Vector2.Zero, 0f, color);
                    break;
                case UiDrawKind.Dot:
                    Raylib.DrawCircleV(new Vector2(step.X + step.Width * 0.5f, step.Y + step.Height * 0.5f), step.Width * 0.5f, color);
                    break;
                case UiDrawKind.Text:
                    PaintText(step, color, screenHeight);
                    break;
            }
        }
    }

    void PaintText(in UiDrawCommand step, Raylib_cs.Color color, float screenHeight)
    {
        var layout = step.Text!;
        float scale = step.TextScale;
        float px = layout.PixelSize * scale;
        float lineHeight = layout.LineHeight * scale;
        float pad = (lineHeight - px) * 0.5f;
        for (int i = 0; i < layout.Lines.Count; i++)
        {
            float top = step.TextTop + i * lineHeight;
            // Skips lines wholly above or below the window; a line that is partly inside is still
            // drawn.
            if (top > screenHeight || top + lineHeight < 0) continue;
            var line = layout.Lines[i];
            float x = step.X + (step.Width - line.Width * scale) * step.HorizontalAlign;
            float y = MathF.Round(top + pad);
            for (int g = line.Start; g < line.Start + line.Count; g++)
            {
                var glyph = layout.Glyphs[g];
                if (glyph.Codepoint != ' ')
                {
                    var atlas = fonts.Get(glyph.Bold, px);
                    // Only the drawn position is rounded to a whole pixel, while x keeps its
                    // fraction so errors do not add up: advances of 7.4 from 0 draw at 0, 7, 15
                    // and 22.
                    var at = new Vector2(MathF.Round(x), y);
                    Raylib.DrawTextCodepoint(atlas.Font, glyph.Codepoint, at, px, color);
                    if (glyph.Bold && fonts.BoldPath is null)
                        Raylib.DrawTextCodepoint(atlas.Font, glyph.Codepoint, at + new Vector2(FontTextMeasure.FauxBoldOffset(px), 0), px, color);
                }
                // Spaces draw nothing but still move x.
                x += glyph.Advance * scale;
            }
        }
    }
}
