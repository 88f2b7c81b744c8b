using Salient.Engine.Data;
using Salient.Engine.Rendering;

namespace Salient.Engine.Hosting;

/// <summary>How the window host opens and runs the window.</summary>
public sealed class WindowOptions
{
    public string Title { get; init; } = "Salient";

    /// <summary>The size used when the settings remember none.</summary>
    public int Width { get; init; } = 1280;

    public int Height { get; init; } = 720;

    /// <summary>The smallest window the player can resize to; every screen is laid out to fit it.</summary>
    public const int SmallestWidth = 960;

    public const int SmallestHeight = 600;

    /// <summary>Quit after this many frames; 0 runs until the window is closed or the game quits.</summary>
    public int MaxFrames { get; init; }

    /// <summary>A PNG file the last drawn frame is saved to, or null.</summary>
    public string? ScreenshotPath { get; init; }

    /// <summary>The folder F12 saves screenshots to, or null to leave F12 to the game.</summary>
    public string? ScreenshotFolder { get; init; }

    /// <summary>Where the window size is remembered between runs, or null to always open at the default size.</summary>
    public ISettingsStore? Settings { get; init; }

    public bool VSync { get; init; } = true;

    /// <summary>When above 0, every frame advances the game by this many seconds instead of the time the
    /// frame really took, so a capture run shows the same moment of the game on any machine.</summary>
    public float FixedFrameSeconds { get; init; }

    /// <summary>The window's icon, perhaps still being painted on another thread (null for the system's
    /// default); the window takes it up in the first frame after it is done, so opening does not wait for it.</summary>
    public Task<Picture>? IconPainting { get; init; }

    /// <summary>The answer of <see cref="WindowHost.DisplayProblem"/> if it was asked ahead, on another thread,
    /// while the game was being set up (null to ask when the window opens).</summary>
    public Task<string?>? DisplayCheck { get; init; }
}
