using Salient.Battle;
using Salient.Engine.Data;
using Salient.Engine.Scenes;
using Salient.Engine.Ui;

namespace Salient.Ui;

/// <summary>On the menu: shows why the last level could not be started, if it could not. The campaign
/// buttons themselves are built by the menu's UI controller when the scene starts.</summary>
public sealed class MenuCampaignList : Component
{
    public const string LoadErrorText = "loadErrorText";
    public const string HintText = "hint_text";
    public const string BriefingText = "levelBriefingText";

    /// <summary>Where the hint stands under the level buttons; a level's briefing takes its place while shown.</summary>
    public static readonly System.Numerics.Vector2 HintPlace = new(0, -184);

    bool errorShown;

    readonly List<LevelButton> buttons = [];
    LevelButton? shown;

    // The briefing of the level button under the pointer, in the current language; empty otherwise.
    protected override void OnFrame()
    {
        buttons.Clear();
        Runtime.FindAll(buttons);
        LevelButton? hovered = null;
        foreach (var button in buttons)
            if (button.IsHovered) hovered = button;
        if (hovered == shown) return;
        shown = hovered;
        var label = Runtime.FindByName(BriefingText)?.Get<Label>();
        if (label is null) return;
        var localization = LocalizationController.instance;
        string briefing = hovered?.briefing ?? "";
        // A player's own briefing is shown as written.
        bool campaign = hovered?.levelFile is null;
        label.Text = briefing.Length > 0 && campaign && localization.Exists() ? localization.Translate(briefing) : briefing;
        var hint = Runtime.FindByName(HintText)?.Get<UiRect>();
        if (hint is not null && !errorShown) hint.AnchoredPosition = briefing.Length > 0 ? new System.Numerics.Vector2(999999f, 999999f) : HintPlace;
    }

    protected override void OnFirstFrame()
    {
        var controller = GameController.instance;
        if (!controller.Exists()) return;
        var error = controller.levelManager.lastLoadError ?? SettingsDamage();
        var label = Runtime.FindByName(LoadErrorText)?.Get<Label>();
        if (error is null || label is null) return;
        label.Text = error;
        // The message takes the place of the hint below the level buttons.
        var hint = Runtime.FindByName(HintText)?.Get<UiRect>();
        if (hint is not null) hint.AnchoredPosition = new System.Numerics.Vector2(999999f, 999999f);
        errorShown = true;
        controller.levelManager.lastLoadError = null;
    }

    static JsonSettingsStore? settingsDamageShownFor;

    /// <summary>Once a run, the first menu says when the stored settings were damaged: the player's progress
    /// may look lost, and the damaged file is where it can still be found.</summary>
    static string? SettingsDamage()
    {
        if (GameServices.Settings is not JsonSettingsStore { LoadProblem: not null } store || store == settingsDamageShownFor) return null;
        settingsDamageShownFor = store;
        var text = store.KeptAsidePath is { } aside
            ? LocalizationController.TranslateOrKeep("The stored settings were damaged: what could be read is kept, and the file was kept aside as {0}.").Replace("{0}", aside, StringComparison.Ordinal)
            : LocalizationController.TranslateOrKeep("The stored settings in {0} could not all be read and will not be saved this time.").Replace("{0}", store.FilePath, StringComparison.Ordinal);
        return LevelManager.ShownError(text);
    }
}
