using System.Diagnostics;
using System.Runtime.InteropServices;

namespace Salient.Bench;

/// <summary>A run of frames: wall time a frame (mean, median), the thread's own processor time a frame, bytes allocated a frame.</summary>
readonly record struct FrameFigures(double MeanMs, double MedianMs, double CpuMs, double BytesPerFrame, int Frames);

/// <summary>Wall-clock stamps, this thread's processor time and its allocated bytes at the start of each
/// frame of a loop, and the figures over the frames after a warm-up.</summary>
sealed partial class FrameLog(int capacity)
{
    readonly long[] stamps = new long[capacity];
    readonly long[] cpu = new long[capacity];
    readonly long[] allocated = new long[capacity];

    public int Count { get; private set; }

    public void Mark()
    {
        if (Count == stamps.Length) return;
        stamps[Count] = Stopwatch.GetTimestamp();
        cpu[Count] = ThreadCpuNanoseconds();
        allocated[Count] = GC.GetAllocatedBytesForCurrentThread();
        Count++;
    }

    /// <summary>Mean and median frame time in milliseconds, the mean processor time the thread spent a frame
    /// (the rest it waited, mostly for the software rasteriser's threads), and mean bytes allocated a frame,
    /// skipping the first <paramref name="warmup"/> frames.</summary>
    public FrameFigures Figures(int warmup)
    {
        int first = Math.Min(warmup, Math.Max(0, Count - 2));
        var times = new List<double>();
        for (int i = first + 1; i < Count; i++) times.Add((stamps[i] - stamps[i - 1]) * 1000.0 / Stopwatch.Frequency);
        if (times.Count == 0) return default;
        double mean = times.Average();
        times.Sort();
        double median = times[times.Count / 2];
        double cpuMs = (cpu[Count - 1] - cpu[first]) / 1e6 / times.Count;
        double bytes = (allocated[Count - 1] - allocated[first]) / (double)times.Count;
        return new FrameFigures(mean, median, cpuMs, bytes, times.Count);
    }

    /// <summary>Bytes allocated in each frame after the first <paramref name="warmup"/>, in frame order.</summary>
    public long[] BytesEachFrame(int warmup)
    {
        int first = Math.Min(warmup, Math.Max(0, Count - 1));
        var bytes = new long[Math.Max(0, Count - first - 1)];
        for (int i = 0; i < bytes.Length; i++) bytes[i] = allocated[first + i + 1] - allocated[first + i];
        return bytes;
    }

    [StructLayout(LayoutKind.Sequential)]
    struct TimeSpec
    {
        public long Seconds;
        public long Nanoseconds;
    }

    const int ThreadCpuClock = 3;

    [LibraryImport("libc", EntryPoint = "clock_gettime")]
    private static partial int ClockGetTime(int clock, out TimeSpec time);

    static long ThreadCpuNanoseconds() =>
        OperatingSystem.IsLinux() && ClockGetTime(ThreadCpuClock, out var t) == 0 ? t.Seconds * 1_000_000_000 + t.Nanoseconds : 0;
}
