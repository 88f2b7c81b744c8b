using Raylib_cs;
using Salient.Engine.Rendering;
using Salient.Engine.Rendering.Gpu;
using Salient.Engine.Scenes;

namespace Salient.Bench;

/// <summary>Drives the battle's window for the frame-time comparison: waits for the automatic quality to
/// choose, then takes turns, round after round, between the game's frame at each quality level and the bare
/// loop drawing the game's own latest frame at Low, so a machine whose load changes meanwhile weighs on every
/// kind of frame alike. Each turn lets a few frames settle before it times any. Before the first round it
/// checks that the bare loop draws the game's frame pixel for pixel.</summary>
sealed class FrameTurns : Component, IDrawPass
{
    /// <summary>A turn: a quality level of the game's frame, or <see cref="Bare"/>.</summary>
    public const int Bare = -1;

    public int Rounds = 5;
    public int TimedFrames = 40;
    public int SettleFrames = 10;
    public int Levels = 3;
    public string? ScreenshotPath;

    /// <summary>The window's own frame split, read at the start and end of each turn.</summary>
    public Salient.Engine.Hosting.FrameTimings? Timings;

    public int? DefaultLevel { get; private set; }
    public List<(int Round, int Turn, FrameFigures Figures)> Results { get; } = [];

    /// <summary>Milliseconds a frame in each stage of the window's split (update, 3D scene, canvases, present),
    /// summed over the timed frames of the game's turns at each level.</summary>
    public Dictionary<int, (double[] Ms, long Frames)> Split { get; } = [];
    double[]? splitAtStart;
    long framesAtStart;
    public long? DifferingPixels { get; private set; }
    public DrawRecording? Checked { get; private set; }
    public bool Done { get; private set; }

    /// <summary>More frames than the probe and every turn take, to stop a window that went astray.</summary>
    public int MostFrames => MostProbeFrames + Rounds * (Levels + 1) * (3 * SettleFrames + TimedFrames + 4);

    public int Order => int.MaxValue;

    const int MostProbeFrames = 3000;

    readonly List<(int Round, int Turn)> plan = [];
    int probeFrames;
    BareRaylibLoop? bare;
    int step = -1;
    int frameInTurn;
    FrameLog? log;
    DrawRecording? recording;
    bool grabNext;
    Image? gameImage;

    protected internal override void OnFrame()
    {
        var app = Runtime.App;
        if (DefaultLevel is null)
        {
            // Auto measures for a few hundred frames; a window that never settles is taken as it stands.
            if (app.QualityAuto && !app.AutoQualitySettled && ++probeFrames < MostProbeFrames) return;
            DefaultLevel = app.QualityLevel;
            app.QualityAuto = false;
            // Low and the bare loop side by side, their order swapped every other round, and the other levels
            // on the far side, so the two most compared kinds of frame meet the same moment of the machine.
            var order = new List<int> { 0, Bare };
            for (int level = 1; level < Levels; level++) order.Add(level);
            for (int round = 0; round < Rounds; round++)
                foreach (int kind in round % 2 == 0 ? order : Enumerable.Reverse(order)) plan.Add((round, kind));
            bare = new BareRaylibLoop();
            DrawPasses.Register(this);
            StartCheck();
            return;
        }
        if (step < 0)
        {
            RunCheck();
            return;
        }
        if (step >= plan.Count) return;
        var (_, turn) = plan[step];
        if (turn == Bare) RunBareTurn();
        else RunGameTurn(turn);
    }

    // The check: the game draws a frame at Low, keeping its calls and its pixels; the bare loop draws the calls once.
    void StartCheck()
    {
        Runtime.App.QualityLevel = 0;
        frameInTurn = 0;
    }

    void RunCheck()
    {
        frameInTurn++;
        if (frameInTurn < SettleFrames) return;
        if (frameInTurn == SettleFrames)
        {
            recording = new DrawRecording();
            Runtime.DrawRecording = recording;
            grabNext = true;
            return;
        }
        Runtime.DrawRecording = null;
        Checked = recording;
        bare!.Run(recording!, 1, new FrameLog(4), () =>
        {
            Rlgl.DrawRenderBatchActive();
            var bareImage = Raylib.LoadImageFromScreen();
            DifferingPixels = CountDifferences(gameImage!.Value, bareImage);
            if (ScreenshotPath is not null) Raylib.ExportImage(bareImage, Path.ChangeExtension(ScreenshotPath, ".bare.png"));
            Raylib.UnloadImage(bareImage);
        });
        if (ScreenshotPath is not null) Raylib.ExportImage(gameImage!.Value, ScreenshotPath);
        Raylib.UnloadImage(gameImage!.Value);
        gameImage = null;
        NextTurn();
    }

    void RunGameTurn(int level)
    {
        if (frameInTurn == 0) Runtime.App.QualityLevel = level;
        if (++frameInTurn <= SettleFrames) return;
        if (log is null)
        {
            log = new FrameLog(TimedFrames + 1);
            if (Timings is { } t) (splitAtStart, framesAtStart) = (Stages(t), t.Frames);
        }
        log.Mark();
        if (log.Count == TimedFrames + 1 && Timings is { } timings && splitAtStart is not null)
        {
            var now = Stages(timings);
            var (sum, frames) = Split.TryGetValue(level, out var had) ? had : (new double[now.Length], 0L);
            for (int i = 0; i < now.Length; i++) sum[i] += now[i] - splitAtStart[i];
            Split[level] = (sum, frames + timings.Frames - framesAtStart);
        }
        if (log.Count == TimedFrames + 1) EndTurn(log, 0);
    }

    void RunBareTurn()
    {
        // The frame the bare loop draws is the game's at Low, recorded after Low has settled.
        if (frameInTurn == 0) Runtime.App.QualityLevel = 0;
        if (++frameInTurn <= SettleFrames) return;
        if (recording is null)
        {
            recording = new DrawRecording();
            Runtime.DrawRecording = recording;
            return;
        }
        Runtime.DrawRecording = null;
        var bareLog = new FrameLog(SettleFrames + TimedFrames + 1);
        bare!.Run(recording, SettleFrames + TimedFrames, bareLog);
        recording = null;
        EndTurn(bareLog, SettleFrames);
    }

    void EndTurn(FrameLog timed, int warmup)
    {
        Results.Add((plan[step].Round, plan[step].Turn, timed.Figures(warmup)));
        log = null;
        NextTurn();
    }

    void NextTurn()
    {
        step++;
        frameInTurn = 0;
        if (step < plan.Count) return;
        Done = true;
        bare?.Dispose();
        bare = null;
        DrawPasses.Unregister(this);
        Runtime.App.Quit();
    }

    // Last of the draw passes: the frame being recorded for the check is kept as it was drawn.
    public void Draw(Salient.Engine.Hosting.Runtime runtime, ViewCamera? camera)
    {
        if (!grabNext) return;
        grabNext = false;
        Rlgl.DrawRenderBatchActive();
        gameImage = Raylib.LoadImageFromScreen();
    }

    static double[] Stages(Salient.Engine.Hosting.FrameTimings t) =>
        [.. Enum.GetValues<Salient.Engine.Hosting.FrameTimings.Stage>().Select(t.TotalMs)];

    static unsafe long CountDifferences(Image a, Image b)
    {
        if (a.Width != b.Width || a.Height != b.Height) return (long)a.Width * a.Height;
        var pa = (uint*)a.Data;
        var pb = (uint*)b.Data;
        long count = 0;
        for (long i = 0, n = (long)a.Width * a.Height; i < n; i++)
            if (pa[i] != pb[i]) count++;
        return count;
    }
}
