namespace Salient.Engine.Ui;

/// <summary>A ring of dots whose bright head goes round once a second on real time, so it keeps
/// moving while the game is paused or a scene is loading.</summary>
public sealed class LoadingSpinner : UiElement
{
    const int DotCount = 12;

    public LoadingSpinner() => TakesHits = false;

    /// <summary>Turns per second.</summary>
    public float Speed { get; set; } = 1f;

    /// <summary>Which dot leads at a moment of real time.</summary>
    public int HeadAt(double realTime) => (int)(((realTime * Speed % 1.0) + 1.0) % 1.0 * DotCount) % DotCount;

    internal void AddDots(UiBox px, Rendering.Color color, double realTime, List<UiDrawCommand> into)
    {
        float size = Math.Min(px.Width, px.Height);
        float dot = size * 0.09f;
        float radius = size * 0.5f - dot;
        var centre = px.Center;
        int head = HeadAt(realTime);
        for (int k = 0; k < DotCount; k++)
        {
            float angle = MathF.Tau * k / DotCount;
            float x = centre.X + MathF.Sin(angle) * radius, y = centre.Y - MathF.Cos(angle) * radius;
            int behind = (head - k + DotCount) % DotCount;
            float fade = 1f - behind / (float)DotCount * 0.8f;
            into.Add(new UiDrawCommand(UiDrawKind.Dot, x - dot, y - dot, dot * 2, dot * 2, color with { A = color.A * fade }, Source: this));
        }
    }
}
