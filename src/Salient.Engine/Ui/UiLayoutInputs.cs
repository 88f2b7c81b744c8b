using Salient.Engine.Scenes;

namespace Salient.Engine.Ui;

/// <summary>Where a change to a rectangle, fade, element or control can alter what the pointer hits: only
/// inside a screen canvas (world canvases take no hits, and a nested canvas is walked on its own).</summary>
internal static class UiLayoutInputs
{
    public static void Changed(Component component)
    {
        var obj = component.Object;
        // Not attached yet: attaching it tells again.
        if (obj is null) return;
        for (var t = obj.Transform; t is not null; t = t.Parent)
        {
            var canvas = t.Object.Get<Canvas>();
            if (canvas is null) continue;
            if (canvas.IsScreenSpace) LayoutEpoch.NoteChanged();
            return;
        }
    }
}
