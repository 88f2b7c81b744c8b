/*
 * Walks the canvas's UI tree with a visitor that appends steps to the caller's list in the order
 * elements are met. Each visible element is tested by projecting its box centre into the window,
 * which also yields the pixels one canvas unit covers there. That unit picks the pixel size text
 * is laid out at, while boxes and text positions stay in canvas units and every step carries the
 * canvas's world matrix.
 */
using System.Numerics;

namespace Salient.Engine.Ui;

/// <summary>Makes the steps of a world canvas lying in its own plane. Elements behind the camera, off
/// the window, faded out or with text too small to read make none.</summary>
internal static class FlatCanvasSteps
{
    /// <summary>
    /// In projected window pixels, so the same label can come and go as the camera moves.
    /// </summary>
    const float SmallestText = 3f;

    public static void Add(Canvas canvas, in UiCamera camera, List<UiFlatStep> into)
    {
        var visitor = new Visitor(canvas, camera, into);
        UiTraversal.Walk(canvas, ref visitor);
    }

    struct Visitor(Canvas canvas, UiCamera camera, List<UiFlatStep> into) : IUiVisitor
    {
        /// <summary>
        /// Read once per walk, so all steps of a canvas share one matrix.
        /// </summary>
        readonly Matrix4x4 plane = canvas.Transform.WorldMatrix;

        public void Visit(in UiNode node)
        {
            var components = node.Object.Components;
            for (int i = 0; i < components.Count; i++)
            {
                if (components[i] is not UiElement { Enabled: true, IsDestroyed: false } element) continue;
                var color = element.DrawColor(node.Alpha);
                if (color.A <= 0f) continue;
                float depth = WorldCanvasPlacement.DepthBelowCanvas(node.Object, canvas.Object);
                // Box and depth belong to the node, so one failure rules out its remaining
                // elements too.
                if (!Visible(node.Frame.Box, depth, out float unit)) return;
                AddElement(element, node, depth, unit, color);
            }
        }

        /// <summary>Whether the box's centre is in front of the camera and the box reaches the window;
        /// <paramref name="unit"/> is the pixels one canvas unit takes there.</summary>
        readonly bool Visible(UiBox box, float depth, out float unit)
        {
            unit = 0f;
            var centre = Vector3.Transform(new Vector3(box.Center, depth), plane);
            var s = camera.WorldToScreen(centre);
            if (s.Z <= 0f) return false;
            var axisX = Vector3.TransformNormal(Vector3.UnitX, plane);
            var axisY = Vector3.TransformNormal(Vector3.UnitY, plane);
            // The larger of the two axes counts, so a plane seen nearly edge-on along one axis is
            // still sized by the other.
            unit = Math.Max(Projected(centre + axisX, s), Projected(centre + axisY, s));
            // The full longer side exceeds half the diagonal, which allows for a turned box:
            // 200×50 at 0.5 pixels per unit reaches 100 pixels, so a centre at x = -80 stays and
            // one at -120 goes.
            float reach = Math.Max(box.Width, box.Height) * unit;
            return s.X + reach >= 0 && s.X - reach <= camera.ScreenSize.X && s.Y + reach >= 0 && s.Y - reach <= camera.ScreenSize.Y;
        }

        readonly float Projected(Vector3 point, Vector3 centre)
        {
            var p = camera.WorldToScreen(point);
            // A point behind the camera has no usable distance; 0 leaves the choice to the other
            // axis.
            return p.Z <= 0f ? 0f : Vector2.Distance(new Vector2(p.X, p.Y), new Vector2(centre.X, centre.Y));
        }

        readonly void AddElement(UiElement element, in UiNode node, float depth, float unit, Rendering.Color color)
        {
            var box = node.Frame.Box;
            switch (element)
            {
                case UiImage image when image.FillAmount > 0f:
                    // Only the width shrinks: 200 units at a fill of 0.25 become 50. An empty fill
                    // matches no case and adds nothing.
                    var filled = box with { Width = box.Width * image.FillAmount };
                    into.Add(new UiFlatStep(image.Picture is null ? UiDrawKind.Rect : UiDrawKind.Picture, filled, depth, plane, color, image.Picture, image.FillAmount, Source: image));
                    break;
                case RawPicture { Picture: not null } raw:
                    into.Add(new UiFlatStep(UiDrawKind.Picture, box, depth, plane, color, raw.Picture, Source: raw));
                    break;
                case Label label when label.Text.Length > 0:
                    float fontUnits = label.FontSize * MathF.Abs(node.Frame.Scale.Y);
                    float pixelSize = fontUnits * unit;
                    if (pixelSize < SmallestText) return;
                    int layoutSize = TextLayout.SnapPixelSize(pixelSize);
                    // Converts layout pixels back to canvas units, so snapping doesn't change the
                    // drawn size: 20 units laid out at 19 pixels give about 1.05 units per pixel.
                    float unitsPerPixel = fontUnits / layoutSize;
                    var layout = label.LayoutFor(layoutSize, box.Width / unitsPerPixel, box.Height / unitsPerPixel);
                    var (h, v) = label.Alignment.Placement();
                    // Y points up here, so the top is measured down from YMax: with a box 100
                    // high, text 40 high and v = 0.5, it lies 30 below.
                    float top = box.YMax - (box.Height - layout.Height * unitsPerPixel) * v;
                    into.Add(new UiFlatStep(UiDrawKind.Text, box, depth, plane, color, Text: layout, TextTop: top, HorizontalAlign: h, UnitsPerPixel: unitsPerPixel, Source: label));
                    break;
            }
        }
    }
}
