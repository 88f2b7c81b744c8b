namespace Salient;

/// <summary>What the command line asked for. <see cref="Current"/> is what this run was started with.</summary>
public sealed record GameOptions
{
    /// <summary>The options of this run (defaults until the program has parsed its command line).</summary>
    public static GameOptions Current
    {
        get => current.Value;
        set => current.Value = value;
    }

    static readonly Engine.Hosting.FlowLocal<GameOptions> current = new(new GameOptions());

    /// <summary>Run without a window.</summary>
    public bool Headless { get; init; }

    /// <summary>Seed for the game's random source, or null for a fresh one.</summary>
    public int? Seed { get; init; }

    /// <summary>Quit after this many frames, or null to run until quitting.</summary>
    public int? Frames { get; init; }

    /// <summary>A PNG file to save the last frame to, or null.</summary>
    public string? ScreenshotPath { get; init; }

    /// <summary>A campaign level to go straight into, or null to start at the menu.</summary>
    public int? Level { get; init; }

    /// <summary>A PNG file to save the game's icon to (and then exit), or null.</summary>
    public string? IconPath { get; init; }

    /// <summary>A replay file to play, or null.</summary>
    public string? ReplayPath { get; init; }
}
