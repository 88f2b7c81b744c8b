namespace Salient.Engine.Ui;

/// <summary>Measures text with the same atlases it is drawn with, so layout and drawing agree.</summary>
internal sealed class FontTextMeasure(FontCache fonts) : ITextMeasure
{
    public FontCache Fonts { get; } = fonts;

    public float Advance(int codepoint, float pixelSize, bool bold)
    {
        var atlas = Fonts.Get(bold, pixelSize);
        float advance = atlas.Advance(codepoint, pixelSize);
        return bold && Fonts.BoldPath is null ? advance + FauxBoldOffset(pixelSize) : advance;
    }

    public float LineHeight(float pixelSize) => pixelSize * 1.2f;

    /// <summary>How far the second copy of a thickened glyph is moved right.</summary>
    public static float FauxBoldOffset(float pixelSize) => Math.Max(1f, pixelSize / 18f);
}
