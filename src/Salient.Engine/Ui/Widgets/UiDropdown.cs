using Salient.Engine.Rendering;
using Salient.Engine.Scenes;

namespace Salient.Engine.Ui;

/// <summary>A control showing one of its options; a click opens the list of options over the canvas, and
/// choosing one (or clicking beside the list) closes it. Value-changed handlers run in the order added.</summary>
public sealed class UiDropdown : UiSelectable
{
    readonly List<string> options = [];
    readonly List<Action<int>> valueChanged = [];
    int value;
    SceneObject? openList;

    /// <summary>The option texts in order; change them with the methods below or directly.</summary>
    public List<string> Options => options;

    /// <summary>The label that shows the chosen option's text.</summary>
    public Label? CaptionLabel { get; set; }

    /// <summary>Colour of the open list's rows; the chosen row is drawn with <see cref="ChosenRowColor"/>.</summary>
    public Color RowColor { get; set; } = Color.White;

    public Color ChosenRowColor { get; set; } = new(0.85f, 0.9f, 1f);

    /// <summary>The index of the chosen option, held to the options' range; setting another value runs the handlers.</summary>
    public int Value
    {
        get => value;
        set
        {
            int old = this.value;
            SetValueWithoutNotify(value);
            if (this.value == old) return;
            foreach (var handler in valueChanged.ToArray()) handler(this.value);
        }
    }

    /// <summary>True while the option list is shown.</summary>
    public bool IsOpen => openList.Exists() && !openList!.DestroyPending;

    public void AddValueChanged(Action<int> handler)
    {
        ArgumentNullException.ThrowIfNull(handler);
        valueChanged.Add(handler);
    }

    public void RemoveAllValueChanged() => valueChanged.Clear();

    public void ClearOptions() => options.Clear();

    public void AddOptions(IEnumerable<string> texts) => options.AddRange(texts);

    /// <summary>Sets the chosen index and the caption without running the handlers.</summary>
    public void SetValueWithoutNotify(int newValue)
    {
        value = options.Count == 0 ? 0 : Math.Clamp(newValue, 0, options.Count - 1);
        RefreshShownValue();
    }

    /// <summary>Shows the chosen option's text in the caption (empty when there are no options).</summary>
    public void RefreshShownValue()
    {
        if (CaptionLabel is null) return;
        CaptionLabel.Text = value < options.Count ? options[value] : "";
    }

    /// <summary>Shows the list of options under (or, without room, over) the control.</summary>
    public void Open()
    {
        if (IsOpen || options.Count == 0) return;
        var canvas = Object.GetInParents<Canvas>();
        if (canvas is null) return;
        openList = DropdownList.Build(this, canvas.Object, UiLayout.Resolve(Transform).Box, canvas.Box.Height);
    }

    public void Close()
    {
        if (openList.Exists()) openList!.Destroy();
        openList = null;
    }

    internal void Choose(int index)
    {
        Close();
        Value = index;
    }

    internal override void PointerClick()
    {
        if (IsOpen) Close(); else Open();
    }

    protected internal override void OnDisabled()
    {
        base.OnDisabled();
        Close();
    }

    protected internal override void OnDestroy() => Close();

    protected internal override void OnCopied() => openList = null;

    internal float RowHeight(UiBox box) => Math.Max(box.Height, 1f);
}
