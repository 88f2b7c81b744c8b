using System.Numerics;
using Salient.Engine.Scenes;

namespace Salient.Engine.Ui;

/// <summary>One object of a canvas tree as the walk reaches it: its frame, the product of the fades above
/// it, and whether hits may land on it.</summary>
internal readonly record struct UiNode(SceneObject Object, UiFrame Frame, float Alpha, bool Hittable, bool Interactable);

/// <summary>Walks a canvas tree in drawing order (parents before children, earlier siblings first). Inactive
/// objects, nested canvases and subtrees laid out far beyond the canvas (more than a canvas size away,
/// as panels hidden at 999999 are) are skipped with everything below them.</summary>
internal static class UiTraversal
{
    public static void Walk<TVisitor>(Canvas canvas, ref TVisitor visitor) where TVisitor : struct, IUiVisitor
    {
        var root = canvas.Object;
        if (!IsLive(root) || !canvas.IsRunning) return;
        var box = canvas.Box;
        // A world canvas may be a bare point with labels spread around it; only the far hiding place counts there.
        var limit = canvas.IsScreenSpace ? box.Grown(Math.Max(box.Width, 1f), Math.Max(box.Height, 1f)) : box.Grown(100_000f, 100_000f);
        var frame = new UiFrame(box, Vector2.One);
        var (alpha, hits, interactable) = ApplyGroup(root.Get<FadeGroup>(), 1f, canvas.TakesHits && canvas.IsScreenSpace, true);
        if (alpha <= 0f) return;
        var node = new UiNode(root, frame, alpha, hits, interactable);
        visitor.Visit(node);
        WalkChildren(root.Transform, node, limit, ref visitor);
    }

    static void WalkChildren<TVisitor>(Transform parent, UiNode parentNode, UiBox limit, ref TVisitor visitor) where TVisitor : struct, IUiVisitor
    {
        var children = parent.Children;
        for (int i = 0; i < children.Count; i++)
        {
            var obj = children[i].Object;
            if (!IsLive(obj)) continue;
            var (nested, rect, group) = UiPartsOf(obj);
            if (nested is not null) continue;
            var frame = rect is null ? parentNode.Frame : UiLayout.Place(rect, parentNode.Frame, obj.Transform.LocalScale);
            if (rect is not null && !frame.Box.Overlaps(limit)) continue;
            var (alpha, hits, interactable) = ApplyGroup(group, parentNode.Alpha, parentNode.Hittable, parentNode.Interactable);
            if (alpha <= 0f) hits = false;
            var node = new UiNode(obj, frame, alpha, hits, interactable);
            visitor.Visit(node);
            WalkChildren(obj.Transform, node, limit, ref visitor);
        }
    }

    /// <summary>The first live canvas, rectangle and fade group of an object (what <c>Get</c> would give each),
    /// found in one pass: the walk asks for all three on every object it reaches.</summary>
    static (Canvas? Canvas, UiRect? Rect, FadeGroup? Group) UiPartsOf(SceneObject obj)
    {
        Canvas? canvas = null;
        UiRect? rect = null;
        FadeGroup? group = null;
        var components = obj.Components;
        for (int i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if (c.IsDestroyed || c.RemovalPending) continue;
            switch (c)
            {
                case UiRect r: rect ??= r; break;
                case Canvas k: canvas ??= k; break;
                case FadeGroup g: group ??= g; break;
            }
        }
        return (canvas, rect, group);
    }

    static (float Alpha, bool Hits, bool Interactable) ApplyGroup(FadeGroup? group, float alpha, bool hits, bool interactable)
    {
        if (group is null || !group.Enabled) return (alpha, hits, interactable);
        return (alpha * group.Alpha, hits && group.BlocksHits, interactable && group.Interactable);
    }

    static bool IsLive(SceneObject obj) => obj.ActiveSelf && !obj.IsDestroyed && !obj.DestroyPending;
}

/// <summary>What a walk over a canvas tree calls for each object it reaches.</summary>
internal interface IUiVisitor
{
    void Visit(in UiNode node);
}
