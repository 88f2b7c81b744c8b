using System.Numerics;
using Salient.Content;
using Salient.Engine.Rendering;
using Salient.Engine.Scenes;
using Salient.Engine.Ui;
using Salient.Ui;

namespace Salient.Scenes;

/// <summary>The menu's "Replays" button and its popup: the kept replays, newest first, each with a button to
/// watch it and one to keep it past the 20 newest. It starts hidden; <see cref="MenuReplayList"/> fills it.</summary>
public static class MenuReplayPopup
{
    static readonly Vector2 Hidden = new(999999f, 999999f);

    public static void Build(SceneObject canvas)
    {
        var opener = MenuStyle.Button(canvas, "ReplaysButton", "Replays", new Vector2(548, 322), new Vector2(170, 44), 20f);
        var backdrop = UiBuilder.AddImage(canvas, MenuReplayList.Popup, new Color(0.04f, 0.04f, 0.03f, 0.62f), Vector2.Zero, Vector2.Zero);
        var rect = backdrop.Object.Get<UiRect>()!;
        rect.Stretch();
        rect.AnchoredPosition = Hidden;
        var list = backdrop.Object.Add<MenuReplayList>();
        var box = MenuStyle.Panel(backdrop.Object, "replays_box", "Replays", Vector2.Zero, new Vector2(760, 600)).Object;
        var image = box.Get<UiImage>()!;
        // Opaque, like the tutorial's box: the menu's panels must not show through the list.
        image.Color = MenuTemplates.Ink;
        image.TakesHits = true;
        for (int i = 0; i < MenuReplayList.Rows; i++)
        {
            float y = 180 - i * 52;
            MenuStyle.Button(box, MenuReplayList.WatchName(i), "", new Vector2(-80, y), new Vector2(520, 44), 19f, captionSetByCode: true);
            MenuStyle.Button(box, MenuReplayList.KeepName(i), "", new Vector2(270, y), new Vector2(140, 44), 19f, captionSetByCode: true);
        }
        var empty = MenuStyle.Text(box, MenuReplayList.EmptyText, "No replays yet: every battle you fight is recorded.", 20, new Vector2(0, 120), new Vector2(700, 40));
        empty.Color = MenuStyle.Caption;
        var close = MenuStyle.Button(box, "replays_close", "Close", new Vector2(0, -256), new Vector2(220, 48));
        close.AddClick(list.Close);
        // Close lies over the menu's editor button: the rest of a double click must not open the editor.
        close.HoldsPressesAfterClick = true;
        opener.AddClick(list.Open);
        opener.HoldsPressesAfterClick = true;
    }
}
