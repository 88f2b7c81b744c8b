using System.Globalization;
using Salient.Engine.Data;
using Salient.Engine.Hosting;
using Salient.Engine.Scenes;

namespace Salient.Bench;

/// <summary>The <c>frametime</c> command: the full battle in the game's window, then a bare raylib loop
/// drawing what its last frame drew, in the same process, and their frame times side by side. Both run
/// unthrottled (no frame-rate cap, no vertical sync) and without multisampling. Run under a display, e.g.
/// <c>xvfb-run -a -s "-screen 0 1280x720x24" dotnet run -c Release --project bench/Salient.Bench -- frametime</c>.</summary>
static class FrameTimeHarness
{
    public static int Run(string[] args)
    {
        int frames = args.Length > 1 && int.TryParse(args[1], CultureInfo.InvariantCulture, out int n) ? n : 900;
        int warmup = Math.Min(180, frames / 4);
        if (WindowHost.DisplayProblem() is { } problem)
        {
            Console.Error.WriteLine(problem);
            return 1;
        }

        var runtime = BenchBattle.Start(BenchBattle.FullArmies);
        BenchBattle.Run(runtime, BenchmarkBattleSimulation.SettleSeconds);
        runtime.App.TargetFrameRate = 0;
        runtime.App.QualityAuto = false;
        runtime.App.QualityLevel = 0;
        var clock = new SceneObject("FrameClock");
        clock.KeepAcrossSceneLoads();
        var recorder = clock.Add<FrameRecorder>();
        recorder.Log = new FrameLog(frames + 1);
        recorder.SnapshotAtFrame = frames - 1;
        runtime.Adopt(clock);
        var host = new WindowHost(runtime, new WindowOptions { MaxFrames = frames, VSync = false, Settings = new MemorySettingsStore() });
        int exit = host.Run();
        if (exit != 0 || recorder.Snapshot is null)
        {
            Console.Error.WriteLine("the battle window did not run: " + string.Join("\n", Log.Recent()));
            return 1;
        }
        var game = recorder.Log.Figures(warmup);

        var bareLog = new FrameLog(frames + 1);
        new BareRaylibLoop(recorder.Snapshot).Run(frames, bareLog);
        var bare = bareLog.Figures(warmup);

        var s = recorder.Snapshot;
        Console.WriteLine($"scene: {s.VisualCount} mesh visuals in {s.Batches.All.Count(b => b.Count > 0)} instanced meshes, {s.Rects.Count} UI rectangles, {s.Texts.Count} lines of text");
        Console.WriteLine($"battle window: {game.MeanMs:0.00} ms mean, {game.MedianMs:0.00} ms median over {game.Frames} frames; {game.BytesPerFrame:0} bytes allocated a frame (bullets and effects included)");
        Console.WriteLine($"bare raylib:   {bare.MeanMs:0.00} ms mean, {bare.MedianMs:0.00} ms median over {bare.Frames} frames");
        Console.WriteLine($"ratio battle / bare: {game.MeanMs / bare.MeanMs:0.00} (mean), {game.MedianMs / bare.MedianMs:0.00} (median)");
        return 0;
    }

    /// <summary>Marks each frame of the battle's window and takes the draw snapshot at one frame.</summary>
    sealed class FrameRecorder : Component
    {
        public FrameLog Log = null!;
        public int SnapshotAtFrame;
        public DrawSnapshot? Snapshot;
        int frame;

        protected internal override void OnFrame()
        {
            Log.Mark();
            if (frame++ == SnapshotAtFrame) Snapshot = DrawSnapshot.Take(Runtime);
        }
    }
}
