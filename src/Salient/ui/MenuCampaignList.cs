using Salient.Battle;
using Salient.Engine.Scenes;
using Salient.Engine.Ui;

namespace Salient.Ui;

/// <summary>On the menu: builds the campaign buttons once the persistent controller is there, and shows
/// why the last level could not be started, if it could not.</summary>
public sealed class MenuCampaignList : Component
{
    public const string LoadErrorText = "loadErrorText";

    protected override void OnFirstFrame()
    {
        var controller = GameController.instance;
        if (!controller.Exists()) return;
        controller.levelManager.LoadCampaignLevels();
        var error = controller.levelManager.lastLoadError;
        var label = Runtime.FindByName(LoadErrorText)?.Get<Label>();
        if (error is null || label is null) return;
        label.Text = error;
        controller.levelManager.lastLoadError = null;
    }
}
