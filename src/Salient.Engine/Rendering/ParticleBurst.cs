using System.Numerics;
using Salient.Engine.Rendering.Gpu;
using Salient.Engine.Scenes;

namespace Salient.Engine.Rendering;

/// <summary>A burst of small cubes thrown out from its object: blood, dust, sparks, muzzle flashes. It plays
/// on its first frame (unless <see cref="PlayOnCreate"/> is off) and, when <see cref="DestroyWhenDone"/>, destroys
/// its object once every particle has faded. The quality level scales how many particles it throws.</summary>
public sealed class ParticleBurst : Component
{
    struct Particle
    {
        public Vector3 Position;
        public Vector3 Velocity;
        public float Age;
        public float Life;
        public float Size;
        public Vector3 Spin;
    }

    static readonly MeshData Cube = Meshes.Box(Color.White);

    // Every shot and blast throws a burst that lives a second, and a battle has many at once: more than the
    // shared pool keeps of one size, so bursts keep their own.
    static readonly System.Buffers.ArrayPool<Particle> Arrays = System.Buffers.ArrayPool<Particle>.Create(1024, 256);
    static readonly float[] QualityShare = [0.35f, 0.65f, 1f];

    readonly Random random = new();
    Particle[] particles = [];
    int live;
    bool playPending;
    bool destroyWhenDone = true;

    /// <summary>Particles per play at the highest quality.</summary>
    public int Count { get; set; } = 20;

    /// <summary>Seconds a particle lives; each one lives 70–100 % of it.</summary>
    public float Lifetime { get; set; } = 0.8f;

    /// <summary>Starting speed in units per second; each particle gets 50–100 % of it.</summary>
    public float Speed { get; set; } = 3f;

    /// <summary>Edge length of a particle at birth; it shrinks to <see cref="EndSize"/> times that.</summary>
    public float Size { get; set; } = 0.12f;

    public float EndSize { get; set; } = 0.3f;

    /// <summary>Half-angle in degrees of the cone around the object's forward axis the particles fly in (180 = every way).</summary>
    public float Spread { get; set; } = 180f;

    public Color StartColor { get; set; } = Color.White;

    public Color EndColor { get; set; } = new(1, 1, 1, 0);

    /// <summary>Downward acceleration in units per second squared.</summary>
    public float Gravity { get; set; } = 9.81f;

    public bool PlayOnCreate { get; set; } = true;

    public bool DestroyWhenDone
    {
        get => destroyWhenDone;
        set
        {
            destroyWhenDone = value;
            // A dormant burst that is now to go when done goes in its next frame.
            if (value) Rouse();
        }
    }

    /// <summary>True while any particle is alive or a play is about to start.</summary>
    public bool IsPlaying => live > 0 || playPending;

    /// <summary>Particles now alive.</summary>
    public int LiveCount => live;

    /// <summary>Throws a new burst from where the object is now; with <paramref name="withChildren"/> the bursts below it play too.</summary>
    public void Play(bool withChildren = true)
    {
        StartPending();
        if (!withChildren) return;
        PlayBelow(Object);
    }

    void PlayBelow(SceneObject obj)
    {
        // Walked rather than gathered into a list: a muzzle's sparks play at every shot.
        var components = obj.Components;
        for (int i = 0; i < components.Count; i++)
            if (components[i] is ParticleBurst { IsDestroyed: false, RemovalPending: false } burst && burst != this) burst.StartPending();
        var transform = obj.Transform;
        for (int i = 0; i < transform.ChildCount; i++) PlayBelow(transform.GetChild(i).Object);
    }

    void StartPending()
    {
        playPending = true;
        Rouse();
    }

    // Decided on the first frame rather than at creation, so settings made right after adding still count.
    protected internal override void OnFirstFrame()
    {
        if (PlayOnCreate) StartPending();
    }

    // Particle arrays go round a pool instead of being made for each burst and left to the collector.
    void Grow(int size)
    {
        var bigger = Arrays.Rent(size);
        Array.Copy(particles, bigger, live);
        GiveBack();
        particles = bigger;
    }

    void GiveBack()
    {
        if (particles.Length > 0) Arrays.Return(particles);
        particles = [];
    }

    protected internal override void OnDestroy()
    {
        GiveBack();
        live = 0;
    }

    protected internal override void OnCopied()
    {
        // The copy's array is the copier's own, not one from the pool.
        particles = [];
        live = 0;
        playPending = false;
    }

    protected internal override void OnFrame()
    {
        if (playPending)
        {
            playPending = false;
            Emit();
        }
        float dt = Runtime.Clock.Delta;
        if (dt > 0f) Advance(dt);
        if (live > 0 || playPending) return;
        // A burst kept for replays (a muzzle's sparks) has nothing to do until it is played again.
        if (destroyWhenDone) Object.Destroy();
        else GoDormant();
    }

    void Emit()
    {
        int quality = Math.Clamp(Runtime.App.QualityLevel, 0, QualityShare.Length - 1);
        int count = Math.Max(1, (int)MathF.Round(Count * QualityShare[quality]));
        if (particles.Length < live + count) Grow(live + count);
        var origin = Transform.Position;
        var forward = Transform.Forward;
        for (int i = 0; i < count; i++)
        {
            particles[live++] = new Particle
            {
                Position = origin,
                Velocity = RandomDirection(forward) * Speed * (0.5f + 0.5f * random.NextSingle()),
                Life = MathF.Max(0.01f, Lifetime * (0.7f + 0.3f * random.NextSingle())),
                Size = Size * (0.7f + 0.6f * random.NextSingle()),
                Spin = new Vector3(random.NextSingle(), random.NextSingle(), random.NextSingle()) * 6f,
            };
        }
    }

    void Advance(float dt)
    {
        var fall = new Vector3(0, -Gravity * dt, 0);
        for (int i = live - 1; i >= 0; i--)
        {
            ref var p = ref particles[i];
            p.Age += dt;
            if (p.Age >= p.Life)
            {
                particles[i] = particles[--live];
                continue;
            }
            p.Velocity += fall;
            p.Position += p.Velocity * dt;
        }
    }

    Vector3 RandomDirection(Vector3 forward)
    {
        // Uniform over the spherical cap of half-angle Spread around forward.
        float cosMax = MathF.Cos(Math.Clamp(Spread, 0f, 180f) * MathF.PI / 180f);
        float z = 1f - random.NextSingle() * (1f - cosMax);
        float r = MathF.Sqrt(MathF.Max(0f, 1f - z * z));
        float a = random.NextSingle() * MathF.Tau;
        var (u, v) = Perpendiculars(forward);
        return u * (r * MathF.Cos(a)) + v * (r * MathF.Sin(a)) + forward * z;
    }

    static (Vector3, Vector3) Perpendiculars(Vector3 n)
    {
        var u = Vector3.Cross(MathF.Abs(n.Y) < 0.99f ? Vector3.UnitY : Vector3.UnitX, n);
        u = Vector3.Normalize(u);
        return (u, Vector3.Cross(n, u));
    }

    internal void AddInstances(InstanceBatches batches)
    {
        for (int i = 0; i < live; i++)
        {
            ref var p = ref particles[i];
            float t = p.Age / p.Life;
            float size = p.Size * (1f + (EndSize - 1f) * t);
            var world = Matrix4x4.CreateScale(size) * Matrix4x4.CreateFromYawPitchRoll(p.Spin.X * p.Age, p.Spin.Y * p.Age, p.Spin.Z * p.Age)
                * Matrix4x4.CreateTranslation(p.Position);
            batches.Add(Cube, world, Color.Lerp(StartColor, EndColor, t), lit: false);
        }
    }
}
