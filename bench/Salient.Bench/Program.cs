using BenchmarkDotNet.Running;

namespace Salient.Bench;

static class Program
{
    /// <summary>"frametime [frames]" runs the windowed frame-time comparison, "alternate [rounds]" the quick
    /// battle-against-floor rounds, "scaling [rounds]" the battle at K times every limit, "allocations [window] [frames] [K]" the
    /// bytes each frame of the busiest battle allocates, "replay-size [minutes]" a long battle's replay,
    /// "physics-sweep" the watched campaign battles; anything else goes to BenchmarkDotNet.</summary>
    static int Main(string[] args)
    {
        if (args.Length > 0 && args[0] == "frametime") return FrameTimeHarness.Run(args);
        if (args.Length > 0 && args[0] == "alternate") return AlternatingRuns.Run(args);
        if (args.Length > 0 && args[0] == "scaling") return ScalingRuns.Run(args);
        if (args.Length > 0 && args[0] == "allocations") return AllocationRuns.Run(args);
        if (args.Length > 0 && args[0] == "replay-size") return ReplaySize.Run(args);
        if (args.Length > 0 && args[0] == "physics-sweep") return PhysicsSweep.Run(args);
        BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
        return 0;
    }
}
