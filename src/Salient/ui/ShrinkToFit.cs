using Salient.Engine.Scenes;
using Salient.Engine.Ui;

namespace Salient.Ui;

/// <summary>Lowers a one-line label's font size until its text fits its rectangle's width, for captions
/// whose translation is longer than the English; the designed size is the largest used.</summary>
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
        while (label.FontSize > SmallestSize && label.PreferredSize().X > width) label.FontSize -= 1f;
        fittedText = label.Text;
        fittedWidth = width;
    }
}
