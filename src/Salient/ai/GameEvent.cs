using Salient.Engine.Scenes;
using Salient.Battle;
using Salient.Ui;
using Salient.Units;

namespace Salient.Ai;

/// <summary>A level's scripted event, chosen by number, started once during set-up and then dropped.</summary>
public abstract class GameEvent
{
    public int id;

    public abstract void StartEvent();

    /// <summary>A new event of that number; null when there is none.</summary>
    public static GameEvent? GetEventByID(int id) => id switch
    {
        1 => new GameEvent_1(),
        2 => new GameEvent_2(),
        3 => new GameEvent_3(),
        _ => null,
    };

    /// <summary>Shows a translated banner for <paramref name="time"/> seconds, then runs the action.</summary>
    public void ShowGlobalText(string text, float time, Action? action)
    {
        var localization = LocalizationController.instance;
        string shown = localization.Exists() ? localization.Translate(text) : text;
        var ui = GameController.instance.Exists() ? GameController.instance.ui : null;
        if (ui.Exists()) ui!.ShowGlobalText(shown, time, action);
    }

    public Unit? SpawnPricelessSoldier(SoldierType soldierType, Team team) =>
        Game.instance.SpawnSoldier(soldierType, team, true);
}

public sealed class GameEvent_1 : GameEvent
{
    public GameEvent_1() => id = 1;

    public override void StartEvent() => ShowGlobalText("Destroy the enemy forces!", 5f, null);
}

public sealed class GameEvent_2 : GameEvent
{
    public GameEvent_2() => id = 2;

    public override void StartEvent() => ShowGlobalText("Destroy the enemy HQ!", 5f, null);
}

public sealed class GameEvent_3 : GameEvent
{
    public GameEvent_3() => id = 3;

    public override void StartEvent() => ShowGlobalText("Destroy the enemy artillery position!", 5f, null);
}
