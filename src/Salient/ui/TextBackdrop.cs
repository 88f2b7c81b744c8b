using Salient.Engine.Rendering;
using Salient.Engine.Scenes;
using Salient.Engine.Ui;

namespace Salient.Ui;

/// <summary>A dark band behind a message label that shows only while the label has text, so messages
/// read over a bright sky and leave nothing on screen when empty.</summary>
public sealed class TextBackdrop : Component
{
    public Label? label;
    public Color color = new(0.06f, 0.06f, 0.05f, 0.72f);

    protected override void OnAfterUpdate()
    {
        var image = Get<UiImage>();
        if (image is null || label is null) return;
        var wanted = label.Text.Length > 0 ? color : Color.Clear;
        if (image.Color != wanted) image.Color = wanted;
    }
}
