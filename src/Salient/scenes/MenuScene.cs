using System.Numerics;
using Salient.Battle;
using Salient.Engine.Hosting;
using Salient.Engine.Rendering;
using Salient.Engine.Scenes;
using Salient.Engine.Ui;
using Salient.Hex;
using Salient.Ui;

namespace Salient.Scenes;

/// <summary>The menu scene (index 0): the title, the campaign's level buttons, the settings, the way to
/// the hex map editor, the tutorial, and the persistent object that carries the game's controllers for
/// the whole run. Laid out on the 1280 × 720 reference, scaled with the window.</summary>
public static class MenuScene
{
    /// <summary>
    /// BattleExit loads the menu through its own constant of 0, so a change here has to be made
    /// there too.
    /// </summary>
    public const int Index = 0;
    public const string Name = "Menu";
    public const string PersistentObjectName = "GameController";
    public const string InterfaceObjectName = "MenuUI";

    const float PanelY = -38f;
    const float PanelHeight = 400f;
    static readonly Vector2 Hidden = new(999999f, 999999f);

    public static void Build(Runtime runtime)
    {
        MenuBackdrop.Build(runtime);
        BuildInterface(runtime);
        // The interface has already been adopted at this point, so on the first visit its
        // components cannot count on these controllers being there from the start.
        var persistent = new SceneObject(PersistentObjectName);
        persistent.Add<ResourceController>();
        persistent.Add<LocalizationController>();
        persistent.Add<GameController>();
        persistent.Add<SoundController>();
        runtime.Adopt(persistent);
    }

    static void BuildInterface(Runtime runtime)
    {
        var ui = new SceneObject(InterfaceObjectName);
        UiBuilder.AddCanvas(ui, CanvasMode.ScreenSpace, 5);
        ui.Add<MenuCanvasFit>();
        var controller = ui.Add<UIController>();
        controller.isMainMenu = true;
        ui.Add<MenuCampaignList>();
        ui.Add<MenuTooltip>();
        ui.Add<AdController>();
        var tutorial = ui.Add<TutorialManager>();

        var subtitle = MenuStyle.Text(ui, "subtitle_text", "Hold the line. Take the last trench.", 26, new Vector2(0, 190), new Vector2(1000, 40));
        // Dark like the title: it sits where the sky meets the hazy horizon.
        subtitle.Color = MenuStyle.Subtitle;

        BuildCampaign(ui);
        MenuSettingsPanel.Build(ui, controller, new Vector2(405, PanelY), PanelHeight);

        float y = -300f;
        var size = new Vector2(244, 52);
        var howToPlay = MenuStyle.Button(ui, "TutorialButton", "How to play", new Vector2(-262, y), size);
        howToPlay.AddClick(() => tutorial.StartTutorial());
        howToPlay.HoldsPressesAfterClick = true;
        MenuStyle.Button(ui, "HexEditorButton", "Hex map editor", new Vector2(0, y), size).AddClick(() => runtime.LoadScene(HexEditorScene.Name));
        var quit = MenuStyle.Button(ui, "QuitButton", "Quit", new Vector2(262, y), size);
        quit.AddClick(() => MenuQuitConfirm.Open(controller));
        quit.HoldsPressesAfterClick = true;

        BuildTooltip(ui);
        // Under the tutorial's popup, which the first start opens over everything.
        MenuReplayPopup.Build(ui);
        MenuTutorialPopup.Build(ui);
        MenuQuitConfirm.Build(ui, controller);
        runtime.Adopt(ui);
    }

    /// <summary>A dark panel, placed beside a button while the mouse rests on it.</summary>
    static void BuildTooltip(SceneObject ui)
    {
        var tip = UiBuilder.AddImage(ui, MenuTooltip.PanelName, new Color(0.04f, 0.04f, 0.03f, 0.92f), Vector2.Zero, new Vector2(460, 64));
        var rect = tip.Object.Get<UiRect>()!;
        rect.SetAnchor(new Vector2(0.5f, 0));
        rect.Pivot = new Vector2(0.5f, 0);
        rect.AnchoredPosition = new Vector2(999999f, 999999f);
        tip.TakesHits = false;
        var text = UiBuilder.AddLabel(tip.Object, MenuTooltip.TextName, "", 18, Vector2.Zero, Vector2.Zero);
        text.Object.Get<UiRect>()!.Stretch(6);
        text.Alignment = TextAlignment.MiddleCenter;
        text.Color = Color.White;
        text.TakesHits = false;
        text.Wrap = true;
        text.Object.Add<ShrinkToFit>();
    }

    static void BuildCampaign(SceneObject ui)
    {
        var panel = MenuStyle.Panel(ui, "CampaignPanel", "Campaign", new Vector2(-195, PanelY), new Vector2(640, PanelHeight)).Object;
        var buttons = UiBuilder.AddPanel(panel, UIController.CampaignButtons, new Vector2(0, 40), new Vector2(600, 196));
        var layout = buttons.Object.Add<CampaignButtonLayout>();
        layout.columns = 6;
        layout.cell = new Vector2(98, 98);

        // The player's own level files, in a row of their own; the caption is moved into place when there is one.
        var caption = MenuStyle.Text(panel, UIController.UserLevelsCaption, "Your levels", 18, Hidden, new Vector2(600, 26));
        caption.Color = MenuStyle.Caption;
        var own = UiBuilder.AddPanel(panel, UIController.UserLevelButtons, new Vector2(0, -124), new Vector2(600, 90));
        var ownLayout = own.Object.Add<CampaignButtonLayout>();
        ownLayout.columns = 6;
        ownLayout.cell = new Vector2(98, 98);
        // One row of them at a time; the arrows beside the caption turn the pages when there are more.
        ownLayout.pageSize = 6;
        var earlier = MenuStyle.Button(panel, UIController.UserLevelsEarlier, "<", Hidden, new Vector2(44, 26), 18f, captionSetByCode: true);
        earlier.AddClick(() => ui.Get<UIController>()?.TurnUserLevelPage(-1));
        var later = MenuStyle.Button(panel, UIController.UserLevelsLater, ">", Hidden, new Vector2(44, 26), 18f, captionSetByCode: true);
        later.AddClick(() => ui.Get<UIController>()?.TurnUserLevelPage(1));
        var page = UiBuilder.AddLabel(panel, UIController.UserLevelsPage, "", 16, Hidden, new Vector2(60, 26));
        page.Alignment = TextAlignment.MiddleCenter;
        page.Color = MenuStyle.Caption;
        page.TakesHits = false;

        var briefing = UiBuilder.AddLabel(panel, MenuCampaignList.BriefingText, "", 18, new Vector2(0, -PanelHeight / 2 + 16), new Vector2(600, 26));
        briefing.Alignment = TextAlignment.MiddleCenter;
        briefing.Color = MenuStyle.Caption;
        briefing.TakesHits = false;
        var hint = MenuStyle.Text(panel, MenuCampaignList.HintText, "Choose a level. Win a battle to open the next one.", 18, MenuCampaignList.HintPlace, new Vector2(600, 26));
        hint.Color = MenuStyle.Caption;
        // Three lines: the level, then room for the file, line, setting and allowed range of a set-up error.
        var error = UiBuilder.AddLabel(panel, MenuCampaignList.LoadErrorText, "", 16, new Vector2(0, -PanelHeight / 2 + 34), new Vector2(600, 64));
        error.Alignment = TextAlignment.MiddleCenter;
        error.Color = Color.FromBytes(255, 196, 120);
        error.TakesHits = false;
        error.Ellipsis = true;
    }
}
