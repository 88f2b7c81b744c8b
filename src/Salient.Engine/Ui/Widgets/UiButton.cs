namespace Salient.Engine.Ui;

/// <summary>A control that runs its click actions, in the order they were added, when a pointer goes
/// down and comes up again over it while it is interactable.</summary>
public sealed class UiButton : UiSelectable
{
    readonly List<Action> clicks = [];

    /// <summary>Set on a button whose click opens or closes a panel: after a pointer click on it the pointer's
    /// presses are held for a moment (<see cref="UiClickGuard"/>), so the rest of a double click does not
    /// land on what the panel covered or uncovered. A click by code or by a key holds nothing.</summary>
    public bool HoldsPressesAfterClick { get; set; }

    /// <summary>How many click actions are registered.</summary>
    public int ClickCount => clicks.Count;

    /// <summary>Adds an action that runs after those added before it.</summary>
    public void AddClick(Action action)
    {
        ArgumentNullException.ThrowIfNull(action);
        clicks.Add(action);
    }

    /// <summary>Removes the last registration of that action, if any.</summary>
    public void RemoveClick(Action action)
    {
        int i = clicks.LastIndexOf(action);
        if (i >= 0) clicks.RemoveAt(i);
    }

    public void RemoveAllClicks() => clicks.Clear();

    /// <summary>Runs every click action in order, as a pointer click does (whatever the pointer).</summary>
    public void Click()
    {
        foreach (var action in clicks.ToArray()) action();
    }

    internal override void PointerClick()
    {
        if (HoldsPressesAfterClick) UiClickGuard.Start(Runtime);
        Click();
    }
}
