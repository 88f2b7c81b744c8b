using Salient.Battle;
using Salient.Engine.Data;
using Salient.Engine.Hosting;
using Salient.Scenes;
using Salient.Ui;

namespace Salient.Fuzz;

/// <summary>The real game without a window: every scene and template as the game registers them, on memory
/// stores the caller fills, stepped a sixtieth of a second a frame. Hook failures are thrown, so a harness
/// sees each one.</summary>
public sealed class HeadlessGame
{
    public const float FrameSeconds = 1f / 60f;

    public HeadlessGame(MemoryResourceStore resources, ISettingsStore settings, HookFailurePolicy policy = HookFailurePolicy.Throw)
    {
        // The game's single instances live in the runtime, so a fresh runtime starts without an earlier run's.
        GameServices.Resources = resources;
        GameServices.Settings = settings;
        Runtime = Startup.CreateRuntime();
        Runtime.FailurePolicy = policy;
        Step();
    }

    public Runtime Runtime { get; }

    public GameController Controller => GameController.instance;

    public void Step() => Runtime.RunFrame(FrameSeconds);

    /// <summary>Steps until the condition holds or the frames run out; returns whether it held.</summary>
    public bool StepUntil(Func<bool> condition, int maxFrames)
    {
        for (int i = 0; i < maxFrames; i++)
        {
            if (condition()) return true;
            Step();
        }
        return condition();
    }

    public bool InMenu => Runtime.ActiveScene?.Name == MenuScene.Name;

    public bool InBattle => Runtime.ActiveScene?.Name == LevelManager.BattleSceneName;

    /// <summary>The shipped resources beside the executable, copied into a memory store the harness may change.</summary>
    public static MemoryResourceStore ShippedResources()
    {
        var shipped = new ResourceStore();
        var copy = new MemoryResourceStore();
        foreach (var name in shipped.TextNames(""))
            if (shipped.TryReadText(name, out var text)) copy.Add(name, text);
        return copy;
    }
}
