using System.Numerics;
using Salient.Battle;
using Salient.Engine.Scenes;

namespace Salient.Units;

// Trench slots: every trench offers each team 15 x positions per placement class, centre first.
public abstract partial class Unit
{
    public static readonly int[] Xes = [35, 32, 38, 29, 41, 26, 44, 23, 47, 20, 50, 17, 53, 14, 56];
    /// <summary>The places of field guns behind a trench, centre first: every other slot, so a gun (2.4 wide)
    /// stands clear of the next one.</summary>
    public static readonly int[] ArtilleryXes = [35, 29, 41, 23, 47, 17, 53];

    /// <summary>The places, centre first, that units of a placement class take in a trench.</summary>
    public static int[] PlacesOf(UnitPlacement? placement) => placement == UnitPlacement.Battery ? ArtilleryXes : Xes;

    /// <summary>How many units of a placement class each team fits into one trench; null for those behind their
    /// own sandbags, who hold no place (see <see cref="Game.HeldSlots"/>).</summary>
    public static int? PlacesPerTrench(UnitPlacement placement) =>
        placement == UnitPlacement.Sandbag ? null : PlacesOf(placement).Length;

    /// <summary>Spacing of the units that wait at their spawn point for a free place.</summary>
    const float WaitingSpacing = 3f;

    /// <summary>Waiting spots a row (the spawn point and 32 each side) and rows behind it.</summary>
    const int WaitingRow = 65, WaitingRows = 4;

    /// <summary>True while the unit found no free place and waits at its spawn point for one.</summary>
    public bool waitingForPlace;

    /// <summary>The trench a level's starting unit waits for a place in; -1 for a bought unit, which takes
    /// the first place that comes free in any trench of its search.</summary>
    public int waitingTrench = -1;

    /// <summary>Puts the unit into the first free slot of the trenches searched: all trenches from
    /// its own side for a new unit, or only <paramref name="customTrench"/> when one is named. False when
    /// no slot is free; a unit being brought to life (bought, or a level's starting unit in a full trench)
    /// then waits at its spawn point (see <see cref="WaitForPlace"/>), while one already in the field stays
    /// where it is.</summary>
    public bool SetBestSpawnPosition(bool isAutoSpawned, int customTrench)
    {
        var table = PlacesOf(UnitKinds.TryGet(soldierType)?.Placement);
        var ownSpawn = GameController.instance.FindSpawnPoint(team);
        float z0 = ownSpawn.Exists() ? ownSpawn!.Transform.Position.Z : Transform.Position.Z;
        int trenchCount = TrenchCount();
        var previous = Transform.Position;
        bool named = customTrench != -1;
        bool ascending = team == Team.Allies;
        int first = named ? customTrench : ascending ? 1 : trenchCount - 1;
        int limit = named ? customTrench : ascending ? trenchCount + 1 : 1;
        int step = ascending ? 1 : -1;
        for (int trenchID = first; Operator(trenchID, limit, named); trenchID += step)
        {
            // Nothing else moves while this unit looks, so what is held is worked out once a trench.
            int held = Game.instance.HeldSlots(trenchID, team, soldierPosition, this);
            for (int i = 0; i < table.Length; i++)
            {
                if ((held & (1 << Array.IndexOf(Xes, table[i]))) != 0) continue;
                TakeTrenchPosition(trenchID, table[i], z0, isAutoSpawned);
                if (named) Transform.Position = previous;
                waitingForPlace = false;
                return true;
            }
        }
        if (!initialized) WaitForPlace(ownSpawn, named ? customTrench : -1);
        return false;
    }

    /// <summary>A new unit with no free place stands at its spawn point, beside whoever already waits there
    /// (rows further back once a row is full), and belongs to <paramref name="trenchID"/> (a starting unit's
    /// own trench) or else its side's rearmost trench until a place comes free.</summary>
    void WaitForPlace(SceneObject? ownSpawn, int trenchID)
    {
        waitingForPlace = true;
        waitingTrench = trenchID;
        var spawn = ownSpawn.Exists() ? ownSpawn!.Transform.Position : Transform.Position;
        int trenchCount = TrenchCount();
        destination = trenchID != -1 ? trenchID : team == Team.Allies ? Math.Min(1, trenchCount) : trenchCount;
        // Behind is away from the enemy: the Allies face decreasing z.
        float back = team == Team.Allies ? WaitingSpacing : -WaitingSpacing;
        var spot = new Vector3(spawn.X, 0, spawn.Z);
        for (int k = 0; k < WaitingRow * WaitingRows && IsSpotTaken(spot); k++)
        {
            int row = (k + 1) / WaitingRow, along = (k + 1) % WaitingRow;
            float aside = WaitingSpacing * ((along + 1) / 2) * (along % 2 == 1 ? 1 : -1);
            spot = new Vector3(spawn.X + aside, 0, spawn.Z + back * row);
        }
        x = (int)spot.X;
        Transform.Position = spot;
        movement.destination = spot;
    }

    bool IsSpotTaken(Vector3 spot)
    {
        foreach (var other in Runtime.Each<Unit>())
            if (other != this && !other.IsUnitDead() && Vector3.DistanceSquared(other.Transform.Position with { Y = 0 }, spot) < WaitingSpacing * WaitingSpacing * 0.8f)
                return true;
        return false;
    }

    int TrenchCount()
    {
        int count = 0;
        foreach (var _ in Runtime.Each<Trench>()) count++;
        return count;
    }

    /// <summary>Takes the free slot at <paramref name="x"/> of a trench.</summary>
    void TakeTrenchPosition(int trenchID, int x, float z, bool isAutoSpawned)
    {
        if (isAutoSpawned) z = Transform.Position.Z;
        Transform.Position = new Vector3(x, 0, z);
        destination = trenchID;
        if (isAutoSpawned)
        {
            bool standsOnGround = UnitKinds.TryGet(soldierType)?.Placement is UnitPlacement.Battery or UnitPlacement.Ground;
            var slot = new Vector3(x, standsOnGround ? 0 : -2, z);
            Transform.Position = slot;
            movement.destination = slot;
        }
        this.x = x;
    }

    /// <summary>The trench search's loop test: equality for a named trench, otherwise "not yet past
    /// the limit" in the team's direction of search.</summary>
    public bool Operator(float a, float b, bool c)
    {
        if (c) return a == b;
        return team == Team.Allies ? a < b : a > b;
    }
}
