using Salient.Engine.Scenes;
using Salient.Engine.Ui;

namespace Salient.Scenes;

/// <summary>Keeps the menu's whole 1280 × 720 layout inside the window: a window narrower than that shape
/// scales by its width, a wider one by its height, so no panel is cut off at the sides.</summary>
public sealed class MenuCanvasFit : Component
{
    protected override void OnFrame() => Fit();

    protected override void OnFirstFrame() => Fit();

    void Fit()
    {
        var canvas = Get<Canvas>();
        if (canvas is null || UiScreen.Height <= 0) return;
        var reference = UiScreen.ReferenceSize;
        canvas.MatchWidthOrHeight = UiScreen.Width / UiScreen.Height < reference.X / reference.Y ? 0f : 1f;
    }
}
