/*
 * Builds the menu at several window sizes, wide and tall, and checks that its main panels and
 * buttons stay inside the window.
 */
using System.Numerics;
using Salient.Engine.Ui;

namespace Salient.Tests.Menu;

/// <summary>
/// UiScreen.Size is static, so a menu test running at the same time would see the wrong window.
/// </summary>
[Collection(RunsAlone.Name)]
public class MenuLayoutTests
{
    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1000, 700)]
    [InlineData(2560, 1080)]
    [InlineData(800, 1280)]
    public void EveryPanelAndButtonOfTheMenuLiesInsideTheWindow(int width, int height)
    {
        var before = UiScreen.Size;
        try
        {
            // Set before the menu is built, so that its first layout already uses this size.
            UiScreen.Size = new Vector2(width, height);
            var menu = new MenuFixture();
            menu.Run.Host.Step();
            foreach (var name in (string[])["CampaignPanel", "SettingsPanel", "TutorialButton", "QuitButton", "Title"])
            {
                var box = menu.Find(name).Get<UiRect>()!.ScreenBox;
                // Half a pixel of slack on each side allows for rounding in the layout.
                Assert.True(box.X >= -0.5f && box.Y >= -0.5f && box.X + box.Width <= width + 0.5f && box.Y + box.Height <= height + 0.5f,
                    $"{name} at {box} leaves a {width}x{height} window");
            }
        }
        finally
        {
            // Restored even when an assertion throws, or later tests would inherit this size.
            UiScreen.Size = before;
        }
    }
}
