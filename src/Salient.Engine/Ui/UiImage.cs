using Salient.Engine.Rendering;

namespace Salient.Engine.Ui;

/// <summary>A coloured rectangle, optionally showing a picture, filled from the left up to
/// <see cref="FillAmount"/> of its width.</summary>
public sealed class UiImage : UiElement
{
    float fill = 1f;

    /// <summary>The picture stretched over the rectangle; null draws plain colour.</summary>
    public Picture? Picture { get; set; }

    /// <summary>How much of the width is drawn, from the left; values outside 0 to 1 are held at the ends.</summary>
    public float FillAmount
    {
        get => fill;
        set => fill = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
    }
}
