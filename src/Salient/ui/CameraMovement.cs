using System.Numerics;
using Salient.Battle;
using Salient.Content;
using Salient.Engine.Input;
using Salient.Engine.Rendering;
using Salient.Engine.Scenes;
using Salient.Engine.Ui;
using Salient.Units;

namespace Salient.Ui;

/// <summary>The battle camera: pans along the line (z) until the view's centre reaches the spawn point at
/// that end, zooms with the wheel by stepping along its view, scrolls when the pointer rests at the
/// screen's left or right edge (the stored setting "edgescroll", on unless 0), and starts framed so the
/// player's trench and its men show whole at the window's shape.</summary>
public sealed class CameraMovement : Component
{
    public const string EdgeScrollKey = "edgescroll";
    public const string EdgeScrollToggleName = "EdgeScrollToggle";

    /// <summary>How far the camera may come in from its designed place, and go back from it, in world units.</summary>
    public const float NearestPullBack = -12f, FarthestPullBack = 48f;

    /// <summary>World units one wheel step moves the camera along its view.</summary>
    public const float ZoomStep = 3f;

    /// <summary>How near the screen's side, in pixels, the pointer scrolls the view.</summary>
    public const float EdgeBand = 8f;

    // The part of the screen left to the field, as viewport fractions; the top and bottom follow the
    // battle screen's top bar and bottom panel where they are laid out.
    const float SafeLeft = 0.03f, SafeRight = 0.97f, BandMargin = 0.01f;
    const float FitStep = 0.5f;

    /// <summary>World units per second of real time.</summary>
    public float speed = 10f;

    /// <summary>How far the camera stands back along its view from where it was placed; negative is nearer.</summary>
    public float PullBack { get; private set; }

    Vector3 designed;
    bool placed, playerMoved;
    (Vector2 Size, float Bottom, float Top) framedFor;
    bool framedByBars;

    /// <summary>Whether the pointer at the screen's edge scrolls the battle.</summary>
    public static bool EdgeScrollOn
    {
        get => GameServices.Settings.GetInt(EdgeScrollKey, 1) != 0;
        set
        {
            GameServices.Settings.SetInt(EdgeScrollKey, value ? 1 : 0);
            GameServices.Settings.Save();
        }
    }

    Vector3 Forward => Get<ViewCamera>() is { } camera ? camera.Projection.Forward : Vector3.UnitX;

    protected override void OnFrame()
    {
        if (!placed)
        {
            designed = Transform.Position;
            placed = true;
        }
        var game = Game.instance;
        if (!game.Exists() || game.trenches.Count == 0) return;
        // The bars' places are read again only while the window's size is new or they were not laid out yet.
        if (!playerMoved && (ScreenSize.Size != framedFor.Size || !framedByBars) && (ScreenSize.Size, SafeBottom, SafeTop) != framedFor)
            FrameStartingView(game);
        var input = Runtime.Input;
        if (input.ScrollWheel != 0f && !UiQueries.IsPointerOverUi(Runtime)) Zoom(input.ScrollWheel);
        int edge = EdgeDirection(input);
        bool keysPan = input.Axis("Horizontal") != 0f && !UnitSelectionComponent.IsControlHeld(input);
        if (edge != 0 && !keysPan) Move(edge > 0);
    }

    /// <summary>-1 with the pointer at the left edge, 1 at the right, 0 elsewhere or with edge scrolling off.</summary>
    static int EdgeDirection(InputState input)
    {
        if (!input.PointerInWindow || !EdgeScrollOn) return 0;
        float x = input.PointerPosition.X, width = ScreenSize.Width;
        if (x <= EdgeBand) return -1;
        if (x >= width - 1f - EdgeBand) return 1;
        return 0;
    }

    /// <summary>One frame's pan: towards the Axis end (decreasing z) when <paramref name="isRight"/>.</summary>
    public void Move(bool isRight)
    {
        var clock = Runtime.Clock;
        if (clock.TimeScale == 0f) return;
        var controller = GameController.instance;
        if (ViewCamera.Main is null || !controller.Exists()) return;
        var spawn = controller.FindSpawnPoint(isRight ? Team.Axis : Team.Allies);
        if (!spawn.Exists()) return;
        var p = Transform.Position;
        float end = spawn!.Transform.Position.Z;
        // Looking across the line, the view's centre is at the camera's own z.
        if (isRight ? p.Z <= end : p.Z >= end) return;
        float step = clock.Delta * (speed / clock.TimeScale);
        p.Z = isRight ? MathF.Max(end, p.Z - step) : MathF.Min(end, p.Z + step);
        Transform.Position = p;
        playerMoved = true;
    }

    /// <summary>Steps along the view: positive wheel steps come nearer, within the zoom's limits.</summary>
    public void Zoom(float wheelSteps)
    {
        if (Runtime.Clock.TimeScale == 0f) return;
        float next = Math.Clamp(PullBack - wheelSteps * ZoomStep, NearestPullBack, FarthestPullBack);
        if (next == PullBack) return;
        Transform.Position -= Forward * (next - PullBack);
        PullBack = next;
        playerMoved = true;
    }

    /// <summary>Picks the nearest place back along the view, and the shift along the line from the designed
    /// place towards the player's trench, that shows the trench's opening and its men between the top bar
    /// and the bottom panel. Made again when the window changes shape until the player moves the camera.</summary>
    public void FrameStartingView(Game game)
    {
        var camera = Get<ViewCamera>();
        if (camera is null) return;
        framedFor = (ScreenSize.Size, SafeBottom, SafeTop);
        framedByBars = Band("BottomDock", top: false) is not null && Band("TopBar", top: true) is not null;
        var points = FramePoints(game);
        var forward = Forward;
        var trenchZ = PlayerTrench(game).Transform.Position.Z;
        float towardsTrench = MathF.Sign(trenchZ - designed.Z);
        float shiftLimit = MathF.Abs(trenchZ - designed.Z);
        for (float back = 0f; back <= FarthestPullBack; back += FitStep)
        {
            for (float shift = 0f; shift <= shiftLimit; shift += FitStep)
            {
                var place = designed - forward * back + new Vector3(0f, 0f, towardsTrench * shift);
                if (!AllInside(camera.ProjectionFrom(place), points, framedFor.Bottom, framedFor.Top)) continue;
                Transform.Position = place;
                PullBack = back;
                return;
            }
        }
        Transform.Position = designed - forward * FarthestPullBack + new Vector3(0f, 0f, trenchZ - designed.Z);
        PullBack = FarthestPullBack;
    }

    static Trench PlayerTrench(Game game) => game.playerTeam == Team.Allies ? game.trenches[0] : game.trenches[^1];

    /// <summary>The corners of the player's trench's opening and the feet and heads of the player's men.</summary>
    List<Vector3> FramePoints(Game game)
    {
        var trench = PlayerTrench(game).Transform.Position;
        var (fromX, toX, halfWidth) = TrenchModel.Opening;
        float top = trench.Y + TrenchModel.Depth;
        var points = new List<Vector3>();
        foreach (float x in (ReadOnlySpan<float>)[fromX, toX])
            foreach (float side in (ReadOnlySpan<float>)[-1f, 1f])
                points.Add(new Vector3(trench.X + x, top, trench.Z + side * halfWidth));
        var units = new List<Unit>();
        Runtime.FindAll(units);
        foreach (var unit in units)
        {
            if (unit.team != game.playerTeam) continue;
            points.Add(unit.Transform.Position);
            points.Add(unit.Transform.Position + new Vector3(0f, 1.9f, 0f));
        }
        return points;
    }

    /// <summary>The top of the bottom panel, as a fraction of the screen's height from its bottom.</summary>
    float SafeBottom => Band("BottomDock", top: false) ?? 0.17f;

    /// <summary>The bottom of the top bar, as a fraction of the screen's height from its bottom.</summary>
    float SafeTop => Band("TopBar", top: true) ?? 0.84f;

    float? Band(string name, bool top)
    {
        var rect = Runtime.FindByName(name)?.Get<UiRect>();
        float height = ScreenSize.Height;
        if (rect is null || height <= 0f) return null;
        var box = rect.ScreenBox;
        if (box.Height <= 0f) return null;
        return top ? box.Y / height - BandMargin : box.YMax / height + BandMargin;
    }

    static bool AllInside(CameraProjection view, List<Vector3> points, float bottom, float top)
    {
        foreach (var point in points)
        {
            var p = view.WorldToViewport(point);
            if (p.Z <= 0f || p.X < SafeLeft || p.X > SafeRight || p.Y < bottom || p.Y > top) return false;
        }
        return true;
    }
}
