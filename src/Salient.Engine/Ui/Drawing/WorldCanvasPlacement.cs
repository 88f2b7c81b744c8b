using System.Numerics;
using Salient.Engine.Scenes;

namespace Salient.Engine.Ui;

/// <summary>Places the elements of a world canvas on the window: each element's centre is projected
/// through the camera and its size follows the projected length of one canvas unit there, so text keeps
/// upright and is drawn at its on-screen size (sharp at any distance).</summary>
internal static class WorldCanvasPlacement
{
    public static bool Place(Canvas canvas, in UiNode node, in UiCamera camera, out UiBox pixels, out float textScale)
    {
        pixels = default;
        textScale = 0f;
        var box = node.Frame.Box;
        var t = canvas.Transform;
        var scale = t.LossyScale;
        float depth = DepthBelowCanvas(node.Object, canvas.Object);
        Vector3 world, axisX, axisY;
        if (canvas.FacesCamera)
        {
            axisX = camera.Right * scale.X;
            axisY = camera.Up * scale.Y;
            var towardsCamera = Vector3.Normalize(Vector3.Cross(camera.Up, camera.Right));
            world = t.Position + axisX * box.Center.X + axisY * box.Center.Y - towardsCamera * depth * scale.Z;
        }
        else
        {
            world = t.TransformPoint(new Vector3(box.Center.X, box.Center.Y, depth));
            axisX = t.TransformDirection(Vector3.UnitX) * scale.X;
            axisY = t.TransformDirection(Vector3.UnitY) * scale.Y;
        }
        var centre = camera.WorldToScreen(world);
        if (centre.Z <= 0f) return false;
        float unitX = Projected(camera, world + axisX, centre);
        float unitY = Projected(camera, world + axisY, centre);
        if (!(unitX > 0f) && !(unitY > 0f)) return false;
        float w = box.Width * unitX, h = box.Height * unitY;
        pixels = new UiBox(centre.X - w * 0.5f, camera.ScreenSize.Y - centre.Y - h * 0.5f, w, h);
        if (canvas.KeepsOnScreen) pixels = ShiftedOnScreen(canvas, camera, pixels, unitX, unitY);
        textScale = unitY * MathF.Abs(node.Frame.Scale.Y);
        return true;
    }

    /// <summary>The element moved by the one shift that brings its whole canvas inside the window, so the
    /// canvas's elements keep their places relative to each other; unmoved when none of the canvas is in view.</summary>
    static UiBox ShiftedOnScreen(Canvas canvas, in UiCamera camera, UiBox pixels, float unitX, float unitY)
    {
        var size = canvas.Get<UiRect>()?.Size ?? Vector2.Zero;
        var centre = camera.WorldToScreen(canvas.Transform.Position);
        float halfW = size.X * unitX * 0.5f, halfH = size.Y * unitY * 0.5f;
        float left = centre.X - halfW, right = centre.X + halfW;
        float top = camera.ScreenSize.Y - centre.Y - halfH, bottom = camera.ScreenSize.Y - centre.Y + halfH;
        // A canvas wholly out of view stays there: a bar pulled in over nothing would mislead.
        if (right < 0f || left > camera.ScreenSize.X || bottom < 0f || top > camera.ScreenSize.Y) return pixels;
        float dx = left < 0f ? -left : right > camera.ScreenSize.X ? camera.ScreenSize.X - right : 0f;
        float dy = top < 0f ? -top : bottom > camera.ScreenSize.Y ? camera.ScreenSize.Y - bottom : 0f;
        return dx == 0f && dy == 0f ? pixels : new UiBox(pixels.X + dx, pixels.Y + dy, pixels.Width, pixels.Height);
    }

    static float Projected(in UiCamera camera, Vector3 point, Vector3 centre)
    {
        var p = camera.WorldToScreen(point);
        if (p.Z <= 0f) return 0f;
        return Vector2.Distance(new Vector2(p.X, p.Y), new Vector2(centre.X, centre.Y));
    }

    /// <summary>How far off the canvas plane an element sits: the sum of the local z of it and its parents
    /// below the canvas (a label lifted over a raised hex cell, for one).</summary>
    internal static float DepthBelowCanvas(SceneObject obj, SceneObject canvasObject)
    {
        float z = 0f;
        for (var tr = obj.Transform; tr is not null && tr.Object != canvasObject; tr = tr.Parent) z += tr.LocalPosition.Z;
        return z;
    }
}
