using System.Numerics;
using Salient.Engine.Scenes;
using Salient.Ui;
using Salient.Units;

namespace Salient.Battle;

public sealed partial class Game
{
    /// <summary>Gives the living, non-artillery units of a selection the order.</summary>
    public void SetUnitActions(List<SelectableUnitComponent> selection, SoldierAction action)
    {
        foreach (var entry in selection)
            if (UnitOf(entry) is { } unit && !unit.IsUnitDead() && unit.soldierType != SoldierType.Artillery)
                unit.currentAction = action;
    }

    public void SetUnitActions(List<Unit> units, SoldierAction action)
    {
        foreach (var unit in units) unit.currentAction = action;
    }

    public void SetUnitActions(List<SceneObject> objects, SoldierAction action)
    {
        foreach (var obj in objects)
            if (obj.Get<Unit>() is { } unit) unit.currentAction = action;
    }

    /// <summary>Sends the living, non-artillery units of a selection forward one trench.</summary>
    public void RushUnits(List<SelectableUnitComponent> selection)
    {
        foreach (var entry in selection)
            if (UnitOf(entry) is { } unit && CanRush(unit)) unit.Rush();
    }

    public void RushUnits(List<Unit> units)
    {
        foreach (var unit in units)
            if (unit.Exists() && CanRush(unit)) unit.Rush();
    }

    public void RushUnits(List<SceneObject> objects)
    {
        foreach (var obj in objects)
            if (obj.Exists() && obj.Get<Unit>() is { } unit && CanRush(unit)) unit.Rush();
    }

    /// <summary>Gives the selected artillery its target point and the selected snipers their focus;
    /// the zero point means "choose targets yourselves".</summary>
    public void SetUnitTarget(List<SelectableUnitComponent> selection, Vector3 target)
    {
        foreach (var entry in selection)
        {
            if (UnitOf(entry) is not { } unit || unit.IsUnitDead()) continue;
            if (unit.Get<Artillery>() is { } artillery) artillery.customTarget = target;
            if (unit.Get<Sniper>() is { } sniper) sniper.SetFocus(target);
        }
    }

    /// <summary>The entries of one kind, in order; Everything returns the very same list.</summary>
    public List<SelectableUnitComponent> FilterSelectedUnits(List<SelectableUnitComponent> selection, SoldierType soldierType)
    {
        if (soldierType == SoldierType.Everything) return selection;
        var filtered = new List<SelectableUnitComponent>();
        foreach (var entry in selection)
            if (UnitOf(entry) is { } unit && unit.soldierType == soldierType) filtered.Add(entry);
        return filtered;
    }

    /// <summary>Whether every entry's unit is of one of the kinds; true for an empty selection.
    /// Entries whose object is gone are passed over.</summary>
    public bool CheckSpesificSoldierTypesExists(List<SelectableUnitComponent> selection, SoldierType[] types)
    {
        foreach (var entry in selection)
        {
            if (UnitOf(entry) is not { } unit) continue;
            if (Array.IndexOf(types, unit.soldierType) < 0) return false;
        }
        return true;
    }

    /// <summary>The team's living units present in the scene.</summary>
    public List<Unit> FindUnitsInTeam(Team team) => FindUnitsInTeam(team, SoldierType.Everything);

    public List<Unit> FindUnitsInTeam(Team team, SoldierType type)
    {
        var found = new List<Unit>();
        foreach (var unit in Runtime.Each<Unit>())
            if (unit.team == team && !unit.IsUnitDead() && (type == SoldierType.Everything || unit.soldierType == type))
                found.Add(unit);
        return found;
    }

    /// <summary>A random living unit of the other side; null when it has none.</summary>
    public Unit? FindRandomEnemyUnit(Team unitTeam) =>
        PickRandom(FindUnitsInTeam(unitTeam == Team.Axis ? Team.Allies : Team.Axis));

    public Unit? FindRandomAlliedUnit(Team team, SoldierType type) => PickRandom(FindUnitsInTeam(team, type));

    static Unit? PickRandom(List<Unit> units) =>
        units.Count == 0 ? null : units[GameServices.Random.Range(0, units.Count)];

    static bool CanRush(Unit unit) => !unit.IsUnitDead() && unit.soldierType != SoldierType.Artillery;

    /// <summary>The unit on a selection entry's object; null when the object is gone.</summary>
    static Unit? UnitOf(SelectableUnitComponent? entry) =>
        entry.Exists() && entry!.Object.Get<Unit>() is { } unit && unit.Exists() ? unit : null;
}
