using System.Numerics;
using Salient.Ai;
using Salient.Battle;
using Salient.Engine.Data;
using Salient.Engine.Hosting;
using Salient.Engine.Scenes;
using Salient.Engine.Ui;
using Salient.Ui;
using Salient.Units;

namespace Salient.Tests.Battle;

/// <summary>A headless run for battle tests: memory stores, templates, a battle scene, the persistent
/// controller object, and helpers to start a battle from a level text and to run game time.</summary>
public sealed class BattleFixture : IDisposable
{
    public const string SceneName = "Main";

    /// <summary>Builds the runtime. <paramref name="registerTemplates"/> defaults to the bare test templates.</summary>
    public BattleFixture(int seed = 1, Action<Runtime>? registerTemplates = null)
    {
        GameRandom.Shared.Reseed(seed);
        Log.ClearHistory();
        GameServices.Resources = Resources;
        GameServices.Settings = Settings;

        Host = new HeadlessHost();
        (registerTemplates ?? TestTemplates.Register)(Runtime);
        Runtime.Scenes.Register(0, "Menu", _ => { });
        Runtime.Scenes.Register(1, SceneName, rt => Ui = rt.CreateObject("UI").Add<UIController>());
        Runtime.LoadSceneNow(SceneName);

        Persistent = Runtime.CreateObject("GameController");
        Persistent.KeepAcrossSceneLoads();
        Persistent.Add<ResourceController>();
        Controller = Persistent.Add<GameController>();
        GameController.instance ??= Controller;
        Controller.ui ??= Ui;
    }

    /// <summary>A fixture with the game's own templates and the battle scene's field (the ground soldiers walk on
    /// and parts land on), ready for a battle to start.</summary>
    public static BattleFixture OnTheGamesField(int seed)
    {
        var fixture = new BattleFixture(seed, Salient.Content.BattleTemplates.RegisterAll);
        var ground = new SceneObject("Ground") { Layer = Salient.Content.FieldLayers.Trench };
        ground.Add<Salient.Scenes.BattleGround>();
        fixture.Runtime.Adopt(ground);
        return fixture;
    }

    public HeadlessHost Host { get; }
    public Runtime Runtime => Host.Runtime;
    public MemoryResourceStore Resources { get; } = new();
    public MemorySettingsStore Settings { get; } = new();
    public SceneObject Persistent { get; }
    public GameController Controller { get; }
    public UIController Ui { get; private set; } = null!;

    /// <summary>The battle of the last <see cref="StartBattle"/>; null before.</summary>
    public Game? Game { get; private set; }

    /// <summary>The selection component the last battle start attached.</summary>
    public UnitSelectionComponent? Selection { get; private set; }

    /// <summary>Adds a level file under its resource name (levels/level_01 for 1).</summary>
    public BattleFixture AddLevel(int levelId, string text)
    {
        Resources.Add(Game.LevelResourceName(levelId), text);
        return this;
    }

    /// <summary>Attaches a battle and a selection to the persistent object, as the campaign flow does,
    /// and sets it up from the level text; returns whether set-up succeeded.</summary>
    public bool StartBattle(string? levelText, int levelId = 1)
    {
        if (levelText is not null) AddLevel(levelId, levelText);
        Game = Persistent.Add<Game>();
        Selection = Persistent.Get<UnitSelectionComponent>() ?? Persistent.Add<UnitSelectionComponent>();
        Game.levelid = levelId;
        return Game.Initialize();
    }

    /// <summary>Starts a battle that must set up; fails the test with the set-up error otherwise.</summary>
    public Game StartBattleOrFail(string levelText, int levelId = 1)
    {
        Assert.True(StartBattle(levelText, levelId), "set-up should succeed: " + Game?.setupError);
        return Game!;
    }

    /// <summary>A bare unit standing as data: not initialised, so no timer moves it; the test sets the rest.</summary>
    public T PlaceUnit<T>(Team team, int destination, int x = 35, SoldierAction action = SoldierAction.Defend,
        bool arrived = true, float health = 100f) where T : Unit, new()
    {
        var obj = Runtime.CreateObject(typeof(T).Name);
        var unit = obj.Add<T>();
        unit.team = team;
        unit.destination = destination;
        unit.x = x;
        unit.currentAction = action;
        unit.inTrench = arrived;
        unit.health = health;
        unit.soldierType = typeof(T) == typeof(Sniper) ? SoldierType.Sniper
            : typeof(T) == typeof(Artillery) ? SoldierType.Artillery : SoldierType.Infantry;
        return unit;
    }

    public Soldier PlaceSoldier(Team team, int destination, int x = 35, SoldierType kind = SoldierType.Infantry,
        SoldierAction action = SoldierAction.Defend, bool arrived = true, float health = 100f)
    {
        var soldier = PlaceUnit<Soldier>(team, destination, x, action, arrived, health);
        soldier.soldierType = kind;
        if (kind == SoldierType.FortifiedMachineGun) soldier.soldierPosition = SoldierPosition.BehindTheCover;
        return soldier;
    }

    /// <summary>Gives a unit a selection entry, as a player unit's template does.</summary>
    public static SelectableUnitComponent Selectable(Unit unit) =>
        unit.Get<SelectableUnitComponent>() ?? unit.Object.Add<SelectableUnitComponent>();

    /// <summary>A text label of the battle screen, found by name like the scene's own.</summary>
    public Label AddLabel(string name) => Runtime.CreateObject(name).Add<Label>();

    /// <summary>A panel of the battle screen at its designed resting place (0, 0).</summary>
    public UiRect AddPanel(string name) => Runtime.CreateObject(name).Add<UiRect>();

    /// <summary>Reports the unit as arrived in its destination trench.</summary>
    public void Arrive(Unit unit) => Game!.UnitTrenchChanged(unit, unit.destination);

    public void Step(int frames = 1)
    {
        for (int i = 0; i < frames; i++) Host.Step();
    }

    public void AdvanceGameTime(float seconds) => Host.AdvanceGameTime(seconds);

    public void AdvanceRealTime(float seconds) => Host.Advance(seconds);

    public IReadOnlyList<string> LogLines => Log.Recent();

    public static Vector3 PositionOf(SceneObject obj) => obj.Transform.Position;

    public void Dispose()
    {
        GameServices.Resources = new MemoryResourceStore();
        GameServices.Settings = new MemorySettingsStore();
    }
}
