/*
 * Renders two boxes, two triangles and two overlay rectangles into a real window, then compares
 * pixels with where the camera projects the same points. Both tests go through DrawAndCheck and
 * differ only in the sample count. The scene is built and stepped on a headless host first; then
 * the window is opened, the frame is drawn and read back before it is presented. ScreenSize and
 * the overlay's state are static, so they are put back for whatever runs next.
 */
using System.Numerics;
using Raylib_cs;
using Salient.Engine.Hosting;
using Salient.Engine.Rendering;
using Salient.Engine.Rendering.Gpu;
using Salient.Engine.Tests.Ui;
using EngineColor = Salient.Engine.Rendering.Color;

namespace Salient.Engine.Tests.Rendering;

/// <summary>Draws a small scene into a real window and reads the pixels back: the world must look the way
/// its left-handed numbers say.</summary>
[Collection("Ui")]
public sealed class SceneRendererPixelTests
{
    /// <summary>
    /// The window, ScreenSize and the vertical flip in Pixel all use these numbers and have to
    /// agree, or the samples land in the wrong place.
    /// </summary>
    const int Width = 640, Height = 360;

    [DisplayFact]
    public void TheSceneShowsPlusXOnTheRightAndOnlyFacesTurnedToTheCameraUnderTheOverlay() => DrawAndCheck(samples: 0);

    /// <summary>
    /// Four samples per pixel must change neither the place nor the colour of what reaches the
    /// window, so the same assertions apply.
    /// </summary>
    [DisplayFact]
    public void TheMultisampledSceneLandsOnTheWindowTheSameWay() => DrawAndCheck(samples: 4);

    static void DrawAndCheck(int samples)
    {
        // Anything but null ends the test here, before a window is opened.
        Assert.Null(TestDisplay.Ensure());
        var host = new HeadlessHost();
        var rt = host.Runtime;
        var cameraObject = rt.CreateObject("Camera");
        // The camera stands ten units back on -z and sees the objects around z = 0, with +x on its
        // right.
        cameraObject.Transform.Position = new Vector3(0, 0, -10);
        var camera = cameraObject.Add<ViewCamera>();
        camera.Background = EngineColor.Black;
        Visual(rt, Meshes.Box(new Vector3(2, 2, 2), EngineColor.Red), new Vector3(4, 0, 0));
        Visual(rt, Meshes.Box(new Vector3(2, 2, 2), EngineColor.Blue), new Vector3(-4, 0, 0));
        var towards = new MeshData();
        // Seen from the camera the corners run bottom left, top left, bottom right, which is
        // clockwise, and that is the order of a face turned towards it.
        towards.Set([new Vector3(-1, 2, 0), new Vector3(-1, 4, 0), new Vector3(1, 2, 0)], [EngineColor.Green, EngineColor.Green, EngineColor.Green], [0, 1, 2]);
        var away = new MeshData();
        // These corners run bottom left, bottom right, top left, which is anticlockwise from the
        // camera. White would stand out on the black background if the face were drawn.
        away.Set([new Vector3(-1, -4, 0), new Vector3(1, -4, 0), new Vector3(-1, -2, 0)], [EngineColor.White, EngineColor.White, EngineColor.White], [0, 1, 2]);
        // Without lighting the triangles keep their plain vertex colours, which the fixed limits
        // such as G above 200 depend on.
        Visual(rt, towards, Vector3.Zero).Lit = false;
        Visual(rt, away, Vector3.Zero).Lit = false;
        host.Step();

        // The size is shared by the whole process, so it is kept here and restored in the outer
        // finally even when an assertion fails.
        var before = ScreenSize.Size;
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.InitWindow(Width, Height, "scene pixels");
        try
        {
            Assert.True(Raylib.IsWindowReady(), "the test window should open on the display");
            ScreenSize.Size = new Vector2(Width, Height);
            // Declared inside the try, the renderer is disposed before the finally closes the
            // window, while its graphics context still exists.
            using var renderer = new SceneRenderer { Samples = samples };
            Raylib.BeginDrawing();
            renderer.Draw(rt, camera);
            ScreenOverlay.IsDrawing = true;
            ScreenOverlay.DrawRect(new ScreenRect(10, 10, 40, 30), EngineColor.Yellow);
            // The tint colours later overlay drawing, so the white texture comes out green. It is
            // set back to white afterwards because it is static.
            ScreenOverlay.Tint = EngineColor.Green;
            ScreenOverlay.DrawTexture(ScreenOverlay.WhiteTexture, new ScreenRect(Width - 50, 10, 40, 30));
            ScreenOverlay.Tint = EngineColor.White;
            ScreenOverlay.IsDrawing = false;
            // Raylib gathers draw calls into a batch. Without this flush the overlay's last
            // rectangles could be missing from the image read next.
            Rlgl.DrawRenderBatchActive();
            var shot = Raylib.LoadImageFromScreen();
            Raylib.EndDrawing();
            try
            {
                // The boxes are 2 units wide and centred on z = 0, so z = -1 is the middle of the
                // face nearest the camera.
                var red = camera.WorldToScreen(new Vector3(4, 0, -1));
                var blue = camera.WorldToScreen(new Vector3(-4, 0, -1));
                var front = camera.WorldToScreen(new Vector3(-0.5f, 2.5f, 0));
                var back = camera.WorldToScreen(new Vector3(-0.5f, -2.5f, 0));
                Assert.True(red.X > Width / 2f && blue.X < Width / 2f, "the projection should put +x on the right");
                Assert.True(IsMostly(Pixel(shot, red), r: true), "the red box at +x should show right of the centre");
                Assert.True(IsMostly(Pixel(shot, blue), b: true), "the blue box at −x should show left of the centre");
                var green = Pixel(shot, front);
                Assert.True(green.G > 200 && green.R < 50, $"a triangle facing the camera should be drawn, got {green.R},{green.G},{green.B}");
                var overlay = Raylib.GetImageColor(shot, 20, 20);
                Assert.True(overlay.R > 200 && overlay.G > 200 && overlay.B < 50, "the overlay's rectangles are placed from the top left");
                // The tinted rectangle covers x from Width - 50 to Width - 10, so Width - 30 is
                // its middle column.
                var tinted = Raylib.GetImageColor(shot, Width - 30, 20);
                Assert.True(tinted.G > 200 && tinted.R < 50 && tinted.B < 50, "a picture on the overlay takes the overlay's tint");
                var culled = Pixel(shot, back);
                Assert.True(culled.R < 30 && culled.G < 30 && culled.B < 30, "a triangle facing away should be culled");
            }
            finally
            {
                // The image lives in unmanaged memory, so it is released here whether or not the
                // assertions pass.
                Raylib.UnloadImage(shot);
            }
        }
        finally
        {
            ScreenSize.Size = before;
            Raylib.CloseWindow();
        }
    }

    static MeshVisual Visual(Runtime rt, MeshData mesh, Vector3 at)
    {
        var obj = rt.CreateObject("Visual");
        obj.Transform.Position = at;
        var visual = obj.Add<MeshVisual>();
        visual.Mesh = mesh;
        return visual;
    }

    /// <summary>The pixel at a screen position with the origin bottom left (images start at the top).</summary>
    static Raylib_cs.Color Pixel(Image image, Vector3 screen) => Raylib.GetImageColor(image, (int)screen.X, Height - 1 - (int)screen.Y);

    /// <summary>
    /// Lighting changes a box's brightness, so the channel is compared with the others: it must
    /// pass 120 and be more than twice each of them. 180,60,60 counts as red, 130,70,0 does not.
    /// With neither flag set the answer is false.
    /// </summary>
    static bool IsMostly(Raylib_cs.Color c, bool r = false, bool b = false) =>
        r ? c.R > 120 && c.R > 2 * c.B && c.R > 2 * c.G : b && c.B > 120 && c.B > 2 * c.R && c.B > 2 * c.G;
}
