using System.Globalization;
using System.Numerics;
using Salient.Battle;
using Salient.Engine.Scenes;
using Salient.Engine.Ui;

namespace Salient.Ui;

/// <summary>While the mouse rests on a spawn button, a panel above it tells the kind's price, health,
/// damage and reach.</summary>
public sealed class SpawnTooltip : Component
{
    public const string PanelName = "Tooltip";
    public const string TextName = "tooltip_text";

    static readonly Vector2 Hidden = new(999999f, 999999f);

    string shownFor = "";
    string shownReason = "";
    Language shownIn;

    protected override void OnAfterUpdate()
    {
        var panel = Runtime.FindByName(PanelName)?.Get<UiRect>();
        if (panel is null) return;
        // Indexed: a foreach over the read-only list would make an enumerator every frame.
        for (int i = 0; i < BattleKeys.SpawnButtons.Count; i++)
        {
            var (kind, name) = BattleKeys.SpawnButtons[i];
            var button = Runtime.FindByName(name);
            if (button?.Get<UiButton>() is not { IsHovered: true } || !BattleKeyboard.IsOnScreen(button)) continue;
            var language = LocalizationController.instance.Exists() ? LocalizationController.instance.language : Language.English;
            string reason = SpawnButtonDimming.Reason(Game.instance, kind);
            if (shownFor != name || shownIn != language || !ReferenceEquals(shownReason, reason))
            {
                var label = Runtime.FindByName(TextName)?.Get<Label>();
                if (label is not null) label.Text = reason.Length == 0 ? Describe(kind) : Describe(kind) + "\n" + T(reason);
                shownFor = name;
                shownIn = language;
                shownReason = reason;
            }
            var box = button.Get<UiRect>()!.CanvasBox;
            var canvas = panel.Canvas;
            float canvasWidth = canvas?.Box.Width ?? 1280f;
            // Kept whole on the screen, even above the buttons at either end.
            float half = panel.Size.X * 0.5f;
            float x = Math.Clamp(box.Center.X, half + 4f, Math.Max(half + 4f, canvasWidth - half - 4f));
            panel.AnchoredPosition = new Vector2(x - canvasWidth * 0.5f, box.YMax + 8f);
            return;
        }
        panel.AnchoredPosition = Hidden;
        shownFor = "";
    }

    /// <summary>The tooltip's text for a kind: its name and price, then health, damage and reach.</summary>
    public static string Describe(SoldierType kind)
    {
        var stats = SoldierStats.GetSoldierStatBySoldierType(kind);
        var culture = CultureInfo.InvariantCulture;
        string reach = kind is SoldierType.Sniper or SoldierType.Artillery ? T("the whole field") : UnitReach.ToString(culture);
        string text = "<b>" + KindNames.Of(kind) + "</b>  $" + UnitKinds.PriceOf(kind).ToString(culture);
        if (stats is null) return text;
        return text + "\n" + T("Health") + " " + stats.health.ToString("G4", culture)
            + "   " + T("Damage") + " " + stats.damage.ToString("G4", culture)
            + "   " + T("Range") + " " + reach;
    }

    /// <summary>How far soldiers look for a target; snipers and guns reach anywhere on the field.</summary>
    public const int UnitReach = 80;

    static string T(string text) => LocalizationController.TranslateOrKeep(text);
}
