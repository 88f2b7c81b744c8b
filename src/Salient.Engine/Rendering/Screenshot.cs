using Raylib_cs;
using Salient.Engine.Hosting;

namespace Salient.Engine.Rendering;

/// <summary>Saves what the window shows to a PNG file.</summary>
public static class Screenshot
{
    /// <summary>Saves the frame drawn so far (call before the frame is presented); false and a log line on failure.</summary>
    public static bool SaveWindow(string path)
    {
        try
        {
            var full = Path.GetFullPath(path);
            var folder = Path.GetDirectoryName(full);
            if (!string.IsNullOrEmpty(folder)) Directory.CreateDirectory(folder);
            Rlgl.DrawRenderBatchActive();
            var image = Raylib.LoadImageFromScreen();
            bool ok = Raylib.ExportImage(image, full);
            Raylib.UnloadImage(image);
            Log.Line(ok ? $"screenshot saved to {full}" : $"can't save the screenshot to {full}");
            return ok;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            Log.Line($"can't save the screenshot to {path}: {ex.Message}");
            return false;
        }
    }
}
