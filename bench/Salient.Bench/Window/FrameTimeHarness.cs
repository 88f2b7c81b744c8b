using System.Globalization;
using Salient.Engine.Data;
using Salient.Engine.Hosting;
using Salient.Engine.Rendering.Gpu;
using Salient.Engine.Scenes;

namespace Salient.Bench;

/// <summary>The <c>frametime</c> command: the busiest battle in the game's window, its quality first chosen
/// automatically as the game does, then rounds of turns between the game's frame at every quality level and a
/// bare raylib loop drawing the game's own frame at Low (see <see cref="FrameTurns"/>). Prints each round and
/// the ratios that matter with their range over the rounds: the default quality against Low, and Low against
/// the bare loop. Unthrottled (no frame-rate cap, no vertical sync). Run under a display, e.g.
/// <c>xvfb-run -a -s "-screen 0 1280x720x24" dotnet run -c Release --project bench/Salient.Bench -- frametime [rounds] [frames] [--shot file.png]</c>.</summary>
static class FrameTimeHarness
{
    /// <summary>Seconds of the battle run before the window opens: the rush under way (see <see cref="SustainedRush"/>).</summary>
    const float BattleSeconds = 8f;

    public static int Run(string[] args)
    {
        var numbers = args.Skip(1).TakeWhile(a => !a.StartsWith("--", StringComparison.Ordinal)).ToList();
        int rounds = numbers.Count > 0 && int.TryParse(numbers[0], CultureInfo.InvariantCulture, out int r) ? r : 12;
        int frames = numbers.Count > 1 && int.TryParse(numbers[1], CultureInfo.InvariantCulture, out int f) ? f : 40;
        int shotAt = Array.IndexOf(args, "--shot");
        string? shot = shotAt >= 0 && shotAt + 1 < args.Length ? args[shotAt + 1] : null;
        if (WindowHost.DisplayProblem() is { } problem)
        {
            Console.Error.WriteLine(problem);
            return 1;
        }

        var runtime = BenchBattle.Start(BenchBattle.FullArmies);
        var driver = new SceneObject("FrameTurns");
        driver.KeepAcrossSceneLoads();
        driver.Add<SustainedRush>();
        runtime.Adopt(driver);
        BenchBattle.Run(runtime, BattleSeconds);
        runtime.App.TargetFrameRate = 0;
        runtime.App.QualityAuto = true;
        var turns = driver.Add<FrameTurns>();
        turns.Rounds = rounds;
        turns.TimedFrames = frames;
        turns.Levels = runtime.App.QualityNames.Count;
        turns.ScreenshotPath = shot;
        Log.AddSink(line =>
        {
            if (line.StartsWith("quality Auto", StringComparison.Ordinal) || line.StartsWith("window closed", StringComparison.Ordinal)) Console.WriteLine(line);
        });
        var host = new WindowHost(runtime, new WindowOptions { VSync = false, MaxFrames = turns.MostFrames, Settings = new MemorySettingsStore() });
        turns.Timings = host.Timings;
        int exit = host.Run();
        if (exit != 0 || !turns.Done || turns.Checked is null)
        {
            Console.Error.WriteLine("the battle window did not run its turns: " + string.Join("\n", Log.Recent().TakeLast(20)));
            return 1;
        }
        Report(turns, runtime.App.QualityNames, Environment.GetEnvironmentVariable("LP_NUM_THREADS"));
        return 0;
    }

    static void Report(FrameTurns turns, IReadOnlyList<string> names, string? threads)
    {
        var c = turns.Checked!;
        int glyphs = c.Ui.Count(p => p.Kind == UiPrimitiveKind.Glyph);
        int pictures = c.Ui.Count(p => p.Kind == UiPrimitiveKind.Texture);
        Console.WriteLine($"frame: {c.MeshCalls.Count} instanced mesh calls of {c.MeshCalls.Sum(m => m.Transforms.Length)} instances; "
            + $"UI {c.Ui.Count - glyphs - pictures} rectangles and dots, {pictures} pictures, {glyphs} glyphs"
            + (c.Unrecorded > 0 ? $"; {c.Unrecorded} flat world canvases NOT in the bare loop" : ""));
        Console.WriteLine($"bare loop draws the game's frame: {turns.DifferingPixels} pixels differ"
            + $"; software rasteriser threads: {threads ?? "(LP_NUM_THREADS unset)"}");
        int low = 0, chosen = turns.DefaultLevel ?? 0;
        Console.WriteLine($"default quality (Auto) chose {names[chosen]}");

        var byRound = turns.Results.GroupBy(x => x.Round).OrderBy(g => g.Key).ToList();
        double Median(IEnumerable<(int Round, int Turn, FrameFigures Figures)> g, int turn) =>
            g.First(x => x.Turn == turn).Figures.MedianMs;
        var ratios = new Dictionary<string, List<double>>();
        void Add(string key, double value) => (ratios.TryGetValue(key, out var list) ? list : ratios[key] = []).Add(value);
        foreach (var round in byRound)
        {
            var cells = Enumerable.Range(0, names.Count).Select(l => $"{names[l]} {Median(round, l):0.00}").Append($"bare {Median(round, FrameTurns.Bare):0.00}");
            Console.WriteLine($"round {round.Key + 1}: median ms {string.Join(", ", cells)}");
            Add($"Low / bare", Median(round, low) / Median(round, FrameTurns.Bare));
            Add($"default ({names[chosen]}) / Low", Median(round, chosen) / Median(round, low));
            for (int l = 1; l < names.Count; l++) Add($"{names[l]} / Low", Median(round, l) / Median(round, low));
        }
        foreach (var (key, list) in ratios)
        {
            var sorted = list.Order().ToList();
            Console.WriteLine($"{key}: {sorted[sorted.Count / 2]:0.00} (median of {sorted.Count} rounds; range {sorted[0]:0.00}-{sorted[^1]:0.00})");
        }
        foreach (var (level, (ms, count)) in turns.Split.OrderBy(x => x.Key))
            Console.WriteLine($"game at {names[level]}, the window's split: update {ms[0] / count:0.00}, 3D scene {ms[1] / count:0.00}, "
                + $"canvases and overlay {ms[2] / count:0.00}, present {ms[3] / count:0.00} ms a frame");
        var lowFigures = turns.Results.Where(x => x.Turn == low).Select(x => x.Figures).ToList();
        var bareFigures = turns.Results.Where(x => x.Turn == FrameTurns.Bare).Select(x => x.Figures).ToList();
        Console.WriteLine($"game at Low: {lowFigures.Average(x => x.MeanMs):0.00} ms mean frame, its main thread busy {lowFigures.Average(x => x.CpuMs):0.00} ms of it; "
            + $"bare loop: {bareFigures.Average(x => x.MeanMs):0.00} ms, busy {bareFigures.Average(x => x.CpuMs):0.00} ms");
        Console.WriteLine($"game at Low: {lowFigures.Average(x => x.BytesPerFrame):0} bytes allocated a frame");
    }
}
