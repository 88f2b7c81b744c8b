using System.Numerics;
using Salient.Engine.Rendering;
using Salient.Engine.Scenes;

namespace Salient.Content;

/// <summary>Makes a marker pop up, bob and fade, then removes it; it runs on real time so it shows while
/// the game is paused too.</summary>
public sealed class MarkerPulse : Component
{
    public float lifetime = 1.4f;
    double born = double.NaN;

    protected override void OnFrame()
    {
        double now = Runtime.Clock.RealTime;
        if (double.IsNaN(born)) born = now;
        float t = (float)(now - born) / lifetime;
        if (t >= 1f)
        {
            Object.Destroy();
            return;
        }
        float grow = MathF.Min(1f, t * 6f);
        float size = grow * (1f + 0.08f * MathF.Sin(t * 25f));
        Transform.LocalScale = new Vector3(size, size, size);
        var visual = Get<MeshVisual>();
        if (visual is not null) visual.Tint = Color.White.WithAlpha(t < 0.7f ? 1f : (1f - t) / 0.3f);
    }
}
