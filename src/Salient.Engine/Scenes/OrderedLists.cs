namespace Salient.Engine.Scenes;

/// <summary>Lists kept in the order of a rising number (creation sequence, registration) give up an item
/// by halving on that number rather than walking the list: objects, bullets and hooks come and go all
/// through a battle, and each removal should cost what it touches, not what is alive.</summary>
internal static class OrderedLists
{
    /// <summary>Takes <paramref name="item"/> out of <paramref name="list"/>, ordered by <paramref name="key"/>;
    /// false when it is not there.</summary>
    public static bool Remove<T>(List<T> list, T item, Func<T, long> key) where T : class
    {
        long wanted = key(item);
        int low = 0, high = list.Count - 1;
        while (low <= high)
        {
            int middle = (low + high) >>> 1;
            long at = key(list[middle]);
            if (at < wanted) low = middle + 1;
            else if (at > wanted) high = middle - 1;
            else
            {
                if (!ReferenceEquals(list[middle], item)) return false;
                list.RemoveAt(middle);
                return true;
            }
        }
        return false;
    }
}
