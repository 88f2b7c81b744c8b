using System.Numerics;

namespace Salient.Engine.Ui;

/// <summary>The drawing steps of each kind of element, given its box in window pixels (origin top left).</summary>
internal static class UiElementSteps
{
    /// <summary>Text smaller than this many pixels is unreadable and skipped.</summary>
    const float SmallestText = 3f;

    public static void Add(UiElement element, UiBox px, float textScale, float alpha, Vector2 screen, Canvas canvas, List<UiDrawCommand> into)
    {
        var color = element.DrawColor(alpha);
        if (color.A <= 0f) return;
        switch (element)
        {
            case UiImage image:
                float fill = image.FillAmount;
                if (fill <= 0f || !OnScreen(px, screen)) return;
                into.Add(image.Picture is null
                    ? new UiDrawCommand(UiDrawKind.Rect, px.X, px.Y, px.Width * fill, px.Height, color, Source: element)
                    : new UiDrawCommand(UiDrawKind.Picture, px.X, px.Y, px.Width * fill, px.Height, color, image.Picture, fill, Source: element));
                break;
            case RawPicture raw:
                if (raw.Picture is null || !OnScreen(px, screen)) return;
                into.Add(new UiDrawCommand(UiDrawKind.Picture, px.X, px.Y, px.Width, px.Height, color, raw.Picture, Source: element));
                break;
            case Label label:
                AddText(label, px, textScale, color, screen, !canvas.IsScreenSpace, into);
                break;
            case LoadingSpinner spinner:
                if (!OnScreen(px, screen)) return;
                spinner.AddDots(px, color, canvas.Runtime.Clock.RealTime, into);
                break;
        }
    }

    /// <summary>Adds a label's text. World text changes size with every camera move, so it is laid out at
    /// the nearest atlas size and drawn scaled from there, which keeps its layout cached.</summary>
    static void AddText(Label label, UiBox px, float textScale, Rendering.Color color, Vector2 screen, bool snapSize, List<UiDrawCommand> into)
    {
        if (label.Text.Length == 0) return;
        float pixelSize = label.FontSize * textScale;
        if (pixelSize < SmallestText) return;
        float layoutSize = snapSize ? TextLayout.SnapPixelSize(pixelSize) : pixelSize;
        float scale = pixelSize / layoutSize;
        var layout = label.LayoutFor(layoutSize, px.Width / scale, px.Height / scale);
        var (h, v) = label.Alignment.Placement();
        float width = layout.Width * scale, height = layout.Height * scale;
        float top = px.Y + (px.Height - height) * v;
        var extent = new UiBox(px.X - width, top, px.Width + 2 * width, height);
        if (!OnScreen(extent, screen)) return;
        into.Add(new UiDrawCommand(UiDrawKind.Text, px.X, px.Y, px.Width, px.Height, color, Text: layout, TextTop: top, HorizontalAlign: h, Source: label, TextScale: scale));
    }

    static bool OnScreen(UiBox px, Vector2 screen) => px.XMax >= 0 && px.X <= screen.X && px.YMax >= 0 && px.Y <= screen.Y;
}
