/*
 * Looks up a fixed set of OpenGL functions at run time and holds them as raw unmanaged pointers
 * for callers to invoke directly. TryLoad opens the system library, asks its GLX loader for each
 * address by name, fills one instance and hands it out only if AllFound sees no null pointer, so a
 * caller tests a single result instead of each function. A GL context should be current on the
 * calling thread before the pointers are used, IsSoftwareRenderer included, since it calls through
 * GetString.
 */
using System.Runtime.InteropServices;

namespace Salient.Engine.Rendering.Gpu;

/// <summary>The few OpenGL entry points raylib does not wrap (multisampled render buffers), fetched from
/// the system's libGL through GLX. Linux only; elsewhere <see cref="TryLoad"/> gives null.</summary>
internal sealed unsafe class GlFunctions
{
    /// <summary>
    /// Values fixed by the OpenGL headers and passed to the driver as they are, so they cannot be
    /// renumbered.
    /// </summary>
    public const uint Framebuffer = 0x8D40, ReadFramebuffer = 0x8CA8, DrawFramebuffer = 0x8CA9, Renderbuffer = 0x8D41;
    public const uint Rgba8 = 0x8058, Depth24Stencil8 = 0x88F0, ColorAttachment0 = 0x8CE0, DepthStencilAttachment = 0x821A;
    public const uint FramebufferComplete = 0x8CD5, ColorBufferBit = 0x4000, Nearest = 0x2600, MaxSamples = 0x8D57;

    /// <summary>
    /// Each signature must match the C prototype in argument order and width: nothing checks the
    /// cast in TryLoad, and a mismatch corrupts the call. The Gen and Delete functions take a
    /// count, then a pointer to that many names.
    /// </summary>
    public delegate* unmanaged<int, uint*, void> GenFramebuffers;
    public delegate* unmanaged<int, uint*, void> DeleteFramebuffers;
    public delegate* unmanaged<uint, uint, void> BindFramebuffer;
    public delegate* unmanaged<int, uint*, void> GenRenderbuffers;
    public delegate* unmanaged<int, uint*, void> DeleteRenderbuffers;
    public delegate* unmanaged<uint, uint, void> BindRenderbuffer;
    /// <summary>
    /// Arguments: target, sample count, internal format, width, height.
    /// </summary>
    public delegate* unmanaged<uint, int, uint, int, int, void> RenderbufferStorageMultisample;
    public delegate* unmanaged<uint, uint, uint, uint, void> FramebufferRenderbuffer;
    public delegate* unmanaged<uint, uint> CheckFramebufferStatus;
    /// <summary>
    /// Source corners x0, y0, x1, y1, then the destination's four, then the buffer mask and the
    /// filter.
    /// </summary>
    public delegate* unmanaged<int, int, int, int, int, int, int, int, uint, uint, void> BlitFramebuffer;
    public delegate* unmanaged<uint, int*, void> GetIntegerv;
    public delegate* unmanaged<void> Finish;
    public delegate* unmanaged<uint, byte*> GetString;

    const uint RendererName = 0x1F01;

    /// <summary>True for the drivers that draw on the CPU (Mesa's llvmpipe and softpipe), which put the
    /// drawing off until the frame is presented.</summary>
    public bool IsSoftwareRenderer()
    {
        // A null string from the driver becomes empty, matches none of the names and so counts as
        // hardware.
        var name = System.Runtime.InteropServices.Marshal.PtrToStringAnsi((nint)GetString(RendererName)) ?? "";
        return name.Contains("llvmpipe", StringComparison.OrdinalIgnoreCase) || name.Contains("softpipe", StringComparison.OrdinalIgnoreCase)
            || name.Contains("software", StringComparison.OrdinalIgnoreCase);
    }

    /// <summary>The functions of the current GL context, or null when they cannot be found.</summary>
    public static GlFunctions? TryLoad()
    {
        if (!OperatingSystem.IsLinux() || !NativeLibrary.TryLoad("libGL.so.1", out var library)) return null;
        if (!NativeLibrary.TryGetExport(library, "glXGetProcAddressARB", out var loader)) return null;
        var get = (delegate* unmanaged<byte*, nint>)loader;
        nint Find(string name)
        {
            // The loader reads a C string, and GetBytes adds no terminator: "glFinish" goes over
            // as nine bytes, the last zero. The array stays pinned only during the call.
            var bytes = System.Text.Encoding.ASCII.GetBytes(name + "\0");
            fixed (byte* p = bytes) return get(p);
        }
        var gl = new GlFunctions
        {
            GenFramebuffers = (delegate* unmanaged<int, uint*, void>)Find("glGenFramebuffers"),
            DeleteFramebuffers = (delegate* unmanaged<int, uint*, void>)Find("glDeleteFramebuffers"),
            BindFramebuffer = (delegate* unmanaged<uint, uint, void>)Find("glBindFramebuffer"),
            GenRenderbuffers = (delegate* unmanaged<int, uint*, void>)Find("glGenRenderbuffers"),
            DeleteRenderbuffers = (delegate* unmanaged<int, uint*, void>)Find("glDeleteRenderbuffers"),
            BindRenderbuffer = (delegate* unmanaged<uint, uint, void>)Find("glBindRenderbuffer"),
            RenderbufferStorageMultisample = (delegate* unmanaged<uint, int, uint, int, int, void>)Find("glRenderbufferStorageMultisample"),
            FramebufferRenderbuffer = (delegate* unmanaged<uint, uint, uint, uint, void>)Find("glFramebufferRenderbuffer"),
            CheckFramebufferStatus = (delegate* unmanaged<uint, uint>)Find("glCheckFramebufferStatus"),
            BlitFramebuffer = (delegate* unmanaged<int, int, int, int, int, int, int, int, uint, uint, void>)Find("glBlitFramebuffer"),
            GetIntegerv = (delegate* unmanaged<uint, int*, void>)Find("glGetIntegerv"),
            Finish = (delegate* unmanaged<void>)Find("glFinish"),
            GetString = (delegate* unmanaged<uint, byte*>)Find("glGetString"),
        };
        // One missing function rejects the whole set.
        return gl.AllFound ? gl : null;
    }

    /// <summary>
    /// A newly added pointer needs a test here too, or TryLoad could return an instance where it is
    /// null.
    /// </summary>
    bool AllFound => GenFramebuffers != null && DeleteFramebuffers != null && BindFramebuffer != null && GenRenderbuffers != null
        && DeleteRenderbuffers != null && BindRenderbuffer != null && RenderbufferStorageMultisample != null
        && FramebufferRenderbuffer != null && CheckFramebufferStatus != null && BlitFramebuffer != null && GetIntegerv != null
        && Finish != null && GetString != null;
}
