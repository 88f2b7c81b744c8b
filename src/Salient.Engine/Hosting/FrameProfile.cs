using System.Diagnostics;
using Salient.Engine.Scenes;

namespace Salient.Engine.Hosting;

/// <summary>Where a runtime's frames spend their time, for benchmarks: the physics steps, and the hooks
/// of components the <see cref="IsUi"/> test picks. Only read while set on <see cref="Runtime.Profile"/>;
/// timing every hook call costs, so the game never sets one.</summary>
internal sealed class FrameProfile(Func<Type, bool> isUi)
{
    readonly Dictionary<Type, bool> uiTypes = [];

    /// <summary>Stopwatch ticks spent stepping physics (Jitter2 and the engine's own part of the step).</summary>
    public long PhysicsTicks;

    /// <summary>Stopwatch ticks spent in hooks of UI components.</summary>
    public long UiTicks;

    public Func<Type, bool> IsUi { get; } = isUi;

    public bool CountsAsUi(Component component)
    {
        var type = component.GetType();
        if (!uiTypes.TryGetValue(type, out bool ui)) uiTypes[type] = ui = IsUi(type);
        return ui;
    }

    public void Reset() => PhysicsTicks = UiTicks = 0;

    public static double Milliseconds(long ticks) => ticks * 1000.0 / Stopwatch.Frequency;
}
