using System.Numerics;
using Salient.Engine.Rendering;
using Salient.Engine.Scenes;

namespace Salient.Content;

/// <summary>The fireball of an explosion: swells to <see cref="radius"/> within a fifth of a second while
/// it fades, then hides.</summary>
public sealed class FlashBall : Component
{
    public float radius = 3.2f;
    public float duration = 0.32f;
    float age;

    protected override void OnFrame()
    {
        age += Runtime.Clock.Delta;
        var visual = Get<MeshVisual>();
        if (visual is null) return;
        float t = age / duration;
        if (t >= 1f)
        {
            visual.Visible = false;
            return;
        }
        float size = radius * (0.35f + 0.65f * MathF.Sqrt(t));
        Transform.LocalScale = new Vector3(size, size * 0.8f, size);
        visual.Tint = Color.White.WithAlpha(1f - t * t);
    }
}
