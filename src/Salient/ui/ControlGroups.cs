using Salient.Engine.Input;
using Salient.Engine.Scenes;

namespace Salient.Ui;

/// <summary>The player's control groups: Ctrl and a digit 4 to 9 keeps the selection under that digit, the
/// digit alone brings it back. 1 to 3 stay the game's speeds.</summary>
public sealed class ControlGroups
{
    /// <summary>The keys that hold a group, in order.</summary>
    public static readonly Key[] Keys = [Key.Digit4, Key.Digit5, Key.Digit6, Key.Digit7, Key.Digit8, Key.Digit9];

    readonly Dictionary<Key, List<SelectableUnitComponent>> groups = [];

    /// <summary>Whether any group key went down this frame.</summary>
    public static bool AnyKeyWentDown(InputState input)
    {
        foreach (var key in Keys)
            if (input.WentDown(key)) return true;
        return false;
    }

    /// <summary>Keeps a copy of the units under the key; an empty list forgets the group.</summary>
    public void Set(Key key, IEnumerable<SelectableUnitComponent> units)
    {
        var copy = units.Where(u => u.Exists()).ToList();
        if (copy.Count == 0) groups.Remove(key);
        else groups[key] = copy;
    }

    public bool Has(Key key) => groups.ContainsKey(key);

    /// <summary>The group's units still alive and free to take orders (those <paramref name="isBusy"/> names
    /// stay in the group but are not selected now).</summary>
    public List<SelectableUnitComponent> Recall(Key key, Func<SelectableUnitComponent, bool> isBusy)
    {
        if (!groups.TryGetValue(key, out var group)) return [];
        group.RemoveAll(u => !u.Exists());
        return [.. group.Where(u => !isBusy(u))];
    }
}
