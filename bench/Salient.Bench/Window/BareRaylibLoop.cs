using Raylib_cs;
using Salient.Engine.Rendering.Gpu;

namespace Salient.Bench;

/// <summary>The floor for the battle's window: draws a frame the window recorded (<see cref="DrawRecording"/>)
/// again and again in the window that is open, making the same raylib calls and nothing else: every mesh is
/// uploaded once and drawn in the instanced calls the game made, with the same lighting shader, then the UI's
/// rectangles, pictures and glyphs at the places the game drew them. Nothing is collected, laid out or
/// projected per frame.</summary>
sealed class BareRaylibLoop : IDisposable
{
    readonly GpuMeshes meshes = new();
    readonly LitShader shader = new();

    /// <summary>Draws <paramref name="frames"/> frames of <paramref name="recording"/>, marking each in
    /// <paramref name="log"/>; <paramref name="beforeFirstShown"/> sees the first frame before it is shown.</summary>
    public void Run(DrawRecording recording, int frames, FrameLog log, Action? beforeFirstShown = null)
    {
        var r = recording;
        if (r.HasScene) shader.SetScene(r.Light, r.LightColor, r.Ambient, r.Projection.Position, r.FogColor, r.FogDensity);
        for (int frame = 0; frame < frames && !Raylib.WindowShouldClose(); frame++)
        {
            log.Mark();
            Raylib.BeginDrawing();
            Draw(r);
            if (frame == 0) beforeFirstShown?.Invoke();
            Raylib.EndDrawing();
        }
        log.Mark();
    }

    void Draw(DrawRecording r)
    {
        SceneRenderer.DrawBackground(r.SkyGradient, r.SkyTop, r.SkyHorizon, r.Background);
        if (r.HasScene)
        {
            SceneRenderer.Begin3D(r.Projection);
            bool? lit = null;
            bool depthMaskOff = false;
            foreach (var call in r.MeshCalls)
            {
                if (call.Transparent && !depthMaskOff)
                {
                    Rlgl.DisableDepthMask();
                    depthMaskOff = true;
                }
                if (!meshes.TryGet(call.Mesh, out var mesh)) continue;
                if (lit != call.Lit)
                {
                    lit = call.Lit;
                    shader.SetLit(call.Lit);
                }
                Raylib.DrawMeshInstanced(mesh, shader.Material, call.Transforms, call.Transforms.Length);
            }
            Rlgl.EnableDepthMask();
            SceneRenderer.End3D();
        }
        foreach (var primitive in r.Ui) primitive.Draw();
    }

    public void Dispose()
    {
        meshes.Clear();
        shader.Dispose();
    }
}
