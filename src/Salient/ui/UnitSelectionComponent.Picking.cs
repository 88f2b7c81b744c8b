using System.Numerics;
using Salient.Battle;
using Salient.Engine.Input;
using Salient.Engine.Rendering;
using Salient.Engine.Scenes;

namespace Salient.Ui;

// Clicks, double-clicks and the selection keys: Ctrl+A and the control groups.
public sealed partial class UnitSelectionComponent
{
    /// <summary>How far, in pixels, the pointer may move between press and release for a click.</summary>
    public const float ClickSlop = 5f;

    /// <summary>Real seconds within which a second click on a unit of the same kind is a double-click.</summary>
    public const double DoubleClickSeconds = 0.4;

    /// <summary>How tall a unit counts on screen when a click looks for it, in world units.</summary>
    const float PickHeight = 1.9f;

    /// <summary>The control groups: set with Ctrl and a key, recalled with the key alone.</summary>
    public ControlGroups groups = new();

    SelectableUnitComponent? lastClicked;
    double lastClickTime = double.NegativeInfinity;

    bool IsShiftHeld => Runtime.Input.IsHeld(Key.LeftShift) || Runtime.Input.IsHeld(Key.RightShift);

    /// <summary>Whether Ctrl is held; the battle's pan keys stand still meanwhile, so Ctrl+A does not pan.</summary>
    public static bool IsControlHeld(InputState input) => input.IsHeld(Key.LeftControl) || input.IsHeld(Key.RightControl);

    /// <summary>A click's pick: the unit under the pointer, or on a quick second click on a unit of the
    /// same kind, every unit of that kind on screen. Nothing when the click is on open ground.</summary>
    List<SelectableUnitComponent> ChooseByClick(Vector2 point)
    {
        var hit = UnitUnder(point);
        double now = Runtime.Clock.RealTime;
        bool twice = hit is not null && lastClicked.Exists() && now - lastClickTime <= DoubleClickSeconds
            && lastClicked!.unit?.soldierType == hit.unit?.soldierType;
        lastClicked = hit;
        lastClickTime = now;
        if (hit is null) return [];
        if (!twice) return [hit];
        lastClicked = null;
        var kind = hit.unit?.soldierType;
        var same = new List<SelectableUnitComponent>();
        foreach (var selectable in Selectables())
            if (selectable.unit?.soldierType == kind && !IsRushing(selectable) && IsOnScreen(selectable)) same.Add(selectable);
        return same;
    }

    /// <summary>The unit whose figure on screen holds the point, the nearest to the camera when several do;
    /// rushing units cannot be picked, as they cannot be dragged over.</summary>
    public SelectableUnitComponent? UnitUnder(Vector2 point)
    {
        var camera = ViewCamera.Main;
        if (camera is null) return null;
        SelectableUnitComponent? best = null;
        float bestDepth = float.MaxValue;
        foreach (var selectable in Selectables())
        {
            if (IsRushing(selectable)) continue;
            var feet = camera.WorldToScreen(selectable.Transform.Position);
            if (feet.Z <= 0f) continue;
            // A field gun stands lower and much wider than a man.
            bool gun = selectable.unit?.soldierType == SoldierType.Artillery;
            var head = camera.WorldToScreen(selectable.Transform.Position + new Vector3(0f, gun ? 2.3f : PickHeight, 0f));
            float tall = MathF.Abs(head.Y - feet.Y);
            float halfWidth = MathF.Max(8f, tall * (gun ? 0.9f : 0.35f));
            float bottom = MathF.Min(feet.Y, head.Y) - 4f, top = MathF.Max(feet.Y, head.Y) + 4f;
            // Seen from high above a man is a dot; he still takes a finger's width of clicks.
            if (top - bottom < 16f) (bottom, top) = (feet.Y - 8f, feet.Y + 8f);
            if (MathF.Abs(point.X - feet.X) > halfWidth || point.Y < bottom || point.Y > top) continue;
            if (feet.Z >= bestDepth) continue;
            best = selectable;
            bestDepth = feet.Z;
        }
        return best;
    }

    static bool IsOnScreen(SelectableUnitComponent selectable)
    {
        var camera = ViewCamera.Main;
        if (camera is null) return false;
        var p = camera.WorldToViewport(selectable.Transform.Position);
        return p.Z > 0f && p.X >= 0f && p.X <= 1f && p.Y >= 0f && p.Y <= 1f;
    }

    void HandleSelectionKeys()
    {
        var input = Runtime.Input;
        if (!IsControlHeld(input) && !ControlGroups.AnyKeyWentDown(input)) return;
        var game = Game.instance;
        if (!game.Exists() || game.gameEnded || UIController.IsBattlePanelShown(Runtime)) return;
        if (IsControlHeld(input) && input.WentDown(Key.A))
        {
            var all = new List<SelectableUnitComponent>();
            foreach (var selectable in Selectables())
                if (!IsRushing(selectable)) all.Add(selectable);
            Select(all);
            return;
        }
        for (int i = 0; i < ControlGroups.Keys.Length; i++)
        {
            var key = ControlGroups.Keys[i];
            if (!input.WentDown(key)) continue;
            if (IsControlHeld(input)) groups.Set(key, selectedObjects);
            else if (groups.Has(key))
            {
                var recalled = groups.Recall(key, IsRushing);
                if (IsShiftHeld)
                    foreach (var kept in selectedObjects)
                        if (kept.Exists() && !recalled.Contains(kept)) recalled.Add(kept);
                Select(recalled);
            }
            return;
        }
    }
}
