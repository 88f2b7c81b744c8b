using Salient.Engine.Input;

namespace Salient.Battle;

/// <summary>Everything the game knows of one unit kind, in one place. The <see cref="SoldierType"/>
/// member is its identity; <see cref="Name"/> is the key level files, counters and translations use.</summary>
public sealed class UnitKind
{
    public required SoldierType Type { get; init; }
    public required string Name { get; init; }
    public required int Price { get; init; }

    /// <summary>The most living units of the kind one team may have.</summary>
    public required int Limit { get; init; }

    public required float Health { get; init; }
    public required float Damage { get; init; }
    public required float Speed { get; init; }
    public required FireRates RateOfFire { get; init; }

    /// <summary>The unit template the kind is made from.</summary>
    public required string Template { get; init; }

    /// <summary>The name of the battle screen's button that buys it.</summary>
    public required string Button { get; init; }

    public required Key Hotkey { get; init; }
    public required UnitPlacement Placement { get; init; }

    /// <summary>The translation key of the kind's name; the kind's name unless set.</summary>
    public string DisplayKey
    {
        get => displayKey ?? Name;
        init => displayKey = value;
    }

    /// <summary>Makes the kind's own stats record; a plain one unless the kind has a record class of its own.</summary>
    public Func<SoldierStats>? NewStats { get; init; }

    readonly string? displayKey;
    string? counterName;

    /// <summary>The battle screen's counter of the kind's living units.</summary>
    public string CounterName => counterName ??= Name + "Count_text";

    /// <summary>A fresh stats record for one unit.</summary>
    public SoldierStats MakeStats() => NewStats?.Invoke() ?? new SoldierStats(this);
}
