/*
 * Builds the battle screen's bottom docks, info banner, direction pad and tooltip from fixed
 * offsets and sizes. BuildBottomPanels makes one dock and passes it to three builders, whose boxes
 * each stretch over that same dock, so they overlap rather than sit side by side. The info banner,
 * direction pad and tooltip hang from the root on their own. Buttons get names, captions and key
 * hints here but no click handlers, so the object names are what other code has to find them by.
 */
using System.Numerics;
using Salient.Battle;
using Salient.Engine.Scenes;
using Salient.Engine.Ui;
using Salient.Ui;
using static Salient.Scenes.BattleScreenStyle;

namespace Salient.Scenes;

// The bottom of the battle screen: spawn buttons, the wait bar, and the orders for the selection.
public static partial class BattleScreen
{
    /// <summary>
    /// Array order is the left-to-right order on screen. The name also selects the key hint, so
    /// renaming an entry affects both lookup and hint.
    /// </summary>
    static readonly (string Name, string Caption)[] Orders =
    [
        ("AttackButton", "Attack"),
        ("DefendButton", "Defend"),
        ("RushButton", "Rush"),
        ("TargetButton", "Target"),
        ("AutoTargetButton", "Automatic Target"),
        ("CancelButton", "Cancel"),
    ];

    static void BuildBottomPanels(SceneObject root)
    {
        var dock = Group(root, "BottomDock", new Vector2(0.5f, 0), new Vector2(0.5f, 0), new Vector2(1050, 104));
        dock.AnchoredPosition = new Vector2(0, 10);
        BuildSpawnPanel(dock.Object);
        BuildWaitPanel(dock.Object);
        BuildOrderPanel(dock.Object);
    }

    static UiImage StretchedBox(SceneObject parent, string name)
    {
        var image = UiBuilder.AddImage(parent, name, Panel, Vector2.Zero, Vector2.Zero);
        image.Object.Get<UiRect>()!.Stretch();
        return image;
    }

    static void BuildSpawnPanel(SceneObject dock)
    {
        var panel = StretchedBox(dock, "SoldierSpawn").Object;
        var kinds = UnitKinds.All;
        // Five buttons fill the panel; more share it.
        float step = Math.Min(206f, 1030f / kinds.Count);
        for (int i = 0; i < kinds.Count; i++)
        {
            var kind = kinds[i];
            string detail = "$" + kind.Price + "  " + KeyHint(kind.Button);
            // Positions are centred on the panel: five kinds give a step of 206 and x from -412 to
            // 412, each button 198 wide with a gap of 8. Six kinds give a step of about 171.7, so
            // the buttons narrow instead of overflowing.
            var button = Command(panel, kind.Button, kind.DisplayKey, detail, new Vector2((i - (kinds.Count - 1) / 2f) * step, 0), new Vector2(step - 8, 86), 19);
            // Relies on Command creating a descendant called "Text"; the ! only silences the
            // compiler and checks nothing.
            button.Object.FindDescendant("Text")!.Add<ShrinkToFit>();
        }
    }

    static void BuildWaitPanel(SceneObject dock)
    {
        var panel = StretchedBox(dock, "SoldierActionWait").Object;
        Text(panel, "wait_text", "Orders are on their way...", 22, new Vector2(0, 22), new Vector2(800, 30), Light, localized: true);
        var track = UiBuilder.AddImage(panel, "SoldierActionWaitTrack", new Engine.Rendering.Color(0.25f, 0.24f, 0.2f), new Vector2(0, -18), new Vector2(720, 24));
        var bar = UiBuilder.AddImage(track.Object, "SoldierActionWaitBar", Gold, Vector2.Zero, Vector2.Zero);
        bar.Object.Get<UiRect>()!.Stretch(3);
        // Starts empty; progress is shown by raising FillAmount, not by resizing the bar.
        bar.FillAmount = 0f;
    }

    static void BuildOrderPanel(SceneObject dock)
    {
        var panel = StretchedBox(dock, "SelectedSoldierJobs").Object;
        Text(panel, "units_caption", "Selected units", 15, new Vector2(-395, 26), new Vector2(220, 22), Muted, localized: true);
        // Created without options, so it has to be filled once there is a selection to list.
        UiBuilder.AddDropdown(panel, "UnitDropdown", [], new Vector2(-395, -10), new Vector2(220, 44), 18);
        BuildOrderButtons(panel, "targetableButtons", all: true);
        BuildOrderButtons(panel, "untargetableButtons", all: false);
    }

    /// <summary>
    /// Both groups cover the same area and reuse the same button names, so a search by name must
    /// start from the wanted group.
    /// </summary>
    static void BuildOrderButtons(SceneObject panel, string name, bool all)
    {
        var group = UiBuilder.AddPanel(panel, name, Vector2.Zero, Vector2.Zero);
        group.Stretch();
        // The buttons of each group sit side by side, so Cancel follows Rush when the target buttons are left out.
        int place = 0;
        foreach (var (buttonName, caption) in Orders)
        {
            // The "or" belongs to the pattern, so this reads as !all && (Target or AutoTarget),
            // and the full group skips nothing.
            if (!all && buttonName is "TargetButton" or "AutoTargetButton") continue;
            // place grows only for buttons actually built: the full group runs from x = -200 to
            // 440, the short one ends with Cancel at 184.
            var button = Command(group.Object, buttonName, caption, KeyHint(buttonName), new Vector2(-200 + place++ * 128, 0), new Vector2(120, 86), 18);
            button.Object.FindDescendant("Text")!.Add<ShrinkToFit>();
        }
    }

    static void BuildInfoBanner(SceneObject root)
    {
        var dock = Group(root, "InfoDock", new Vector2(0.5f, 0), new Vector2(0.5f, 0), new Vector2(900, 70));
        dock.AnchoredPosition = new Vector2(0, 20);
        var info = UiBuilder.AddImage(dock.Object, "InfoText", Panel, Hidden, Vector2.Zero);
        var infoRect = info.Object.Get<UiRect>()!;
        infoRect.Stretch();
        // Set after stretching so that the off-screen position is the one that remains.
        infoRect.AnchoredPosition = Hidden;
        var text = Text(info.Object, "infoText_txt", "", 21, new Vector2(-70, 0), new Vector2(720, 56), Light);
        text.Ellipsis = true;
        text.Object.Add<ShrinkToFit>();
        Command(info.Object, "CancelButton", "Cancel", KeyHint(BattleKeys.Back), new Vector2(375, 0), new Vector2(130, 58), 18);
    }

    static void BuildDpad(SceneObject root)
    {
        var dock = Group(root, "DpadDock", new Vector2(0, 0), new Vector2(0, 0), new Vector2(190, 90));
        // Raised 128 to clear the bottom dock, which ends at 10 + 104 = 114.
        dock.AnchoredPosition = new Vector2(16, 128);
        var dpad = UiBuilder.AddPanel(dock.Object, "Dpad", Vector2.Zero, Vector2.Zero);
        dpad.Stretch();
        var control = dpad.Object.Add<DpadControl>();
        // The arrows are symbols rather than words, so they are kept out of localization.
        control.left = Command(dpad.Object, "DpadLeft", "◀", "", new Vector2(-48, 0), new Vector2(86, 86), 34, localized: false);
        control.right = Command(dpad.Object, "DpadRight", "▶", "", new Vector2(48, 0), new Vector2(86, 86), 34, localized: false);
    }

    static void BuildTooltip(SceneObject root)
    {
        var tip = Box(root, SpawnTooltip.PanelName, new Vector2(0.5f, 0), new Vector2(0.5f, 0), Hidden, new Vector2(480, 86),
            new Engine.Rendering.Color(0.04f, 0.04f, 0.03f, 0.9f));
        // Keeps the tooltip from catching the pointer meant for what lies beneath it.
        tip.TakesHits = false;
        var text = Text(tip.Object, SpawnTooltip.TextName, "", 17, Vector2.Zero, Vector2.Zero, Light);
        text.Object.Get<UiRect>()!.Stretch(6);
        text.Ellipsis = true;
        text.Object.Add<ShrinkToFit>();
    }
}
