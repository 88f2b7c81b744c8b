using System.Numerics;
using Salient.Engine.Hosting;
using Salient.Engine.Scenes;

namespace Salient.Engine.Ui;

/// <summary>The top element under a point and the canvas and frame it was found in.</summary>
internal readonly record struct UiHit(UiElement Element, Canvas Canvas, UiFrame Frame);

/// <summary>Finds the top element taking hits under a window point, over every screen canvas, the
/// highest sort order first and, inside a canvas, the last drawn first.</summary>
internal static class UiHitTest
{
    // Asked several times a frame; the canvas list is reused rather than made each time.
    [ThreadStatic] static List<Canvas>? canvasBuffer;

    /// <summary>The top element under the point; <paramref name="visited"/>, when given, gets every object the
    /// search looked at, whose destruction alone could change the answer.</summary>
    public static UiHit? TopAt(Runtime runtime, Vector2 screenPoint, List<SceneObject>? visited = null)
    {
        var canvases = UiCanvases.FillScreenCanvasesTopFirst(runtime, canvasBuffer ??= []);
        try
        {
            foreach (var canvas in canvases)
            {
                if (!canvas.TakesHits) continue;
                var visitor = new HitVisitor(canvas, canvas.ScreenToCanvas(screenPoint), visited);
                UiTraversal.Walk(canvas, ref visitor);
                if (visitor.Found is { } found) return new UiHit(found, canvas, visitor.FoundFrame);
            }
            return null;
        }
        finally
        {
            canvases.Clear();
        }
    }

    struct HitVisitor(Canvas canvas, Vector2 point, List<SceneObject>? visited) : IUiVisitor
    {
        readonly UiBox canvasBox = canvas.Box;
        public UiElement? Found;
        public UiFrame FoundFrame;

        public void Visit(in UiNode node)
        {
            visited?.Add(node.Object);
            if (!node.Hittable || !node.Frame.Box.Contains(point) || !node.Frame.Box.Overlaps(canvasBox)) return;
            var components = node.Object.Components;
            for (int i = 0; i < components.Count; i++)
            {
                if (components[i] is UiElement { TakesHits: true, Enabled: true, IsDestroyed: false } element)
                {
                    Found = element;
                    FoundFrame = node.Frame;
                    return;
                }
            }
        }
    }
}
