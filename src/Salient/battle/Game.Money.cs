using System.Numerics;
using Salient.Ai;
using Salient.Engine.Scenes;
using Salient.Ui;
using Salient.Units;

namespace Salient.Battle;

public sealed partial class Game
{
    /// <summary>One income tick: both teams get the same 35 to 44, and the next tick comes 3.8 to 4.8 s later.</summary>
    Action? moneyStep;

    public void MoneyAddLoop()
    {
        int amount = GameServices.Random.Range(35, 45);
        AddMoney(Team.Axis, amount);
        AddMoney(Team.Allies, amount);
        ScheduleIncome(moneyStep ??= MoneyAddLoop);
    }

    /// <summary>Game time of the last income tick (the battle's start before the first).</summary>
    public double lastIncomeTime;

    /// <summary>Game time the next income tick is due; the screen shows how near it is.</summary>
    public double nextIncomeTime;

    void ScheduleIncome(Action step)
    {
        float delay = 4f + GameServices.Random.Range(-0.2f, 0.8f);
        lastIncomeTime = Runtime.Clock.Time;
        nextIncomeTime = lastIncomeTime + delay;
        Schedule(nameof(MoneyAddLoop), delay, step);
    }

    /// <summary>How far the wait for the next income has gone, 0 to 1.</summary>
    public float IncomeProgress
    {
        get
        {
            double span = nextIncomeTime - lastIncomeTime;
            return span <= 0 ? 0f : (float)Math.Clamp((Runtime.Clock.Time - lastIncomeTime) / span, 0, 1);
        }
    }

    public void AddMoney(Team team, float count) => money[team] = MoneyOf(team) + count;

    /// <summary>Whether the team's money covers the kind's price.</summary>
    public bool CanSpawnSoldier(SoldierType type, Team team) => MoneyOf(team) >= UnitKinds.PriceOf(type);

    /// <summary>Living units of a team of that kind (every kind for Everything).</summary>
    public int GetUnitCountInTeam(Team team, SoldierType soldierType)
    {
        int count = 0;
        foreach (var unit in Runtime.Each<Unit>())
            if (unit.team == team && !unit.IsUnitDead() && (soldierType == SoldierType.Everything || unit.soldierType == soldierType))
                count++;
        return count;
    }

    /// <summary>Living units of a team for each of <paramref name="kinds"/> at once, into the same places of
    /// <paramref name="counts"/>: one pass over the army for a screen that asks about every kind.</summary>
    public void CountLivingUnits(Team team, IReadOnlyList<SoldierType> kinds, Span<int> counts)
    {
        counts.Clear();
        foreach (var unit in Runtime.Each<Unit>())
        {
            if (unit.team != team || unit.IsUnitDead()) continue;
            for (int i = 0; i < kinds.Count; i++)
                if (kinds[i] == unit.soldierType) counts[i]++;
        }
    }

    /// <summary>Whether the team has its most living units of the kind. The opponent's unlimited kinds
    /// are exempt until every trench is full.</summary>
    public bool IsUnitLimitReached(Team team, SoldierType soldierType) =>
        IsUnitLimitReached(team, soldierType, GetUnitCountInTeam(team, soldierType));

    /// <summary>The same test with the team's living units of the kind already counted.</summary>
    public bool IsUnitLimitReached(Team team, SoldierType soldierType, int count)
    {
        if (team == GameAI.team && gameAI.Exists() && gameAI!.infiniteSoldiers.Contains(soldierType) && !IsAllTrenchesFull())
            return false;
        return count >= UnitLimits.Of(soldierType);
    }

    /// <summary>The one way units are bought. Refused (null) at the unit limit or without the money,
    /// unless <paramref name="priceless"/>; the player's side hears and sees the outcome.</summary>
    public Unit? SpawnSoldier(SoldierType type, Team team, bool priceless)
    {
        bool forPlayer = team == playerTeam;
        if (!priceless && IsUnitLimitReached(team, type))
        {
            if (forPlayer) Ui?.UpdateSoldierCounts();
            return null;
        }
        float price = UnitKinds.PriceOf(type);
        if (!priceless && MoneyOf(team) < price)
        {
            if (forPlayer) Ui?.NoMoneyText(type);
            return null;
        }
        if (!priceless) money[team] = MoneyOf(team) - price;
        if (forPlayer) moneySpent += price;
        var unit = GameController.instance.CreateUnit(type, team, -1);
        if (!priceless) figures.CountBought(team, type);
        if (forPlayer)
        {
            var sound = SoundController.instance;
            if (sound.Exists()) sound!.Play(sound.spawnUnitSound, false);
            Ui?.UpdateSoldierCounts();
        }
        return unit;
    }

    /// <summary>The team's unit nearest the enemy's spawn point (its furthest forward), fortified machine
    /// guns left out; dead units count. Null when there is none.</summary>
    public Unit? FindClosestUnitToSpawnPoint(Team team)
    {
        var enemySpawn = GameController.instance?.FindSpawnPoint(team.Opposing());
        if (!enemySpawn.Exists()) return null;
        var target = enemySpawn!.Transform.Position;
        Unit? best = null;
        float bestDistance = float.MaxValue;
        foreach (var unit in Runtime.Each<Unit>())
        {
            if (unit.team != team || unit.soldierType == SoldierType.FortifiedMachineGun) continue;
            float distance = Vector3.Distance(unit.Transform.Position, target);
            if (distance < bestDistance)
            {
                best = unit;
                bestDistance = distance;
            }
        }
        return best;
    }

    public static Vector3 Vector3OnlyXZ(Vector3 vector3) => new(vector3.X, 0f, vector3.Z);

    float MoneyOf(Team team) => money.TryGetValue(team, out var amount) ? amount : 0f;

    static UIController? Ui => GameController.instance?.ui is { } ui && ui.Exists() ? ui : null;
}
