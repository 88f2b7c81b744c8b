using System.Numerics;
using Salient.Engine.Rendering;
using Salient.Engine.Scenes;
using Salient.Engine.Ui;
using Salient.Ui;

namespace Salient.Scenes;

/// <summary>The battle screen's look: dark, see-through panels over the field, khaki buttons with dark
/// writing, light text with enough contrast to read over mud and sky alike.</summary>
internal static class BattleScreenStyle
{
    public static readonly Vector2 Hidden = new(999999f, 999999f);
    public static readonly Color Panel = new(0.08f, 0.08f, 0.06f, 0.78f);
    public static readonly Color Button = Color.FromBytes(196, 184, 140);
    public static readonly Color Ink = Color.FromBytes(28, 26, 20);
    public static readonly Color Light = new(0.96f, 0.95f, 0.9f);
    public static readonly Color Muted = new(0.78f, 0.76f, 0.68f);
    public static readonly Color Gold = Color.FromBytes(255, 214, 110);
    public static readonly Color Warning = Color.FromBytes(255, 196, 120);

    /// <summary>A label that ignores the pointer; <paramref name="localized"/> translates its designed text.</summary>
    public static Label Text(SceneObject parent, string name, string text, float size, Vector2 position, Vector2 box,
        Color color, TextAlignment alignment = TextAlignment.MiddleCenter, bool localized = false)
    {
        var label = UiBuilder.AddLabel(parent, name, text, size, position, box);
        label.Alignment = alignment;
        label.Color = color;
        label.TakesHits = false;
        label.Wrap = false;
        if (localized) label.Object.Add<UILocalization>();
        return label;
    }

    /// <summary>A dark panel at its resting place (0, 0) of an anchor, sized and placed by its pivot.</summary>
    public static UiImage Box(SceneObject parent, string name, Vector2 anchor, Vector2 pivot, Vector2 offset, Vector2 size, Color? color = null)
    {
        var image = UiBuilder.AddImage(parent, name, color ?? Panel, Vector2.Zero, size);
        var rect = image.Object.Get<UiRect>()!;
        rect.SetAnchor(anchor);
        rect.Pivot = pivot;
        rect.AnchoredPosition = offset;
        return image;
    }

    /// <summary>A transparent group placed like <see cref="Box"/>, which shows and hides by its position.</summary>
    public static UiRect Group(SceneObject parent, string name, Vector2 anchor, Vector2 pivot, Vector2 size)
    {
        var rect = UiBuilder.AddPanel(parent, name, Vector2.Zero, size);
        rect.SetAnchor(anchor);
        rect.Pivot = pivot;
        return rect;
    }

    /// <summary>A khaki button with a translated caption and, under it, a line such as its price and key.</summary>
    public static UiButton Command(SceneObject parent, string name, string caption, string detail, Vector2 position, Vector2 size, float captionSize = 20f, bool localized = true)
    {
        var button = UiBuilder.AddButton(parent, name, caption, position, size, captionSize);
        var image = button.Object.Get<UiImage>()!;
        image.Color = Button;
        button.NormalColor = new Color(0.86f, 0.86f, 0.86f);
        button.HoverColor = Color.White;
        button.PressedColor = new Color(0.66f, 0.66f, 0.66f);
        var captionLabel = button.Object.FindDescendant("Text")!.Get<Label>()!;
        captionLabel.Color = Ink;
        captionLabel.Bold = true;
        if (localized) captionLabel.Object.Add<UILocalization>();
        if (detail.Length == 0) return button;
        var captionRect = captionLabel.Object.Get<UiRect>()!;
        captionRect.AnchorMin = new Vector2(0, 0.42f);
        captionRect.AnchorMax = new Vector2(1, 1);
        captionRect.Size = new Vector2(-8, 0);
        var detailLabel = UiBuilder.AddLabel(button.Object, "Detail", detail, captionSize * 0.8f, Vector2.Zero, Vector2.Zero);
        var detailRect = detailLabel.Object.Get<UiRect>()!;
        detailRect.AnchorMin = new Vector2(0, 0);
        detailRect.AnchorMax = new Vector2(1, 0.46f);
        detailRect.Size = new Vector2(-8, 0);
        detailLabel.Alignment = TextAlignment.MiddleCenter;
        detailLabel.Color = new Color(0.22f, 0.2f, 0.14f);
        detailLabel.Wrap = false;
        detailLabel.TakesHits = false;
        return button;
    }

    /// <summary>The key written on a button, such as "[Q]", or nothing when it has none.</summary>
    public static string KeyHint(string buttonName)
    {
        var key = BattleKeys.KeyOf(buttonName);
        return key == Engine.Input.Key.None ? "" : KeyHint(key);
    }

    /// <summary>A key as a button writes it; a key with a name, such as Space, in the player's language.</summary>
    public static string KeyHint(Engine.Input.Key key)
    {
        string label = BattleKeys.LabelOf(key);
        if (label.Length > 1) label = LocalizationController.TranslateOrKeep(label);
        return "[" + label + "]";
    }
}
