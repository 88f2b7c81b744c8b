using Salient.Engine.Rendering;

namespace Salient.Engine.Ui;

/// <summary>Shows any picture stretched over its rectangle, such as a video player's output.</summary>
public sealed class RawPicture : UiElement
{
    /// <summary>The picture to show; nothing is drawn while it is null.</summary>
    public Picture? Picture { get; set; }
}
