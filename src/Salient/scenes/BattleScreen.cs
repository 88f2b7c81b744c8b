using System.Numerics;
using Salient.Battle;
using Salient.Engine.Hosting;
using Salient.Engine.Scenes;
using Salient.Engine.Ui;
using Salient.Ui;
using static Salient.Scenes.BattleScreenStyle;

namespace Salient.Scenes;

/// <summary>The battle screen over the field: money and counters at the top left, speeds and pause at the
/// top right, messages in the middle, and at the bottom either the spawn panel, the wait bar or the orders
/// of the selected units. Objects carry the names the battle's UI controller looks for.</summary>
public static partial class BattleScreen
{
    public const string RootName = "BattleUI";

    public static void Build(Runtime runtime)
    {
        var root = new SceneObject(RootName);
        UiBuilder.AddCanvas(root, CanvasMode.ScreenSpace, 10);
        var ui = root.Add<UIController>();
        ui.isMainMenu = false;
        root.Add<BattleKeyboard>();
        root.Add<SpawnTooltip>();
        root.Add<SpawnButtonDimming>();
        root.Add<FocusPause>();
        root.Add<ReplayBanner>();

        BuildTopBar(root);
        BuildSpeedBar(root, ui);
        BuildStatusStrip(root);
        BuildMessages(root);
        BuildBottomPanels(root);
        BuildInfoBanner(root);
        BuildDpad(root);
        BuildTooltip(root);
        BuildWinPopup(root, ui);
        BuildPausePopup(root, ui);
        BuildReplayBanner(root);
        runtime.Adopt(root);
    }

    static void BuildTopBar(SceneObject root)
    {
        var bar = Box(root, "TopBar", new Vector2(0, 1), new Vector2(0, 1), new Vector2(12, -12), new Vector2(700, 100)).Object;
        bar.Get<UiImage>()!.TakesHits = false;
        var money = Text(bar, "money", "$0", 34, new Vector2(-265, 22), new Vector2(150, 44), Gold, TextAlignment.MiddleLeft);
        money.Bold = true;
        // Two lines' room: the Turkish hint is longer than one line at a readable size.
        var hint = Text(bar, "controls_text", "Drag over your soldiers to select them. A/D or arrows pan the view.", 15,
            new Vector2(80, 24), new Vector2(520, 42), Muted, TextAlignment.MiddleLeft, localized: true);
        hint.Wrap = true;
        hint.Object.Add<ShrinkToFit>();
        var kinds = UnitKinds.All;
        // Five counters fill the bar; more share it.
        float step = Math.Min(140f, 700f / kinds.Count);
        for (int i = 0; i < kinds.Count; i++)
        {
            var kind = kinds[i];
            float x = (i - (kinds.Count - 1) / 2f) * step;
            Text(bar, kind.Name + "Count_caption", kind.DisplayKey, 14, new Vector2(x, -12), new Vector2(step - 8, 20), Muted, localized: true)
                .Object.Add<ShrinkToFit>();
            Text(bar, kind.CounterName, "0/" + kind.Limit, 22, new Vector2(x, -34), new Vector2(step - 8, 26), Light).Bold = true;
        }
    }

    static void BuildSpeedBar(SceneObject root, UIController ui)
    {
        var strip = Box(root, "SpeedStrip", new Vector2(1, 1), new Vector2(1, 1), new Vector2(-12, -12), new Vector2(368, 68)).Object;
        strip.Get<UiImage>()!.TakesHits = false;
        var speeds = UiBuilder.AddPanel(strip, "time_travel_thing", new Vector2(-62, 0), new Vector2(228, 56));
        for (int i = 1; i <= 3; i++)
        {
            string name = i + "x_speed";
            Command(speeds.Object, name, i + "×", KeyHint(name), new Vector2(-76 + (i - 1) * 76, 0), new Vector2(70, 54), 22, localized: false);
        }
        var pause = Command(strip, BattleKeyboard.PauseButton, "Pause", KeyHint(BattleKeys.Pause), new Vector2(122, 0), new Vector2(108, 54), 18);
        pause.HoldsPressesAfterClick = true;
        pause.AddClick(() =>
        {
            ui.PauseGame(true);
            ui.UpdateTimeTravelUI();
        });
    }

    /// <summary>Under the speeds: the battle clock, the enemies left and a bar filling towards the next income.</summary>
    static void BuildStatusStrip(SceneObject root)
    {
        var strip = Box(root, "StatusStrip", new Vector2(1, 1), new Vector2(1, 1), new Vector2(-12, -84), new Vector2(368, 40)).Object;
        strip.Get<UiImage>()!.TakesHits = false;
        // Minutes and seconds are separate labels, so the clock's ticking builds no text.
        Text(strip, UIController.ClockMinutes, "00", 20, new Vector2(-162, 0), new Vector2(40, 30), Light, TextAlignment.MiddleRight).Bold = true;
        Text(strip, "clock_colon", ":", 20, new Vector2(-139, 1), new Vector2(8, 30), Light).Bold = true;
        Text(strip, UIController.ClockSeconds, "00", 20, new Vector2(-116, 0), new Vector2(40, 30), Light, TextAlignment.MiddleLeft).Bold = true;
        Text(strip, UIController.EnemiesText, "", 16, new Vector2(-30, 0), new Vector2(136, 30), Light).Object.Add<ShrinkToFit>();
        Text(strip, "income_caption", "Next income", 12, new Vector2(120, 9), new Vector2(110, 16), Muted, localized: true)
            .Object.Add<ShrinkToFit>();
        var track = UiBuilder.AddImage(strip, "IncomeTrack", new Engine.Rendering.Color(0.25f, 0.24f, 0.2f), new Vector2(120, -7), new Vector2(110, 10));
        track.TakesHits = false;
        var bar = UiBuilder.AddImage(track.Object, UIController.IncomeBar, Gold, Vector2.Zero, Vector2.Zero);
        bar.Object.Get<UiRect>()!.Stretch(2);
        bar.TakesHits = false;
        bar.FillAmount = 0f;
    }

    static void BuildMessages(SceneObject root)
    {
        Message(root, "global_text", new Vector2(0, -150), 30, Light, new Vector2(1100, 52), new Vector2(0.5f, 1));
        // Above the spawn buttons' tooltip, which is still up when a refused click brings the message.
        Message(root, "error_text", new Vector2(0, 205), 22, Warning, new Vector2(900, 40), new Vector2(0.5f, 0));
    }

    static void Message(SceneObject root, string name, Vector2 offset, float size, Engine.Rendering.Color color, Vector2 box, Vector2 anchor)
    {
        var band = Box(root, name + "_band", anchor, new Vector2(0.5f, 0.5f), offset, box);
        band.TakesHits = false;
        var label = Text(band.Object, name, "", size, Vector2.Zero, Vector2.Zero, color);
        label.Object.Get<UiRect>()!.Stretch(6);
        label.Ellipsis = true;
        label.Object.Add<ShrinkToFit>();
        band.Object.Add<TextBackdrop>().label = label;
    }
}
