using Salient.Engine.Scenes;

namespace Salient.Engine.Hosting;

/// <summary>The components of one type that <see cref="Runtime.FindAll{T}(List{T})"/> would give, walked in
/// place in creation order: a scan that only reads, made every tick, copies nothing. Components that come
/// during the walk are not visited; one that stops running before the walk reaches it is passed by.</summary>
public readonly struct RunningComponents<T>(List<Component>? list) where T : class
{
    public Enumerator GetEnumerator() => new(list);

    public struct Enumerator(List<Component>? list)
    {
        // Components come only at the end of the list during a frame, and leave only at its end.
        readonly int count = list?.Count ?? 0;
        int at = -1;

        public readonly T Current => (T)(object)list![at];

        public bool MoveNext()
        {
            while (++at < count)
                if (at < list!.Count && Runtime.IsFindable(list[at])) return true;
            return false;
        }
    }
}
