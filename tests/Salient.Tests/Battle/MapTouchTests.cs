/*
 * Sends pointer presses at the battlefield through the input layer and checks what the current
 * map-select mode makes of them. The touch tests build their battle with FieldFromAbove, set the
 * mode on the game, then call Touch with a world point and read the outcome from the game, its
 * units and the scene. Touch projects the point through ViewCamera.Main, so the camera has to
 * exist first. The last test needs no battle and compares the placement ring's mesh with the reach
 * constant.
 */
using System.Numerics;
using Salient.Battle;
using Salient.Engine.Physics;
using Salient.Engine.Rendering;
using Salient.Engine.Scenes;
using Salient.Engine.Ui;
using Salient.Units;

namespace Salient.Tests.Battle;

public class MapTouchTests
{
    const string Level = "[Map]\ntrench_count = 2\nai_parameters = {cancel_situations}\n";

    /// <summary>A battle with a camera high above the field looking straight down, and ground on "Trench".</summary>
    static BattleFixture FieldFromAbove(out Game game)
    {
        // The battle is returned undisposed, so the caller owns it and each test takes it with a
        // using declaration.
        var battle = new BattleFixture();
        game = battle.StartBattleOrFail(Level);
        var camera = battle.Runtime.CreateObject("Camera").Add<ViewCamera>();
        // The camera hangs straight above the ground point (20, -30), which the fortified gun test
        // also uses as the centre of its circle.
        camera.Transform.Position = new Vector3(20f, 120f, -30f);
        camera.Transform.LocalEulerAngles = new Vector3(90f, 0f, 0f);
        var ground = battle.Runtime.CreateObject("Ground");
        ground.Layer = BattleLayers.Trench;
        // The box is 1 high and centred at -0.5, so its top lies at y = 0, the height of the
        // points the tests touch.
        ground.Transform.Position = new Vector3(0f, -0.5f, 0f);
        ground.Add<CollisionBox>().Size = new Vector3(600f, 1f, 600f);
        battle.Step();
        return battle;
    }

    /// <summary>Presses the primary pointer over a world point for one frame, then lets go.</summary>
    static void Touch(BattleFixture battle, Vector3 world)
    {
        var screen = ViewCamera.Main!.WorldToScreen(world);
        battle.Runtime.Input.Raw.PointerPosition = new Vector2(screen.X, screen.Y);
        // Press and release get a frame each. Without the second frame, a later Touch in the same
        // test would not be a new press.
        battle.Runtime.Input.Raw.Buttons[0] = true;
        battle.Step();
        battle.Runtime.Input.Raw.Buttons[0] = false;
        battle.Step();
    }

    [Fact]
    public void ATouchInTargetModeAimsTheSelectedArtilleryAtTheGround()
    {
        using var battle = FieldFromAbove(out var game);
        var gun = battle.PlaceUnit<Artillery>(Team.Allies, 1);
        battle.Selection!.selectedObjects.Add(BattleFixture.Selectable(gun));
        var info = battle.AddPanel("InfoText");
        game.mapSelectMode = MapSelectMode.ManualTargetSelect;

        Touch(battle, new Vector3(30f, 0f, -60f));

        // The ray reaches this point at a slant, so X and Z are compared to one decimal, while the
        // height must be exactly 0.
        Assert.Equal(30f, gun.customTarget.X, 1);
        Assert.Equal(-60f, gun.customTarget.Z, 1);
        Assert.Equal(0f, gun.customTarget.Y);
        // One accepted touch uses the mode up, and the info panel is put away by moving it far off
        // the screen.
        Assert.Equal(MapSelectMode.Nothing, game.mapSelectMode);
        Assert.Equal(new Vector2(999999f), info.AnchoredPosition);
        Assert.NotNull(battle.Runtime.FindByName("Indicator"));
    }

    /// <summary>
    /// The cases lie either side of the reach of 22: 21 is inside, 23 and 24.5 are outside.
    /// </summary>
    [Theory]
    [InlineData(21f, true)]
    [InlineData(23f, false)]
    [InlineData(24.5f, false)]
    public void AFortifiedGunIsPlacedOnlyWithinTheCirclesReachAndATouchOutsideItSaysSo(float distance, bool placed)
    {
        using var battle = FieldFromAbove(out var game);
        var error = battle.AddLabel("error_text");
        var front = battle.PlaceSoldier(Team.Allies, 1);
        // The soldier stands at x 20, z -30, so a touch at x 20 + distance is exactly that far
        // away on the ground plane.
        front.Transform.Position = new Vector3(20f, -2f, -30f);
        battle.Controller.CreateSizeSprite(new Vector3(0f, -9f, 0f), new Vector3(Game.fortifiedMachineGunPlaceDistance), front);
        game.money[Team.Allies] = 500f;
        game.mapSelectMode = MapSelectMode.FortifiedMachineGunSelect;
        battle.Step();

        Touch(battle, new Vector3(20f + distance, 0f, -30f));

        var gun = battle.Runtime.FindAll<Unit>().FirstOrDefault(u => u.soldierType == SoldierType.FortifiedMachineGun);
        // A single flag drives all these checks. Success clears the mode and the ring and takes
        // 200 of the 500, while a touch outside leaves all three as they were and shows the
        // message.
        Assert.Equal(placed, gun is not null);
        Assert.Equal(placed ? MapSelectMode.Nothing : MapSelectMode.FortifiedMachineGunSelect, game.mapSelectMode);
        Assert.Equal(placed, battle.Runtime.FindByTag("sizesprite") is null);
        Assert.Equal(placed ? 300f : 500f, game.money[Team.Allies]);
        Assert.Equal(placed ? "" : "That place is outside the circle: touch inside it to place the gun.", error.Text ?? "");
        if (gun is null) return;
        var sandbag = Assert.Single(battle.Runtime.FindAll<Sandbag>());
        // Gun and sandbag must refer to each other, so both directions of the link are checked.
        Assert.Same(sandbag, gun.cover);
        Assert.Same(gun, sandbag.owner);
        Assert.Equal(0f, sandbag.Transform.Position.Y);
    }

    [Fact]
    public void ARefusedGunGetsNoSandbagAndTheModeStays()
    {
        using var battle = FieldFromAbove(out var game);
        var front = battle.PlaceSoldier(Team.Allies, 1);
        battle.Controller.CreateSizeSprite(Vector3.Zero, new Vector3(25f), front);
        // The touch falls on the soldier's own spot, so distance cannot be the reason for the
        // refusal. The gun costs 200 and only 100 is there.
        game.money[Team.Allies] = 100f;
        game.mapSelectMode = MapSelectMode.FortifiedMachineGunSelect;
        battle.Step();

        Touch(battle, front.Transform.Position with { Y = 0f });

        Assert.Empty(battle.Runtime.FindAll<Sandbag>());
        Assert.Equal(MapSelectMode.FortifiedMachineGunSelect, game.mapSelectMode);
    }

    [Fact]
    public void ATouchOverTheInterfaceOrWhilePanningDoesNothing()
    {
        using var battle = FieldFromAbove(out var game);
        var gun = battle.PlaceUnit<Artillery>(Team.Allies, 1);
        battle.Selection!.selectedObjects.Add(BattleFixture.Selectable(gun));
        game.mapSelectMode = MapSelectMode.ManualTargetSelect;

        battle.Runtime.Input.SetVirtualAxis("Horizontal", -0.5f);
        Touch(battle, new Vector3(30f, 0f, -60f));
        // The axis goes back to 0 so that in the second half only the interface can be what blocks
        // the touch.
        battle.Runtime.Input.SetVirtualAxis("Horizontal", 0f);
        Assert.Equal(Vector3.Zero, gun.customTarget);

        var canvas = battle.Runtime.CreateObject("Canvas");
        canvas.Add<Canvas>();
        var button = new SceneObject("Button");
        button.Transform.SetParent(canvas.Transform, false);
        // Stretched over its parent canvas, the image puts the interface under the touched point.
        button.Add<UiRect>().Stretch();
        button.Add<UiImage>();
        battle.Step();
        Touch(battle, new Vector3(30f, 0f, -60f));
        Assert.Equal(Vector3.Zero, gun.customTarget);
        Assert.Equal(MapSelectMode.ManualTargetSelect, game.mapSelectMode);
    }

    [Fact]
    public void ThePlacementRingIsDrawnAtTheReachATouchIsAcceptedWithin()
    {
        // The ring mesh and the accepted reach are separate values. This keeps them together, so
        // that a change to one alone cannot draw a circle that differs from where touches are
        // taken.
        float scale = Game.fortifiedMachineGunPlaceDistance * 10f;
        var ring = Salient.Content.PropModels.PlacementRing();
        float outer = ring.Vertices.Max(v => new Vector2(v.X, v.Z).Length()) * scale;
        Assert.Equal(Game.FortifiedMachineGunReach, outer, 2);
        Assert.Equal(22f, Game.FortifiedMachineGunReach);
    }
}
