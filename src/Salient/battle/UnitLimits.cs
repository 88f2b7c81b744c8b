namespace Salient.Battle;

public static class UnitLimits
{
    /// <summary>The limit of a kind, found by name in <see cref="SoldierLimits"/>; Everything has none.</summary>
    public static int Of(SoldierType soldierType)
    {
        if (!Enum.TryParse(soldierType.ToString(), false, out SoldierLimits limit) || !Enum.IsDefined(limit))
            throw new ArgumentOutOfRangeException(nameof(soldierType), soldierType, "No unit limit for this kind.");
        return (int)limit;
    }

    /// <summary>The five unit kinds in ascending value order (Everything left out).</summary>
    public static IReadOnlyList<SoldierType> UnitKinds { get; } =
        [.. Enum.GetValues<SoldierType>().Where(t => t != SoldierType.Everything).OrderBy(t => (int)t)];
}
