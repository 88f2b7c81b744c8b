using System.Diagnostics;

namespace Salient.Engine.Hosting;

/// <summary>Where the window's frames spend their time (update, 3D scene, draw passes and overlay,
/// presenting and waiting), summed so the log can give averages when the window closes. Only frames
/// started as timed count (a host may time a sample of its frames).</summary>
internal sealed class FrameTimings
{
    public enum Stage
    {
        Update,
        Scene,
        Passes,
        Present,
    }

    readonly long[] ticks = new long[4];
    long mark;
    long frames;
    bool timed;

    public void Start(bool timedFrame = true)
    {
        mark = frameStart = Stopwatch.GetTimestamp();
        timed = timedFrame;
    }

    /// <summary>Ends a stage begun at the last mark and starts the next.</summary>
    public void End(Stage stage)
    {
        long now = Stopwatch.GetTimestamp();
        if (timed) ticks[(int)stage] += now - mark;
        mark = now;
    }

    public void EndFrame()
    {
        if (timed) frames++;
    }

    /// <summary>Timed frames ended so far.</summary>
    public long Frames => frames;

    /// <summary>Milliseconds spent in a stage so far, over every frame.</summary>
    public double TotalMs(Stage stage) => ticks[(int)stage] * 1000.0 / Stopwatch.Frequency;

    long frameStart;

    /// <summary>Milliseconds since the frame's <see cref="Start"/>.</summary>
    public double SinceFrameStartMs() => (Stopwatch.GetTimestamp() - frameStart) * 1000.0 / Stopwatch.Frequency;

    public string Summary()
    {
        if (frames == 0) return "no frames";
        string Ms(Stage s) => (ticks[(int)s] * 1000.0 / Stopwatch.Frequency / frames).ToString("0.00", System.Globalization.CultureInfo.InvariantCulture);
        return $"update {Ms(Stage.Update)} ms, 3D scene {Ms(Stage.Scene)} ms, canvases and overlay {Ms(Stage.Passes)} ms, present and wait {Ms(Stage.Present)} ms a frame";
    }
}
