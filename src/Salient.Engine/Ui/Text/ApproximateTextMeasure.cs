namespace Salient.Engine.Ui;

/// <summary>A font-free estimate of glyph widths, close to a proportional sans font; used headless and
/// until the window has loaded its fonts.</summary>
public sealed class ApproximateTextMeasure : ITextMeasure
{
    public static readonly ApproximateTextMeasure Instance = new();

    public float Advance(int codepoint, float pixelSize, bool bold)
    {
        float em = codepoint switch
        {
            ' ' => 0.32f,
            'i' or 'l' or 'j' or 'ı' or 'I' or 'İ' or '.' or ',' or ';' or ':' or '!' or '|' or '\'' => 0.3f,
            'm' or 'w' or 'M' or 'W' => 0.86f,
            >= 'A' and <= 'Z' => 0.68f,
            >= '0' and <= '9' => 0.64f,
            _ => 0.56f,
        };
        return em * pixelSize * (bold ? 1.08f : 1f);
    }

    public float LineHeight(float pixelSize) => pixelSize * 1.2f;
}
