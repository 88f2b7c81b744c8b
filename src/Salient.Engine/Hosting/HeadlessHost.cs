namespace Salient.Engine.Hosting;

/// <summary>Runs the runtime's frame without a window on a clock the caller advances.</summary>
public sealed class HeadlessHost
{
    /// <summary>Creates a host whose hook failures are rethrown, so tests see them.</summary>
    public HeadlessHost(HookFailurePolicy policy = HookFailurePolicy.Throw)
    {
        Runtime = new Runtime { FailurePolicy = policy };
    }

    public Runtime Runtime { get; }

    /// <summary>Seconds of real time each <see cref="Step"/> advances by default.</summary>
    public float FrameSeconds { get; set; } = 1f / 60f;

    /// <summary>Runs one frame of <paramref name="realSeconds"/> (default <see cref="FrameSeconds"/>).</summary>
    public void Step(float? realSeconds = null) => Runtime.RunFrame(realSeconds ?? FrameSeconds);

    /// <summary>Runs frames until <paramref name="realSeconds"/> of real time have passed.</summary>
    public void Advance(float realSeconds)
    {
        double end = Runtime.Clock.RealTime + realSeconds - 1e-9;
        while (Runtime.Clock.RealTime < end)
            Step((float)Math.Min(FrameSeconds, end - Runtime.Clock.RealTime + 1e-9));
    }

    /// <summary>Runs frames until <paramref name="gameSeconds"/> of game time have passed (time scale above 0).</summary>
    public void AdvanceGameTime(float gameSeconds)
    {
        if (Runtime.Clock.TimeScale <= 0f) throw new InvalidOperationException("Game time stands still at time scale 0.");
        double end = Runtime.Clock.Time + gameSeconds - 1e-9;
        while (Runtime.Clock.Time < end) Step();
    }

    /// <summary>Runs frames until the condition holds or the frame budget runs out; returns whether it held.</summary>
    public bool RunUntil(Func<bool> condition, int maxFrames = 100_000)
    {
        for (int i = 0; i < maxFrames; i++)
        {
            if (condition()) return true;
            Step();
        }
        return condition();
    }
}
