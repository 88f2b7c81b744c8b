using System.Numerics;

namespace Salient.Engine.Ui;

/// <summary>The text measure in use: the loaded TrueType font once the window has one, otherwise the
/// approximate one. Text can be measured headless through it.</summary>
public static class TextMeasure
{
    static ITextMeasure current = ApproximateTextMeasure.Instance;

    /// <summary>The measure labels lay out with; setting null returns to the approximate one.</summary>
    public static ITextMeasure Current
    {
        get => current;
        set => current = value ?? ApproximateTextMeasure.Instance;
    }

    /// <summary>The size in pixels a text takes at <paramref name="pixelSize"/>, wrapped at
    /// <paramref name="maxWidth"/> when given, with <c>&lt;b&gt;</c> markup read.</summary>
    public static Vector2 Measure(string text, float pixelSize, float maxWidth = float.PositiveInfinity, bool bold = false)
    {
        var layout = TextLayout.Build(text, pixelSize, maxWidth, bold, richText: true, 1f, current);
        return new Vector2(layout.Width, layout.Height);
    }
}
