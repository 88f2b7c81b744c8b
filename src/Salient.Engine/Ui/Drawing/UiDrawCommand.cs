using Salient.Engine.Rendering;

namespace Salient.Engine.Ui;

/// <summary>What one drawing step paints.</summary>
public enum UiDrawKind
{
    Rect,
    Picture,
    Text,
    Dot,
}

/// <summary>One step of drawing the UI, in window pixels with the origin at the top left (as the screen
/// is drawn). A picture step shows the left <see cref="SourceFraction"/> of the picture; a text step
/// draws <see cref="Text"/> in the box with the horizontal alignment 0 (left) to 1 (right), scaled by
/// <see cref="TextScale"/> from the size it was laid out at; a dot is a filled circle in the box.</summary>
public readonly record struct UiDrawCommand(
    UiDrawKind Kind,
    float X,
    float Y,
    float Width,
    float Height,
    Color Color,
    Picture? Picture = null,
    float SourceFraction = 1f,
    TextLayout? Text = null,
    float TextTop = 0f,
    float HorizontalAlign = 0f,
    UiElement? Source = null,
    float TextScale = 1f)
{
    /// <summary>The text's font size in window pixels as drawn.</summary>
    public float TextPixelSize => Text is null ? 0f : Text.PixelSize * TextScale;
}
