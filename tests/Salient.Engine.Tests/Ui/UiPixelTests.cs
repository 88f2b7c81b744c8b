/*
 * Draws one scene with many widget kinds through the real renderer and checks the resulting
 * pixels. The scene is built and stepped on a headless host, drawn once in a raylib window, saved
 * as a PNG, and examined after the window has closed. Widget positions count from the window's
 * centre with y up, while pixels count from the top left with y down, so a widget at (px, py) is
 * centred on pixel (640 + px, 360 - py). Regions are mostly judged by the share of their pixels
 * that pass a colour test.
 */
using System.Numerics;
using Raylib_cs;
using Salient.Engine.Hosting;
using Salient.Engine.Rendering;
using Salient.Engine.Ui;
using EngineColor = Salient.Engine.Rendering.Color;
using Salient.Engine.Video;

namespace Salient.Engine.Tests.Ui;

[Collection("Ui")]
public sealed class UiPixelTests
{
    const int Width = 1280;
    const int Height = 720;

    [DisplayFact]
    public void CanvasWithEveryWidgetKindDrawsToTheExpectedPixels()
    {
        // Must come before InitWindow, which needs a running display. A non-null result is the
        // error text.
        Assert.Null(TestDisplay.Ensure());
        var host = new HeadlessHost();
        var root = host.Runtime.CreateObject("Canvas");
        UiBuilder.AddCanvas(root);
        var bar = UiBuilder.AddImage(root, "Bar", EngineColor.Green, new Vector2(-340, 250), new Vector2(400, 40));
        bar.FillAmount = 0.5f;
        var video = UiBuilder.AddRawPicture(root, "Video", new Vector2(300, 250), new Vector2(120, 80));
        var player = video.Object.Add<VideoPlayer>();
        player.Clip = VideoClip.Render("red", 4, 4, 2, 10f, (_, p) => p.Fill(EngineColor.Red));
        // Gives the player a frame to run before its current picture is read on the next line.
        host.Step();
        video.Picture = player.CurrentPicture;
        var faded = UiBuilder.AddImage(root, "Faded", EngineColor.White, new Vector2(500, 250), new Vector2(80, 80));
        faded.Object.Add<FadeGroup>().Alpha = 0.5f;
        var turkish = UiBuilder.AddLabel(root, "Turkish", "Çığ düştü, İşçi ÖĞÜŞ <b>kalın</b>", 32, new Vector2(0, 120), new Vector2(900, 50));
        turkish.Color = EngineColor.White;
        // The two letters have the same size and sit in equal boxes on either side of the centre,
        // so their pixel shapes can be compared directly later.
        var g = UiBuilder.AddLabel(root, "LetterG", "ğ", 80, new Vector2(-200, -20), new Vector2(100, 120));
        var s = UiBuilder.AddLabel(root, "LetterS", "ş", 80, new Vector2(200, -20), new Vector2(100, 120));
        g.Color = s.Color = EngineColor.White;
        UiBuilder.AddButton(root, "Button", "Tamam", new Vector2(-400, -200), new Vector2(160, 50));
        UiBuilder.AddSlider(root, "Slider", new Vector2(-150, -200), new Vector2(200, 20), 0.5f);
        UiBuilder.AddToggle(root, "Toggle", "Yükseklik", new Vector2(100, -200), new Vector2(200, 30), isOn: true);
        UiBuilder.AddDropdown(root, "Dropdown", ["Piyade", "Keskin nişancı"], new Vector2(380, -200), new Vector2(220, 36));
        var spinner = UiBuilder.AddPanel(root, "Spinner", new Vector2(0, -300), new Vector2(60, 60)).Object.Add<LoadingSpinner>();
        spinner.Color = EngineColor.White;
        host.Runtime.CreateObject("Main Camera").Add<ViewCamera>().FieldOfView = 60f;
        var unit = host.Runtime.CreateObject("Unit");
        unit.Transform.Position = new Vector3(0, 0, 10);
        UiBuilder.AddCanvas(unit, CanvasMode.WorldSpace, worldSize: new Vector2(2, 0.4f));
        var health = UiBuilder.AddImage(unit, "healthBar", new EngineColor(1, 0, 1), Vector2.Zero, new Vector2(2, 0.4f));
        health.FillAmount = 0.5f;
        var ground = host.Runtime.CreateObject("Flat Canvas");
        ground.Transform.Position = new Vector3(0, -1.6f, 10);
        ground.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 3);
        // A canvas that faced the camera would hide the 60° turn this part of the picture is meant
        // to show.
        UiBuilder.AddCanvas(ground, CanvasMode.WorldSpace).FacesCamera = false;
        UiBuilder.AddImage(ground, "Tilted", EngineColor.Yellow, Vector2.Zero, new Vector2(2, 0.6f));
        host.Step();

        // The process id keeps test runs going on at the same time from overwriting each other's
        // picture.
        string png = Path.Combine(Path.GetTempPath(), $"salient-ui-{Environment.ProcessId}.png");
        // Copied out of the renderer because the checks run after it has been disposed.
        bool trueType;
        string? fontPath;
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.InitWindow(Width, Height, "UI pixels");
        try
        {
            Assert.True(Raylib.IsWindowReady(), "the test window should open on the display");
            using var renderer = new UiRenderer();
            trueType = renderer.UsesTrueTypeFont;
            fontPath = renderer.FontPath;
            Raylib.BeginDrawing();
            Raylib.ClearBackground(new Raylib_cs.Color(26, 26, 76, 255));
            // This runtime's camera: ViewCamera.Main follows the runtime made last, which a test running alongside may change.
            var projection = host.Runtime.FindFirst<ViewCamera>()!.Projection;
            // World canvases go first so that the screen canvases are painted over them.
            renderer.DrawWorldCanvases(host.Runtime, new UiCamera(projection.WorldToScreen, projection.Right, projection.Up, projection.Screen));
            renderer.DrawScreenCanvases(host.Runtime);
            // Raylib collects draw calls in a batch. Without this flush, the screenshot would miss
            // whatever had not yet been sent to the framebuffer.
            Rlgl.DrawRenderBatchActive();
            var shot = Raylib.LoadImageFromScreen();
            Raylib.EndDrawing();
            Raylib.ExportImage(shot, png);
            Raylib.UnloadImage(shot);
        }
        finally
        {
            // Runs even when drawing fails. An Xvfb started for this test ends when its last
            // window closes, and the next call to Ensure waits for that.
            Raylib.CloseWindow();
        }

        var image = Raylib.LoadImage(png);
        try
        {
            Assert.Equal(Width, image.Width);
            Assert.True(trueType, "text should be drawn with a TrueType font, not raylib's built-in one");
            Assert.EndsWith(".ttf", fontPath);

            // The bar spans x 100..500, y (top-down) 90..130; half of it is filled green.
            Assert.Equal(1f, Share(image, 105, 245, 95, 125, IsGreen), 2);
            // Both samples stay well inside their half of the bar, which meets at x = 300, so
            // smoothed edges cannot affect the result.
            Assert.Equal(0f, Share(image, 355, 495, 95, 125, IsGreen), 2);
            Assert.True(IsRed(Raylib.GetImageColor(image, 940, 110)), "the raw picture shows its red pixels");
            var half = Raylib.GetImageColor(image, 1140, 110);
            // White at half opacity over the background's red of 26 gives (255 + 26) / 2, about
            // 140.
            Assert.InRange(half.R, 130, 150);

            // The lower bound shows that the text left ink; the upper one rules out a region
            // filled with solid blocks.
            Assert.InRange(Share(image, 200, 1080, 215, 265, IsBright), 0.03f, 0.6f);
            var gInk = Ink(image, 390, 490, 290, 410);
            var sInk = Ink(image, 790, 890, 290, 410);
            Assert.True(gInk.Count > 100 && sInk.Count > 100, "both letters leave ink");
            // Equal shapes would mean both letters were drawn as the same glyph, as happens when a
            // font lacks them and shows a placeholder.
            Assert.NotEqual(gInk, sInk);
            Assert.True(Share(image, 610, 670, 640, 700, IsBright) > 0.05f, "the spinner's dots are drawn");

            // The world bar (2 units at 10 units away, 60° view) is about 125 px wide around the centre, half filled from the left.
            Assert.Equal(1f, Share(image, 582, 636, 352, 368, IsMagenta), 2);
            Assert.Equal(0f, Share(image, 646, 700, 352, 368, IsMagenta), 2);

            // The flat canvas is turned 60° away, so its 2-unit image shows half as wide (about 62 px).
            Assert.Equal(1f, Share(image, 615, 665, 452, 468, IsYellow), 2);
            // Seen face on, the image would span about 578 to 702 and reach into both of these
            // side strips.
            Assert.Equal(0f, Share(image, 500, 590, 452, 468, IsYellow), 2);
            Assert.Equal(0f, Share(image, 690, 780, 452, 468, IsYellow), 2);
        }
        finally
        {
            Raylib.UnloadImage(image);
            // Set SALIENT_KEEP_TEST_PICTURES to look at the picture afterwards.
            if (Environment.GetEnvironmentVariable("SALIENT_KEEP_TEST_PICTURES") is null) File.Delete(png);
        }
    }

    static bool IsGreen(Raylib_cs.Color c) => c.G > 200 && c.R < 60 && c.B < 60;

    static bool IsYellow(Raylib_cs.Color c) => c.R > 200 && c.G > 200 && c.B < 60;

    static bool IsMagenta(Raylib_cs.Color c) => c.R > 200 && c.G < 60 && c.B > 200;

    static bool IsRed(Raylib_cs.Color c) => c.R > 200 && c.G < 60 && c.B < 60;

    /// <summary>
    /// The half-faded white square, at about 140, stays below this limit, so only nearly opaque
    /// light pixels count.
    /// </summary>
    static bool IsBright(Raylib_cs.Color c) => c.R > 160 && c.G > 160 && c.B > 160;

    /// <summary>
    /// Gives the fraction of pixels that pass the test. The end coordinates are exclusive, and the
    /// region must not be empty, or the division yields NaN.
    /// </summary>
    static float Share(Image image, int x0, int x1, int y0, int y1, Func<Raylib_cs.Color, bool> test)
    {
        int hits = 0, total = 0;
        for (int y = y0; y < y1; y++)
            for (int x = x0; x < x1; x++, total++)
                if (test(Raylib.GetImageColor(image, x, y))) hits++;
        return hits / (float)total;
    }

    /// <summary>The bright pixels of a region relative to its corner, to compare two glyphs' shapes.</summary>
    static HashSet<(int, int)> Ink(Image image, int x0, int x1, int y0, int y1)
    {
        var set = new HashSet<(int, int)>();
        for (int y = y0; y < y1; y++)
            for (int x = x0; x < x1; x++)
                if (IsBright(Raylib.GetImageColor(image, x, y))) set.Add((x - x0, y - y0));
        return set;
    }
}
