/*
 * Shows and hides the loading indicator with translated texts and builds the campaign's level
 * buttons from a template. CreateLevelButton needs the scene object named by CampaignButtons;
 * without it the call logs a line and creates nothing.
 */
using Salient.Battle;
using Salient.Engine.Hosting;
using Salient.Engine.Scenes;
using Salient.Engine.Ui;

namespace Salient.Ui;

public sealed partial class UIController
{
    public const string LevelButtonTemplate = "ui/LevelButton";
    public const string CampaignButtons = "campaignButtons";

    public void ShowLoading() => LoadingIndicator.Show(Tr("Loading"), Tr("Loading..."));

    /// <summary>
    /// Without a live LocalizationController the text comes back unchanged.
    /// </summary>
    static string Tr(string text) =>
        LocalizationController.instance.Exists() ? LocalizationController.instance.Translate(text) : text;

    public void HideLoading() => LoadingIndicator.Hide();

    /// <summary>Adds a campaign button for level <paramref name="id"/> under "campaignButtons".</summary>
    public void CreateLevelButton(int id)
    {
        var container = Runtime.FindByName(CampaignButtons);
        if (container is null)
        {
            Log.Line("can't find " + CampaignButtons);
            return;
        }
        var buttonObject = Runtime.CreateFromTemplate(LevelButtonTemplate);
        buttonObject.Transform.SetParent(container.Transform, false);
        var button = buttonObject.Get<LevelButton>();
        if (button is null) return;
        // The id is set first, so it is already in place when Initialize runs.
        button.levelID = id;
        button.Initialize();
    }
}
