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

    /// <summary>Milliseconds of the physics steps by stage: the engine's own work before and after Jitter2's
    /// step, the bullets' sweeps, and Jitter2's stages as its <c>DebugTimings</c> name them.</summary>
    public double[] PhysicsStages { get; } = new double[PhysicsStageNames.Length];

    public static readonly string[] PhysicsStageNames =
        ["engine before", "sweeps", "jitter pre-step", "narrow phase", "add arbiters", "reorder contacts", "deactivation",
         "solve", "remove arbiters", "update contacts", "update bodies", "broad phase", "jitter post-step", "engine after"];

    public Func<Type, bool> IsUi { get; } = isUi;

    public bool CountsAsUi(Component component)
    {
        var type = component.GetType();
        if (!uiTypes.TryGetValue(type, out bool ui)) uiTypes[type] = ui = IsUi(type);
        return ui;
    }

    public void Reset()
    {
        PhysicsTicks = UiTicks = 0;
        Array.Clear(PhysicsStages);
    }

    public static double Milliseconds(long ticks) => ticks * 1000.0 / Stopwatch.Frequency;
}
