using System.Numerics;
using Salient.Engine.Rendering;
using Salient.Engine.Scenes;

namespace Salient.Engine.Ui;

/// <summary>Builds the usual widgets as small object trees under a parent (live or a template being
/// built). Each widget is anchored at its parent's centre and placed by <c>position</c> (its anchored
/// position) and <c>size</c>; change its <see cref="UiRect"/> afterwards for other anchors.</summary>
public static class UiBuilder
{
    public static readonly Color ButtonColor = new(0.9f, 0.9f, 0.9f);
    public static readonly Color TrackColor = new(0.25f, 0.25f, 0.25f);
    public static readonly Color FillColor = new(0.3f, 0.65f, 1f);
    public static readonly Color TextColor = new(0.1f, 0.1f, 0.1f);

    /// <summary>Makes a child object of <paramref name="parent"/> keeping its local placement.</summary>
    public static SceneObject CreateChild(SceneObject parent, string name)
    {
        var child = new SceneObject(name) { Layer = parent.Layer };
        child.Transform.SetParent(parent.Transform, false);
        return child;
    }

    /// <summary>Adds a canvas to an object; a world canvas also gets a rectangle of <paramref name="worldSize"/>.</summary>
    public static Canvas AddCanvas(SceneObject obj, CanvasMode mode = CanvasMode.ScreenSpace, int sortOrder = 0, Vector2? worldSize = null)
    {
        if (mode == CanvasMode.WorldSpace)
        {
            var rect = obj.Get<UiRect>() ?? obj.Add<UiRect>();
            rect.Size = worldSize ?? Vector2.Zero;
        }
        var canvas = obj.Add<Canvas>();
        canvas.Mode = mode;
        canvas.SortOrder = sortOrder;
        return canvas;
    }

    /// <summary>A rectangle with no drawing of its own, to group and place other widgets.</summary>
    public static UiRect AddPanel(SceneObject parent, string name, Vector2 position, Vector2 size)
    {
        var obj = CreateChild(parent, name);
        var rect = obj.Add<UiRect>();
        rect.AnchoredPosition = position;
        rect.Size = size;
        return rect;
    }

    /// <summary>A plain coloured rectangle.</summary>
    public static UiImage AddImage(SceneObject parent, string name, Color color, Vector2 position, Vector2 size)
    {
        var image = AddPanel(parent, name, position, size).Object.Add<UiImage>();
        image.Color = color;
        return image;
    }

    /// <summary>A rectangle that shows a picture once one is given.</summary>
    public static RawPicture AddRawPicture(SceneObject parent, string name, Vector2 position, Vector2 size) =>
        AddPanel(parent, name, position, size).Object.Add<RawPicture>();

    /// <summary>A text in a rectangle; it wraps at the rectangle's width unless told otherwise.</summary>
    public static Label AddLabel(SceneObject parent, string name, string text, float fontSize, Vector2 position, Vector2 size)
    {
        var label = AddPanel(parent, name, position, size).Object.Add<Label>();
        label.Text = text;
        label.FontSize = fontSize;
        return label;
    }

    /// <summary>A button: an image with the button control and a centred label child named "Text".</summary>
    public static UiButton AddButton(SceneObject parent, string name, string text, Vector2 position, Vector2 size, float fontSize = 18f)
    {
        var image = AddImage(parent, name, ButtonColor, position, size);
        var button = image.Object.Add<UiButton>();
        AddFillingLabel(image.Object, "Text", text, fontSize, TextAlignment.MiddleCenter);
        return button;
    }

    /// <summary>A slider: a dark track with a coloured "Fill" child that follows the value and a "Handle" knob.</summary>
    public static UiSlider AddSlider(SceneObject parent, string name, Vector2 position, Vector2 size, float value = 0f)
    {
        var track = AddImage(parent, name, TrackColor, position, size);
        var slider = track.Object.Add<UiSlider>();
        var fill = CreateChild(track.Object, "Fill");
        fill.Add<UiRect>().Stretch();
        var fillImage = fill.Add<UiImage>();
        fillImage.Color = FillColor;
        var handle = CreateChild(track.Object, "Handle");
        var handleRect = handle.Add<UiRect>();
        handleRect.AnchorMin = new Vector2(0, 0);
        handleRect.AnchorMax = new Vector2(0, 1);
        handleRect.Size = new Vector2(size.Y, 4);
        handle.Add<UiImage>().Color = Color.White;
        slider.Fill = fillImage;
        slider.Handle = handleRect;
        slider.SetValueWithoutNotify(value);
        return slider;
    }

    /// <summary>A toggle: a square "Background" box holding a "Checkmark" and a "Label" beside it.</summary>
    public static UiToggle AddToggle(SceneObject parent, string name, string text, Vector2 position, Vector2 size, bool isOn = false, float fontSize = 18f)
    {
        var rect = AddPanel(parent, name, position, size);
        rect.Object.Add<UiImage>().Color = Color.Clear;
        var toggle = rect.Object.Add<UiToggle>();
        var box = AddImage(rect.Object, "Background", ButtonColor, Vector2.Zero, new Vector2(size.Y, size.Y));
        var boxRect = box.Object.Get<UiRect>()!;
        boxRect.SetAnchor(new Vector2(0, 0.5f));
        boxRect.Pivot = new Vector2(0, 0.5f);
        var check = AddImage(box.Object, "Checkmark", new Color(0.15f, 0.55f, 0.2f), Vector2.Zero, Vector2.Zero);
        check.Object.Get<UiRect>()!.Stretch(size.Y * 0.2f);
        var label = AddFillingLabel(rect.Object, "Label", text, fontSize, TextAlignment.MiddleLeft);
        var labelRect = label.Object.Get<UiRect>()!;
        labelRect.AnchoredPosition = new Vector2(size.Y * 0.6f, 0);
        labelRect.Size = new Vector2(-size.Y * 1.2f, 0);
        toggle.Checkmark = check;
        toggle.SetIsOnWithoutNotify(isOn);
        return toggle;
    }

    /// <summary>A dropdown: a box with a caption child "Label" showing the chosen option and an "Arrow".</summary>
    public static UiDropdown AddDropdown(SceneObject parent, string name, IEnumerable<string> options, Vector2 position, Vector2 size, float fontSize = 18f)
    {
        var image = AddImage(parent, name, ButtonColor, position, size);
        var dropdown = image.Object.Add<UiDropdown>();
        var caption = AddFillingLabel(image.Object, "Label", "", fontSize, TextAlignment.MiddleLeft);
        var captionRect = caption.Object.Get<UiRect>()!;
        captionRect.AnchoredPosition = new Vector2(-size.Y * 0.5f + 5, 0);
        captionRect.Size = new Vector2(-size.Y - 10, 0);
        var arrow = AddFillingLabel(image.Object, "Arrow", "▼", fontSize * 0.8f, TextAlignment.MiddleCenter);
        var arrowRect = arrow.Object.Get<UiRect>()!;
        arrowRect.AnchorMin = new Vector2(1, 0);
        arrowRect.Pivot = new Vector2(1, 0.5f);
        arrowRect.Size = new Vector2(size.Y, 0);
        dropdown.CaptionLabel = caption;
        dropdown.AddOptions(options);
        dropdown.SetValueWithoutNotify(0);
        return dropdown;
    }

    static Label AddFillingLabel(SceneObject parent, string name, string text, float fontSize, TextAlignment alignment)
    {
        var label = AddLabel(parent, name, text, fontSize, Vector2.Zero, Vector2.Zero);
        label.Object.Get<UiRect>()!.Stretch();
        label.Alignment = alignment;
        label.Color = TextColor;
        label.Wrap = false;
        return label;
    }
}
