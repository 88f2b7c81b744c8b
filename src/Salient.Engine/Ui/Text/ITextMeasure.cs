namespace Salient.Engine.Ui;

/// <summary>Glyph widths and line height of a font at a pixel size; text layout is built from these.</summary>
public interface ITextMeasure
{
    /// <summary>How far the pen moves after drawing <paramref name="codepoint"/>.</summary>
    float Advance(int codepoint, float pixelSize, bool bold);

    /// <summary>The distance from one line to the next.</summary>
    float LineHeight(float pixelSize);
}
