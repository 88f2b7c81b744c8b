using System.Numerics;
using Salient.Battle;
using Salient.Content;
using Salient.Engine.Hosting;
using Salient.Engine.Rendering;
using Salient.Engine.Scenes;
using Salient.Engine.Ui;
using Salient.Ui;

namespace Salient.Scenes;

/// <summary>The menu scene (index 0): the title, the campaign buttons, and the persistent object that
/// carries the game's controllers for the whole run.</summary>
public static class MenuScene
{
    public const int Index = 0;
    public const string Name = "Menu";
    public const string PersistentObjectName = "GameController";

    public static void Build(Runtime runtime)
    {
        MenuBackdrop.Build(runtime);
        BuildInterface(runtime);
        var persistent = new SceneObject(PersistentObjectName);
        persistent.Add<ResourceController>();
        persistent.Add<LocalizationController>();
        persistent.Add<GameController>();
        persistent.Add<SoundController>();
        runtime.Adopt(persistent);
    }

    static void BuildInterface(Runtime runtime)
    {
        var ui = new SceneObject("MenuUI");
        UiBuilder.AddCanvas(ui);
        ui.Add<UIController>().isMainMenu = true;
        ui.Add<MenuCampaignList>();

        var band = UiBuilder.AddImage(ui, "Band", new Color(0.12f, 0.11f, 0.08f, 0.72f), new Vector2(0, -60), new Vector2(1280, 420));
        band.TakesHits = false;
        var subtitle = UiBuilder.AddLabel(ui, "subtitle_text", "Hold the line. Take the last trench.", 26, new Vector2(0, 130), new Vector2(1000, 40));
        subtitle.Alignment = TextAlignment.MiddleCenter;
        subtitle.Object.Add<UILocalization>();
        subtitle.Color = new Color(0.85f, 0.82f, 0.7f);

        var heading = UiBuilder.AddLabel(ui, "campaign_text", "Campaign", 30, new Vector2(0, 80), new Vector2(600, 40));
        heading.Alignment = TextAlignment.MiddleCenter;
        heading.Object.Add<UILocalization>();
        heading.Color = Color.White;
        var buttons = UiBuilder.AddPanel(ui, UIController.CampaignButtons, new Vector2(0, -50), new Vector2(640, 220));
        buttons.Object.Add<CampaignButtonLayout>();

        var error = UiBuilder.AddLabel(ui, MenuCampaignList.LoadErrorText, "", 20, new Vector2(0, -200), new Vector2(1100, 56));
        error.Alignment = TextAlignment.MiddleCenter;
        error.Color = Color.FromBytes(255, 196, 120);
        var hint = UiBuilder.AddLabel(ui, "hint_text", "Choose a level. Win a battle to open the next one.", 18, new Vector2(0, -245), new Vector2(1000, 30));
        hint.Alignment = TextAlignment.MiddleCenter;
        hint.Object.Add<UILocalization>();
        hint.Color = new Color(0.8f, 0.78f, 0.7f);
        runtime.Adopt(ui);
    }
}
