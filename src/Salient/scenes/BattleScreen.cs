using System.Numerics;
using Salient.Content;
using Salient.Engine.Hosting;
using Salient.Engine.Rendering;
using Salient.Engine.Scenes;
using Salient.Engine.Ui;
using Salient.Ui;

namespace Salient.Scenes;

/// <summary>The battle's screen until the full battle panel replaces it: the battle's UI controller, the
/// named message texts the battle writes to, the victory panel, and a way back to the menu.</summary>
public static class BattleScreen
{
    static readonly Vector2 Hidden = new(999999f, 999999f);

    public static void Build(Runtime runtime)
    {
        var ui = new SceneObject("BattleUI");
        UiBuilder.AddCanvas(ui, CanvasMode.ScreenSpace, 10);
        ui.Add<UIController>().isMainMenu = false;

        var global = UiBuilder.AddLabel(ui, "global_text", "", 34, new Vector2(0, 250), new Vector2(1100, 60));
        Style(global, Color.White);
        var error = UiBuilder.AddLabel(ui, "error_text", "", 24, new Vector2(0, -220), new Vector2(1000, 40));
        Style(error, Color.FromBytes(255, 200, 120));

        var info = UiBuilder.AddImage(ui, "InfoText", new Color(0, 0, 0, 0.55f), Hidden, new Vector2(760, 56));
        info.TakesHits = false;
        var infoText = UiBuilder.AddLabel(info.Object, "info_text", "", 22, Vector2.Zero, Vector2.Zero);
        infoText.Object.Get<UiRect>()!.Stretch(8);
        Style(infoText, Color.White);

        var menu = UiBuilder.AddButton(ui, "MenuButton", "Menu", new Vector2(-70, -40), new Vector2(120, 48), 22);
        var menuRect = menu.Object.Get<UiRect>()!;
        menuRect.SetAnchor(new Vector2(1, 1));
        menu.Object.Get<UiImage>()!.Color = MenuTemplates.Khaki;
        menu.Object.Add<UILocalization>();
        menu.AddClick(() => BattleExit.BackToMenu(runtime));

        var popup = UiBuilder.AddImage(ui, "WinPopup", new Color(0.12f, 0.12f, 0.09f, 0.92f), Hidden, new Vector2(560, 340));
        var title = UiBuilder.AddLabel(popup.Object, "winpopup_title", "Victory!", 48, new Vector2(0, 110), new Vector2(500, 70));
        Style(title, MenuTemplates.Khaki);
        title.Bold = true;
        title.Object.Add<UILocalization>();
        var summary = UiBuilder.AddLabel(popup.Object, "winpopup_text", "", 24, new Vector2(0, 10), new Vector2(480, 120));
        Style(summary, Color.White);
        var back = UiBuilder.AddButton(popup.Object, "WinMenuButton", "Back to the menu", new Vector2(0, -110), new Vector2(280, 56), 24);
        back.Object.Get<UiImage>()!.Color = MenuTemplates.Khaki;
        back.Object.Add<UILocalization>();
        back.AddClick(() => BattleExit.BackToMenu(runtime));
        runtime.Adopt(ui);
    }

    static void Style(Label label, Color color)
    {
        label.Alignment = TextAlignment.MiddleCenter;
        label.Color = color;
        label.TakesHits = false;
    }
}
