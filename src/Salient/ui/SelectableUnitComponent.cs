using System.Numerics;
using Salient.Engine.Rendering;
using Salient.Engine.Scenes;
using Salient.Engine.Ui;
using Salient.Units;

namespace Salient.Ui;

/// <summary>Marks a player unit as selectable. A selected unit pulses orange, shows its health bar and stands
/// on a pulsing white ring: the ring's shape and brightness read on either team's dress and without colour.</summary>
public sealed partial class SelectableUnitComponent : Component
{
    public const string RingName = "SelectionRing";

    static MeshData? ringMesh;

    /// <summary>The glow colour.</summary>
    public readonly Color orange = new(1f, 0.577f, 0f, 1f);

    /// <summary>Tint every visual of the unit (the default) rather than <see cref="mainRenderer"/> alone.</summary>
    public bool getAllRenderers = true;

    /// <summary>The visual that glows when <see cref="getAllRenderers"/> is off.</summary>
    public MeshVisual? mainRenderer;

    public bool isGlowing;

    readonly List<MeshVisual> mat = [];
    SceneObject? ring;

    public Unit? unit => Object.Get<Unit>();

    protected override void OnFirstFrame() => SetGlowingState(false);

    /// <summary>Switches the selected look on or off; the health bar shows and hides with it at once.</summary>
    public void SetGlowingState(bool s)
    {
        unit?.NoAnimationHealthBar(s);
        mat.Clear();
        if (getAllRenderers || !mainRenderer.Exists())
        {
            // Every part of the figure glows, not only the last one found; the ring is not part of the figure.
            foreach (var visual in Object.GetAllInChildren<MeshVisual>())
                if (visual.Object != ring) mat.Add(visual);
        }
        else mat.Add(mainRenderer!);
        isGlowing = s;
        Rouse();
        if (s) ShowRing();
        else if (ring.Exists()) ring!.SetActiveSelf(false);
        if (!s) Paint(Color.White);
    }

    /// <summary>The tint at a game time: bright, then pulsing to pure orange every 2π/6 s.</summary>
    public Color GlowAt(double gameTime)
    {
        var o = orange;
        var b = new Color(o.R / 1.3f + 1f, o.G / 1.3f + 1f, o.B / 1.3f + 1f, o.A / 1.3f + 1f);
        float t = Math.Clamp(MathF.Sin(6f * (float)gameTime), 0f, 1f);
        return new Color(b.R + (o.R - b.R) * t, b.G + (o.G - b.G) * t, b.B + (o.B - b.B) * t, b.A + (o.A - b.A) * t);
    }

    protected override void OnAfterUpdate()
    {
        if (!isGlowing)
        {
            // Nothing else tints the figure: once white it stays so until the unit is selected again.
            Paint(Color.White);
            GoDormant();
            return;
        }
        double time = Runtime.Clock.Time;
        Paint(GlowAt(time));
        // A hit fades the bar out a few seconds later; a selected unit keeps showing its health.
        if (unit is { } selected && selected.healthBar.Exists()
            && selected.healthBar!.Object.GetInParents<FadeGroup>() is { Alpha: < 1f })
            selected.ShowHealthBar();
        if (ring.Exists())
        {
            float t = Math.Clamp(MathF.Sin(6f * (float)time), 0f, 1f);
            float scale = 1f + 0.15f * t;
            ring!.Transform.LocalScale = new Vector3(scale, 1f, scale);
        }
    }

    protected override void OnDisabled() => Paint(Color.White);

    void Paint(Color color)
    {
        foreach (var visual in mat)
            if (visual.Exists() && visual.Tint != color) visual.Tint = color;
    }

    void ShowRing()
    {
        if (!ring.Exists())
        {
            ring = new SceneObject(RingName) { Layer = Object.Layer };
            ring.Transform.SetParent(Transform, false);
            ring.Transform.LocalPosition = new Vector3(0f, 0.06f, 0f);
            var visual = ring.Add<MeshVisual>();
            visual.Mesh = ringMesh ??= BuildRingMesh();
            visual.Lit = false;
        }
        ring!.SetActiveSelf(true);
    }

    // A white band edged in black inside and out, so it stands out on mud, snow and either uniform alike.
    static MeshData BuildRingMesh() => Meshes.Combine(
        new MeshPart(Meshes.Ring(0.78f, 0.86f, 28, new Color(0.05f, 0.05f, 0.05f)), Vector3.Zero, Color.White),
        new MeshPart(Meshes.Ring(0.86f, 1.06f, 28, Color.White), new Vector3(0f, 0.01f, 0f), Color.White),
        new MeshPart(Meshes.Ring(1.06f, 1.14f, 28, new Color(0.05f, 0.05f, 0.05f)), Vector3.Zero, Color.White));
}
