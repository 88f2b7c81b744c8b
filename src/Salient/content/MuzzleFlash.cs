using System.Numerics;
using Salient.Battle;
using Salient.Engine.Rendering;
using Salient.Engine.Scenes;
using Salient.Units;

namespace Salient.Content;

/// <summary>The flash at a weapon's muzzle: a few sparks from the object's particle burst (played by the
/// shot), and a bright star shown for a few hundredths of a second at a new roll each time.</summary>
public sealed class MuzzleFlash : Component, IShotEffect
{
    public float duration = 0.07f;

    static MeshData? star;

    // Made once: a flash is shown for every shot.
    Action? hide;

    /// <summary>Three crossed, two-sided blades pointing along +z.</summary>
    public static MeshData Star => star ??= BuildStar();

    /// <summary>Shows the star for one shot.</summary>
    public void Play()
    {
        var visual = Get<MeshVisual>();
        if (visual is null) return;
        visual.Visible = true;
        Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, GameServices.Random.Range(0f, MathF.Tau));
        float size = GameServices.Random.Range(0.8f, 1.2f);
        Transform.LocalScale = new Vector3(size, size, size);
        Cancel(nameof(Hide));
        Schedule(nameof(Hide), duration, hide ??= Hide);
    }

    public void Hide()
    {
        var visual = Get<MeshVisual>();
        if (visual is not null) visual.Visible = false;
    }

    static MeshData BuildStar()
    {
        var k = new ModelKit();
        var core = new Color(1f, 0.95f, 0.7f);
        var tip = new Color(1f, 0.6f, 0.15f);
        for (int i = 0; i < 3; i++)
        {
            float a = MathF.PI * i / 3;
            var side = new Vector3(MathF.Cos(a), MathF.Sin(a), 0) * 0.22f;
            var front = new Vector3(0, 0, 0.9f);
            k.Triangle(-side, side, front, tip);
            k.Triangle(side, -side, front, tip);
            k.Triangle(-side, side, new Vector3(0, 0, -0.1f), core);
            k.Triangle(side, -side, new Vector3(0, 0, -0.1f), core);
        }
        return k.Build();
    }

    /// <summary>A hidden, unlit flash object ready to be placed at a muzzle.</summary>
    public static SceneObject Create()
    {
        var obj = new SceneObject("MuzzleFlash");
        var visual = obj.Add<MeshVisual>();
        visual.Mesh = Star;
        visual.Lit = false;
        visual.Visible = false;
        var sparks = obj.Add<ParticleBurst>();
        sparks.PlayOnCreate = false;
        sparks.DestroyWhenDone = false;
        sparks.Count = 5;
        sparks.Lifetime = 0.12f;
        sparks.Speed = 7f;
        sparks.Size = 0.07f;
        sparks.EndSize = 0.2f;
        sparks.Spread = 25f;
        sparks.Gravity = 0f;
        sparks.StartColor = new Color(1f, 0.9f, 0.5f);
        sparks.EndColor = new Color(1f, 0.5f, 0.1f, 0f);
        obj.Add<MuzzleFlash>();
        return obj;
    }
}
