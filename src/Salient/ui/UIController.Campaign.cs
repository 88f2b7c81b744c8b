using Salient.Battle;
using Salient.Engine.Hosting;
using Salient.Engine.Scenes;
using Salient.Engine.Ui;

namespace Salient.Ui;

public sealed partial class UIController
{
    public const string LevelButtonTemplate = "ui/LevelButton";
    public const string CampaignButtons = "campaignButtons";
    public const string UserLevelButtons = "userLevelButtons";
    public const string UserLevelsCaption = "userLevels_text";

    public const string UserLevelsEarlier = "userLevelsEarlier";
    public const string UserLevelsLater = "userLevelsLater";
    public const string UserLevelsPage = "userLevelsPage";

    /// <summary>Where "Your levels" stands in the campaign panel once there is a level of the player's own.</summary>
    public static readonly System.Numerics.Vector2 UserLevelsCaptionPlace = new(0, -74);

    public void ShowLoading() => LoadingIndicator.Show(Tr("Loading"), Tr("Loading..."));

    /// <summary>
    /// Without a live LocalizationController the text comes back unchanged.
    /// </summary>
    static string Tr(string text) =>
        LocalizationController.instance.Exists() ? LocalizationController.instance.Translate(text) : text;

    public void HideLoading() => LoadingIndicator.Hide();

    /// <summary>Adds a campaign button for level <paramref name="id"/> under "campaignButtons".</summary>
    public void CreateLevelButton(int id) => CreateLevelButton(new LevelInfo(id, "", ""));

    /// <summary>The player's own levels under "Your levels"; the caption shows only when there is one.</summary>
    public void ShowUserLevels(IReadOnlyList<LevelInfo> levels)
    {
        if (levels.Count == 0) return;
        var caption = Runtime.FindByName(UserLevelsCaption)?.Get<UiRect>();
        if (caption is not null) caption.AnchoredPosition = UserLevelsCaptionPlace;
        foreach (var level in levels) CreateLevelButton(level, own: true);
        ShowUserLevelPage();
    }

    /// <summary>Shows the previous (-1) or next (+1) row of the player's own levels.</summary>
    public void TurnUserLevelPage(int step)
    {
        if (PageableUserLevels() is not { } layout) return;
        layout.Page += step;
        ShowUserLevelPage();
    }

    CampaignButtonLayout? PageableUserLevels() => Runtime.FindByName(UserLevelButtons)?.Get<CampaignButtonLayout>();

    // The arrows and "page/pages" beside the caption, only while there is more than one page; an arrow that
    // leads nowhere hides.
    void ShowUserLevelPage()
    {
        var layout = PageableUserLevels();
        int pages = layout?.PageCount ?? 1, page = layout?.Page ?? 0;
        var y = UserLevelsCaptionPlace.Y;
        Place(UserLevelsEarlier, pages > 1 && page > 0, new System.Numerics.Vector2(-150, y));
        Place(UserLevelsLater, pages > 1 && page < pages - 1, new System.Numerics.Vector2(150, y));
        Place(UserLevelsPage, pages > 1, new System.Numerics.Vector2(100, y));
        if (pages > 1) SetText(UserLevelsPage, $"{page + 1}/{pages}");
    }

    void Place(string name, bool shown, System.Numerics.Vector2 at)
    {
        if (Runtime.FindByName(name)?.Get<UiRect>() is { } rect) rect.AnchoredPosition = shown ? at : HiddenPosition;
    }

    /// <summary>Adds a campaign button for the level, showing its number and name, under "campaignButtons".</summary>
    public void CreateLevelButton(LevelInfo level) => CreateLevelButton(level, own: false);

    void CreateLevelButton(LevelInfo level, bool own)
    {
        var container = Runtime.FindByName(own ? UserLevelButtons : CampaignButtons);
        if (container is null)
        {
            Log.Line("can't find " + (own ? UserLevelButtons : CampaignButtons));
            return;
        }
        var buttonObject = Runtime.CreateFromTemplate(LevelButtonTemplate);
        buttonObject.Transform.SetParent(container.Transform, false);
        if (buttonObject.Get<UiRect>() is { } rect) rect.Size = new System.Numerics.Vector2(88, 88);
        var button = buttonObject.Get<LevelButton>();
        if (button is null) return;
        button.levelID = level.Id;
        button.levelName = level.Name;
        button.briefing = level.Briefing;
        button.levelFile = level.File;
        button.Initialize();
    }
}
