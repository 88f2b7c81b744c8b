/*
 * Runs a CameraMovement inside a ScreenFixture holding three trenches, five Allied infantrymen and
 * one Axis soldier. The constructor builds the battle. StartCamera then has to come before any use
 * of camera or Position: it sizes the screen, aims the main camera from the MainScene constants
 * and adds the component. Tests write the raw wheel, pointer or held keys, step the battle, and
 * read back the camera's place or world points projected through it. The screen size and the
 * edge-scroll switch are static, so they outlive a single test.
 */
using System.Numerics;
using Salient.Battle;
using Salient.Content;
using Salient.Engine.Rendering;
using Salient.Engine.Ui;
using Salient.Scenes;
using Salient.Ui;
using Salient.Units;

namespace Salient.Tests.Ui;

/// <summary>The battle camera under the battle screen, with the game's own starting place and lens:
/// the framing of the start at each window shape, the wheel, and the screen's edges.</summary>
[Collection(RunsAlone.Name)]
public sealed class BattleCameraTests : IDisposable
{
    readonly ScreenFixture screen;
    readonly List<Unit> men = [];
    CameraMovement camera = null!;

    public BattleCameraTests()
    {
        screen = new ScreenFixture(trenches: 3);
        for (int i = 0; i < 5; i++) men.Add(screen.Battle.Controller.CreateUnit(SoldierType.Infantry, Team.Allies, 1));
        men.Add(screen.Battle.Controller.CreateUnit(SoldierType.Infantry, Team.Axis, 2));
    }

    /// <summary>
    /// Call once per test, since each call adds another CameraMovement. The size is set first so
    /// that the two closing steps already run at it.
    /// </summary>
    void StartCamera(Vector2 size)
    {
        ScreenSize.Size = size;
        var view = ViewCamera.Main!;
        view.Transform.Position = MainScene.CameraStart;
        view.Transform.LookAt(MainScene.CameraTarget, Vector3.UnitY);
        view.FieldOfView = 60f;
        camera = view.Object.Add<CameraMovement>();
        screen.Battle.Step(2);
    }

    Vector3 Position => camera.Transform.Position;

    [Theory]
    [InlineData(800, 600)]
    [InlineData(1024, 768)]
    [InlineData(1280, 720)]
    [InlineData(1440, 900)]
    [InlineData(1920, 1080)]
    [InlineData(2560, 1080)]
    public void TheStartShowsThePlayersTrenchAndHisMenWholeBetweenTheBars(int width, int height)
    {
        StartCamera(new Vector2(width, height));

        // Screen Y grows upward here, so the dock's YMax and the top bar's Y are the inner edges
        // of the free band.
        float bottom = screen.Runtime.FindByName("BottomDock")!.Get<UiRect>()!.ScreenBox.YMax;
        float top = screen.Runtime.FindByName("TopBar")!.Get<UiRect>()!.ScreenBox.Y;
        var trench = screen.Game.trenches[0].Transform.Position;
        var (fromX, toX, half) = TrenchModel.Opening;
        // The opening's four corners are enough: projection keeps straight edges straight, so the
        // area between them is in the band when they are.
        var points = new List<Vector3>
        {
            trench + new Vector3(fromX, TrenchModel.Depth, -half), trench + new Vector3(fromX, TrenchModel.Depth, half),
            trench + new Vector3(toX, TrenchModel.Depth, -half), trench + new Vector3(toX, TrenchModel.Depth, half),
        };
        // The Axis man is left out. Two points for each of the five Allies, at his origin and 1.8
        // above, make fourteen points with the corners.
        foreach (var man in men.Where(m => m.team == Team.Allies))
            points.AddRange([man.Transform.Position, man.Transform.Position + new Vector3(0, 1.8f, 0)]);
        foreach (var point in points)
        {
            var p = ViewCamera.Main!.WorldToScreen(point);
            Assert.InRange(p.X, 0f, width);
            Assert.InRange(p.Y, bottom, top);
        }
    }

    [Fact]
    public void TheWheelZoomsAlongTheViewBetweenItsLimitsButNotOverTheButtons()
    {
        StartCamera(new Vector2(1280, 720));
        var forward = ViewCamera.Main!.Projection.Forward;
        var before = Position;
        screen.PointerAt(new Vector2(640, 400));

        Wheel(1f);
        Assert.Equal(before + forward * CameraMovement.ZoomStep, Position, new Vector3Near(1e-3f));

        // Forty steps are meant to overrun the whole range; the exact comparison requires PullBack
        // to stop on the limit itself.
        for (int i = 0; i < 40; i++) Wheel(1f);
        Assert.Equal(CameraMovement.NearestPullBack, camera.PullBack);
        for (int i = 0; i < 40; i++) Wheel(-1f);
        Assert.Equal(CameraMovement.FarthestPullBack, camera.PullBack);

        // The camera stands at its farthest here, so a step inward would move it if the button did
        // not block the wheel.
        var held = Position;
        screen.PointerAt(screen.ButtonCentre("InfantrySpawnButton"));
        Wheel(1f);
        Assert.Equal(held, Position);
    }

    void Wheel(float steps)
    {
        screen.Runtime.Input.Raw.ScrollWheel = steps;
        screen.Battle.Step();
    }

    [Theory]
    [InlineData(2f, true, true, 1)]
    [InlineData(1277f, true, true, -1)]
    [InlineData(640f, true, true, 0)]
    [InlineData(2f, false, true, 0)]
    [InlineData(2f, true, false, 0)]
    public void ThePointerAtTheScreensSideScrollsTheLineUnlessTurnedOff(float x, bool inWindow, bool settingOn, int zDirection)
    {
        CameraMovement.EdgeScrollOn = settingOn;
        StartCamera(new Vector2(1280, 720));
        float start = Position.Z;
        screen.Runtime.Input.Raw.PointerInWindow = inWindow;
        screen.Runtime.Input.Raw.PointerPosition = new Vector2(x, 360);

        screen.Battle.Step(30);

        float moved = Position.Z - start;
        // Multiplying by the direction lets one range serve both sides: at the right edge a move
        // of -5 times -1 gives 5.
        if (zDirection == 0) Assert.Equal(0f, moved);
        else Assert.InRange(moved * zDirection, 4f, 6f);
        Assert.Equal(settingOn ? 1 : 0, screen.Battle.Settings.GetInt(CameraMovement.EdgeScrollKey, 1));
    }

    [Fact]
    public void ThePauseToggleTurnsEdgeScrollingOffAndTheChoiceIsKept()
    {
        StartCamera(new Vector2(1280, 720));
        screen.Ui.PauseGame(true);
        screen.Battle.Step();

        screen.Click(screen.Runtime.FindByName(CameraMovement.EdgeScrollToggleName)!.Get<UiRect>()!.ScreenBox.Center);

        Assert.False(CameraMovement.EdgeScrollOn);
        Assert.Equal(0, screen.Battle.Settings.GetInt(CameraMovement.EdgeScrollKey, 1));
    }

    [Fact]
    public void PanningReachesTheLastTrenchAndComesBackToTheFirst()
    {
        StartCamera(new Vector2(1280, 720));
        screen.Runtime.Input.Raw.HeldKeys.Add(Engine.Input.Key.D);
        screen.Battle.Step(60 * 25);
        var last = screen.Game.trenches[^1].Transform.Position;
        var p = ViewCamera.Main!.WorldToViewport(last + new Vector3(35, 0, 0));
        Assert.InRange(p.X, 0.3f, 0.7f);

        // D has to be released before A is held, or both directions would be pressed at once.
        screen.Runtime.Input.Raw.HeldKeys.Remove(Engine.Input.Key.D);
        screen.Runtime.Input.Raw.HeldKeys.Add(Engine.Input.Key.A);
        screen.Battle.Step(60 * 30);
        p = ViewCamera.Main!.WorldToViewport(screen.Game.trenches[0].Transform.Position + new Vector3(35, 0, 0));
        Assert.InRange(p.X, 0.3f, 1f);
    }

    public void Dispose()
    {
        ScreenSize.Size = new Vector2(1280, 720);
        screen.Dispose();
    }

    /// <summary>
    /// Treats vectors as equal by distance. The constant hash keeps the comparer consistent, as two
    /// near vectors must not hash differently.
    /// </summary>
    sealed class Vector3Near(float tolerance) : IEqualityComparer<Vector3>
    {
        public bool Equals(Vector3 a, Vector3 b) => Vector3.Distance(a, b) <= tolerance;
        public int GetHashCode(Vector3 v) => 0;
    }
}
