/*
 * Boots the game's runtime and drives it frame by frame from a test. The constructor fills
 * process-wide statics (BattleReplays, ScreenSize, GameServices, GameOptions) before it creates
 * the runtime, and Dispose closes the replay and replaces most of them, so two instances must not
 * be alive at once. Click, Drag and Tap write raw input and step frames after each change, while
 * the position helpers turn buttons and units into the screen pixels those methods take.
 */
using System.Numerics;
using Salient.Battle;
using Salient.Engine.Data;
using Salient.Engine.Hosting;
using Salient.Engine.Rendering;
using Salient.Engine.Scenes;
using Salient.Engine.Ui;
using Salient.Tests.Battle;
using Salient.Tests.Resources;
using Salient.Ui;
using Salient.Units;
using Key = Salient.Engine.Input.Key;

namespace Salient.Tests.Replay;

/// <summary>The whole game headless as the program starts it (its scenes, templates, shipped levels and
/// translations), with replays kept in a throw-away folder, driven through raw pointer and key input.</summary>
public sealed class ReplayRun : IDisposable
{
    public const float FrameSeconds = 1f / 60f;

    public ReplayRun(string folder, GameOptions options)
    {
        BattleReplays.Reset();
        Log.ClearHistory();
        ScreenSize.Size = new Vector2(1280, 720);
        GameServices.Resources = ShippedResources.Store();
        GameServices.Settings = Settings;
        Settings.SetInt(TutorialManager.DoneKey, 1);
        BattleReplays.Library = new ReplayLibrary(folder);
        GameOptions.Current = options;
        Runtime = Startup.CreateRuntime();
        Runtime.FailurePolicy = HookFailurePolicy.Throw;
        // The mouse is over the window, as a player's is.
        Runtime.Input.Raw.PointerInWindow = true;
    }

    public MemorySettingsStore Settings { get; } = new();
    public Runtime Runtime { get; }

    public void Step(int frames = 1)
    {
        for (int i = 0; i < frames; i++) Runtime.RunFrame(FrameSeconds);
    }

    /// <summary>
    /// The condition is tested before each frame, so one that already holds costs no frame, and
    /// once more after the loop, so the last frame's effect counts. It must therefore bear being
    /// called repeatedly.
    /// </summary>
    public bool StepUntil(Func<bool> condition, int most)
    {
        for (int i = 0; i < most && !condition(); i++) Step();
        return condition();
    }

    /// <summary>
    /// Game.instance is static and can belong to another runtime, hence the comparison; the scene
    /// counts as a battle only once it has trenches.
    /// </summary>
    public bool InBattle => Runtime.ActiveScene?.Name == LevelManager.BattleSceneName && Game.instance is { } game
        && game.Runtime == Runtime && game.trenches.Count > 0;

    public string Text(string name) => Runtime.FindByName(name)?.Get<Label>()?.Text ?? "";

    /// <summary>Where a shown button is (pixels, origin bottom left); any letter case of its name.</summary>
    public Vector2 ButtonCentre(string name)
    {
        foreach (var button in Runtime.FindAll<UiButton>())
            if (string.Equals(button.Object.Name, name, StringComparison.OrdinalIgnoreCase) && BattleKeyboard.IsOnScreen(button.Object))
                return button.Get<UiRect>()!.ScreenBox.Center;
        throw new InvalidOperationException(name + " is not on screen");
    }

    /// <summary>
    /// Throws when no button carries the level, but unlike ButtonCentre does not check that the
    /// button is on screen.
    /// </summary>
    public Vector2 LevelButtonCentre(int level) =>
        Runtime.FindAll<LevelButton>().First(b => b.levelID == level).Get<UiRect>()!.ScreenBox.Center;

    public Vector2 ScreenOf(Vector3 world)
    {
        var p = ViewCamera.Main!.WorldToScreen(world);
        return new Vector2(p.X, p.Y);
    }

    /// <summary>
    /// Move, press and release get a frame each: set within one frame, the press would be gone
    /// before the game could read it.
    /// </summary>
    public void Click(Vector2 at)
    {
        var raw = Runtime.Input.Raw;
        raw.PointerPosition = at;
        Step();
        raw.Buttons[0] = true;
        Step();
        raw.Buttons[0] = false;
        Step();
    }

    public void Drag(Vector2 from, Vector2 to)
    {
        var raw = Runtime.Input.Raw;
        raw.PointerPosition = from;
        Step();
        raw.Buttons[0] = true;
        Step();
        // Six equal moves with the button held: a drag from x 0 to 60 passes 10, 20 and so on, and
        // i / 6f ends at 1, so the pointer reaches the target before the release.
        for (int i = 1; i <= 6; i++)
        {
            raw.PointerPosition = Vector2.Lerp(from, to, i / 6f);
            Step();
        }
        raw.Buttons[0] = false;
        Step();
    }

    public void Tap(Key key)
    {
        Runtime.Input.Raw.HeldKeys.Add(key);
        Step(2);
        Runtime.Input.Raw.HeldKeys.Remove(key);
        Step();
    }

    public List<Unit> Living(Team team) => [.. Runtime.FindAll<Unit>().Where(u => u.team == team && !u.IsUnitDead())];

    /// <summary>A screen rectangle around every living unit of the player's first trench.</summary>
    public (Vector2 From, Vector2 To) AroundFirstTrench()
    {
        // Aggregate throws on an empty list, so at least one living unit must be in or bound for
        // trench 1.
        var points = Living(Team.Allies).Where(u => u.destination == 1).Select(u => ScreenOf(u.Transform.Position)).ToList();
        // The margin gives even a single unit an area: one at (400, 300) yields (370, 270) to
        // (430, 330).
        var min = points.Aggregate(Vector2.Min) - new Vector2(30, 30);
        var max = points.Aggregate(Vector2.Max) + new Vector2(30, 30);
        return (min, max);
    }

    public void Dispose()
    {
        Runtime.Replay.Close();
        BattleReplays.Reset();
        BattleReplays.Library = null;
        GameOptions.Current = new GameOptions();
        GameServices.Resources = new MemoryResourceStore();
        GameServices.Settings = new MemorySettingsStore();
    }
}
