using System.Diagnostics;
using System.Reflection;
using Salient.Engine.Scenes;

namespace Salient.Engine.Hosting;

/// <summary>Where a runtime's frames spend their time, for benchmarks: the physics steps, and the hooks
/// of components the <see cref="IsUi"/> test picks. Only read while set on <see cref="Runtime.Profile"/>;
/// timing every hook call costs, so the game never sets one. With <see cref="ByCall"/> on, every hook and
/// timer call is timed too, under its type and method.</summary>
internal sealed class FrameProfile(Func<Type, bool> isUi, bool byCall = false)
{
    readonly Dictionary<Type, bool> uiTypes = [];
    readonly Dictionary<(Type, string), string> hookNames = [];
    readonly Dictionary<MethodInfo, string> callNames = [];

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

    /// <summary>Whether every call is timed under its name in <see cref="Calls"/>.</summary>
    public bool ByCall { get; } = byCall;

    /// <summary>Stopwatch ticks and call counts by "Type.Method", while <see cref="ByCall"/> is on.</summary>
    public Dictionary<string, (long Ticks, long Count)> Calls { get; } = [];

    public bool CountsAsUi(Component component)
    {
        if (component.UiJudgedBy == this) return component.JudgedUi;
        var type = component.GetType();
        if (!uiTypes.TryGetValue(type, out bool ui)) uiTypes[type] = ui = IsUi(type);
        component.UiJudgedBy = this;
        component.JudgedUi = ui;
        return ui;
    }

    public void AddHook(Component component, string hook, long ticks)
    {
        var key = (component.GetType(), hook);
        if (!hookNames.TryGetValue(key, out var name)) hookNames[key] = name = key.Item1.Name + "." + hook;
        Add(name, ticks);
    }

    public void AddCall(Delegate call, long ticks)
    {
        var method = call.Method;
        if (!callNames.TryGetValue(method, out var name)) callNames[method] = name = (method.DeclaringType?.Name ?? "?") + "." + method.Name;
        Add(name, ticks);
    }

    public void Add(string name, long ticks)
    {
        var (sum, count) = Calls.GetValueOrDefault(name);
        Calls[name] = (sum + ticks, count + 1);
    }

    public void Reset()
    {
        PhysicsTicks = UiTicks = 0;
        Array.Clear(PhysicsStages);
        Calls.Clear();
    }

    public static double Milliseconds(long ticks) => ticks * 1000.0 / Stopwatch.Frequency;
}
