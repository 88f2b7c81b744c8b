using System.Numerics;
using Salient.Engine.Rendering;
using Salient.Engine.Scenes;

namespace Salient.Content;

/// <summary>The particle effects units and projectiles ask for. Each removes itself when it has played:
/// a single burst destroys its object when its last particle fades; a layered effect has a root that
/// outlives its layers and removes them together.</summary>
public static class EffectTemplates
{
    static MeshData? fireball;

    /// <summary>"ArtilleryExplosion": a flash, fire, flying clods and a column of smoke, made without rotation.</summary>
    public static SceneObject ArtilleryExplosion()
    {
        var root = new SceneObject("ArtilleryExplosion") { ReusesCopies = true };
        root.Add<TimedRemoval>().seconds = 2.6f;
        var flash = Layer(root, "Flash", up: true);
        var ball = flash.Add<MeshVisual>();
        ball.Mesh = fireball ??= Fireball();
        ball.Lit = false;
        flash.Add<FlashBall>();
        Burst(Layer(root, "Fire", up: true), count: 26, life: 0.5f, speed: 9f, size: 0.9f, endSize: 0.2f, spread: 80f, gravity: -3f,
            new Color(1f, 0.78f, 0.3f), new Color(0.9f, 0.25f, 0.05f, 0f));
        Burst(Layer(root, "Clods", up: true), count: 40, life: 1.5f, speed: 16f, size: 0.4f, endSize: 0.8f, spread: 45f, gravity: 14f,
            Color.FromBytes(86, 66, 46), Color.FromBytes(70, 54, 40, 200));
        Burst(Layer(root, "Smoke", up: true), count: 28, life: 2.4f, speed: 5f, size: 1.4f, endSize: 3.2f, spread: 35f, gravity: -1.2f,
            Color.FromBytes(70, 64, 58, 230), Color.FromBytes(120, 114, 104, 0));
        return root;
    }

    /// <summary>"bloodSplat": a spray of dark red drops along the effect's facing.</summary>
    public static SceneObject BloodSplat()
    {
        var root = new SceneObject("bloodSplat") { ReusesCopies = true };
        Burst(root, count: 18, life: 0.8f, speed: 4f, size: 0.32f, endSize: 0.5f, spread: 60f, gravity: 9.81f,
            Color.FromBytes(160, 14, 14), Color.FromBytes(90, 6, 6, 0));
        return root;
    }

    /// <summary>"bulletImpact": a puff of dust and grit off the hit surface (the effect's up is the surface normal).</summary>
    public static SceneObject BulletImpact()
    {
        var root = new SceneObject("bulletImpact") { ReusesCopies = true };
        root.Add<TimedRemoval>().seconds = 0.9f;
        Burst(Layer(root, "Dust", up: true), count: 10, life: 0.7f, speed: 3.5f, size: 0.55f, endSize: 2.2f, spread: 30f, gravity: 1f,
            Color.FromBytes(150, 130, 100, 220), Color.FromBytes(170, 156, 130, 0));
        Burst(Layer(root, "Grit", up: true), count: 8, life: 0.5f, speed: 6f, size: 0.18f, endSize: 0.8f, spread: 40f, gravity: 12f,
            Color.FromBytes(80, 62, 44), Color.FromBytes(80, 62, 44, 0));
        return root;
    }

    /// <summary>"metalImpact": bright sparks thrown back the way the bullet came.</summary>
    public static SceneObject MetalImpact()
    {
        var root = new SceneObject("metalImpact") { ReusesCopies = true };
        Burst(root, count: 16, life: 0.4f, speed: 10f, size: 0.16f, endSize: 0.3f, spread: 45f, gravity: 9.81f,
            new Color(1f, 0.95f, 0.6f), new Color(1f, 0.55f, 0.1f, 0f));
        return root;
    }

    static SceneObject Layer(SceneObject root, string name, bool up)
    {
        var layer = new SceneObject(name);
        layer.Transform.SetParent(root.Transform, false);
        // A burst flies along its object's forward axis; these layers fly along the effect's up.
        if (up) layer.Transform.LocalEulerAngles = new Vector3(-90f, 0f, 0f);
        return layer;
    }

    static void Burst(SceneObject obj, int count, float life, float speed, float size, float endSize, float spread, float gravity, Color start, Color end)
    {
        var burst = obj.Add<ParticleBurst>();
        burst.Count = count;
        burst.Lifetime = life;
        burst.Speed = speed;
        burst.Size = size;
        burst.EndSize = endSize;
        burst.Spread = spread;
        burst.Gravity = gravity;
        burst.StartColor = start;
        burst.EndColor = end;
        // Layers under a root that removes the whole effect must not remove themselves first.
        burst.DestroyWhenDone = obj.Transform.Parent is null;
    }

    static MeshData Fireball()
    {
        var k = new ModelKit();
        k.Ball(Vector3.Zero, new Vector3(1f, 1f, 1f), new Color(1f, 0.85f, 0.45f), null, 10, 6);
        return k.Build();
    }
}
