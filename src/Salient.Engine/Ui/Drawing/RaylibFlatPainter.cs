/*
 * Draws flat steps in list order, so later ones cover earlier ones. Paint sends rectangles and
 * pictures straight to Quad, and text through PaintText, which calls Quad glyph by glyph. Quad has
 * Corner project the four corners and writes them to raylib's batch as 2D vertices. Up to Corner,
 * positions are canvas units with Y up; from there on they are window pixels with Y down.
 */
using System.Numerics;
using Raylib_cs;

namespace Salient.Engine.Ui;

/// <summary>Paints the steps of flat world canvases: every rectangle, picture and glyph becomes a quad
/// whose corners are projected through the camera, so it lies in the canvas's plane.</summary>
internal sealed class RaylibFlatPainter(FontCache fonts, UiPictureUploads textures)
{
    public void Paint(List<UiFlatStep> steps, in UiCamera camera)
    {
        if (steps.Count == 0) return;
        // A projection that mirrors the view turns quads around; draw both faces.
        Rlgl.DisableBackfaceCulling();
        try
        {
            foreach (var step in steps)
            {
                var color = step.Color.ToRaylib();
                var b = step.Box;
                switch (step.Kind)
                {
                    case UiDrawKind.Rect:
                        // The default texture is a single white pixel, so the quad shows the plain
                        // colour. The top edge is YMax because canvas Y points up.
                        Quad(camera, step, Rlgl.GetTextureIdDefault(), new Rectangle(0, 0, 1, 1), 1, 1, b.X, b.YMax, b.XMax, b.Y, color);
                        break;
                    case UiDrawKind.Picture:
                        var texture = textures.Get(step.Picture!);
                        var source = new Rectangle(0, 0, texture.Width * step.SourceFraction, texture.Height);
                        Quad(camera, step, texture.Id, source, texture.Width, texture.Height, b.X, b.YMax, b.XMax, b.Y, color);
                        break;
                    case UiDrawKind.Text:
                        PaintText(camera, step, color);
                        break;
                }
            }
        }
        finally
        {
            // Runs even when a step throws, so culling is not left off for later drawing.
            Rlgl.EnableBackfaceCulling();
        }
    }

    void PaintText(in UiCamera camera, in UiFlatStep step, Raylib_cs.Color color)
    {
        var layout = step.Text!;
        float upp = step.UnitsPerPixel;
        float px = layout.PixelSize;
        // Half of the line's extra height, which centres the glyphs in the line: 2 for 20-pixel
        // text in a 24-pixel line.
        float pad = (layout.LineHeight - px) * 0.5f;
        for (int i = 0; i < layout.Lines.Count; i++)
        {
            var line = layout.Lines[i];
            // Layout sizes are pixels and are multiplied by upp to become canvas units. With the
            // sizes above and upp 2, the second line starts (24 + 2) * 2 = 52 units below TextTop.
            float lineTop = step.TextTop - (i * layout.LineHeight + pad) * upp;
            // Shares out the spare width: 0 starts the line at the left edge, 0.5 centres it and 1
            // ends it at the right edge.
            float lineX = step.Box.X + (step.Box.Width - line.Width * upp) * step.HorizontalAlign;
            float pen = 0f;
            for (int g = line.Start; g < line.Start + line.Count; g++)
            {
                var glyph = layout.Glyphs[g];
                if (glyph.Codepoint != ' ')
                {
                    var atlas = fonts.Get(glyph.Bold, px);
                    if (atlas.TryShape(glyph.Codepoint, out var shape))
                    {
                        // Glyph shapes are in the atlas's own pixels, so they are scaled to the
                        // layout size first; a base size of 10 drawn at 20 pixels gives 2.
                        float sf = px / atlas.Font.BaseSize;
                        float x0 = lineX + (pen + shape.OffsetX * sf) * upp;
                        // Glyph offsets count downwards and canvas Y upwards, hence the
                        // subtraction here and for y1.
                        float y0 = lineTop - shape.OffsetY * sf * upp;
                        float x1 = x0 + shape.Source.Width * sf * upp, y1 = y0 - shape.Source.Height * sf * upp;
                        var tex = atlas.Font.Texture;
                        Quad(camera, step, tex.Id, shape.Source, tex.Width, tex.Height, x0, y0, x1, y1, color);
                        if (glyph.Bold && fonts.BoldPath is null)
                        {
                            // The offset is in layout pixels, so it needs upp as well; at 36
                            // pixels the second copy sits 2 pixels to the right.
                            float shift = FontTextMeasure.FauxBoldOffset(px) * upp;
                            Quad(camera, step, tex.Id, shape.Source, tex.Width, tex.Height, x0 + shift, y0, x1 + shift, y1, color);
                        }
                    }
                }
                // Moves on for spaces and undrawn glyphs too, which keeps the pen in step with the
                // measured line width.
                pen += glyph.Advance;
            }
        }
    }

    /// <summary>Draws the canvas rectangle from (left, top) to (right, bottom) with a part of a texture.</summary>
    static void Quad(in UiCamera camera, in UiFlatStep step, uint texture, Rectangle source, float texWidth, float texHeight,
        float left, float top, float right, float bottom, Raylib_cs.Color color)
    {
        // One corner behind the camera drops the whole quad, as its projected position could not
        // be used; nothing is clipped.
        if (!Corner(camera, step, left, top, out var tl) || !Corner(camera, step, left, bottom, out var bl)
            || !Corner(camera, step, right, bottom, out var br) || !Corner(camera, step, right, top, out var tr)) return;
        float u0 = source.X / texWidth, v0 = source.Y / texHeight;
        float u1 = (source.X + source.Width) / texWidth, v1 = (source.Y + source.Height) / texHeight;
        // Makes room for all four vertices before the quad begins, so a full batch is not flushed
        // halfway through it.
        Rlgl.CheckRenderBatchLimit(4);
        Rlgl.SetTexture(texture);
        Rlgl.Begin((int)DrawMode.Quads);
        Rlgl.Color4ub(color.R, color.G, color.B, color.A);
        // Corners go top left, bottom left, bottom right, top right; each texture coordinate must
        // stay paired with its corner or the picture is twisted.
        Rlgl.TexCoord2f(u0, v0);
        Rlgl.Vertex2f(tl.X, tl.Y);
        Rlgl.TexCoord2f(u0, v1);
        Rlgl.Vertex2f(bl.X, bl.Y);
        Rlgl.TexCoord2f(u1, v1);
        Rlgl.Vertex2f(br.X, br.Y);
        Rlgl.TexCoord2f(u1, v0);
        Rlgl.Vertex2f(tr.X, tr.Y);
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    /// <summary>A canvas point in window pixels with the origin top left; false when behind the camera.</summary>
    static bool Corner(in UiCamera camera, in UiFlatStep step, float x, float y, out Vector2 screen)
    {
        var p = camera.WorldToScreen(step.ToWorld(x, y));
        // The camera counts Y from the bottom and raylib from the top: in a 720-pixel window, 700
        // becomes 20.
        screen = new Vector2(p.X, camera.ScreenSize.Y - p.Y);
        return p.Z > 0f;
    }
}
