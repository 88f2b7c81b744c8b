using System.Globalization;
using System.Numerics;
using Salient.Battle;
using Salient.Engine.Input;
using Salient.Engine.Scenes;
using Salient.Engine.Ui;

namespace Salient.Ui;

/// <summary>While the mouse rests on a button of the battle screen, a panel beside it tells what it does
/// and its key; on a spawn button, the kind's price, health, damage and reach.</summary>
public sealed class SpawnTooltip : Component
{
    public const string PanelName = "Tooltip";
    public const string TextName = "tooltip_text";

    static readonly Vector2 Hidden = new(999999f, 999999f);

    string shownFor = "";
    string shownReason = "";
    Language shownIn;

    readonly List<UiButton> buttons = [];

    protected override void OnAfterUpdate()
    {
        var panel = Runtime.FindByName(PanelName)?.Get<UiRect>();
        if (panel is null) return;
        var hovered = HoveredButton();
        if (hovered is null)
        {
            if (panel.AnchoredPosition != Hidden) panel.AnchoredPosition = Hidden;
            shownFor = "";
            return;
        }
        var language = LocalizationController.instance.Exists() ? LocalizationController.instance.language : Language.English;
        // The two Cancel buttons share a name but not a key, so the tip is told apart by the key too.
        string key = KeyHintOf(hovered);
        string id = hovered.Object.Name + key;
        // A buy button that is dim says why under its figures.
        string reason = KindOf(hovered.Object.Name) is { } kind ? SpawnButtonDimming.Reason(Game.instance, kind) : "";
        if (shownFor != id || shownIn != language || !ReferenceEquals(shownReason, reason))
        {
            var label = Runtime.FindByName(TextName)?.Get<Label>();
            if (label is not null) label.Text = TextFor(hovered.Object.Name, key) + (reason.Length == 0 ? "" : "\n" + T(reason));
            shownFor = id;
            shownIn = language;
            shownReason = reason;
        }
        Place(panel, hovered.Get<UiRect>()!.CanvasBox);
    }

    UiButton? HoveredButton()
    {
        if (buttons.Count == 0 || buttons.Exists(b => b.IsDestroyed)) buttons.Clear();
        if (buttons.Count == 0) buttons.AddRange(Object.GetAllInChildren<UiButton>());
        // Indexed: a foreach over the list would make an enumerator every frame.
        for (int i = 0; i < buttons.Count; i++)
        {
            var button = buttons[i];
            if (button.IsHovered && BattleKeyboard.IsOnScreen(button.Object) && HasTip(button.Object.Name)) return button;
        }
        return null;
    }

    /// <summary>The key written on the button, such as "[Z]": Space for pausing, Esc for the banner's Cancel.</summary>
    static string KeyHintOf(UiButton button)
    {
        string name = button.Object.Name;
        var key = BattleKeys.KeyOf(name);
        if (name is BattleKeyboard.PauseButton or BattleKeyboard.ResumeButton) key = BattleKeys.Pause;
        for (var t = button.Transform.Parent; t is not null; t = t.Parent)
            if (t.Object.Name == InfoBanner) key = BattleKeys.Back;
        return key == Key.None ? "" : Scenes.BattleScreenStyle.KeyHint(key);
    }

    /// <summary>The banner shown while a spot on the map is chosen; its Cancel answers to Esc.</summary>
    public const string InfoBanner = "InfoText";

    /// <summary>Whether a button of that name has a tooltip: a buy button or one the tips table knows.</summary>
    public static bool HasTip(string name) => KindOf(name) is not null || ButtonTips.Has(name);

    static SoldierType? KindOf(string name)
    {
        for (int i = 0; i < BattleKeys.SpawnButtons.Count; i++)
            if (BattleKeys.SpawnButtons[i].Button == name) return BattleKeys.SpawnButtons[i].Kind;
        return null;
    }

    static string TextFor(string name, string key) => KindOf(name) is { } kind ? Describe(kind, key) : ButtonTips.Describe(name, key);

    /// <summary>Above a button in the lower half of the screen, below one in the upper half, kept whole on
    /// the screen; a message on show is never covered: the tip moves on past it.</summary>
    void Place(UiRect panel, UiBox box)
    {
        var canvas = panel.Canvas;
        float canvasWidth = canvas?.Box.Width ?? 1280f, canvasHeight = canvas?.Box.Height ?? 720f;
        var size = panel.Size;
        float half = size.X * 0.5f;
        float x = Math.Clamp(box.Center.X, half + 4f, Math.Max(half + 4f, canvasWidth - half - 4f));
        bool above = box.Center.Y < canvasHeight * 0.5f;
        float y = above ? box.YMax + 8f : box.Y - 8f - size.Y;
        y = PastMessage(Runtime.FindByName("error_text")?.Get<Label>(), x - half, size, y, above);
        y = PastMessage(Runtime.FindByName("global_text")?.Get<Label>(), x - half, size, y, above);
        var place = new Vector2(x - canvasWidth * 0.5f, y);
        if (panel.AnchoredPosition != place) panel.AnchoredPosition = place;
    }

    /// <summary>The tip's height, moved on past the message's band when the message shows and the tip would cover it.</summary>
    static float PastMessage(Label? message, float left, Vector2 size, float y, bool above)
    {
        if (message is not { Text.Length: > 0 } || message.Object.Transform.Parent?.Object.Get<UiRect>() is not { } band) return y;
        var b = band.CanvasBox;
        bool overlaps = left < b.XMax && left + size.X > b.X && y < b.YMax && y + size.Y > b.Y;
        return overlaps ? (above ? b.YMax + 8f : b.Y - 8f - size.Y) : y;
    }

    /// <summary>The tooltip's text for a kind: its name, price and key, then health, damage and reach.</summary>
    public static string Describe(SoldierType kind, string keyHint = "")
    {
        var stats = SoldierStats.GetSoldierStatBySoldierType(kind);
        var culture = CultureInfo.InvariantCulture;
        string reach = kind is SoldierType.Sniper or SoldierType.Artillery ? T("the whole field") : UnitReach.ToString(culture);
        string text = "<b>" + KindNames.Of(kind) + "</b>  $" + UnitKinds.PriceOf(kind).ToString(culture)
            + (keyHint.Length > 0 ? "   " + T("Key") + " " + keyHint : "");
        if (stats is null) return text;
        return text + "\n" + T("Health") + " " + stats.health.ToString("G4", culture)
            + "   " + T("Damage") + " " + stats.damage.ToString("G4", culture)
            + "   " + T("Range") + " " + reach;
    }

    /// <summary>How far soldiers look for a target; snipers and guns reach anywhere on the field.</summary>
    public const int UnitReach = 80;

    static string T(string text) => LocalizationController.TranslateOrKeep(text);
}
