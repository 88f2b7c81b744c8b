using Salient.Engine.Input;

namespace Salient.Engine.Replay;

/// <summary>The keys a replay's viewer uses in a window, chosen by the game: pause, speeds, leave. They are
/// read from the devices, never from the recording.</summary>
public sealed class ViewerKeys
{
    readonly HashSet<Key> before = [];

    public Key Pause { get; init; } = Key.Space;

    public Key Leave { get; init; } = Key.Escape;

    public IReadOnlyList<(Key Key, float Speed)> Speeds { get; init; } = [];

    internal bool WentDown(RawInput devices, Key key) => key != Key.None && devices.HeldKeys.Contains(key) && !before.Contains(key);

    internal void Remember(RawInput devices)
    {
        before.Clear();
        before.UnionWith(devices.HeldKeys);
    }
}
