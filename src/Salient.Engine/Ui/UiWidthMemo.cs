using Salient.Engine.Scenes;

namespace Salient.Engine.Ui;

/// <summary>A rectangle's laid-out width and everything it was worked out from: each object from the
/// rectangle up to its canvas (its parent, its components, its rectangle's horizontal anchors and size,
/// its horizontal scale) and the canvas's width. The width is worked out again only when one of them
/// differs, so it is always what <see cref="UiLayout.Resolve"/> would give.</summary>
internal sealed class UiWidthMemo
{
    struct Level
    {
        public Transform Transform;
        public int ComponentsVersion;
        public UiRect? Rect;
        public float AnchorMinX, AnchorMaxX, SizeX, ScaleX;
    }

    Level[] levels = new Level[8];
    int count;
    Canvas? canvas;
    float canvasWidth;
    float width;
    bool known;
    // Below a screen canvas every change the width hangs on bumps one of these or changes the window.
    int layoutEpoch, activityEpoch;
    System.Numerics.Vector2 window;

    public float WidthOf(Transform transform)
    {
        if (known && levels[0].Transform == transform)
        {
            if (canvas is { IsScreenSpace: true } && LayoutEpoch.Current == layoutEpoch
                && SceneObject.ActivityEpochOf(transform.Object.Runtime) == activityEpoch && UiScreen.Size == window) return width;
            if (StillHolds())
            {
                NoteEpochs(transform);
                return width;
            }
        }
        NoteEpochs(transform);
        Remember(transform);
        width = UiLayout.Resolve(transform).Box.Width;
        known = true;
        return width;
    }

    void NoteEpochs(Transform transform)
    {
        layoutEpoch = LayoutEpoch.Current;
        activityEpoch = SceneObject.ActivityEpochOf(transform.Object.Runtime);
        window = UiScreen.Size;
    }

    void Remember(Transform transform)
    {
        count = 0;
        canvas = null;
        for (var t = transform; t is not null; t = t.Parent)
        {
            var obj = t.Object;
            var level = new Level { Transform = t, ComponentsVersion = obj.ComponentsVersion };
            canvas = obj.Get<Canvas>();
            if (canvas is null && obj.Get<UiRect>() is { } rect)
            {
                level.Rect = rect;
                level.AnchorMinX = rect.AnchorMin.X;
                level.AnchorMaxX = rect.AnchorMax.X;
                level.SizeX = rect.Size.X;
                level.ScaleX = t.LocalScale.X;
            }
            if (count == levels.Length) Array.Resize(ref levels, count * 2);
            levels[count++] = level;
            if (canvas is not null) break;
        }
        if (canvas is not null) canvasWidth = canvas.Box.Width;
    }

    bool StillHolds()
    {
        int last = count - 1;
        for (int i = 0; i <= last; i++)
        {
            ref readonly var level = ref levels[i];
            var t = level.Transform;
            if (t.Object.ComponentsVersion != level.ComponentsVersion) return false;
            if (i < last && t.Parent != levels[i + 1].Transform) return false;
            if (level.Rect is { } rect && (rect.IsDestroyed || rect.AnchorMin.X != level.AnchorMinX
                || rect.AnchorMax.X != level.AnchorMaxX || rect.Size.X != level.SizeX || t.LocalScale.X != level.ScaleX)) return false;
        }
        if (canvas is null) return levels[last].Transform.Parent is null;
        return !canvas.IsDestroyed && canvas.Box.Width == canvasWidth;
    }
}
