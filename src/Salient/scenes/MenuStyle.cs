using System.Numerics;
using Salient.Content;
using Salient.Engine.Rendering;
using Salient.Engine.Scenes;
using Salient.Engine.Ui;
using Salient.Ui;

namespace Salient.Scenes;

/// <summary>The menu's look: dark translucent panels, khaki buttons with ink text, cream headings. Every
/// text made here is an English key that its label translates when shown.</summary>
public static class MenuStyle
{
    public static readonly Color PanelColor = MenuTemplates.Ink.WithAlpha(0.8f);
    public static readonly Color Heading = Color.FromBytes(226, 214, 172);
    public static readonly Color Subtitle = Color.FromBytes(46, 42, 32);
    public static readonly Color Caption = Color.FromBytes(190, 180, 146);
    public static readonly Color OptionColor = Color.FromBytes(132, 124, 98);
    public static readonly Color ChosenColor = Color.FromBytes(226, 196, 104);

    /// <summary>A dark panel with a heading along its top.</summary>
    public static UiImage Panel(SceneObject parent, string name, string heading, Vector2 position, Vector2 size)
    {
        var panel = UiBuilder.AddImage(parent, name, PanelColor, position, size);
        panel.TakesHits = false;
        var title = Text(panel.Object, name + "_heading", heading, 30, new Vector2(0, size.Y / 2 - 34), new Vector2(size.X - 40, 44));
        title.Color = Heading;
        title.Bold = true;
        UiBuilder.AddImage(panel.Object, name + "_rule", Heading.WithAlpha(0.35f), new Vector2(0, size.Y / 2 - 62), new Vector2(size.X - 60, 2)).TakesHits = false;
        return panel;
    }

    /// <summary>A centred, translated text that lets the pointer through.</summary>
    public static Label Text(SceneObject parent, string name, string key, float fontSize, Vector2 position, Vector2 size)
    {
        var label = UiBuilder.AddLabel(parent, name, key, fontSize, position, size);
        label.Alignment = TextAlignment.MiddleCenter;
        label.Color = Color.White;
        label.TakesHits = false;
        label.Object.Add<UILocalization>();
        return label;
    }

    /// <summary>A khaki button with a translated caption; a caption that code sets and translates itself
    /// (<paramref name="captionSetByCode"/>) gets no label translator, which would translate it twice.</summary>
    public static UiButton Button(SceneObject parent, string name, string key, Vector2 position, Vector2 size, float fontSize = 22f,
        bool captionSetByCode = false)
    {
        var button = UiBuilder.AddButton(parent, name, key, position, size, fontSize);
        button.Object.Get<UiImage>()!.Color = MenuTemplates.Khaki;
        button.HoverColor = new Color(1.1f, 1.1f, 1.05f);
        var caption = button.Object.GetInChildren<Label>()!;
        caption.Color = MenuTemplates.Ink;
        caption.TakesHits = false;
        caption.Object.Add<ShrinkToFit>();
        if (!captionSetByCode) button.Object.Add<UILocalization>();
        return button;
    }

    /// <summary>A settings button that lights up while its setting holds <paramref name="value"/>.</summary>
    public static UiButton Option(SceneObject parent, string name, string key, Vector2 position, Vector2 size, string input, string type, string value,
        bool captionSetByCode = false)
    {
        var button = Button(parent, name, key, position, size, 19f, captionSetByCode);
        button.Object.Get<UiImage>()!.Color = OptionColor;
        var marker = button.Object.Add<ColorChanger>();
        marker.input = input;
        marker.type = type;
        marker.value = value;
        marker.color = ChosenColor;
        return button;
    }
}
