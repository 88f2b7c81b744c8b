using System.Numerics;
using Salient.Battle;
using Salient.Engine.Scenes;
using Salient.Engine.Ui;

namespace Salient.Ui;

/// <summary>On the menu, while the mouse rests on a locked level's button, a panel above it says why the
/// level is locked.</summary>
public sealed class MenuTooltip : Component
{
    public const string PanelName = "MenuTooltip";
    public const string TextName = "menutooltip_text";

    static readonly Vector2 Hidden = new(999999f, 999999f);

    readonly List<LevelButton> levels = [];

    protected override void OnAfterUpdate()
    {
        var panel = Runtime.FindByName(PanelName)?.Get<UiRect>();
        if (panel is null) return;
        if (levels.Count == 0 || levels.Exists(l => l.IsDestroyed))
        {
            levels.Clear();
            Runtime.FindAll(levels);
        }
        for (int i = 0; i < levels.Count; i++)
        {
            var level = levels[i];
            if (level.Get<UiButton>() is not { IsHovered: true } || level.LockedReason is not { } reason) continue;
            var label = Runtime.FindByName(TextName)?.Get<Label>();
            if (label is not null && label.Text != reason) label.Text = reason;
            var box = level.Get<UiRect>()!.CanvasBox;
            float canvasWidth = panel.Canvas?.Box.Width ?? 1280f;
            float half = panel.Size.X * 0.5f;
            float x = Math.Clamp(box.Center.X, half + 4f, Math.Max(half + 4f, canvasWidth - half - 4f));
            var place = new Vector2(x - canvasWidth * 0.5f, box.YMax + 6f);
            if (panel.AnchoredPosition != place) panel.AnchoredPosition = place;
            return;
        }
        if (panel.AnchoredPosition != Hidden) panel.AnchoredPosition = Hidden;
    }
}
