using System.Numerics;
using Salient.Engine.Hosting;

namespace Salient.Engine.Ui;

/// <summary>Turns canvases into drawing steps without touching the window, so what would be drawn can be
/// checked headless. Elements outside the window, faded out or hidden far away make no steps.</summary>
public static class UiDrawListBuilder
{
    /// <summary>The steps of every screen canvas, lowest sort order first.</summary>
    public static List<UiDrawCommand> BuildScreen(Runtime runtime)
    {
        var list = new List<UiDrawCommand>();
        foreach (var canvas in UiCanvases.ScreenCanvasesInDrawOrder(runtime)) AddScreenCanvas(canvas, list);
        return list;
    }

    /// <summary>Appends the steps of one screen canvas at the current window size.</summary>
    public static void AddScreenCanvas(Canvas canvas, List<UiDrawCommand> into)
    {
        var visitor = new DrawVisitor(into, canvas, null, UiScreen.Size);
        UiTraversal.Walk(canvas, ref visitor);
    }

    /// <summary>Appends the steps of a world canvas lying in its own plane (<see cref="Canvas.FacesCamera"/> off).</summary>
    public static void AddFlatCanvas(Canvas canvas, in UiCamera camera, List<UiFlatStep> into) => FlatCanvasSteps.Add(canvas, camera, into);

    /// <summary>Appends the steps of one world canvas as the camera sees it, upright on the window (as a
    /// billboard draws; a flat canvas drawn this way keeps its places but not its tilt).</summary>
    public static void AddWorldCanvas(Canvas canvas, in UiCamera camera, List<UiDrawCommand> into)
    {
        var visitor = new DrawVisitor(into, canvas, camera, camera.ScreenSize);
        UiTraversal.Walk(canvas, ref visitor);
    }

    struct DrawVisitor(List<UiDrawCommand> into, Canvas canvas, UiCamera? camera, Vector2 screen) : IUiVisitor
    {
        readonly float scale = canvas.ScaleFactor;

        public void Visit(in UiNode node)
        {
            var components = node.Object.Components;
            UiBox pixels = default;
            float textScale = 0f;
            bool placed = false;
            for (int i = 0; i < components.Count; i++)
            {
                if (components[i] is not UiElement { Enabled: true, IsDestroyed: false } element) continue;
                if (!placed)
                {
                    if (!Place(node, out pixels, out textScale)) return;
                    placed = true;
                }
                UiElementSteps.Add(element, pixels, textScale, node.Alpha, screen, canvas, into);
            }
        }

        /// <summary>The node's box in window pixels (origin top left) and pixels per canvas unit of text.</summary>
        readonly bool Place(in UiNode node, out UiBox pixels, out float textScale)
        {
            var box = node.Frame.Box;
            if (camera is not { } cam)
            {
                pixels = new UiBox(box.X * scale, screen.Y - box.YMax * scale, box.Width * scale, box.Height * scale);
                textScale = scale * MathF.Abs(node.Frame.Scale.Y);
                return true;
            }
            return WorldCanvasPlacement.Place(canvas, node, cam, out pixels, out textScale);
        }
    }
}
