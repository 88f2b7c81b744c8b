using System.Globalization;

namespace Salient.Engine.Hosting;

/// <summary>raylib saves a screenshot on F12 into the working directory it saw when the window opened, as
/// "screenshot000.png" onwards from zero each run. The window is opened from the screenshot folder, and
/// each new shot is renamed by its time, so no run overwrites an earlier one.</summary>
internal static class ScreenshotNames
{
    /// <summary>Runs <paramref name="open"/> with the screenshot folder as the working directory, then goes back.</summary>
    public static void InitWindowSavingShotsIn(string? folder, Action open)
    {
        string? previous = null;
        try
        {
            if (folder is not null)
            {
                Directory.CreateDirectory(folder);
                previous = Directory.GetCurrentDirectory();
                Directory.SetCurrentDirectory(folder);
            }
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Log.Line($"can't use {folder} for screenshots: {ex.Message}");
        }
        try
        {
            open();
        }
        finally
        {
            if (previous is not null) Directory.SetCurrentDirectory(previous);
        }
    }

    /// <summary>Gives every raylib-numbered shot in the folder a name from the time it was taken.</summary>
    public static void KeepRaylibShots(string folder)
    {
        try
        {
            if (!Directory.Exists(folder)) return;
            foreach (var file in Directory.EnumerateFiles(folder, "screenshot*.png"))
            {
                var stamp = File.GetLastWriteTime(file).ToString("yyyyMMdd-HHmmss-fff", CultureInfo.InvariantCulture);
                var target = Path.Combine(folder, $"salient-{stamp}.png");
                for (int n = 2; File.Exists(target); n++) target = Path.Combine(folder, $"salient-{stamp}-{n}.png");
                File.Move(file, target);
                Log.Line($"screenshot saved to {target}");
            }
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Log.Line($"can't name the screenshot in {folder}: {ex.Message}");
        }
    }
}
