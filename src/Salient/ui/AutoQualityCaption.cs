using Salient.Engine.Scenes;
using Salient.Engine.Ui;

namespace Salient.Ui;

/// <summary>Keeps the automatic quality button's caption saying what was chosen: "Auto (Medium)" once the
/// window has measured, "Auto" while it measures or when the player picked a level, in the current language.</summary>
public sealed class AutoQualityCaption : Component
{
    public const string ButtonName = "AutoQualityButton";

    Label? caption;
    bool shown, shownSettled;
    int shownLevel;
    Language shownLanguage;

    protected override void OnFrame()
    {
        var app = Runtime.App;
        caption ??= Object.GetInChildren<Label>();
        if (caption is null) return;
        var localization = LocalizationController.instance;
        var language = localization.Exists() ? localization.language : Language.English;
        bool settled = app.QualityAuto && app.AutoQualitySettled;
        if (shown && settled == shownSettled && app.QualityLevel == shownLevel && language == shownLanguage) return;
        (shown, shownSettled, shownLevel, shownLanguage) = (true, settled, app.QualityLevel, language);
        caption.Text = settled
            ? string.Format(System.Globalization.CultureInfo.InvariantCulture, LocalizationController.TranslateOrKeep("Auto ({0})"),
                LocalizationController.TranslateOrKeep(app.QualityNames[app.QualityLevel]))
            : LocalizationController.TranslateOrKeep("Auto");
    }
}
