using System.Numerics;
using Raylib_cs;
using Salient.Engine.Hosting;

namespace Salient.Engine.Ui;

/// <summary>Draws a runtime's canvases into the window: world canvases over the 3D scene, then screen
/// canvases by sort order. Made once the window exists; it loads the fonts and from then on text is
/// measured with them. Call inside the frame's drawing, after the 3D scene.</summary>
public sealed class UiRenderer : IDisposable
{
    readonly FontCache fonts;
    readonly UiPictureUploads textures = new();
    readonly RaylibUiPainter painter;
    readonly RaylibFlatPainter flatPainter;
    readonly List<UiDrawCommand> steps = [];
    readonly List<UiFlatStep> flatSteps = [];
    readonly List<Canvas> canvases = [];
    readonly List<UiCanvases.DepthKey> canvasKeys = [];
    readonly FontTextMeasure measure;
    long lastFrameStarted = -1;

    public UiRenderer()
    {
        fonts = new FontCache();
        painter = new RaylibUiPainter(fonts, textures);
        flatPainter = new RaylibFlatPainter(fonts, textures);
        measure = new FontTextMeasure(fonts);
        TextMeasure.Current = measure;
    }

    /// <summary>True when text is drawn with a TrueType font, false on raylib's built-in fallback.</summary>
    public bool UsesTrueTypeFont => fonts.UsesTrueType;

    /// <summary>The regular font file in use, or null on the fallback.</summary>
    public string? FontPath => fonts.RegularPath;

    /// <summary>Draws the world canvases as seen by a camera.</summary>
    public void DrawWorldCanvases(Runtime runtime, in UiCamera camera)
    {
        BeginFrame(runtime);
        foreach (var canvas in UiCanvases.FillWorldCanvasesFarFirst(runtime, camera, canvases, canvasKeys))
        {
            if (canvas.FacesCamera)
            {
                steps.Clear();
                UiDrawListBuilder.AddWorldCanvas(canvas, camera, steps);
                painter.Paint(steps, camera.ScreenSize.Y);
            }
            else
            {
                if (runtime.DrawRecording is { } recording) recording.Unrecorded++;
                flatSteps.Clear();
                UiDrawListBuilder.AddFlatCanvas(canvas, camera, flatSteps);
                flatPainter.Paint(flatSteps, camera);
            }
        }
    }

    /// <summary>Draws every screen canvas at the window's current size.</summary>
    public void DrawScreenCanvases(Runtime runtime)
    {
        BeginFrame(runtime);
        steps.Clear();
        foreach (var canvas in UiCanvases.FillScreenCanvasesInDrawOrder(runtime, canvases)) UiDrawListBuilder.AddScreenCanvas(canvas, steps);
        painter.Paint(steps, UiScreen.Height);
    }

    void BeginFrame(Runtime runtime)
    {
        painter.Recording = runtime.DrawRecording?.Ui;
        UiScreen.Size = new Vector2(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        if (lastFrameStarted == runtime.Clock.FrameCount) return;
        lastFrameStarted = runtime.Clock.FrameCount;
        fonts.BeginFrame();
        textures.BeginFrame();
    }

    public void Dispose()
    {
        if (ReferenceEquals(TextMeasure.Current, measure)) TextMeasure.Current = null!;
        fonts.Dispose();
        textures.Dispose();
    }
}
