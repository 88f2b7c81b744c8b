using Salient.Battle;
using Salient.Engine.Scenes;
using Salient.Engine.Ui;

namespace Salient.Ui;

/// <summary>On the menu: shows why the last level could not be started, if it could not. The campaign
/// buttons themselves are built by the menu's UI controller when the scene starts.</summary>
public sealed class MenuCampaignList : Component
{
    public const string LoadErrorText = "loadErrorText";
    public const string HintText = "hint_text";

    protected override void OnFirstFrame()
    {
        var controller = GameController.instance;
        if (!controller.Exists()) return;
        var error = controller.levelManager.lastLoadError;
        var label = Runtime.FindByName(LoadErrorText)?.Get<Label>();
        if (error is null || label is null) return;
        label.Text = error;
        // The message takes the place of the hint below the level buttons.
        var hint = Runtime.FindByName(HintText)?.Get<UiRect>();
        if (hint is not null) hint.AnchoredPosition = new System.Numerics.Vector2(999999f, 999999f);
        controller.levelManager.lastLoadError = null;
    }
}
