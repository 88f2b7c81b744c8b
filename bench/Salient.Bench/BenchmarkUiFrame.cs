using System.Numerics;
using BenchmarkDotNet.Attributes;
using Salient.Engine.Hosting;
using Salient.Engine.Rendering;
using Salient.Engine.Ui;

namespace Salient.Bench;

/// <summary>The UI's share of a frame without the window: laying out and listing the drawing of a HUD of
/// 300 labels and 80 two-part bars (the text layouts stay cached), and asking whether the pointer is over
/// the UI. Ten panels hidden far away should add nothing.</summary>
[MemoryDiagnoser]
public class BenchmarkUiFrame
{
    Runtime runtime = null!;
    readonly List<UiDrawCommand> steps = [];
    readonly List<Canvas> canvases = [];

    [GlobalSetup]
    public void Setup()
    {
        var host = new HeadlessHost();
        runtime = host.Runtime;
        var root = runtime.CreateObject("Canvas");
        UiBuilder.AddCanvas(root);
        for (int i = 0; i < 300; i++)
            UiBuilder.AddLabel(root, "label " + i, "3/10 Piyade", 14, new Vector2(-600 + i % 20 * 60, -340 + i / 20 * 45), new Vector2(60, 20));
        for (int i = 0; i < 80; i++)
        {
            var back = UiBuilder.AddImage(root, "bar " + i, Color.Red, new Vector2(-600 + i % 10 * 120, 300 - i / 10 * 30), new Vector2(100, 10));
            UiBuilder.AddImage(back.Object, "fill", Color.Green, Vector2.Zero, new Vector2(100, 10)).FillAmount = 0.6f;
        }
        for (int i = 0; i < 10; i++)
        {
            var hidden = UiBuilder.AddPanel(root, "hidden " + i, new Vector2(999999, 999999), new Vector2(400, 300));
            for (int k = 0; k < 20; k++) UiBuilder.AddButton(hidden.Object, "button " + k, "Button", new Vector2(0, k * 10), new Vector2(100, 30));
        }
        host.Step();
        runtime.FindAll(canvases);
        DrawList();
    }

    [Benchmark]
    public int DrawList()
    {
        steps.Clear();
        foreach (var canvas in canvases) UiDrawListBuilder.AddScreenCanvas(canvas, steps);
        return steps.Count;
    }

    [Benchmark]
    public bool PointerOverUi() => UiQueries.IsPointerOverUi(runtime);
}
