using System.Numerics;
using Salient.Battle;
using Salient.Engine.Scenes;
using Salient.Engine.Ui;

namespace Salient.Ui;

/// <summary>On the menu, while the mouse rests on a button, a panel beside it says what the button does; on a
/// locked level's button, why the level is locked.</summary>
public sealed class MenuTooltip : Component
{
    public const string PanelName = "MenuTooltip";
    public const string TextName = "menutooltip_text";

    static readonly Vector2 Hidden = new(999999f, 999999f);

    /// <summary>What the menu's own buttons do, by the button's name (English keys of the translation table).</summary>
    static readonly Dictionary<string, string> Tips = new(StringComparer.Ordinal)
    {
        ["TutorialButton"] = "Opens the tutorial again: how to select, give orders and buy soldiers.",
        ["HexEditorButton"] = "Opens the hex map editor, where you paint terrain and keep it in a file.",
        ["QuitButton"] = "Closes the game, once you say so.",
        ["ReplaysButton"] = "The battles you fought, to watch again.",
    };

    readonly List<LevelButton> levels = [];
    readonly List<UiButton> buttons = [];

    protected override void OnAfterUpdate()
    {
        var panel = Runtime.FindByName(PanelName)?.Get<UiRect>();
        if (panel is null) return;
        if (Hovered() is not ({ } box, { } text))
        {
            if (panel.AnchoredPosition != Hidden) panel.AnchoredPosition = Hidden;
            return;
        }
        var label = Runtime.FindByName(TextName)?.Get<Label>();
        if (label is not null && label.Text != text) label.Text = text;
        var canvas = panel.Canvas?.Box ?? new UiBox(0, 0, 1280, 720);
        float half = panel.Size.X * 0.5f;
        float x = Math.Clamp(box.Center.X, half + 4f, Math.Max(half + 4f, canvas.Width - half - 4f));
        // Above a button in the lower half of the screen, below one in the upper half.
        bool above = box.Center.Y < canvas.Height * 0.5f;
        float y = above ? box.YMax + 6f : box.Y - 6f - panel.Size.Y;
        // The line under the level buttons (the hint, a locked level's reason, a set-up error) stays readable.
        y = PastLine(Runtime.FindByName(MenuCampaignList.HintText)?.Get<Label>(), x - half, panel.Size, y, above);
        y = PastLine(Runtime.FindByName(MenuCampaignList.LoadErrorText)?.Get<Label>(), x - half, panel.Size, y, above);
        var place = new Vector2(x - canvas.Width * 0.5f, y);
        if (panel.AnchoredPosition != place) panel.AnchoredPosition = place;
    }

    static float PastLine(Label? line, float left, Vector2 size, float y, bool above)
    {
        if (line is not { Text.Length: > 0 } || line.Get<UiRect>() is not { } rect || !BattleKeyboard.IsOnScreen(line.Object)) return y;
        var b = rect.CanvasBox;
        bool overlaps = left < b.XMax && left + size.X > b.X && y < b.YMax && y + size.Y > b.Y;
        return overlaps ? (above ? b.YMax + 4f : b.Y - 4f - size.Y) : y;
    }

    /// <summary>The hovered button's place and its tip, or nothing when the mouse rests on no button with one.</summary>
    (UiBox Box, string Text)? Hovered()
    {
        if (levels.Count == 0 || levels.Exists(l => l.IsDestroyed))
        {
            levels.Clear();
            Runtime.FindAll(levels);
        }
        for (int i = 0; i < levels.Count; i++)
            if (levels[i].Get<UiButton>() is { IsHovered: true } && levels[i].LockedReason is { } reason)
                return (levels[i].Get<UiRect>()!.CanvasBox, reason);
        if (buttons.Count == 0 || buttons.Exists(b => b.IsDestroyed))
        {
            buttons.Clear();
            foreach (var button in Object.GetAllInChildren<UiButton>())
                if (Tips.ContainsKey(button.Object.Name)) buttons.Add(button);
        }
        for (int i = 0; i < buttons.Count; i++)
            if (buttons[i].IsHovered && buttons[i].Get<UiRect>() is { } rect)
                return (rect.CanvasBox, LocalizationController.TranslateOrKeep(Tips[buttons[i].Object.Name]));
        return null;
    }
}
