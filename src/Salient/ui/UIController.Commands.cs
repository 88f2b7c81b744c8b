using System.Numerics;
using Salient.Battle;
using Salient.Engine.Hosting;
using Salient.Engine.Scenes;
using Salient.Engine.Ui;
using Salient.Units;

namespace Salient.Ui;

// The battle screen's buttons: one dispatcher by lower-cased button name, the delayed orders and the wait bar.
public sealed partial class UIController
{
    /// <summary>Game seconds between an order's click and the order itself.</summary>
    public const float OrderDelay = 3.5f;

    const float WaitBarTick = 0.05f;

    /// <summary>Ticks from an empty bar to a full one: the bar is full when the order's wait is over.</summary>
    public static readonly int WaitBarTicks = (int)MathF.Round(OrderDelay / WaitBarTick);

    /// <summary>The kind filter chosen in the unit dropdown; orders act only on selected units of this kind.</summary>
    public SoldierType selectedSoldierType = SoldierType.Everything;

    /// <summary>True while the wait bar fills; keeps the spawn panel hidden.</summary>
    public bool preparingSoldierAction;

    Action? waitBarStep;
    int waitBarTicksDone;

    partial void WireSceneButtons() => WireButtons();

    partial void StartBattleScreen() => UpdateTimeTravelUI();

    partial void OnGameResumed() => UpdateTimeTravelUI();

    /// <summary>Adds <see cref="OnButtonClick"/> with the lower-cased name to every button of the scene,
    /// after the button's own actions.</summary>
    public void WireButtons()
    {
        // A second call would add a second handler to each button and run its command twice per
        // click. Buttons created after the call are not wired.
        foreach (var button in Runtime.FindAll<UiButton>())
        {
            string name = button.Object.Name.ToLowerInvariant();
            button.AddClick(() => OnButtonClick(name));
        }
    }

    /// <summary>The dispatcher of every button of the scene, by the button's lower-cased name.</summary>
    public void OnButtonClick(string name)
    {
        var sound = SoundController.instance.Exists() ? SoundController.instance : null;
        if (isMainMenu)
        {
            sound?.Play(sound.buttonClickSound, false);
            return;
        }
        var game = Game.instance.Exists() ? Game.instance : null;
        switch (name)
        {
            case "1x_speed": SetSpeed(1f); break;
            case "2x_speed": SetSpeed(2f); break;
            case "3x_speed": SetSpeed(3f); break;
        }
        if (game is not null && UnitKinds.BoughtBy(name) is { } bought)
        {
            var kind = bought.Type;
            if (game.IsUnitLimitReached(game.playerTeam, kind))
            {
                SpawnLimitReachedText(kind);
                return;
            }
            // A kind behind a sandbag is bought by the touch that places it.
            if (bought.Placement != UnitPlacement.Sandbag) game.SpawnSoldier(kind, game.playerTeam, false);
            else if (!game.CanSpawnSoldier(kind, game.playerTeam)) NoMoneyText(kind);
            else StartFortifiedMachineGunPlacement(game);
        }
        sound?.Play(sound.buttonClickSound, false);
        if (game is null) return;

        var selection = Selection;
        var selected = selection?.selectedObjects ?? [];
        switch (name)
        {
            case "attackbutton":
                StartSoldierActionProgressBar();
                ScheduleOrder(SoldierAction.Attack, [.. selected], OrderDelay);
                break;
            case "defendbutton":
                StartSoldierActionProgressBar();
                ScheduleOrder(SoldierAction.Defend, [.. selected], OrderDelay);
                break;
            case "rushbutton":
                // Each unit is judged by its own next trench: only a move into an empty or own trench goes at once.
                var (atOnce, delayed) = game.SplitByNextTrench(selected);
                if (atOnce.Count > 0) ScheduleOrder(SoldierAction.Rush, atOnce, 0f);
                if (delayed.Count > 0)
                {
                    StartSoldierActionProgressBar();
                    ScheduleOrder(SoldierAction.Rush, delayed, OrderDelay);
                }
                break;
            case "targetbutton":
                game.mapSelectMode = MapSelectMode.ManualTargetSelect;
                SetText("infoText_txt", Translate("Select a target in the map."));
                ShowDialog("InfoText");
                break;
            case "autotargetbutton":
                game.SetUnitTarget(selected, Vector3.Zero);
                break;
        }
        if (name is "cancelbutton" or "autotargetbutton" or "attackbutton" or "defendbutton" or "rushbutton")
        {
            HideDialog("InfoText");
            game.mapSelectMode = MapSelectMode.Nothing;
            selected.Clear();
            selection?.SetSelectedObjectGlows();
            var circle = Runtime.FindByTag("sizesprite");
            if (circle.Exists()) circle!.Destroy();
        }
    }

    void SetSpeed(float scale)
    {
        Runtime.Clock.TimeScale = scale;
        UpdateTimeTravelUI();
    }

    void StartFortifiedMachineGunPlacement(Game game)
    {
        // With no unit to centre the circle on, the map mode stays unchanged and nothing is shown.
        var unit = game.FindClosestUnitToSpawnPoint(game.playerTeam);
        if (unit is null) return;
        float d = Game.fortifiedMachineGunPlaceDistance;
        GameController.instance.CreateSizeSprite(new Vector3(0, -9, 0), new Vector3(d, d, d), unit);
        game.mapSelectMode = MapSelectMode.FortifiedMachineGunSelect;
        SetText("infoText_txt", Translate("Touch a place inside the circle to spawn Fortified Machine Gun."));
        HideDialog("SoldierSpawn");
        ShowDialog("InfoText");
    }

    /// <summary>The selection component on the persistent controller's object, or the first in the scene.</summary>
    internal UnitSelectionComponent? Selection =>
        (GameController.instance.Exists() ? GameController.instance.Object.Get<UnitSelectionComponent>() : null)
        ?? Runtime.FindFirst<UnitSelectionComponent>();

    void ScheduleOrder(SoldierAction action, List<SelectableUnitComponent> copy, float delay)
    {
        var ui = this;
        void Run()
        {
            var game = Game.instance;
            if (!game.Exists()) return;
            var filtered = game.FilterSelectedUnits(copy, ui.selectedSoldierType);
            if (action == SoldierAction.Rush) RunRush(game, filtered);
            else
            {
                game.SetUnitActions(filtered, action);
                if (game.gameAI.Exists()) game.gameAI!.TriggerPlayerActionChange(SelectableUnitComponentToUnit(filtered), action);
            }
        }
        var controller = GameController.instance;
        if (controller.Exists()) controller.InvokeAction(Run, delay);
        else Schedule(delay, Run);
    }

    static void RunRush(Game game, List<SelectableUnitComponent> filtered)
    {
        // The rush is issued first, and the destination passed to the AI is read afterwards. The
        // first unit's destination stands for the whole group; if the list is empty or its first
        // entry is gone, neither the AI call nor the sound follows.
        game.RushUnits(filtered);
        if (filtered.Count == 0 || !filtered[0].Exists() || filtered[0].unit is not { } first) return;
        var units = SelectableUnitComponentToUnit(filtered);
        if (game.gameAI.Exists()) game.gameAI!.TriggerPlayerRush(units, first.destination);
        var sound = SoundController.instance;
        if (sound.Exists()) sound.Play(sound.unitRushSound, false);
    }

    /// <summary>The units of the entries whose objects still exist, in order.</summary>
    public static List<Unit> SelectableUnitComponentToUnit(List<SelectableUnitComponent> list)
    {
        var units = new List<Unit>(list.Count);
        foreach (var entry in list)
            if (entry.Exists() && entry.unit is { } unit) units.Add(unit);
        return units;
    }

    /// <summary>Resets the wait bar to empty, shows it in place of the spawn panel and starts its ticks.</summary>
    public void StartSoldierActionProgressBar()
    {
        SetProgressBarValue("SoldierActionWaitBar", 0f);
        HideDialog("SoldierSpawn");
        ShowDialog("SoldierActionWait");
        Cancel(nameof(SoldierActionProgressBar_Update));
        waitBarTicksDone = 0;
        SoldierActionProgressBar_Update();
    }

    /// <summary>One tick of the wait bar; the next follows 0.05 s of game time later until the bar is full,
    /// which is when the order's 3.5 s are up: the bar shows the time passed since the click.</summary>
    public void SoldierActionProgressBar_Update()
    {
        var bar = Runtime.FindByName("SoldierActionWaitBar")?.Get<UiImage>();
        // Without a bar to fill the wait would never end and the spawn panel would stay hidden.
        if (bar is null) Log.Line("can't find SoldierActionWaitBar");
        else bar.FillAmount = Math.Min(1f, (float)waitBarTicksDone / WaitBarTicks);
        preparingSoldierAction = true;
        if (bar is not null && waitBarTicksDone < WaitBarTicks)
        {
            waitBarTicksDone++;
            Schedule(nameof(SoldierActionProgressBar_Update), WaitBarTick, waitBarStep ??= SoldierActionProgressBar_Update);
            return;
        }
        preparingSoldierAction = false;
        waitBarTicksDone = 0;
        ShowDialog("SoldierSpawn");
        HideDialog("SoldierActionWait");
        if (bar is not null) bar.FillAmount = 0f;
    }

    public void SetProgressBarValue(string name, float value)
    {
        var image = Runtime.FindByName(name)?.Get<UiImage>();
        if (image is null) Log.Line("can't find " + name);
        else image.FillAmount = value;
    }

    /// <summary>
    /// A missing image reads 0, the same as an empty bar, and is not logged.
    /// </summary>
    public float GetProgressBarValue(string name) => Runtime.FindByName(name)?.Get<UiImage>()?.FillAmount ?? 0f;
}
