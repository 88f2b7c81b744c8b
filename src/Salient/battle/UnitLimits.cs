namespace Salient.Battle;

public static class UnitLimits
{
    /// <summary>The limit of a kind, from the table of kinds (where the five take theirs from
    /// <see cref="SoldierLimits"/>); Everything has none.</summary>
    public static int Of(SoldierType soldierType) =>
        Battle.UnitKinds.TryGet(soldierType)?.Limit
        ?? throw new ArgumentOutOfRangeException(nameof(soldierType), soldierType, "No unit limit for this kind.");

    /// <summary>The unit kinds cheapest first (Everything left out).</summary>
    public static IReadOnlyList<SoldierType> UnitKinds => kinds.Value;

    static readonly KindTableView<IReadOnlyList<SoldierType>> kinds = new(_ => [.. Battle.UnitKinds.CheapestFirst.Select(k => k.Type)]);
}
