namespace Salient.Engine.Scenes;

/// <summary>Counts the changes that can move, show, hide or re-order what the UI lays out and hits:
/// rectangles, scales, fades, hit switches, components coming, going or switched. With the activity
/// epoch (switches and re-parenting) it tells a cached UI answer it is still good.</summary>
internal static class LayoutEpoch
{
    static int epoch;

    public static int Current => Volatile.Read(ref epoch);

    public static void NoteChanged() => Interlocked.Increment(ref epoch);
}
