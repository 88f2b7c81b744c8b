/*
 * Plays touches through the full scene set-up of the game on a headless host. The constructor
 * fills the static GameServices, registers the scenes, goes through the menu and loads level 1, in
 * that order, because the scenes and the level loader read what was set before them. Each test
 * then puts the game into a map select mode and calls Touch, which turns a world point into a
 * pointer position, and reads the outcome from the units and from the mode, which has to fall back
 * to Nothing.
 */
using System.Numerics;
using Salient.Battle;
using Salient.Engine.Data;
using Salient.Engine.Hosting;
using Salient.Engine.Rendering;
using Salient.Engine.Scenes;
using Salient.Units;

namespace Salient.Tests.Battle;

/// <summary>Map touches in the game's own battle scene: its camera, its ground on the "Trench" layer.</summary>
public sealed class BattleSceneTouchTests
{
    /// <summary>
    /// The player gets one artillery piece and two infantry in trench 1. With cancel_situations the
    /// opponent has no situations to act on, so it doesn't disturb the field during a touch.
    /// </summary>
    const string Level = "[Map]\nid = 1\ntrench_count = 2\nai_parameters = {cancel_situations}\n[Player]\nArtillery = {1}\nInfantry = {2}\n";

    readonly HeadlessHost host = new();
    readonly MemorySettingsStore settings = new();

    public BattleSceneTouchTests()
    {
        GameServices.Resources = new MemoryResourceStore().Add(Game.LevelResourceName(1), Level);
        GameServices.Settings = settings;
        GameScenes.RegisterAll(host.Runtime);
        host.Runtime.LoadSceneNow("Menu");
        host.Step();
        GameController.instance.levelManager.LoadLevel(1);
        // LoadLevel doesn't finish the start by itself, so the host runs until both the game and
        // its opponent exist.
        Assert.True(host.RunUntil(() => Game.instance.Exists() && Game.instance.gameAI.Exists(), 30), "the battle should start");
        host.AdvanceGameTime(2f);
    }

    void Touch(Vector3 world)
    {
        // Z is the depth in front of the camera. A point behind it would also yield an X and Y, so
        // the sign is checked before they are used.
        var screen = ViewCamera.Main!.WorldToScreen(world);
        Assert.True(screen.Z > 0f, "the point should be in front of the camera");
        host.Runtime.Input.Raw.PointerPosition = new Vector2(screen.X, screen.Y);
        // One step sees the button down and the next sees it up, so press and release both reach
        // the scene and a later touch starts clean.
        host.Runtime.Input.Raw.Buttons[0] = true;
        host.Step();
        host.Runtime.Input.Raw.Buttons[0] = false;
        host.Step();
    }

    [Fact]
    public void ATouchOnTheFieldAimsTheSelectedArtillery()
    {
        var game = Game.instance;
        var gun = host.Runtime.FindAll<Artillery>().Single();
        var selection = game.Get<Salient.Ui.UnitSelectionComponent>()!;
        selection.selectedObjects.Add(BattleFixture.Selectable(gun));
        game.mapSelectMode = MapSelectMode.ManualTargetSelect;

        Touch(new Vector3(40f, 0f, -35f));

        Assert.Equal(MapSelectMode.Nothing, game.mapSelectMode);
        // Zero decimals compares whole numbers, so 40.3 passes and 40.7 fails; the trip through
        // screen coordinates isn't exact.
        Assert.Equal(40f, gun.customTarget.X, 0);
        Assert.Equal(-35f, gun.customTarget.Z, 0);
    }

    [Fact]
    public void ATouchInsideTheCirclePlacesAFortifiedGunOnTheField()
    {
        var game = Game.instance;
        game.money[Team.Allies] = 500f;
        var front = game.FindClosestUnitToSpawnPoint(Team.Allies)!;
        GameController.instance.CreateSizeSprite(new Vector3(0f, -9f, 0f), new Vector3(Game.fortifiedMachineGunPlaceDistance), front);
        game.mapSelectMode = MapSelectMode.FortifiedMachineGunSelect;
        // The circle takes its unit's place during a step, so one must run before the touch is
        // judged against it.
        host.Step();

        // Ten units from the front unit towards the Axis side, with Y set to 0 to lie on the
        // ground.
        var spot = front.Transform.Position with { Y = 0f } + new Vector3(0f, 0f, -10f);
        Touch(spot);

        var sandbag = Assert.Single(host.Runtime.FindAll<Sandbag>());
        Assert.Equal(SoldierType.FortifiedMachineGun, sandbag.owner!.soldierType);
        Assert.Equal(spot.Z, sandbag.Transform.Position.Z, 0);
        Assert.Equal(MapSelectMode.Nothing, game.mapSelectMode);
    }
}
