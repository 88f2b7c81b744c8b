using System.Numerics;
using Raylib_cs;
using Salient.Engine.Hosting;

namespace Salient.Engine.Rendering.Gpu;

/// <summary>Draws the 3D scene of a runtime through a camera: the sky, then every visible mesh visual and
/// particle, grouped by mesh into instanced calls, opaque first and see-through after.</summary>
internal sealed class SceneRenderer : IDisposable
{
    const int CullFront = 0, CullBack = 1;

    readonly GpuMeshes meshes = new();
    readonly InstanceBatches batches = new();
    readonly List<MeshVisual> visuals = [];
    readonly List<ParticleBurst> bursts = [];
    readonly MultisampleTarget multisample = new();
    LitShader? shader;

    /// <summary>Samples per pixel for anti-aliasing the 3D scene; 0 or 1 turns it off.</summary>
    public int Samples { get; set; }

    /// <summary>Mesh copies on the GPU (for the log and tests of the cache).</summary>
    public int GpuMeshCount => meshes.Count;

    public void Draw(Runtime runtime, ViewCamera? camera)
    {
        multisample.Begin(Samples);
        try
        {
            var recording = runtime.DrawRecording;
            if (recording is not null)
            {
                recording.SkyGradient = SceneLook.SkyGradient;
                (recording.SkyTop, recording.SkyHorizon) = (SceneLook.SkyTop, SceneLook.SkyHorizon);
                recording.Background = camera?.Background ?? Color.Black;
            }
            DrawBackground(SceneLook.SkyGradient, SceneLook.SkyTop, SceneLook.SkyHorizon, camera?.Background ?? Color.Black);
            if (camera is not null) DrawScene(runtime, camera);
        }
        finally
        {
            multisample.End();
        }
    }

    void DrawScene(Runtime runtime, ViewCamera camera)
    {
        shader ??= new LitShader();
        if (!shader.IsValid) return;
        var projection = camera.Projection;
        Collect(runtime, Frustum.Of(projection));
        var sun = SunLight.Main;
        var light = sun?.Direction ?? Vector3.Normalize(new Vector3(0.35f, -1f, 0.55f));
        var lightColor = sun?.Color ?? new Color(1f, 0.96f, 0.88f);
        var ambient = sun?.Ambient ?? new Color(0.42f, 0.45f, 0.5f);
        shader.SetScene(light, lightColor, ambient, projection.Position, SceneLook.FogColor, SceneLook.FogDensity);
        var recording = runtime.DrawRecording;
        if (recording is not null)
        {
            recording.HasScene = true;
            recording.Projection = projection;
            (recording.Light, recording.LightColor, recording.Ambient) = (light, lightColor, ambient);
            (recording.FogColor, recording.FogDensity) = (SceneLook.FogColor, SceneLook.FogDensity);
        }
        Begin3D(projection);
        DrawBatches(transparent: false, recording);
        Rlgl.DisableDepthMask();
        DrawBatches(transparent: true, recording);
        Rlgl.EnableDepthMask();
        End3D();
        batches.Reset();
        meshes.EndFrame();
    }

    void Collect(Runtime runtime, in Frustum frustum)
    {
        visuals.Clear();
        runtime.FindAll(visuals);
        foreach (var visual in visuals)
        {
            if (!visual.Visible || visual.Mesh is null || visual.Tint.A <= 0f) continue;
            VisibleMeshes.Add(batches, visual, frustum);
        }
        bursts.Clear();
        runtime.FindAll(bursts);
        foreach (var burst in bursts) burst.AddInstances(batches);
    }

    void DrawBatches(bool transparent, DrawRecording? recording)
    {
        bool? lit = null;
        // Indexing, not foreach: through the read-only interface every foreach boxes an enumerator.
        var all = batches.All;
        for (int i = 0; i < all.Count; i++)
        {
            var batch = all[i];
            if (batch.Count == 0 || batch.Transparent != transparent) continue;
            if (!meshes.TryGet(batch.Mesh, out var mesh)) continue;
            if (lit != batch.Lit)
            {
                lit = batch.Lit;
                shader!.SetLit(batch.Lit);
            }
            Raylib.DrawMeshInstanced(mesh, shader!.Material, batch.Transforms, batch.Count);
            recording?.AddMeshCall(batch);
        }
    }

    /// <summary>The sky: a vertical gradient, or the camera's background colour.</summary>
    internal static void DrawBackground(bool gradient, Color top, Color horizon, Color background)
    {
        if (gradient)
        {
            Raylib.ClearBackground(RaylibDrawing.ToRaylib(horizon));
            Raylib.DrawRectangleGradientV(0, 0, Raylib.GetScreenWidth(), Raylib.GetScreenHeight(),
                RaylibDrawing.ToRaylib(top), RaylibDrawing.ToRaylib(horizon));
        }
        else Raylib.ClearBackground(RaylibDrawing.ToRaylib(background));
    }

    /// <summary>Loads the camera's matrices into raylib's stacks, as BeginMode3D would, and culls the faces
    /// that turn away from it: the forward flip in the view matrix makes front faces wind clockwise.</summary>
    internal static unsafe void Begin3D(CameraProjection projection)
    {
        var p = projection.ProjectionMatrix;
        var v = projection.ViewMatrix;
        Rlgl.DrawRenderBatchActive();
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.PushMatrix();
        Rlgl.LoadIdentity();
        // A System.Numerics matrix laid out row by row is the column-major array OpenGL reads.
        Rlgl.MultMatrixf((float*)&p);
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.LoadIdentity();
        Rlgl.MultMatrixf((float*)&v);
        Rlgl.EnableDepthTest();
        Rlgl.SetCullFace(CullFront);
    }

    internal static void End3D()
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.SetCullFace(CullBack);
        Raylib.EndMode3D();
    }

    public void Dispose()
    {
        meshes.Clear();
        multisample.Dispose();
        OverlayTextures.Clear();
        shader?.Dispose();
        shader = null;
    }
}
