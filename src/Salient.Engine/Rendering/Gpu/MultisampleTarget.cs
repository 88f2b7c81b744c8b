using Raylib_cs;
using Salient.Engine.Hosting;

namespace Salient.Engine.Rendering.Gpu;

/// <summary>An off-screen multisampled colour and depth buffer the 3D scene is drawn into and then resolved
/// onto the window, so anti-aliasing can follow the quality level while the game runs (a window's own
/// multisampling is fixed when it opens). Without the GL functions it does nothing.</summary>
internal sealed unsafe class MultisampleTarget : IDisposable
{
    readonly GlFunctions? gl;
    uint framebuffer, colour, depth;
    int width, height, samples;
    bool failed;

    public MultisampleTarget() => gl = GlFunctions.TryLoad();

    /// <summary>True while a frame is being drawn into the buffer.</summary>
    public bool IsBound { get; private set; }

    /// <summary>Directs drawing into a buffer of <paramref name="wanted"/> samples at the window's size; false
    /// (drawing goes to the window) when multisampling is off or unavailable.</summary>
    public bool Begin(int wanted)
    {
        if (gl is null || failed || wanted <= 1) return false;
        int w = Raylib.GetRenderWidth(), h = Raylib.GetRenderHeight();
        if (w <= 0 || h <= 0) return false;
        if (framebuffer == 0 || w != width || h != height || wanted != samples)
        {
            Release();
            if (!Create(w, h, wanted)) return false;
        }
        Rlgl.DrawRenderBatchActive();
        gl.BindFramebuffer(GlFunctions.Framebuffer, framebuffer);
        Rlgl.Viewport(0, 0, w, h);
        IsBound = true;
        return true;
    }

    /// <summary>Resolves the samples onto the window and draws there again.</summary>
    public void End()
    {
        if (!IsBound || gl is null) return;
        Rlgl.DrawRenderBatchActive();
        gl.BindFramebuffer(GlFunctions.ReadFramebuffer, framebuffer);
        gl.BindFramebuffer(GlFunctions.DrawFramebuffer, 0);
        gl.BlitFramebuffer(0, 0, width, height, 0, 0, width, height, GlFunctions.ColorBufferBit, GlFunctions.Nearest);
        gl.BindFramebuffer(GlFunctions.Framebuffer, 0);
        IsBound = false;
    }

    bool Create(int w, int h, int wanted)
    {
        int most = 0;
        gl!.GetIntegerv(GlFunctions.MaxSamples, &most);
        int count = Math.Clamp(wanted, 2, Math.Max(2, most));
        uint fb, c, d;
        gl.GenFramebuffers(1, &fb);
        gl.GenRenderbuffers(1, &c);
        gl.GenRenderbuffers(1, &d);
        framebuffer = fb;
        colour = c;
        depth = d;
        gl.BindRenderbuffer(GlFunctions.Renderbuffer, colour);
        gl.RenderbufferStorageMultisample(GlFunctions.Renderbuffer, count, GlFunctions.Rgba8, w, h);
        gl.BindRenderbuffer(GlFunctions.Renderbuffer, depth);
        gl.RenderbufferStorageMultisample(GlFunctions.Renderbuffer, count, GlFunctions.Depth24Stencil8, w, h);
        gl.BindRenderbuffer(GlFunctions.Renderbuffer, 0);
        gl.BindFramebuffer(GlFunctions.Framebuffer, framebuffer);
        gl.FramebufferRenderbuffer(GlFunctions.Framebuffer, GlFunctions.ColorAttachment0, GlFunctions.Renderbuffer, colour);
        gl.FramebufferRenderbuffer(GlFunctions.Framebuffer, GlFunctions.DepthStencilAttachment, GlFunctions.Renderbuffer, depth);
        bool complete = gl.CheckFramebufferStatus(GlFunctions.Framebuffer) == GlFunctions.FramebufferComplete;
        gl.BindFramebuffer(GlFunctions.Framebuffer, 0);
        if (!complete)
        {
            Log.Line($"anti-aliasing is off: the GPU refused a {count}× multisampled buffer of {w}x{h}");
            Release();
            failed = true;
            return false;
        }
        (width, height, samples) = (w, h, wanted);
        return true;
    }

    void Release()
    {
        if (gl is null || framebuffer == 0) return;
        uint fb = framebuffer, c = colour, d = depth;
        gl.DeleteFramebuffers(1, &fb);
        gl.DeleteRenderbuffers(1, &c);
        gl.DeleteRenderbuffers(1, &d);
        framebuffer = colour = depth = 0;
    }

    public void Dispose() => Release();
}
