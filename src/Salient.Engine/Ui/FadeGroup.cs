using Salient.Engine.Scenes;

namespace Salient.Engine.Ui;

/// <summary>Fades and locks everything on its object and below: the alphas of nested groups multiply.
/// A group faded to 0 is not drawn and takes no hits.</summary>
public sealed class FadeGroup : Component
{
    float alpha = 1f;
    bool blocksHits = true, interactable = true;

    internal override void NoteLayoutInput() => UiLayoutInputs.Changed(this);

    /// <summary>Opacity from 0 to 1, held at the ends.</summary>
    public float Alpha
    {
        get => alpha;
        set
        {
            float held = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
            if (held == alpha) return;
            alpha = held;
            NoteLayoutInput();
        }
    }

    /// <summary>When false, nothing below catches the pointer (it is seen through).</summary>
    public bool BlocksHits
    {
        get => blocksHits;
        set
        {
            if (blocksHits == value) return;
            blocksHits = value;
            NoteLayoutInput();
        }
    }

    /// <summary>When false, controls below do not react (they show their disabled look).</summary>
    public bool Interactable
    {
        get => interactable;
        set
        {
            if (interactable == value) return;
            interactable = value;
            NoteLayoutInput();
        }
    }
}
