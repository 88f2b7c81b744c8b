namespace Salient.Engine.Ui;

/// <summary>A control that runs its click actions, in the order they were added, when a pointer goes
/// down and comes up again over it while it is interactable.</summary>
public sealed class UiButton : UiSelectable
{
    readonly List<Action> clicks = [];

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

    internal override void PointerClick() => Click();
}
