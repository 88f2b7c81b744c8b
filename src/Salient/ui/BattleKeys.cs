using Salient.Battle;
using Salient.Engine.Input;

namespace Salient.Ui;

/// <summary>The battle's keyboard scheme. Letters A, D, W, S and the arrows pan the camera, so commands use
/// the rows beside them: speeds on 1–3, spawns on Q–T, orders on Z–N, Space pauses, Esc cancels or pauses.</summary>
public static class BattleKeys
{
    public const Key Pause = Key.Space;
    public const Key Back = Key.Escape;

    /// <summary>The key of each button, by the button's lower-cased name, in the order they are shown;
    /// the spawn buttons' keys come from the table of kinds.</summary>
    public static IReadOnlyList<(string Button, Key Key)> Buttons => buttons.Value;

    static readonly KindTableView<IReadOnlyList<(string Button, Key Key)>> buttons = new(kinds =>
    [
        ("1x_speed", Key.Digit1),
        ("2x_speed", Key.Digit2),
        ("3x_speed", Key.Digit3),
        .. kinds.Select(k => (k.Button.ToLowerInvariant(), k.Hotkey)),
        ("attackbutton", Key.Z),
        ("defendbutton", Key.X),
        ("rushbutton", Key.C),
        ("targetbutton", Key.V),
        ("autotargetbutton", Key.B),
        ("cancelbutton", Key.N),
    ]);

    /// <summary>The spawn button's name for each kind the player can buy, in the panel's order.</summary>
    public static IReadOnlyList<(SoldierType Kind, string Button)> SpawnButtons => spawnButtons.Value;

    static readonly KindTableView<IReadOnlyList<(SoldierType Kind, string Button)>> spawnButtons =
        new(kinds => [.. kinds.Select(k => (k.Type, k.Button))]);

    /// <summary>The key bound to a button (by any letter case of its name), or <see cref="Key.None"/>.</summary>
    public static Key KeyOf(string buttonName)
    {
        string name = buttonName.ToLowerInvariant();
        foreach (var (button, key) in Buttons)
            if (button == name) return key;
        return Key.None;
    }

    /// <summary>How a key is written on a button.</summary>
    public static string LabelOf(Key key) => key switch
    {
        >= Key.Digit0 and <= Key.Digit9 => ((int)(key - Key.Digit0)).ToString(System.Globalization.CultureInfo.InvariantCulture),
        Key.Space => "Space",
        Key.Escape => "Esc",
        _ => key.ToString(),
    };
}
