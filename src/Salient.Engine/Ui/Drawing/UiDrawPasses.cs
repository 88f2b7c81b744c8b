using System.Numerics;
using Salient.Engine.Hosting;
using Salient.Engine.Rendering;

namespace Salient.Engine.Ui;

/// <summary>The UI's two draw passes, registered with the window host when the first canvas is created:
/// world canvases right after the 3D scene, then screen canvases. They share one renderer, made on the
/// first draw (it needs the window).</summary>
public static class UiDrawPasses
{
    /// <summary>Order of the world-canvas pass among the draw passes.</summary>
    public const int WorldOrder = 100;

    /// <summary>Order of the screen-canvas pass among the draw passes.</summary>
    public const int ScreenOrder = 200;

    static readonly WorldPass World = new();
    static readonly ScreenPass Screen = new();
    static UiRenderer? renderer;

    /// <summary>Registers both passes once; later calls do nothing.</summary>
    public static void EnsureRegistered()
    {
        DrawPasses.Register(World);
        DrawPasses.Register(Screen);
    }

    static UiRenderer Renderer => renderer ??= new UiRenderer();

    /// <summary>Lets go of the fonts and pictures on the GPU; the window host calls it before closing the window.</summary>
    public static void ReleaseRenderer()
    {
        renderer?.Dispose();
        renderer = null;
    }

    sealed class WorldPass : IDrawPass
    {
        // One projection delegate for every frame: a method group on the projection struct would box it
        // and make a new delegate each time.
        CameraProjection projection;
        Func<Vector3, Vector3>? worldToScreen;

        public int Order => WorldOrder;

        public void Draw(Runtime runtime, ViewCamera? camera)
        {
            if (camera is null) return;
            projection = camera.Projection;
            worldToScreen ??= world => projection.WorldToScreen(world);
            Renderer.DrawWorldCanvases(runtime, new UiCamera(worldToScreen, projection.Right, projection.Up, projection.Screen));
        }
    }

    sealed class ScreenPass : IDrawPass
    {
        public int Order => ScreenOrder;

        public void Draw(Runtime runtime, ViewCamera? camera) => Renderer.DrawScreenCanvases(runtime);
    }
}
