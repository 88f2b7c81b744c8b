namespace Salient.Engine.Timing;

/// <summary>Game time, scaled by <see cref="TimeScale"/>, and real time. The host advances it once per
/// frame with the real seconds that passed.</summary>
public sealed class Clock
{
    /// <summary>Game seconds per physics step.</summary>
    public const float PhysicsStep = 0.02f;

    /// <summary>The longest real frame the clock accepts; longer pauses (a dragged window) are cut.</summary>
    public const float MaxFrameSeconds = 0.25f;

    float timeScale = 1f;

    /// <summary>Game seconds since start; stands still at time scale 0.</summary>
    public double Time { get; private set; }

    /// <summary>Real seconds since start, whatever the time scale.</summary>
    public double RealTime { get; private set; }

    /// <summary>Game seconds of the current frame.</summary>
    public float Delta { get; private set; }

    /// <summary>Real seconds of the current frame.</summary>
    public float RealDelta { get; private set; }

    /// <summary>Frames run so far.</summary>
    public long FrameCount { get; private set; }

    /// <summary>How fast game time runs against real time; 0 stops it.</summary>
    public float TimeScale
    {
        get => timeScale;
        set => timeScale = value < 0f || float.IsNaN(value) ? 0f : value;
    }

    /// <summary>Sets the clock back (or on) to a moment recorded earlier, for a replay's start.</summary>
    internal void Restore(double time, double realTime, long frameCount, float scale)
    {
        Time = time;
        RealTime = realTime;
        FrameCount = frameCount;
        TimeScale = scale;
    }

    internal void BeginFrame(float realSeconds)
    {
        realSeconds = Math.Clamp(realSeconds, 0f, MaxFrameSeconds);
        RealDelta = realSeconds;
        RealTime += realSeconds;
        Delta = realSeconds * timeScale;
        Time += Delta;
        FrameCount++;
    }
}
