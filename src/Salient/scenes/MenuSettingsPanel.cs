/*
 * Lays out the settings panel from top to bottom, with one running y that drops by RowHeight after
 * each setting. Caption writes the heading at y, and the slider or the buttons from Row go about
 * 30 below it. Each option carries both an action, which calls the UIController, and a value
 * string, which goes to MenuStyle.Option with the setting's key; the two must name the same
 * choice, or the lit button would not match the setting.
 */
using System.Globalization;
using System.Numerics;
using Salient.Battle;
using Salient.Content;
using Salient.Engine.Rendering;
using Salient.Engine.Scenes;
using Salient.Engine.Ui;
using Salient.Ui;

namespace Salient.Scenes;

/// <summary>The menu's settings: the master volume, the opponent's difficulty, the language and the
/// graphics quality, each a captioned row; the chosen option of a row is lit by its colour changer.</summary>
public static class MenuSettingsPanel
{
    const float Width = 380f;
    const float RowHeight = 74f;
    static readonly Vector2 OptionSize = new(104, 36);

    public static void Build(SceneObject canvas, UIController ui, Vector2 position, float height)
    {
        var panel = MenuStyle.Panel(canvas, "SettingsPanel", "Settings", position, new Vector2(Width, height)).Object;
        // For a height of 400 the captions fall at 92, 18, -56 and -130; the last buttons are
        // centred at -162 and end at -180, inside the panel's lower edge at -200.
        float y = height / 2 - 108;

        Caption(panel, "volume_text", "Volume", y);
        var slider = UiBuilder.AddSlider(panel, UIController.SoundSlider, new Vector2(-36, y - 30), new Vector2(250, 22), 1f);
        slider.Object.Get<UiImage>()!.Color = new Color(0.16f, 0.15f, 0.12f);
        slider.Fill!.Color = MenuTemplates.Khaki;
        slider.Handle!.Size = new Vector2(16, 10);
        // The text agrees with the slider's starting value of 1.
        var value = UiBuilder.AddLabel(panel, UIController.SoundValueText, "100%", 20, new Vector2(138, y - 30), new Vector2(70, 30));
        value.Alignment = TextAlignment.MiddleRight;
        value.Color = Color.White;
        value.TakesHits = false;
        y -= RowHeight;

        Caption(panel, "difficulty_text", "Difficulty", y);
        Row(panel, y, [
            ("EasyButton", "Easy", () => ui.SetDifficulty((int)BotDifficulty.Easy), ((int)BotDifficulty.Easy).ToString(CultureInfo.InvariantCulture)),
            ("HardButton", "Hard", () => ui.SetDifficulty((int)BotDifficulty.Hard), ((int)BotDifficulty.Hard).ToString(CultureInfo.InvariantCulture)),
        ], UIController.DifficultyKey, "int");
        y -= RowHeight;

        Caption(panel, "language_text", "Language", y);
        Row(panel, y, [
            ("EnglishButton", "English", () => ui.SetLanguage((int)Language.English), ((int)Language.English).ToString(CultureInfo.InvariantCulture)),
            ("TurkishButton", "Türkçe", () => ui.SetLanguage((int)Language.Turkish), ((int)Language.Turkish).ToString(CultureInfo.InvariantCulture)),
        ], LocalizationController.LanguageKey, "int");
        y -= RowHeight;

        Caption(panel, "quality_text", "Quality", y);
        string[] qualities = ["Low", "Medium", "High"];
        // Auto has to stay first: the widths, codeCaption and buttons[0] below all refer to it by
        // position.
        var options = new List<(string, string, Action, string)> { (AutoQualityCaption.ButtonName, "Auto", ui.SetAutoQuality, ColorChanger.AutoQuality) };
        for (int i = 0; i < qualities.Length; i++)
        {
            // Each click needs its own copy, since the lambdas would otherwise share i and all
            // pass 3 once the loop ends. The level is the position in qualities, so reordering the
            // names changes what each button sets.
            int level = i;
            options.Add((qualities[i] + "QualityButton", qualities[i], () => ui.SetQuality(level), level.ToString(CultureInfo.InvariantCulture)));
        }
        // "Auto (Medium)" needs the room of two of the others.
        var buttons = Row(panel, y, options, ColorChanger.GameQuality, "int", [128f, 68f, 68f, 68f], codeCaption: 0);
        // This button's caption is set by code, so Row was told through codeCaption to leave it
        // out of the fixed ones.
        buttons[0].Object.Add<AutoQualityCaption>();
    }

    static void Caption(SceneObject panel, string name, string key, float y)
    {
        // The box is 60 narrower than the panel and centred, so left-aligned text starts 30 in
        // from the edge.
        var caption = MenuStyle.Text(panel, name, key, 19, new Vector2(0, y), new Vector2(Width - 60, 26));
        caption.Alignment = TextAlignment.MiddleLeft;
        caption.Color = MenuStyle.Caption;
    }

    /// <summary>Option buttons side by side under a caption, centred in the panel.</summary>
    static List<UiButton> Row(SceneObject panel, float y, IReadOnlyList<(string Name, string Key, Action Action, string Value)> options,
        string input, string type, float[]? widths = null, int codeCaption = -1)
    {
        float gap = 10f;
        // Inside Row this hides the panel's Width constant. A widths array needs an entry for each
        // option; without one, each button is 104 wide.
        float Width(int i) => widths?[i] ?? OptionSize.X;
        float total = (options.Count - 1) * gap;
        for (int i = 0; i < options.Count; i++) total += Width(i);
        // Starts at the left edge of the centred row. The quality row takes 332 for buttons and 30
        // for gaps, so it runs from -181 to 181 in a panel 380 wide.
        float left = -total / 2;
        var buttons = new List<UiButton>();
        for (int i = 0; i < options.Count; i++)
        {
            var option = options[i];
            var size = OptionSize with { X = Width(i) };
            // Buttons are placed by their centre, hence the half width added to left. The default
            // codeCaption of -1 matches no index.
            var button = MenuStyle.Option(panel, option.Name, option.Key, new Vector2(left + size.X / 2, y - 32), size, input, type, option.Value,
                captionSetByCode: i == codeCaption);
            button.AddClick(option.Action);
            buttons.Add(button);
            left += size.X + gap;
        }
        return buttons;
    }
}
