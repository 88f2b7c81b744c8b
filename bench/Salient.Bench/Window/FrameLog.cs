using System.Diagnostics;

namespace Salient.Bench;

/// <summary>Wall-clock stamps and this thread's allocated bytes at the start of each frame of a loop, and
/// the figures over the frames after a warm-up.</summary>
sealed class FrameLog(int capacity)
{
    readonly long[] stamps = new long[capacity];
    readonly long[] allocated = new long[capacity];

    public int Count { get; private set; }

    public void Mark()
    {
        if (Count == stamps.Length) return;
        stamps[Count] = Stopwatch.GetTimestamp();
        allocated[Count] = GC.GetAllocatedBytesForCurrentThread();
        Count++;
    }

    /// <summary>Mean and median frame time in milliseconds and mean bytes allocated a frame, skipping the first <paramref name="warmup"/> frames.</summary>
    public (double MeanMs, double MedianMs, double BytesPerFrame, int Frames) Figures(int warmup)
    {
        int first = Math.Min(warmup, Math.Max(0, Count - 2));
        var times = new List<double>();
        for (int i = first + 1; i < Count; i++) times.Add((stamps[i] - stamps[i - 1]) * 1000.0 / Stopwatch.Frequency);
        if (times.Count == 0) return (0, 0, 0, 0);
        double mean = times.Average();
        times.Sort();
        double median = times[times.Count / 2];
        double bytes = (allocated[Count - 1] - allocated[first]) / (double)times.Count;
        return (mean, median, bytes, times.Count);
    }

    /// <summary>Bytes allocated in each frame after the first <paramref name="warmup"/>, in frame order.</summary>
    public long[] BytesEachFrame(int warmup)
    {
        int first = Math.Min(warmup, Math.Max(0, Count - 1));
        var bytes = new long[Math.Max(0, Count - first - 1)];
        for (int i = 0; i < bytes.Length; i++) bytes[i] = allocated[first + i + 1] - allocated[first + i];
        return bytes;
    }
}
