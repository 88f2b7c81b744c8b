using Salient.Engine.Scenes;
using Salient.Ui;
using Salient.Units;

namespace Salient.Battle;

// Two notions of "in a trench": belonging (a unit's destination, used for slots and the bot's queries)
// and arrival (the trench's units list, used for control and fullness).
public sealed partial class Game
{
    /// <summary>Number of slots a trench offers each team per placement class.</summary>
    public const int SlotsPerTrench = 15;

    public Trench? FindTrench(int id)
    {
        foreach (var trench in Runtime.Each<Trench>())
            if (trench.trenchID == id) return trench;
        return null;
    }

    /// <summary>Units that belong to the trench (dead ones too); any team for Unknown.</summary>
    public List<Unit> GetUnitsInTheTrench(int trenchID, Team team)
    {
        var found = new List<Unit>();
        foreach (var unit in Runtime.Each<Unit>())
            if (unit.destination == trenchID && (team == Team.Unknown || unit.team == team)) found.Add(unit);
        return found;
    }

    public bool IsTrenchContainsAlliedUnits(Team team, int trenchID)
    {
        foreach (var unit in Runtime.Each<Unit>())
            if (unit.team == team && unit.destination == trenchID) return true;
        return false;
    }

    /// <summary>Whether a living enemy has settled in the trench (arrived, and not under a rush order).</summary>
    public bool IsTrenchIsInvadedByEnemies(int id, Team team)
    {
        foreach (var unit in Runtime.Each<Unit>())
            if (unit.team != team && !unit.IsUnitDead() && unit.destination == id && !unit.isRushing
                && unit.currentAction != SoldierAction.Rush)
                return true;
        return false;
    }

    /// <summary>Whether the unit's own next trench exists and is empty or held by its team: a rush
    /// there needs no wait.</summary>
    public bool IsNextTrenchEmptyOrContainsAlliedUnits(Unit unit)
    {
        var next = FindTrench(unit.trenchInForward);
        return next is not null && (next.isEmpty || next.controller == unit.team);
    }

    /// <summary>Splits a selection into the entries whose own next trench is empty or held (they go at
    /// once) and the rest (they wait the order delay); entries whose unit is gone are left out.</summary>
    public (List<SelectableUnitComponent> AtOnce, List<SelectableUnitComponent> Delayed) SplitByNextTrench(
        IEnumerable<SelectableUnitComponent> selection)
    {
        var atOnce = new List<SelectableUnitComponent>();
        var delayed = new List<SelectableUnitComponent>();
        foreach (var entry in selection)
        {
            if (UnitOf(entry) is not { } unit) continue;
            (IsNextTrenchEmptyOrContainsAlliedUnits(unit) ? atOnce : delayed).Add(entry);
        }
        return (atOnce, delayed);
    }

    /// <summary>Whether slot <paramref name="id"/> of a trench is free for a team and placement class:
    /// no other living unit that belongs to the trench holds that x in that class.</summary>
    public bool IsTrenchPositionEmpty(int id, int trenchID, Team team, SoldierPosition soldierPosition, Unit? mainUnit)
    {
        int slotX = Unit.Xes[id];
        foreach (var unit in Runtime.Each<Unit>())
        {
            if (unit.team != team || unit == mainUnit || unit.IsUnitDead()) continue;
            if (unit.soldierPosition == SoldierPosition.BehindTheCover || unit.destination != trenchID || unit.waitingForPlace) continue;
            if (unit.x == slotX && unit.soldierPosition == soldierPosition) return false;
        }
        return true;
    }

    /// <summary><see cref="IsTrenchPositionEmpty(int, int, Team, SoldierPosition, Unit?)"/> for every slot at
    /// once: bit i is set while slot i (of <see cref="Unit.Xes"/>) is taken. A search over a trench's slots
    /// passes over the army once rather than once a slot.</summary>
    public int HeldSlots(int trenchID, Team team, SoldierPosition soldierPosition, Unit? mainUnit)
    {
        int held = 0;
        foreach (var unit in Runtime.Each<Unit>())
        {
            if (unit.team != team || unit == mainUnit || unit.IsUnitDead()) continue;
            if (unit.soldierPosition == SoldierPosition.BehindTheCover || unit.destination != trenchID || unit.waitingForPlace) continue;
            if (unit.soldierPosition != soldierPosition) continue;
            int slot = Array.IndexOf(Unit.Xes, unit.x);
            if (slot >= 0) held |= 1 << slot;
        }
        return held;
    }

    /// <summary>The same test for a slot given by its x; an x off the table is rounded to an index.</summary>
    public bool IsTrenchPositionEmpty(float X, int trenchID, Team team, SoldierPosition soldierPosition, Unit? mainUnit)
    {
        int index = Array.IndexOf(Unit.Xes, (int)X);
        if (index < 0 || Unit.Xes[index] != X) index = (int)Math.Round(X, MidpointRounding.ToEven);
        // Far off the table (a unit waiting at the end of a long line) is no place at all.
        if (index < 0 || index >= Unit.Xes.Length) return false;
        return IsTrenchPositionEmpty(index, trenchID, team, soldierPosition, mainUnit);
    }

    /// <summary>True when every trench has 15 or more arrivals, and when there is no trench.</summary>
    public bool IsAllTrenchesFull()
    {
        foreach (var trench in Runtime.Each<Trench>())
            if (trench.units.Count < SlotsPerTrench) return false;
        return true;
    }

    /// <summary>A unit has arrived in <paramref name="newTrench"/>: it leaves every other arrival list.</summary>
    public void UnitTrenchChanged(Unit unit, int newTrench)
    {
        foreach (var trench in trenches)
        {
            bool holds = trench.units.Contains(unit);
            if (holds && trench.trenchID != newTrench) trench.units.Remove(unit);
            else if (!holds && trench.trenchID == newTrench) trench.units.Add(unit);
        }
    }

    public void UnitTrenchLeave(Unit unit)
    {
        foreach (var trench in trenches) trench.units.Remove(unit);
    }
}
