using Salient.Engine.Data;

namespace Salient.Engine.Hosting;

/// <summary>Remembers the windowed size in the stored settings. A drag-resize changes the size every frame,
/// so a new size is stored once it has held for half a second (and when the window closes).</summary>
internal sealed class WindowSizeMemory(ISettingsStore? settings, string widthKey, string heightKey)
{
    /// <summary>No screen is larger than 8K; a stored size beyond it is damage, and opening such a window
    /// would take gigabytes before the monitor's size is known.</summary>
    const int Largest = 7680;
    const double SettleSeconds = 0.5;
    int pendingWidth, pendingHeight, storedWidth, storedHeight;
    double pendingSince;

    /// <summary>The remembered size, or the fallback when none (or a nonsensical one) is stored.</summary>
    public (int Width, int Height) Load(int fallbackWidth, int fallbackHeight)
    {
        int w = settings?.GetInt(widthKey, fallbackWidth) ?? fallbackWidth;
        int h = settings?.GetInt(heightKey, fallbackHeight) ?? fallbackHeight;
        if (w < WindowOptions.SmallestWidth || h < WindowOptions.SmallestHeight || w > Largest || h > Largest) (w, h) = (fallbackWidth, fallbackHeight);
        storedWidth = pendingWidth = w;
        storedHeight = pendingHeight = h;
        return (w, h);
    }

    /// <summary>The size brought within the monitor's, once the window knows its monitor.</summary>
    public static (int Width, int Height) FitToMonitor(int width, int height, int monitorWidth, int monitorHeight) =>
        monitorWidth <= 0 || monitorHeight <= 0 ? (width, height) : (Math.Min(width, monitorWidth), Math.Min(height, monitorHeight));

    /// <summary>Notes the current window size at a time in seconds; stores it once it has settled.</summary>
    public void Observe(int width, int height, double now)
    {
        if (width != pendingWidth || height != pendingHeight)
        {
            pendingWidth = width;
            pendingHeight = height;
            pendingSince = now;
            return;
        }
        if (now - pendingSince >= SettleSeconds) Flush();
    }

    /// <summary>Stores the latest size if it differs from the stored one.</summary>
    public void Flush()
    {
        if (settings is null || (pendingWidth == storedWidth && pendingHeight == storedHeight)) return;
        if (pendingWidth < WindowOptions.SmallestWidth || pendingHeight < WindowOptions.SmallestHeight) return;
        settings.SetInt(widthKey, pendingWidth);
        settings.SetInt(heightKey, pendingHeight);
        storedWidth = pendingWidth;
        storedHeight = pendingHeight;
    }
}
