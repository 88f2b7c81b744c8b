using System.Numerics;
using Salient.Battle;
using Salient.Content.Audio;
using Salient.Engine.Audio;
using Salient.Engine.Hosting;
using Salient.Engine.Rendering;
using Salient.Engine.Scenes;
using Salient.Engine.Ui;
using Salient.Scenes;
using Salient.Tests.Battle;
using Salient.Tests.Resources;
using Salient.Tests.Units;
using Salient.Ui;
using Salient.Units;

namespace Salient.Tests.Ui;

/// <summary>A headless battle under the real battle screen: the shipped translation table, a sound owner
/// with short silent clips, a camera looking straight down on the field and ground for map touches.
/// Input goes in as raw pointer and key state, one frame at a time.</summary>
public sealed class ScreenFixture : IDisposable
{
    public const float FloorY = -2f;

    public ScreenFixture(Language language = Language.English, int trenches = 3)
    {
        Battle = UnitWorld.Create();
        Battle.Resources.Add(LocalizationController.TableResource, File.ReadAllText(
            Path.Combine(ShippedResources.GameSource, "resources", "localization.txt")));
        Battle.Settings.SetInt(LocalizationController.LanguageKey, (int)language);
        Battle.Persistent.Add<LocalizationController>();
        Sound = Battle.Persistent.Add<SoundController>();
        foreach (var name in new[] { SoundNames.ButtonClick, SoundNames.CannotBuy, SoundNames.SpawnUnit, SoundNames.UnitRush, SoundNames.VictoryMusic })
            SetClip(name);
        Sound.mainMenuMusic = Sound.gameMusic = Clip("music");

        // The fixture's bare controller goes before its first frame, or it would wire the screen's buttons too.
        Battle.Ui.Destroy();
        Battle.Ui.Object.Destroy();
        BattleScreen.Build(Runtime);
        Ui = Runtime.FindByName(BattleScreen.RootName)!.Get<UIController>()!;
        Battle.Controller.ui = Ui;

        var camera = Runtime.CreateObject("MainCamera").Add<ViewCamera>();
        camera.Transform.Position = new Vector3(20f, 150f, -30f);
        camera.Transform.LocalEulerAngles = new Vector3(90f, 0f, 0f);
        var ground = UnitWorld.AddFloor(Runtime, FloorY);
        ground.Layer = BattleLayers.Trench;

        Game = Battle.StartBattleOrFail($"[Map]\ntrench_count = {trenches}\nai_parameters = {{cancel_situations}}\n");
        Game.Cancel(nameof(Game.SlowUpdate));
        Battle.Step();
        Log.ClearHistory();
    }

    public BattleFixture Battle { get; }
    public UIController Ui { get; }
    public Game Game { get; }
    public SoundController Sound { get; }
    public Runtime Runtime => Battle.Runtime;
    public UnitSelectionComponent Selection => Battle.Selection!;

    static SoundClip Clip(string name) => SoundClip.FromSamples(name, new short[2205], 22050);

    void SetClip(string name)
    {
        var clip = Clip(name);
        if (name == SoundNames.ButtonClick) Sound.buttonClickSound = clip;
        else if (name == SoundNames.CannotBuy) Sound.cannotBuySound = clip;
        else if (name == SoundNames.SpawnUnit) Sound.spawnUnitSound = clip;
        else if (name == SoundNames.UnitRush) Sound.unitRushSound = clip;
        else Sound.victoryMusic = clip;
    }

    /// <summary>Names of the sounds playing now on the shared source.</summary>
    public List<string> Sounds => [.. Sound.audioSource.Playing.Select(p => p.Clip.Name).Where(n => n != "music")];

    /// <summary>A standing player soldier (or other kind) at a place on the field, selectable like the game's.</summary>
    public Unit Place(Vector3 position, SoldierType kind = SoldierType.Infantry, SoldierAction action = SoldierAction.Defend, Team team = Team.Allies)
    {
        Unit unit = kind switch
        {
            SoldierType.Sniper => Battle.PlaceUnit<Sniper>(team, 1, action: action),
            SoldierType.Artillery => Battle.PlaceUnit<Artillery>(team, 1, action: action),
            _ => Battle.PlaceSoldier(team, 1, kind: kind, action: action),
        };
        unit.Transform.Position = position;
        if (team == Team.Allies) BattleFixture.Selectable(unit);
        return unit;
    }

    public Vector2 ScreenOf(Vector3 world)
    {
        var p = ViewCamera.Main!.WorldToScreen(world);
        return new Vector2(p.X, p.Y);
    }

    /// <summary>Where a shown button of that name is on the screen (pixels, origin bottom left).</summary>
    public Vector2 ButtonCentre(string name)
    {
        foreach (var button in Runtime.FindAll<UiButton>())
            if (button.Object.Name == name && BattleKeyboard.IsOnScreen(button.Object))
                return button.Get<UiRect>()!.ScreenBox.Center;
        throw new InvalidOperationException(name + " is not on screen");
    }

    public void PointerAt(Vector2 screen)
    {
        Runtime.Input.Raw.PointerPosition = screen;
        Battle.Step();
    }

    public void Press(Vector2 screen)
    {
        Runtime.Input.Raw.PointerPosition = screen;
        Runtime.Input.Raw.Buttons[0] = true;
        Battle.Step();
    }

    public void Release()
    {
        Runtime.Input.Raw.Buttons[0] = false;
        Battle.Step();
    }

    public void Click(Vector2 screen)
    {
        Press(screen);
        Release();
    }

    public void ClickButton(string name) => Click(ButtonCentre(name));

    /// <summary>Presses at one point, moves to the other over a few frames, and lets go there.</summary>
    public void Drag(Vector2 from, Vector2 to, Action? whileHeld = null)
    {
        Press(from);
        PointerAt(Vector2.Lerp(from, to, 0.5f));
        PointerAt(to);
        whileHeld?.Invoke();
        Release();
    }

    public void Drag(Vector3 worldFrom, Vector3 worldTo) => Drag(ScreenOf(worldFrom), ScreenOf(worldTo));

    public void Tap(Engine.Input.Key key)
    {
        Runtime.Input.Raw.HeldKeys.Add(key);
        Battle.Step();
        Runtime.Input.Raw.HeldKeys.Remove(key);
        Battle.Step();
    }

    public bool IsShown(string name) => Runtime.FindByName(name)!.Get<UiRect>()!.AnchoredPosition == Vector2.Zero;

    public string TextOf(string name) => Runtime.FindByName(name)!.Get<Label>()!.Text;

    public void AdvanceGameTime(float seconds) => Battle.AdvanceGameTime(seconds);

    public void Dispose() => Battle.Dispose();
}
