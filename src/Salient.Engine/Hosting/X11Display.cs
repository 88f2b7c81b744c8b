using System.Runtime.InteropServices;

namespace Salient.Engine.Hosting;

/// <summary>Checks that the X display named by DISPLAY can be reached before the window library tries:
/// raylib crashes the process when its display is missing instead of reporting it.</summary>
internal static class X11Display
{
    /// <summary>Why no window can be opened on this Linux machine, or null when the display answers.</summary>
    public static unsafe string? Problem()
    {
        var display = Environment.GetEnvironmentVariable("DISPLAY");
        if (string.IsNullOrEmpty(display))
        {
            return string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"))
                ? "No display found (DISPLAY is not set). Run the game on a desktop, under 'xvfb-run -a', or with --headless."
                : "The game needs X11; on Wayland it runs through XWayland, but DISPLAY is not set.";
        }
        if (!NativeLibrary.TryLoad("libX11.so.6", out var library))
            return "The X11 client library (libX11.so.6) is missing; install libx11-6.";
        try
        {
            if (!NativeLibrary.TryGetExport(library, "XOpenDisplay", out var open) || !NativeLibrary.TryGetExport(library, "XCloseDisplay", out var close))
                return "The X11 client library is unusable (XOpenDisplay is missing).";
            var connection = ((delegate* unmanaged<nint, nint>)open)(0);
            if (connection == 0) return $"Can't open the X display '{display}'. Is the X server running, and may this user use it?";
            _ = ((delegate* unmanaged<nint, int>)close)(connection);
            return null;
        }
        finally
        {
            NativeLibrary.Free(library);
        }
    }
}
