using System.Numerics;
using Salient.Battle;
using Salient.Engine.Hosting;
using Salient.Engine.Scenes;
using Salient.Units;

namespace Salient.Ai;

/// <summary>The opponent's buying of units: two infantry soldiers per cycle, now and then one of another
/// kind, and a sandbag in front of an own unit for every fortified machine gun it buys. The other kinds
/// answer what the player fields (<see cref="BotPurchaseAnswer"/>), and money left after a cycle's riflemen
/// goes to such an answer.</summary>
public sealed class BotSoldierSpawner : BotSituation
{
    public const int Id = 3;
    public const int EasyInterval = 16;
    public const int HardIntervalReduction = 4;
    public const int TriesBeforeInfantryFirst = 10;
    public const float SandbagDistance = 15f;

    /// <summary>The chance of a cycle's extra kind against a player of riflemen only, and what a player of
    /// no riflemen at all adds to it.</summary>
    public const float OtherKindChance = 0.15f, OtherKindChanceGain = 0.35f;

    /// <summary>Ticks after a fortified gun before the next: lost guns are not replaced cycle after cycle.</summary>
    public const int FortifiedGunPause = 90;

    static readonly SoldierType[] RandomKinds =
        [SoldierType.Infantry, SoldierType.MachineGun, SoldierType.Sniper, SoldierType.FortifiedMachineGun, SoldierType.Artillery];

    public float minSpawn = 1f;
    public float maxSpawn = 2f;
    public int countDown;
    public int countdownlimit;
    public int trycount;
    int ticksSinceFortifiedGun = FortifiedGunPause;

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
        ticksSinceFortifiedGun++;
        countDown++;
        if (countDown < countdownlimit) return;
        countDown = 0;

        var field = PlayerField();
        if (Random(0f, 2f) <= 2f * (OtherKindChance + OtherKindChanceGain * BotPurchaseAnswer.NonInfantryShare(field)))
        {
            trycount = 0;
            SpawnRandomSoldier(field);
        }

        for (int i = 0; Random(minSpawn, maxSpawn) > i; i++)
        {
            if (Buy(SoldierType.Infantry) is null)
            {
                SpawnRandomSoldier(field);
                return;
            }
        }
        BuyAnswer(field);
    }

    /// <summary>Spends what the riflemen left on one soldier of another kind drawn against the player's
    /// field, when that kind is affordable; otherwise the money is kept for a later cycle.</summary>
    void BuyAnswer(IReadOnlyDictionary<SoldierType, int> field)
    {
        var game = Game.instance;
        // An answer keeps to the ordinary limits even for a kind the level lets the opponent field without one.
        var kind = BotPurchaseAnswer.Draw(
            Candidates().Where(k => k != SoldierType.Infantry && game.GetUnitCountInTeam(GameAI.team, k) < UnitLimits.Of(k)), field);
        if (kind is not { } chosen || !game.CanSpawnSoldier(chosen, GameAI.team)) return;
        Bought(chosen, Buy(chosen));
    }

    /// <summary>The kinds the opponent may buy now: under their limit, and no second fortified gun soon after one.</summary>
    IEnumerable<SoldierType> Candidates()
    {
        var game = Game.instance;
        foreach (var kind in RandomKinds)
        {
            if (kind == SoldierType.FortifiedMachineGun && ticksSinceFortifiedGun < FortifiedGunPause) continue;
            if (!game.IsUnitLimitReached(GameAI.team, kind)) yield return kind;
        }
    }

    /// <summary>The player's living units by kind.</summary>
    static Dictionary<SoldierType, int> PlayerField()
    {
        var field = new Dictionary<SoldierType, int>();
        foreach (var unit in Game.instance.FindUnitsInTeam(GameAI.team.Opposing()))
            field[unit.soldierType] = field.GetValueOrDefault(unit.soldierType) + 1;
        return field;
    }

    /// <summary>A float from [a, b], both ends included; the pair (0, 1) is widened to [0, 2].</summary>
    static float Random(float a, float b)
    {
        if (a == 0f && b == 1f) b = 2f;
        return GameRandom.Shared.Range(a, b);
    }

    void SpawnRandomSoldier(IReadOnlyDictionary<SoldierType, int> field)
    {
        // Written as a loop: each failed purchase is one more attempt, counted in trycount.
        while (true)
        {
            trycount++;
            var kind = BotPurchaseAnswer.Draw(Candidates(), field) ?? SoldierType.Infantry;
            if (trycount > TriesBeforeInfantryFirst && Buy(SoldierType.Infantry) is null)
            {
                trycount = 0;
                return;
            }
            var unit = Buy(kind);
            if (unit is null) continue;
            Bought(kind, unit);
            return;
        }
    }

    void Bought(SoldierType kind, Unit? unit)
    {
        if (unit is null || kind != SoldierType.FortifiedMachineGun) return;
        ticksSinceFortifiedGun = 0;
        SpawnFortifiedMachineGun(unit);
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
