using Salient.Battle;
using Salient.Engine.Scenes;
using Salient.Ui;
using Salient.Units;

namespace Salient.Balance;

/// <summary>A scripted player for the balance report. It plays only as a person at the battle screen can:
/// it selects its own soldiers as a drag would, and presses the screen's shown buttons, so the order
/// delay, the unit limits and the opponent's answers are the game's own.</summary>
public abstract class BalancePlayer
{
    public const string Nothing = "nothing", BuyOnly = "buy-only", Naive = "naive", Careful = "careful";

    /// <summary>Every player the report knows, in the order it prints them.</summary>
    public static readonly string[] Names = [Nothing, BuyOnly, Naive, Careful];

    protected Game game = null!;
    protected UIController ui = null!;
    protected BattleKeyboard keyboard = null!;
    Action stepFrame = () => { };

    public static BalancePlayer Create(string name) => name switch
    {
        Nothing => new IdlePlayer(),
        BuyOnly => new BuyOnlyPlayer(),
        Naive => new NaiveRusher(),
        Careful => new CarefulPlayer(),
        _ => throw new ArgumentException($"unknown player '{name}'", nameof(name)),
    };

    public void Attach(Game battle, UIController screen, BattleKeyboard keys, Action step)
    {
        game = battle;
        ui = screen;
        keyboard = keys;
        stepFrame = step;
    }

    /// <summary>Called twice a second of game time.</summary>
    public abstract void Act(double time);

    /// <summary>The spawn panel is shown only with nothing selected and no order waiting.</summary>
    protected bool CanBuy => Selected.Count == 0 && !ui.preparingSoldierAction && game.mapSelectMode == MapSelectMode.Nothing;

    /// <summary>Presses the kind's buy button while it is affordable and under the limit, as often as that holds.</summary>
    protected int BuyAll(SoldierType kind, int most = int.MaxValue)
    {
        int bought = 0;
        while (bought < most && CanBuy && game.CanSpawnSoldier(kind, game.playerTeam) && !game.IsUnitLimitReached(game.playerTeam, kind))
        {
            if (!keyboard.Press(BuyButton(kind))) break;
            bought++;
        }
        return bought;
    }

    static string BuyButton(SoldierType kind) => BattleKeys.SpawnButtons.First(b => b.Kind == kind).Button;

    /// <summary>Selects the units as a drag over them would (rushing ones are never picked up), lets a frame
    /// pass so the order panel shows, and presses the order's button; false when nothing was selected.</summary>
    protected bool Order(IEnumerable<Unit> units, string button)
    {
        var chosen = new List<SelectableUnitComponent>();
        foreach (var unit in units)
            if (unit.Get<SelectableUnitComponent>() is { } entry && unit.currentAction != SoldierAction.Rush) chosen.Add(entry);
        if (chosen.Count == 0) return false;
        var selection = ui.Selection;
        if (selection is null) return false;
        selection.selectedObjects = chosen;
        ui.SetUnitSelectionDropdown();
        ui.UnitSelectionDropdownValueChanged(0);
        stepFrame();
        if (keyboard.Press(button)) return true;
        selection.selectedObjects.Clear();
        return false;
    }

    protected List<SelectableUnitComponent> Selected => ui.Selection?.selectedObjects ?? [];

    protected List<Unit> Living(Team team) => game.FindUnitsInTeam(team);

    protected List<Unit> Mine => Living(game.playerTeam);

    /// <summary>The furthest trench the player's settled units hold; 0 before any has arrived.</summary>
    protected int FrontTrench()
    {
        int front = 0;
        foreach (var unit in Mine)
            if (unit.inTrench && unit.soldierType != SoldierType.FortifiedMachineGun) front = Math.Max(front, unit.destination);
        return front;
    }
}
