using Salient.Engine.Rendering;
using Salient.Engine.Scenes;

namespace Salient.Engine.Ui;

/// <summary>Something a canvas draws inside the object's <see cref="UiRect"/>: an image, a picture, a text.</summary>
public abstract class UiElement : Component
{
    /// <summary>The colour the element is drawn with (multiplied into a picture).</summary>
    public Color Color { get; set; } = Color.White;

    /// <summary>Whether the element catches the pointer (blocks what is below and counts as "over UI").</summary>
    public bool TakesHits
    {
        get => takesHits;
        set
        {
            if (takesHits == value) return;
            takesHits = value;
            NoteLayoutInput();
        }
    }

    bool takesHits = true;

    internal override void NoteLayoutInput() => UiLayoutInputs.Changed(this);

    /// <summary>The colour to draw with: own colour, the look of a control on the same object, and the
    /// fade of the groups above.</summary>
    internal Color DrawColor(float alpha)
    {
        var control = Object.Get<UiSelectable>();
        var c = control is null ? Color : Color * control.CurrentTint;
        return c with { A = c.A * alpha };
    }
}
