/*
 * Steps one scripted battle in three worlds and times a single step of each: the engine's runtime,
 * a bare Jitter2 world, and a bare one with continuous collision for its bullets.
 * PhysicsBattleLayout gives both sides their sizes, start positions, walking speeds and launch
 * schedules by body index and step number, so LayerBattle and BareBattle must number bodies and
 * steps alike. In the engine world BenchWalker and ProjectileDriver set velocities from the
 * physics step hook; BareBattle.Step does the same inline before it steps. A change to the bodies
 * on one side needs its twin on the other, or the ratio stops comparing equal work.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Jitter2;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Salient.Engine.Hosting;
using Salient.Engine.Physics;
using Salient.Engine.Scenes;
using L = Salient.Bench.PhysicsBattleLayout;

namespace Salient.Bench;

/// <summary>One physics step of a busy battle through the engine layer, against bare Jitter2 worlds
/// holding the same bodies: one without continuous collision (bullets may tunnel) and one with
/// Jitter2's CCD at a single iteration (the cheapest CCD setting). The layer keeps bullets from
/// tunnelling with a sweep cast per step; its cost should stay within 1.25× the bare world, and it
/// should allocate nothing per step beyond the bare world.</summary>
[MemoryDiagnoser]
public class BenchmarkPhysicsStep
{
    Runtime runtime = null!;
    BareBattle bare = null!;
    BareBattle bareCcd = null!;

    [GlobalSetup]
    public void Setup()
    {
        runtime = LayerBattle.Build();
        bare = new BareBattle(ccd: false);
        bareCcd = new BareBattle(ccd: true);
        // Takes all three worlds through the same 300 steps before measuring, so the timings see a
        // battle under way with its buffers grown, not the cost of first use.
        for (int i = 0; i < 300; i++)
        {
            runtime.RunFrame(L.Step);
            bare.Step();
            bareCcd.Step();
        }
    }

    [Benchmark(Baseline = true)]
    public void BareJitter2() => bare.Step();

    [Benchmark]
    public void BareJitter2WithCcd() => bareCcd.Step();

    [Benchmark]
    public void EngineLayer() => runtime.RunFrame(L.Step);
}

/// <summary>The battle through the engine's components.</summary>
static class LayerBattle
{
    public static Runtime Build()
    {
        var runtime = new Runtime();
        foreach (var (centre, size) in L.GroundBoxes())
        {
            var ground = runtime.CreateObject("Ground");
            ground.Transform.Position = centre;
            ground.Add<CollisionBox>().Size = size;
        }
        for (int i = 0; i < L.UnitCount; i++)
        {
            var unit = runtime.CreateObject("Unit");
            unit.Transform.Position = L.UnitStart(i);
            var body = unit.Add<PhysicsBody>();
            body.RotationLocks = RotationLocks.X | RotationLocks.Z;
            unit.Add<CollisionBox>().Size = L.UnitSize;
            // Index must be the i that chose the start position, because BareBattle uses one index
            // for both start and walk.
            unit.Add(new BenchWalker { Index = i });
        }
        var driver = runtime.CreateObject("Projectiles").Add<ProjectileDriver>();
        for (int i = 0; i < L.BulletCount; i++) driver.Bullets.Add(Projectile(runtime, "Bullet", L.BulletRadius, L.BulletMass, continuous: true));
        for (int i = 0; i < L.ShellCount; i++) driver.Shells.Add(Projectile(runtime, "Shell", L.ShellRadius, 1f, continuous: false));
        return runtime;
    }

    static PhysicsBody Projectile(Runtime runtime, string name, float radius, float mass, bool continuous)
    {
        var obj = runtime.CreateObject(name);
        // Projectiles exist from the start, parked 50 units below the origin until their first
        // launch. Launching then only moves a body, so no step pays for creating one.
        obj.Transform.Position = new Vector3(0f, -50f, 0f);
        var body = obj.Add<PhysicsBody>();
        body.Mass = mass;
        body.ContinuousCollision = continuous;
        obj.Add<CollisionSphere>().Radius = radius;
        return body;
    }
}

sealed class BenchWalker : Component
{
    public int Index { get; init; }

    protected internal override void OnPhysicsStep()
    {
        var body = Get<PhysicsBody>()!;
        // Replaces the sideways velocity on each step but keeps Y, so gravity and ground contact
        // still govern the vertical motion; writing zero there would cancel the fall gained so
        // far.
        body.Velocity = new Vector3(L.WalkX(Index, Runtime.Physics.StepCount + 1), body.Velocity.Y, 0f);
    }
}

/// <summary>
/// Launches by position in its lists, so the order in which LayerBattle.Build fills them decides
/// which launch each body gets.
/// </summary>
sealed class ProjectileDriver : Component
{
    public List<PhysicsBody> Bullets { get; } = [];
    public List<PhysicsBody> Shells { get; } = [];

    protected internal override void OnPhysicsStep()
    {
        // The step about to run: with StepCount at 0 this gives 1, the number BareBattle.Step uses
        // on its first call. Without the added one, launches would come a step apart in the two
        // worlds.
        long step = Runtime.Physics.StepCount + 1;
        for (int i = 0; i < Bullets.Count; i++)
            if (L.BulletDue(i, step)) Launch(Bullets[i], L.BulletLaunch(i));
        for (int i = 0; i < Shells.Count; i++)
            if (L.ShellDue(i, step)) Launch(Shells[i], L.ShellLaunch(i));
    }

    static void Launch(PhysicsBody body, (Vector3 Position, Vector3 Velocity) launch)
    {
        body.Transform.Position = launch.Position;
        body.Transform.Rotation = Quaternion.Identity;
        body.Velocity = launch.Velocity;
        // The same body flies again and again, so spin left from its last flight has to be cleared
        // along with the rotation.
        body.AngularVelocity = Vector3.Zero;
    }
}

/// <summary>The same battle straight on Jitter2.</summary>
sealed class BareBattle
{
    readonly World world = new();
    readonly RigidBody[] units = new RigidBody[L.UnitCount];
    readonly RigidBody[] bullets = new RigidBody[L.BulletCount];
    readonly RigidBody[] shells = new RigidBody[L.ShellCount];
    long step;

    public BareBattle(bool ccd)
    {
        world.Gravity = new Jitter2.LinearMath.JVector(0f, -9.81f, 0f);
        // Continuous collision takes both this world setting and EnableCcd on the body, which
        // Projectile turns on for bullets only; shells pass false even in this world.
        if (ccd) world.CcdIterations = 1;
        foreach (var (centre, size) in L.GroundBoxes())
        {
            var ground = world.CreateRigidBody();
            ground.MotionType = MotionType.Static;
            ground.Position = centre;
            ground.AddShape(new BoxShape(size));
        }
        for (int i = 0; i < units.Length; i++)
        {
            var unit = units[i] = world.CreateRigidBody();
            unit.Position = L.UnitStart(i);
            unit.AddShape(new BoxShape(L.UnitSize));
            // Leaves only the turn about the vertical axis free, matching the X and Z rotation
            // locks in LayerBattle, so the boxes stay upright.
            unit.AllowedMotion = MotionAxes.All & ~MotionAxes.AngularX & ~MotionAxes.AngularZ;
            // Has to follow AddShape: Jitter2 works out the inertia from the attached shapes, and
            // adding a shape by default recomputes the mass, which would overwrite the 1 set here.
            unit.SetMassInertia(1f);
        }
        for (int i = 0; i < bullets.Length; i++) bullets[i] = Projectile(L.BulletRadius, L.BulletMass, ccd);
        for (int i = 0; i < shells.Length; i++) shells[i] = Projectile(L.ShellRadius, 1f, false);
    }

    RigidBody Projectile(float radius, float mass, bool ccd)
    {
        var body = world.CreateRigidBody();
        body.Position = new Jitter2.LinearMath.JVector(0f, -50f, 0f);
        body.AddShape(new SphereShape(radius));
        body.SetMassInertia(mass);
        body.EnableCcd = ccd;
        return body;
    }

    public void Step()
    {
        step++;
        for (int i = 0; i < units.Length; i++)
        {
            var v = units[i].Velocity;
            units[i].Velocity = new Jitter2.LinearMath.JVector(L.WalkX(i, step), v.Y, 0f);
        }
        for (int i = 0; i < bullets.Length; i++)
            if (L.BulletDue(i, step)) Launch(bullets[i], L.BulletLaunch(i));
        for (int i = 0; i < shells.Length; i++)
            if (L.ShellDue(i, step)) Launch(shells[i], L.ShellLaunch(i));
        // Velocities and launches are set before this call so that they act in the step they were
        // numbered for.
        world.Step(L.Step, multiThread: false);
    }

    static void Launch(RigidBody body, (Vector3 Position, Vector3 Velocity) launch)
    {
        body.Position = launch.Position;
        body.Orientation = Jitter2.LinearMath.JQuaternion.Identity;
        body.Velocity = launch.Velocity;
        body.AngularVelocity = default;
    }
}
