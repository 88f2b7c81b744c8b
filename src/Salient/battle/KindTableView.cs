namespace Salient.Battle;

/// <summary>A value made from the table of kinds, made again only when the table changes: screens and
/// counters ask for such lists every frame or every second.</summary>
public sealed class KindTableView<T>(Func<IReadOnlyList<UnitKind>, T> make) where T : class
{
    sealed record Made(IReadOnlyList<UnitKind> From, T Value);

    Made? made;

    public T Value
    {
        get
        {
            var table = UnitKinds.All;
            var current = made;
            if (current is null || !ReferenceEquals(current.From, table)) made = current = new Made(table, make(table));
            return current.Value;
        }
    }
}
