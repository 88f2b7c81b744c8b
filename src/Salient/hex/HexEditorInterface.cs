/*
 * Builds the map editor's whole screen in one call to Build and leaves event handlers behind that
 * do the rest. The helpers stack controls down the side panel by sharing one running height, y,
 * passed by reference: each places its control at y and lowers it for the next, so the order of
 * calls is the order on screen. Handlers pass input to the editor, while saving and loading go
 * through Report, which writes the status line and clears the unsaved mark on success. That mark
 * decides whether Load and Menu act at once or first bring up a question panel, which exists from
 * the start and is only moved into view.
 */
using System.Numerics;
using Salient.Content;
using Salient.Engine.Hosting;
using Salient.Engine.Rendering;
using Salient.Engine.Scenes;
using Salient.Engine.Ui;
using Salient.Ui;

namespace Salient.Hex;

/// <summary>The editor's screen: a side panel with the palette, elevation and brush controls, the label
/// switch, saving and loading, the way back to the menu, and a line for messages.</summary>
public static class HexEditorInterface
{
    public const string StatusTextName = "hex_status_text";
    /// <summary>
    /// In canvas units. AddStatusLine also uses the margin and panel width, so changing either one
    /// moves the left end of the message line too.
    /// </summary>
    const float PanelMargin = 10f;
    const float PanelWidth = 200f;
    const float ControlWidth = 176f;

    /// <summary>
    /// Matched by position to the first entries of the editor's colours, so the order here must
    /// follow theirs. A colour past the end of this list gets a numbered caption, for example
    /// "Colour 4" at index 3.
    /// </summary>
    static readonly string[] paletteNames = ["Allies", "Axis", "Clear"];

    /// <summary>
    /// The status line has to exist before the Save and Load closures are used, because both report
    /// to it and Load may already run during this method.
    /// </summary>
    public static void Build(Runtime runtime, HexMapEditor editor, HexGrid grid, HexMapStorage storage)
    {
        var ui = new SceneObject("HexEditorUI");
        UiBuilder.AddCanvas(ui);
        // Held to the window's left edge, so a narrow window does not cut it off.
        var panel = UiBuilder.AddImage(ui, "Panel", MenuTemplates.Ink.WithAlpha(0.85f), new Vector2(PanelMargin, 0f), new Vector2(PanelWidth, 700f));
        var panelRect = panel.Get<UiRect>()!;
        panelRect.SetAnchor(new Vector2(0f, 0.5f));
        panelRect.Pivot = new Vector2(0f, 0.5f);
        var status = AddStatusLine(ui);

        // Heights count from the panel's middle, so with a height of 700 the top edge is at 350
        // and the bottom at -350. With three colours the menu button is centred at -293.5 and ends
        // at -311.5; each further colour pushes everything below the palette down by 40, so the
        // panel has to grow with the palette.
        float y = 320f;
        Heading(panel.Object, "Hex map editor", ref y, 22f, lines: 2);
        Heading(panel.Object, "Colour", ref y);
        AddPalette(panel.Object, editor, ref y);
        AddElevation(panel.Object, editor, ref y);
        AddBrush(panel.Object, editor, ref y);

        AddToggle(panel.Object, "labels_toggle", "Coordinates", false, ref y).Changed += editor.ShowUI;
        y -= 16f;

        // Returns whether the save succeeded, which "Save and leave" needs: after a failed save
        // the editor stays open with the failure on the status line.
        bool Save() => Report(storage.Save(grid), editor, status);
        void Load() => Report(storage.Load(grid), editor, status);
        AddButton(panel.Object, "save_button", "Save map", ref y, () => Save());
        var reload = AddQuestion(ui, LoadQuestionName, "Loading the saved map throws away the painting that is not saved. Load it anyway?",
            [("hex_load_confirm", "Load map", Load)]);
        AddButton(panel.Object, "load_button", "Load map", ref y, () =>
        {
            // Moving the panel to zero opens the question; the load itself then happens only from
            // its confirm button.
            if (editor.HasUnsavedChanges) reload.AnchoredPosition = Vector2.Zero;
            else Load();
        });
        y -= 10f;
        var leave = AddQuestion(ui, LeavePanelName, "The map has changes that are not saved. Leave the editor anyway?",
        [
            ("hex_leave_save", "Save and leave", () =>
            {
                if (Save()) BackToMenu(runtime, status);
            }),
            ("hex_leave_discard", "Leave without saving", () => BackToMenu(runtime, status)),
        ]);
        AddButton(panel.Object, "menu_button", "Menu", ref y, () =>
        {
            if (editor.HasUnsavedChanges) leave.AnchoredPosition = Vector2.Zero;
            else BackToMenu(runtime, status);
        });
        // The editor opens on the map saved last time, if there is one.
        if (storage.HasSavedMap) Load();
        runtime.Adopt(ui);
    }

    /// <summary>
    /// These name the full-screen covers, which are present from Build onwards. Finding one by name
    /// therefore does not mean its question is open; its anchored position does.
    /// </summary>
    public const string LeavePanelName = "hex_leave_panel";
    public const string LoadQuestionName = "hex_load_panel";

    /// <summary>
    /// Serves loading as well as saving, since after either one the grid and the stored map agree.
    /// On failure the unsaved mark is left alone, so the questions keep guarding the painting.
    /// </summary>
    static bool Report(HexMapResult result, HexMapEditor editor, Label status)
    {
        status.Text = result.ScreenText(LocalizationController.TranslateOrKeep);
        if (result.Succeeded) editor.MarkSaved();
        return result.Succeeded;
    }

    /// <summary>A question asked before unsaved painting would be lost: the given answers side by side, then
    /// "Stay", which only closes it. Every answer closes it before it acts.</summary>
    static UiRect AddQuestion(SceneObject ui, string name, string text, (string Name, string Text, Action Click)[] answers)
    {
        var cover = UiBuilder.AddImage(ui, name, new Color(0f, 0f, 0f, 0.55f), Vector2.Zero, Vector2.Zero);
        var rect = cover.Object.Get<UiRect>()!;
        rect.Stretch();
        rect.AnchoredPosition = Hidden;
        var box = UiBuilder.AddImage(cover.Object, name + "_box", MenuTemplates.Ink, Vector2.Zero, new Vector2(600, 210)).Object;
        var question = UiBuilder.AddLabel(box, name + "_text", text, 20f, new Vector2(0, 48), new Vector2(560, 70));
        question.Alignment = TextAlignment.MiddleCenter;
        question.Color = Color.White;
        question.Wrap = true;
        question.TakesHits = false;
        question.Object.Add<UILocalization>();
        var stay = (Name: name + "_stay", Text: "Stay", Click: (Action)(() => { }));
        (string Name, string Text, Action Click)[] all = [.. answers, stay];
        // Centres the row for buttons spaced 190 apart: two buttons sit at -95 and 95, three at
        // -190, 0 and 190. Three span 556 of the box's 600, so a fourth would need a wider box.
        float x = -(all.Length - 1) * 95f;
        foreach (var (buttonName, caption, click) in all)
        {
            var button = UiBuilder.AddButton(box, buttonName, caption, new Vector2(x, -50), new Vector2(176, 44), 17f);
            button.Get<UiImage>()!.Color = MenuTemplates.Khaki;
            button.AddClick(() =>
            {
                rect.AnchoredPosition = Hidden;
                click();
            });
            button.Object.Add<UILocalization>();
            x += 190f;
        }
        return rect;
    }

    /// <summary>
    /// Far enough off screen to count as closed. Opening and closing change only the position, and
    /// nothing is created or destroyed.
    /// </summary>
    static readonly Vector2 Hidden = new(999999f, 999999f);

    static void AddPalette(SceneObject panel, HexMapEditor editor, ref float y)
    {
        // Made 8 larger than a palette button both ways, so a rim of 4 shows around the chosen
        // one. Clicking a button moves this single marker to its row.
        var marker = UiBuilder.AddImage(panel, "palette_marker", MenuTemplates.Khaki, new Vector2(0f, y), new Vector2(ControlWidth + 8f, 40f));
        marker.TakesHits = false;
        // Runs one step past the last colour on purpose: that extra row becomes index -1, the
        // "Keep colour" choice.
        for (int i = 0; i <= editor.Colors.Length; i++)
        {
            // A fresh copy for each row, because the click handler would otherwise see the loop
            // variable's final value.
            int index = i < editor.Colors.Length ? i : -1;
            string text = index >= 0 && index < paletteNames.Length ? paletteNames[index] : index >= 0 ? $"Colour {index + 1}" : "Keep colour";
            // The handler needs this row's height later, and a lambda cannot capture the
            // by-reference y, which moves on anyway.
            float rowY = y;
            var button = UiBuilder.AddButton(panel, $"palette_{(index >= 0 ? index.ToString(System.Globalization.CultureInfo.InvariantCulture) : "none")}",
                text, new Vector2(0f, rowY), new Vector2(ControlWidth, 32f));
            button.Object.Add<UILocalization>();
            var image = button.Get<UiImage>()!;
            image.Color = index >= 0 ? editor.Colors[index] : new Color(0.55f, 0.55f, 0.55f);
            // Dark colours get a white caption. Pure red has a brightness of 0.299 and turns
            // white, while pure green at 0.587 keeps the button's own text colour.
            if (index >= 0 && Brightness(editor.Colors[index]) < 0.5f) button.Object.FindDescendant("Text")!.Get<Label>()!.Color = Color.White;
            button.AddClick(() =>
            {
                editor.SelectColor(index);
                marker.Get<UiRect>()!.AnchoredPosition = new Vector2(0f, rowY);
            });
            if (index == 0) marker.Get<UiRect>()!.AnchoredPosition = new Vector2(0f, rowY);
            y -= 40f;
        }
        y -= 10f;
    }

    static void AddElevation(SceneObject panel, HexMapEditor editor, ref float y)
    {
        var toggle = AddToggle(panel, "elevation_toggle", "Elevation", editor.ApplyElevation, ref y);
        toggle.Changed += editor.SetApplyElevation;
        AddWholeSlider(panel, "elevation_slider", "Height", 0, 6, editor.ActiveElevation, editor.SetElevation, ref y);
    }

    static void AddBrush(SceneObject panel, HexMapEditor editor, ref float y)
    {
        Heading(panel, "Brush", ref y);
        AddWholeSlider(panel, "brush_slider", "Size", 0, 4, editor.BrushSize, editor.SetBrushSize, ref y);
    }

    static void AddWholeSlider(SceneObject panel, string name, string caption, int min, int max, int value, Action<float> apply, ref float y)
    {
        // The caption is joined with a number, so SliderText translates it here and on each change
        // instead of a UILocalization component doing so.
        var label = UiBuilder.AddLabel(panel, name + "_text", SliderText(caption, value), 16f, new Vector2(0f, y), new Vector2(ControlWidth, 22f));
        label.Color = Color.White;
        y -= 26f;
        var slider = UiBuilder.AddSlider(panel, name, new Vector2(0f, y), new Vector2(ControlWidth, 20f));
        slider.MinValue = min;
        slider.MaxValue = max;
        slider.WholeNumbers = true;
        // The starting value comes from the editor, so it is set without notifying and before the
        // handler is attached; building the screen does not apply it back.
        slider.SetValueWithoutNotify(value);
        slider.ValueChanged += v =>
        {
            apply(v);
            // The slider moves in whole numbers, so the cast drops no fraction.
            label.Text = SliderText(caption, (int)v);
        };
        y -= 40f;
    }

    static UiToggle AddToggle(SceneObject panel, string name, string text, bool isOn, ref float y)
    {
        var toggle = UiBuilder.AddToggle(panel, name, text, new Vector2(0f, y), new Vector2(ControlWidth, 28f), isOn);
        toggle.Object.FindDescendant("Label")!.Get<Label>()!.Color = Color.White;
        toggle.Object.Add<UILocalization>();
        y -= 34f;
        return toggle;
    }

    static void AddButton(SceneObject panel, string name, string text, ref float y, Action click)
    {
        var button = UiBuilder.AddButton(panel, name, text, new Vector2(0f, y), new Vector2(ControlWidth, 36f));
        button.AddClick(click);
        button.Object.Add<UILocalization>();
        y -= 44f;
    }

    /// <summary>A bold caption; one given room for two lines wraps there rather than over the controls below.</summary>
    static void Heading(SceneObject panel, string text, ref float y, float size = 18f, int lines = 1)
    {
        // Each extra line adds 1.25 times the text size, and the label's centre drops by half of
        // that so its top edge stays put. The two-line title at size 22 is 55.5 high, sits 13.75
        // lower and takes 61.5 from y instead of 34.
        float height = 28f + (lines - 1) * size * 1.25f;
        var label = UiBuilder.AddLabel(panel, text.Replace(' ', '_') + "_heading", text, size, new Vector2(0f, y - (height - 28f) / 2f), new Vector2(ControlWidth, height));
        label.Bold = true;
        label.Color = MenuTemplates.Khaki;
        label.Alignment = TextAlignment.MiddleCenter;
        label.Object.Add<UILocalization>();
        label.Object.Add<ShrinkToFit>();
        y -= 34f + (height - 28f);
    }

    /// <summary>The message line along the bottom, from the panel's edge to the window's.</summary>
    static Label AddStatusLine(SceneObject ui)
    {
        var backdrop = UiBuilder.AddImage(ui, "status_backdrop", MenuTemplates.Ink.WithAlpha(0.75f), Vector2.Zero, Vector2.Zero);
        var rect = backdrop.Get<UiRect>()!;
        float left = PanelMargin * 2 + PanelWidth, right = PanelMargin;
        rect.AnchorMin = new Vector2(0f, 0f);
        rect.AnchorMax = new Vector2(1f, 0f);
        rect.Pivot = new Vector2(0.5f, 0f);
        // The anchors span the window's width, so a negative width means that much narrower than
        // the window: 220 on the left plus 10 on the right makes 230. Shifting the centre by half
        // the difference, 105, puts the ends at exactly those distances.
        rect.Size = new Vector2(-(left + right), 48f);
        rect.AnchoredPosition = new Vector2((left - right) / 2f, 7f);
        var status = UiBuilder.AddLabel(backdrop.Object, StatusTextName, "Hold the left button on the terrain to paint. Wheel zooms, arrow keys pan.", 18f,
            Vector2.Zero, Vector2.Zero);
        status.Get<UiRect>()!.Stretch(4f);
        status.Alignment = TextAlignment.MiddleCenter;
        status.Color = Color.White;
        status.Wrap = true;
        status.Ellipsis = true;
        status.Object.Add<UILocalization>();
        return status;
    }

    static void BackToMenu(Runtime runtime, Label status)
    {
        // Checked before loading so that a missing menu scene leaves the editor running with a
        // message. Scene 0 is the menu.
        if (runtime.Scenes.Find(0) is null)
        {
            status.Text = LocalizationController.TranslateOrKeep("The menu scene is missing.");
            Log.Line("Hex editor: no scene 0 to go back to.");
            return;
        }
        runtime.LoadScene(0);
    }

    static string SliderText(string caption, int value) =>
        $"{LocalizationController.TranslateOrKeep(caption)}: {value.ToString(System.Globalization.CultureInfo.InvariantCulture)}";

    /// <summary>
    /// The weights add up to 1, so colour channels from 0 to 1 give a result from 0 for black to 1
    /// for white; alpha is not counted.
    /// </summary>
    static float Brightness(Color c) => 0.299f * c.R + 0.587f * c.G + 0.114f * c.B;
}
