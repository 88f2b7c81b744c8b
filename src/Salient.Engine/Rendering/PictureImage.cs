using System.Runtime.InteropServices;
using Raylib_cs;
using Salient.Engine.Hosting;

namespace Salient.Engine.Rendering;

/// <summary>Hands a <see cref="Picture"/> to raylib as a CPU-side image: saved as a PNG, or set as the window's icon.</summary>
public static class PictureImage
{
    /// <summary>Writes the picture to a PNG file; false and a log line on failure. Needs no window.</summary>
    public static bool SavePng(Picture picture, string path)
    {
        try
        {
            var full = Path.GetFullPath(path);
            var folder = Path.GetDirectoryName(full);
            if (!string.IsNullOrEmpty(folder)) Directory.CreateDirectory(folder);
            Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
            bool ok = With(picture, image => Raylib.ExportImage(image, full));
            Log.Line(ok ? $"picture saved to {full}" : $"can't save the picture to {full}");
            return ok;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            Log.Line($"can't save the picture to {path}: {ex.Message}");
            return false;
        }
    }

    /// <summary>Makes the picture the open window's icon (raylib copies the pixels).</summary>
    public static void SetAsWindowIcon(Picture picture) => With(picture, image =>
    {
        Raylib.SetWindowIcon(image);
        return true;
    });

    static unsafe bool With(Picture picture, Func<Image, bool> use)
    {
        var handle = GCHandle.Alloc(picture.Pixels, GCHandleType.Pinned);
        try
        {
            var image = new Image
            {
                Data = (void*)handle.AddrOfPinnedObject(),
                Width = picture.Width,
                Height = picture.Height,
                Mipmaps = 1,
                Format = PixelFormat.UncompressedR8G8B8A8,
            };
            return use(image);
        }
        finally
        {
            handle.Free();
        }
    }
}
