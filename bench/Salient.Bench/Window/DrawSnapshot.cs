using System.Numerics;
using Salient.Engine.Hosting;
using Salient.Engine.Rendering;
using Salient.Engine.Rendering.Gpu;
using Salient.Engine.Ui;

namespace Salient.Bench;

/// <summary>What the battle's window drew at one frame, kept as plain data for a bare raylib loop: every
/// mesh with the instance transforms it was drawn with, the camera, the light, and the UI as rectangles and
/// lines of text in window pixels.</summary>
sealed class DrawSnapshot
{
    public InstanceBatches Batches { get; } = new();
    public CameraProjection Projection { get; private set; }
    public Vector3 Light { get; private set; }
    public Color LightColor { get; private set; }
    public Color Ambient { get; private set; }
    public List<(float X, float Y, float W, float H, Color Color)> Rects { get; } = [];
    public List<(string Text, float X, float Y, float Size, Color Color)> Texts { get; } = [];
    public int VisualCount { get; private set; }

    /// <summary>Takes the frame as the window would draw it now (call inside the frame, with the window open).</summary>
    public static DrawSnapshot Take(Runtime runtime)
    {
        var snapshot = new DrawSnapshot();
        var camera = ViewCamera.Main ?? throw new InvalidOperationException("no camera");
        snapshot.Projection = camera.Projection;
        var sun = SunLight.Main;
        snapshot.Light = sun?.Direction ?? Vector3.Normalize(new Vector3(0.35f, -1f, 0.55f));
        snapshot.LightColor = sun?.Color ?? Color.White;
        snapshot.Ambient = sun?.Ambient ?? new Color(0.42f, 0.45f, 0.5f);
        var frustum = Frustum.Of(snapshot.Projection);
        foreach (var visual in runtime.FindAll<MeshVisual>())
        {
            if (!visual.Visible || visual.Mesh is null || visual.Tint.A <= 0f) continue;
            // The same pieces of large meshes the game's renderer draws from this camera.
            VisibleMeshes.Add(snapshot.Batches, visual, frustum);
            snapshot.VisualCount++;
        }
        foreach (var burst in runtime.FindAll<ParticleBurst>()) burst.AddInstances(snapshot.Batches);

        var steps = UiDrawListBuilder.BuildScreen(runtime);
        var projection = snapshot.Projection;
        var uiCamera = new UiCamera(w => projection.WorldToScreen(w), projection.Right, projection.Up, projection.Screen);
        var worldSteps = new List<UiDrawCommand>();
        foreach (var canvas in UiCanvases.WorldCanvasesFarFirst(runtime, uiCamera))
            if (canvas.FacesCamera) UiDrawListBuilder.AddWorldCanvas(canvas, uiCamera, worldSteps);
        foreach (var step in worldSteps.Concat(steps)) snapshot.Add(step);
        return snapshot;
    }

    void Add(UiDrawCommand step)
    {
        if (step.Kind != UiDrawKind.Text || step.Text is not { } layout)
        {
            Rects.Add((step.X, step.Y, step.Width, step.Height, step.Color));
            return;
        }
        float size = step.TextPixelSize;
        float lineHeight = layout.LineHeight * step.TextScale;
        float pad = (lineHeight - size) * 0.5f;
        for (int i = 0; i < layout.Lines.Count; i++)
        {
            string line = layout.LineText(i);
            float x = step.X + (step.Width - layout.Lines[i].Width * step.TextScale) * step.HorizontalAlign;
            if (line.Length > 0) Texts.Add((line, x, step.TextTop + i * lineHeight + pad, size, step.Color));
        }
    }
}
