/*
 * Checks that the static DrawPasses registry holds a pass once and lists passes by ascending
 * Order, with equal orders in the sequence they were registered.
 */
using Salient.Engine.Hosting;
using Salient.Engine.Rendering;

namespace Salient.Engine.Tests.Rendering;

/// <summary>
/// xUnit does not run classes of one collection in parallel, which matters because the registry is
/// shared across the process.
/// </summary>
[Collection("Ui")]
public sealed class DrawPassesTests
{
    sealed class Pass(int order, List<string> log, string name) : IDrawPass
    {
        public int Order => order;

        public void Draw(Runtime runtime, ViewCamera? camera) => log.Add(name);
    }

    [Fact]
    public void PassesRunByOrderThenRegistrationAndOnlyOnce()
    {
        var log = new List<string>();
        var screen = new Pass(200, log, "screen");
        var world = new Pass(100, log, "world");
        var debug = new Pass(200, log, "debug");
        DrawPasses.Register(screen);
        DrawPasses.Register(world);
        DrawPasses.Register(debug);
        // A repeated registration must neither add the pass again nor move it behind debug.
        DrawPasses.Register(screen);
        try
        {
            // Other code may have registered passes too, so the check looks at this test's own
            // type.
            var mine = DrawPasses.All.Where(p => p is Pass).ToList();
            Assert.Equal<IDrawPass>([world, screen, debug], mine);
            foreach (var pass in mine) pass.Draw(new HeadlessHost().Runtime, null);
            Assert.Equal(["world", "screen", "debug"], log);
        }
        finally
        {
            // Runs even when an assertion fails, so these passes do not leak into other tests.
            DrawPasses.Unregister(screen);
            DrawPasses.Unregister(world);
            DrawPasses.Unregister(debug);
        }
    }
}
