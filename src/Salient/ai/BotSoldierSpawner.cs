using System.Numerics;
using Salient.Battle;
using Salient.Engine.Hosting;
using Salient.Engine.Scenes;
using Salient.Units;

namespace Salient.Ai;

/// <summary>The opponent's buying of units: two infantry soldiers per cycle, now and then one of a
/// random kind, and a sandbag in front of an own unit for every fortified machine gun it buys.</summary>
public sealed class BotSoldierSpawner : BotSituation
{
    public const int Id = 3;
    public const int EasyInterval = 16;
    public const int HardIntervalReduction = 4;
    public const int TriesBeforeInfantryFirst = 10;
    public const float SandbagDistance = 15f;

    static readonly SoldierType[] RandomKinds =
        [SoldierType.Infantry, SoldierType.MachineGun, SoldierType.Sniper, SoldierType.FortifiedMachineGun, SoldierType.Artillery];

    public float minSpawn = 1f;
    public float maxSpawn = 2f;
    public int countDown;
    public int countdownlimit;
    public int trycount;

    public BotSoldierSpawner()
    {
        id = Id;
        var ai = Game.instance.Exists() ? Game.instance.gameAI : null;
        UseDifficulty(ai.Exists() ? ai!.difficulty : BotDifficulty.Easy);
    }

    /// <summary>Sets the ticks between cycles for a difficulty: 16, or 12 on Hard.</summary>
    public void UseDifficulty(BotDifficulty difficulty) =>
        countdownlimit = EasyInterval - (difficulty == BotDifficulty.Hard ? HardIntervalReduction : 0);

    public void SetSoldierSpawnCount(float min, float max)
    {
        minSpawn = min;
        maxSpawn = max;
    }

    public override void OnUpdate()
    {
        countDown++;
        if (countDown < countdownlimit) return;
        countDown = 0;

        if (Random(0f, 2f) <= 0.3f)
        {
            trycount = 0;
            SpawnRandomSoldier();
        }

        for (int i = 0; Random(minSpawn, maxSpawn) > i; i++)
        {
            if (Buy(SoldierType.Infantry) is null)
            {
                SpawnRandomSoldier();
                return;
            }
        }
    }

    /// <summary>A float from [a, b], both ends included; the pair (0, 1) is widened to [0, 2].</summary>
    static float Random(float a, float b)
    {
        if (a == 0f && b == 1f) b = 2f;
        return GameRandom.Shared.Range(a, b);
    }

    void SpawnRandomSoldier()
    {
        // Written as a loop: each failed purchase is one more attempt, counted in trycount.
        while (true)
        {
            trycount++;
            var kind = RandomKinds[GameRandom.Shared.Range(0, RandomKinds.Length)];
            if (trycount > TriesBeforeInfantryFirst && Buy(SoldierType.Infantry) is null)
            {
                trycount = 0;
                return;
            }
            var unit = Buy(kind);
            if (unit is null) continue;
            if (kind == SoldierType.FortifiedMachineGun) SpawnFortifiedMachineGun(unit);
            return;
        }
    }

    /// <summary>Builds a sandbag about 15 units in front of another of the bot's units for a fortified
    /// machine gun; with no unit given, first creates a free gun and puts it straight behind the bag.</summary>
    public void SpawnFortifiedMachineGun(Unit? unit)
    {
        bool createdHere = false;
        if (unit is null)
        {
            unit = GameController.instance.CreateUnit(SoldierType.FortifiedMachineGun, GameAI.team, -1);
            createdHere = true;
        }
        var anchor = FindAnchor(unit);
        if (anchor is null) return;

        var p = anchor.Transform.Position;
        var f = anchor.Transform.Forward;
        var position = new Vector3(
            p.X + SandbagDistance * f.X + GameRandom.Shared.Range(-15f, 18f),
            0f,
            p.Z + SandbagDistance * f.Z + GameRandom.Shared.Range(-5f, 0f));
        var cover = GameController.instance.CreateCover(true, position, unit);
        if (cover is null) return;
        unit.cover = cover;
        if (createdHere && cover.coverPositon.Exists()) unit.Transform.Position = cover.coverPositon!.Transform.Position;
    }

    /// <summary>A living unit of the bot's own team that is not a fortified machine gun; none when the
    /// team has no such unit (then no sandbag is placed and the gun finds a trench slot like any unit).</summary>
    static Unit? FindAnchor(Unit gun)
    {
        var candidates = Game.instance.FindUnitsInTeam(GameAI.team)
            .Where(u => u != gun && u.soldierType != SoldierType.FortifiedMachineGun && !u.IsUnitDead())
            .ToList();
        return candidates.Count == 0 ? null : candidates[GameRandom.Shared.Range(0, candidates.Count)];
    }

    static Unit? Buy(SoldierType kind) => AtFieldBound(kind) ? null : Game.instance.SpawnSoldier(kind, GameAI.team, false);

    /// <summary>How many of a kind the opponent may field when a level lets it buy that kind without the usual
    /// limit: the limit once for every trench it holds, so a battle left running for hours keeps a steady army
    /// (and frame rate) instead of piling up guns behind its lines.</summary>
    public static int FieldBound(SoldierType kind)
    {
        int held = 0;
        foreach (var trench in Game.instance.trenches)
            if (trench.controller == GameAI.team) held++;
        return UnitLimits.Of(kind) * Math.Max(1, held);
    }

    /// <summary>Whether an unlimited kind has reached <see cref="FieldBound"/>; limited kinds keep their own limit.</summary>
    public static bool AtFieldBound(SoldierType kind)
    {
        var ai = Game.instance.gameAI;
        return ai.Exists() && ai!.infiniteSoldiers.Contains(kind)
            && Game.instance.GetUnitCountInTeam(GameAI.team, kind) >= FieldBound(kind);
    }
}
