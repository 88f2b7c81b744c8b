namespace Salient.Battle;

public static class UnitLimits
{
    /// <summary>The limit of a kind, found by name in <see cref="SoldierLimits"/>; Everything has none.</summary>
    public static int Of(SoldierType soldierType)
    {
        if (!Limits.TryGetValue(soldierType, out int limit))
            throw new ArgumentOutOfRangeException(nameof(soldierType), soldierType, "No unit limit for this kind.");
        return limit;
    }

    // Looked up by name once: counters and spawn checks ask for limits all through a battle.
    static readonly Dictionary<SoldierType, int> Limits = Enum.GetValues<SoldierType>()
        .Where(kind => Enum.TryParse(kind.ToString(), false, out SoldierLimits limit) && Enum.IsDefined(limit))
        .ToDictionary(kind => kind, kind => (int)Enum.Parse<SoldierLimits>(kind.ToString()));

    /// <summary>The five unit kinds in ascending value order (Everything left out).</summary>
    public static IReadOnlyList<SoldierType> UnitKinds { get; } =
        [.. Enum.GetValues<SoldierType>().Where(t => t != SoldierType.Everything).OrderBy(t => (int)t)];
}
