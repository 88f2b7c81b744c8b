using System.Numerics;
using System.Runtime.InteropServices;
using Raylib_cs;
using Salient.Engine.Rendering;
using Salient.Engine.Rendering.Gpu;
using Salient.Engine.Ui;

namespace Salient.Bench;

/// <summary>The floor for the battle's window: a bare raylib loop drawing what one battle frame drew (large meshes
/// only in the pieces in view, as the game cuts them), in
/// the fastest way raylib offers. Every mesh is uploaded once and drawn in one instanced call with its
/// transforms prebuilt, with the same lighting shader; the UI is plain rectangles and text pre-encoded for
/// raylib. Nothing is collected, laid out or projected per frame.</summary>
sealed unsafe class BareRaylibLoop(DrawSnapshot snapshot)
{
    const int CullFront = 0, CullBack = 1;

    /// <summary>Opens its own window, draws <paramref name="frames"/> frames and closes it; frames are logged in <paramref name="log"/>.</summary>
    public void Run(int frames, FrameLog log)
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(0);
        Raylib.InitWindow((int)snapshot.Projection.Screen.X, (int)snapshot.Projection.Screen.Y, "bare raylib");
        Raylib.SetTargetFPS(0);
        var meshes = new GpuMeshes();
        var shader = new LitShader();
        var fontPath = FontLocator.FindRegular();
        var font = fontPath is null ? Raylib.GetFontDefault() : Raylib.LoadFontEx(fontPath, 32, null, 0);
        var texts = snapshot.Texts.Select(t => (Utf8: Marshal.StringToCoTaskMemUTF8(t.Text), t.X, t.Y, t.Size, Color: RaylibDrawing.ToRaylib(t.Color))).ToArray();
        var rects = snapshot.Rects.Select(r => (Rect: new Rectangle(r.X, r.Y, r.W, r.H), Color: RaylibDrawing.ToRaylib(r.Color))).ToArray();
        var batches = snapshot.Batches.All.Where(b => b.Count > 0).OrderBy(b => b.Transparent).ToArray();
        var sky = (Top: RaylibDrawing.ToRaylib(SceneLook.SkyTop), Horizon: RaylibDrawing.ToRaylib(SceneLook.SkyHorizon));
        var p = snapshot.Projection;
        try
        {
            shader.SetScene(snapshot.Light, snapshot.LightColor, snapshot.Ambient, p.Position, SceneLook.FogColor, SceneLook.FogDensity);
            for (int frame = 0; frame < frames && !Raylib.WindowShouldClose(); frame++)
            {
                log.Mark();
                Raylib.BeginDrawing();
                Raylib.ClearBackground(sky.Horizon);
                Raylib.DrawRectangleGradientV(0, 0, Raylib.GetScreenWidth(), Raylib.GetScreenHeight(), sky.Top, sky.Horizon);
                Begin3D(p);
                bool? lit = null;
                bool depthMaskOff = false;
                foreach (var batch in batches)
                {
                    if (batch.Transparent && !depthMaskOff)
                    {
                        Rlgl.DrawRenderBatchActive();
                        Rlgl.DisableDepthMask();
                        depthMaskOff = true;
                    }
                    if (!meshes.TryGet(batch.Mesh, out var mesh)) continue;
                    if (lit != batch.Lit)
                    {
                        lit = batch.Lit;
                        shader.SetLit(batch.Lit);
                    }
                    Raylib.DrawMeshInstanced(mesh, shader.Material, batch.Transforms, batch.Count);
                }
                Rlgl.EnableDepthMask();
                End3D();
                foreach (var (rect, color) in rects) Raylib.DrawRectangleRec(rect, color);
                foreach (var (utf8, x, y, size, color) in texts) Raylib.DrawTextEx(font, (sbyte*)utf8, new Vector2(x, y), size, 0f, color);
                Raylib.EndDrawing();
            }
            log.Mark();
        }
        finally
        {
            foreach (var text in texts) Marshal.FreeCoTaskMem(text.Utf8);
            if (fontPath is not null) Raylib.UnloadFont(font);
            meshes.Clear();
            shader.Dispose();
            Raylib.CloseWindow();
        }
    }

    // As the game's renderer loads the camera: its own matrices, the mirrored view winding front faces clockwise.
    static void Begin3D(Salient.Engine.Rendering.CameraProjection projection)
    {
        var proj = projection.ProjectionMatrix;
        var view = projection.ViewMatrix;
        Rlgl.DrawRenderBatchActive();
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.PushMatrix();
        Rlgl.LoadIdentity();
        Rlgl.MultMatrixf((float*)&proj);
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.LoadIdentity();
        Rlgl.MultMatrixf((float*)&view);
        Rlgl.EnableDepthTest();
        Rlgl.SetCullFace(CullFront);
    }

    static void End3D()
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.SetCullFace(CullBack);
        Raylib.EndMode3D();
    }
}
