using Salient.Engine.Input;

namespace Salient.Battle;

/// <summary>The table of unit kinds. <see cref="SoldierType"/>, <see cref="SoldierLimits"/>,
/// <see cref="SoldierStats"/> and <see cref="UnitLimits"/> read from it, so a kind is described here once.</summary>
public static class UnitKinds
{
    static readonly Lock Gate = new();

    // Rebuilt, never changed in place, so readers on other threads see a whole table.
    static IReadOnlyList<UnitKind> all =
    [
        new()
        {
            Type = SoldierType.Infantry, Name = nameof(SoldierType.Infantry), Price = (int)SoldierType.Infantry,
            Limit = (int)SoldierLimits.Infantry, Health = 100, Damage = 35, Speed = 6.5f, RateOfFire = new(15, 50, 42),
            Template = "SoldierIM", Button = "InfantrySpawnButton", Hotkey = Key.Q, Placement = UnitPlacement.Trench,
            NewStats = static () => new InfantryStats(),
        },
        new()
        {
            Type = SoldierType.MachineGun, Name = nameof(SoldierType.MachineGun), Price = (int)SoldierType.MachineGun,
            Limit = (int)SoldierLimits.MachineGun, Health = 120, Damage = 18, Speed = 5.1f, RateOfFire = new(10, 155, 15),
            Template = "SoldierMG", Button = "MachineGunSpawnButton", Hotkey = Key.W, Placement = UnitPlacement.Trench,
            NewStats = static () => new MachineGunStats(),
        },
        new()
        {
            Type = SoldierType.FortifiedMachineGun, Name = nameof(SoldierType.FortifiedMachineGun), Price = (int)SoldierType.FortifiedMachineGun,
            Limit = (int)SoldierLimits.FortifiedMachineGun, Health = 255, Damage = 15, Speed = 4.9f, RateOfFire = new(10, 160, 25),
            Template = "SoldierFMG", Button = "FortifiedMachineGunSpawnButton", Hotkey = Key.E, Placement = UnitPlacement.Sandbag,
            NewStats = static () => new FortifiedMachineGunStats(),
        },
        new()
        {
            Type = SoldierType.Sniper, Name = nameof(SoldierType.Sniper), Price = (int)SoldierType.Sniper,
            Limit = (int)SoldierLimits.Sniper, Health = 80, Damage = 40, Speed = 4, RateOfFire = new(1, 2.2f, 1),
            Template = "Sniper", Button = "SniperSpawnButton", Hotkey = Key.R, Placement = UnitPlacement.Ground,
            NewStats = static () => new SniperStats(),
        },
        new()
        {
            Type = SoldierType.Artillery, Name = nameof(SoldierType.Artillery), Price = (int)SoldierType.Artillery,
            Limit = (int)SoldierLimits.Artillery, Health = 175, Damage = 80, Speed = 2.5f, RateOfFire = new(2.5f, 2.5f, 2.5f),
            Template = "Artillery", Button = "ArtillerySpawnButton", Hotkey = Key.T, Placement = UnitPlacement.Battery,
            NewStats = static () => new ArtilleryStats(),
        },
    ];

    static Dictionary<SoldierType, UnitKind> byType = Index(all);

    static IReadOnlyList<UnitKind> byPrice = ByPrice(all);

    /// <summary>Every kind in the spawn panel's order.</summary>
    public static IReadOnlyList<UnitKind> All => all;

    /// <summary>Every kind, cheapest first: the order of the counters.</summary>
    public static IReadOnlyList<UnitKind> CheapestFirst => byPrice;

    /// <summary>The kind of that identity; throws for Everything and any value not in the table.</summary>
    public static UnitKind Of(SoldierType type) => TryGet(type)
        ?? throw new ArgumentOutOfRangeException(nameof(type), type, "Not a unit kind.");

    public static UnitKind? TryGet(SoldierType type) => byType.GetValueOrDefault(type);

    /// <summary>A kind's price; a value outside the table (Everything is 0) is its own price, as it always was.</summary>
    public static int PriceOf(SoldierType type) => TryGet(type)?.Price ?? (int)type;

    /// <summary>The kind of that exact name (as written in level files); null for Everything or anything else.</summary>
    public static UnitKind? Named(string name)
    {
        foreach (var kind in all)
            if (string.Equals(kind.Name, name, StringComparison.Ordinal)) return kind;
        return null;
    }

    /// <summary>The kind a spawn button buys, by the button's name in any letter case.</summary>
    public static UnitKind? BoughtBy(string buttonName)
    {
        foreach (var kind in all)
            if (string.Equals(kind.Button, buttonName, StringComparison.OrdinalIgnoreCase)) return kind;
        return null;
    }

    /// <summary>Adds a kind to the table until the returned handle is disposed; for kinds made outside
    /// the game's own five (a test's, a mod's).</summary>
    public static IDisposable Add(UnitKind kind)
    {
        lock (Gate)
        {
            if (byType.ContainsKey(kind.Type) || kind.Type == SoldierType.Everything || Named(kind.Name) is not null)
                throw new ArgumentException($"The kind {kind.Name} ({(int)kind.Type}) is already in the table.", nameof(kind));
            Replace([.. all, kind]);
        }
        return new Removal(kind);
    }

    static void Replace(List<UnitKind> kinds)
    {
        byType = Index(kinds);
        byPrice = ByPrice(kinds);
        all = kinds;
    }

    static IReadOnlyList<UnitKind> ByPrice(IEnumerable<UnitKind> kinds) => [.. kinds.OrderBy(k => k.Price)];

    static Dictionary<SoldierType, UnitKind> Index(IEnumerable<UnitKind> kinds) => kinds.ToDictionary(k => k.Type);

    sealed class Removal(UnitKind kind) : IDisposable
    {
        bool done;

        public void Dispose()
        {
            lock (Gate)
            {
                if (done) return;
                done = true;
                Replace([.. all.Where(k => k != kind)]);
            }
        }
    }
}
