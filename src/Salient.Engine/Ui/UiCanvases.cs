using Salient.Engine.Hosting;

namespace Salient.Engine.Ui;

/// <summary>The live canvases of a runtime in the orders drawing and hit testing need.</summary>
internal static class UiCanvases
{
    /// <summary>Screen canvases by sort order, creation order among equals (drawing order).</summary>
    public static List<Canvas> ScreenCanvasesInDrawOrder(Runtime runtime)
    {
        var all = runtime.FindAll<Canvas>();
        all.RemoveAll(static c => !c.IsScreenSpace);
        StableSortBySortOrder(all);
        return all;
    }

    public static List<Canvas> ScreenCanvasesTopFirst(Runtime runtime)
    {
        var list = ScreenCanvasesInDrawOrder(runtime);
        list.Reverse();
        return list;
    }

    public static List<Canvas> WorldCanvases(Runtime runtime)
    {
        var all = runtime.FindAll<Canvas>();
        all.RemoveAll(static c => c.IsScreenSpace);
        StableSortBySortOrder(all);
        return all;
    }

    /// <summary>World canvases by sort order and, among equals, the farthest from the camera first, so
    /// nearer bars cover farther ones.</summary>
    public static List<Canvas> WorldCanvasesFarFirst(Runtime runtime, in UiCamera camera)
    {
        var all = WorldCanvases(runtime);
        var project = camera.WorldToScreen;
        var keyed = all.Select((c, i) => (Canvas: c, Depth: project(c.Transform.Position).Z, Index: i)).ToList();
        keyed.Sort(static (a, b) => a.Canvas.SortOrder != b.Canvas.SortOrder ? a.Canvas.SortOrder.CompareTo(b.Canvas.SortOrder)
            : a.Depth != b.Depth ? b.Depth.CompareTo(a.Depth) : a.Index.CompareTo(b.Index));
        return [.. keyed.Select(k => k.Canvas)];
    }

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
