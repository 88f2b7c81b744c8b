using Salient.Engine.Hosting;

namespace Salient.Engine.Rendering;

/// <summary>The passes the window host runs after the 3D scene. Registering the same pass twice keeps one.</summary>
public static class DrawPasses
{
    static readonly List<IDrawPass> Passes = [];

    public static IReadOnlyList<IDrawPass> All => Passes;

    public static void Register(IDrawPass pass)
    {
        if (Passes.Contains(pass)) return;
        Passes.Add(pass);
        // Stable by order, so equal orders keep their registration order.
        var sorted = Passes.OrderBy(p => p.Order).ToList();
        Passes.Clear();
        Passes.AddRange(sorted);
    }

    public static void Unregister(IDrawPass pass) => Passes.Remove(pass);

    internal static void RunAll(Runtime runtime, ViewCamera? camera)
    {
        for (int i = 0; i < Passes.Count; i++) Passes[i].Draw(runtime, camera);
    }
}
