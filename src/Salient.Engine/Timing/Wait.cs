namespace Salient.Engine.Timing;

/// <summary>What a routine waits for before its next step.</summary>
public readonly struct Wait
{
    Wait(bool nextFrame, float seconds)
    {
        IsNextFrame = nextFrame;
        Duration = seconds;
    }

    internal bool IsNextFrame { get; }

    internal float Duration { get; }

    /// <summary>Waits this many seconds of game time (at time scale 0 it waits until time runs again).</summary>
    public static Wait Seconds(float seconds) => new(false, seconds);

    /// <summary>Waits until the next frame.</summary>
    public static Wait NextFrame => new(true, 0f);
}
