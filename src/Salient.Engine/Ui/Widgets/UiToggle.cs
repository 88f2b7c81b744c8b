namespace Salient.Engine.Ui;

/// <summary>An on/off control: a click flips it; its check mark is shown while it is on.</summary>
public sealed class UiToggle : UiSelectable
{
    readonly List<Action<bool>> changed = [];
    bool isOn;

    /// <summary>Raised with the new state whenever it changes.</summary>
    public event Action<bool> Changed
    {
        add => changed.Add(value);
        remove => changed.Remove(value);
    }

    /// <summary>The element shown only while the toggle is on.</summary>
    public UiElement? Checkmark { get; set; }

    public bool IsOn
    {
        get => isOn;
        set
        {
            if (value == isOn) return;
            SetIsOnWithoutNotify(value);
            foreach (var handler in changed.ToArray()) handler(value);
        }
    }

    /// <summary>Sets the state and its look without raising <see cref="Changed"/>.</summary>
    public void SetIsOnWithoutNotify(bool value)
    {
        isOn = value;
        if (Checkmark is not null) Checkmark.Enabled = value;
    }

    internal override void PointerClick() => IsOn = !IsOn;

    protected internal override void OnCreate() => SetIsOnWithoutNotify(isOn);
}
