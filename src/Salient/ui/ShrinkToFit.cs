using Salient.Engine.Scenes;
using Salient.Engine.Ui;

namespace Salient.Ui;

/// <summary>Lowers a label's font size until its text fits its rectangle (a wrapping label: its lines fit the
/// height), for captions whose translation is longer than the English; the designed size is the largest used.</summary>
public sealed class ShrinkToFit : Component
{
    const float SmallestSize = 9f;

    float designedSize;
    string fittedText = "";
    float fittedWidth = -1f;

    protected override void OnAfterUpdate()
    {
        var label = Get<Label>();
        var rect = Get<UiRect>();
        if (label is null || rect is null) return;
        float width = rect.CanvasWidth;
        if (ReferenceEquals(label.Text, fittedText) && width == fittedWidth) return;
        if (designedSize == 0f) designedSize = label.FontSize;
        label.FontSize = designedSize;
        float height = rect.CanvasBox.Height;
        while (label.FontSize > SmallestSize && !Fits(label.PreferredSize(width), width, height)) label.FontSize -= 1f;
        fittedText = label.Text;
        fittedWidth = width;
    }

    static bool Fits(System.Numerics.Vector2 size, float width, float height) => size.X <= width && size.Y <= height;
}
