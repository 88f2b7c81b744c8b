using Salient.Engine.Scenes;

namespace Salient.Engine.Hosting;

/// <summary>One repeating hook as a type, so the runtime's dispatch loop calls it directly.</summary>
internal interface IHookCall
{
    static abstract string Name { get; }

    /// <summary>Whether a dormant component is passed by (the per-frame hooks only).</summary>
    static abstract bool MayBeDormant { get; }

    static abstract void Call(Component component);
}

internal readonly struct FrameCall : IHookCall
{
    public static string Name => "OnFrame";
    public static bool MayBeDormant => true;
    public static void Call(Component component) => component.OnFrame();
}

internal readonly struct AfterUpdateCall : IHookCall
{
    public static string Name => "OnAfterUpdate";
    public static bool MayBeDormant => true;
    public static void Call(Component component) => component.OnAfterUpdate();
}

internal readonly struct PhysicsStepCall : IHookCall
{
    public static string Name => "OnPhysicsStep";
    public static bool MayBeDormant => false;
    public static void Call(Component component) => component.OnPhysicsStep();
}

internal readonly struct OverlayCall : IHookCall
{
    public static string Name => "OnOverlay";
    public static bool MayBeDormant => false;
    public static void Call(Component component) => component.OnOverlay();
}
