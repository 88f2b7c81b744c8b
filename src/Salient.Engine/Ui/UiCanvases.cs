using Salient.Engine.Hosting;

namespace Salient.Engine.Ui;

/// <summary>The live canvases of a runtime in the orders drawing and hit testing need. The filling forms
/// reuse the caller's list, so the per-frame callers allocate nothing.</summary>
internal static class UiCanvases
{
    /// <summary>Screen canvases by sort order, creation order among equals (drawing order).</summary>
    public static List<Canvas> ScreenCanvasesInDrawOrder(Runtime runtime) => FillScreenCanvasesInDrawOrder(runtime, []);

    public static List<Canvas> FillScreenCanvasesInDrawOrder(Runtime runtime, List<Canvas> into)
    {
        into.Clear();
        runtime.FindAll(into);
        into.RemoveAll(static c => !c.IsScreenSpace);
        StableSortBySortOrder(into);
        return into;
    }

    public static List<Canvas> FillScreenCanvasesTopFirst(Runtime runtime, List<Canvas> into)
    {
        FillScreenCanvasesInDrawOrder(runtime, into);
        into.Reverse();
        return into;
    }

    public static List<Canvas> FillWorldCanvases(Runtime runtime, List<Canvas> into)
    {
        into.Clear();
        runtime.FindAll(into);
        into.RemoveAll(static c => c.IsScreenSpace);
        StableSortBySortOrder(into);
        return into;
    }

    /// <summary>World canvases by sort order and, among equals, the farthest from the camera first, so
    /// nearer bars cover farther ones.</summary>
    public static List<Canvas> WorldCanvasesFarFirst(Runtime runtime, in UiCamera camera) =>
        FillWorldCanvasesFarFirst(runtime, camera, [], []);

    /// <summary>As <see cref="WorldCanvasesFarFirst"/>, into <paramref name="into"/>; <paramref name="keys"/> is scratch space.</summary>
    public static List<Canvas> FillWorldCanvasesFarFirst(Runtime runtime, in UiCamera camera, List<Canvas> into, List<DepthKey> keys)
    {
        FillWorldCanvases(runtime, into);
        keys.Clear();
        for (int i = 0; i < into.Count; i++) keys.Add(new DepthKey(into[i], camera.WorldToScreen(into[i].Transform.Position).Z, i));
        keys.Sort(static (a, b) => a.Canvas.SortOrder != b.Canvas.SortOrder ? a.Canvas.SortOrder.CompareTo(b.Canvas.SortOrder)
            : a.Depth != b.Depth ? b.Depth.CompareTo(a.Depth) : a.Index.CompareTo(b.Index));
        into.Clear();
        foreach (var key in keys) into.Add(key.Canvas);
        keys.Clear();
        return into;
    }

    /// <summary>A world canvas with its distance in front of the camera and its place in sort order.</summary>
    internal readonly record struct DepthKey(Canvas Canvas, float Depth, int Index);

    static void StableSortBySortOrder(List<Canvas> list)
    {
        // Insertion sort keeps creation order among equal orders; lists are short.
        for (int i = 1; i < list.Count; i++)
        {
            var item = list[i];
            int j = i - 1;
            while (j >= 0 && list[j].SortOrder > item.SortOrder)
            {
                list[j + 1] = list[j];
                j--;
            }
            list[j + 1] = item;
        }
    }
}
