using System.Numerics;
using System.Runtime.CompilerServices;
using Salient.Engine.Hosting;
using Salient.Engine.Physics;
using Salient.Engine.Scenes;
using Salient.Units;

namespace Salient.Battle;

/// <summary>Watches a battle for physics gone wrong and reports each fault once, with the unit and the game
/// time: a body under the ground, a unit that tries to walk and gets no nearer, two living units standing in
/// each other, a unit off the field, a projectile flying past its lifetime. Any battle can carry one (tests,
/// soak runs, benchmark checks); a battle without one pays nothing, and one with it pays a scan of the bodies
/// and the units four times a game second.</summary>
public sealed class PhysicsWatcher : Component
{
    const string CheckTimer = "PhysicsWatch";

    /// <summary>Game seconds between two looks.</summary>
    public float checkEvery = 0.25f;

    /// <summary>How long a walking unit may come no nearer its destination before it counts as stuck.</summary>
    public float stuckSeconds = 5f;

    /// <summary>How much nearer counts as progress.</summary>
    public float progressDistance = 0.25f;

    /// <summary>How long two living units may stand closer than their width. Walking units pass through one
    /// another after their first touch, and two that walk the same line may be halted together by an enemy,
    /// so only units that have arrived at their places count.</summary>
    public float overlapSeconds = 1f;

    const float DefaultUnitWidth = 0.8f;

    readonly List<PhysicsFinding> findings = [];
    readonly List<PhysicsBody> bodies = [];
    readonly List<Unit> units = [];
    readonly List<Projectile> projectiles = [];
    readonly List<Trench> trenches = [];
    // Shots are made over into new ones, so a body is known with the life it was in.
    readonly HashSet<(SceneObject, int)> reportedBodies = [];
    readonly ConditionalWeakTable<Unit, Walk> walks = [];
    readonly Dictionary<(Unit, Unit), double> overlapSince = [];
    readonly HashSet<(Unit, Unit)> touchingNow = [];
    readonly List<(Unit, Unit)> gone = [];
    readonly ConditionalWeakTable<Projectile, Flight> flights = [];
    readonly ConditionalWeakTable<Unit, Label> labels = [];
    int labelled;

    sealed class Walk
    {
        public float Best = float.MaxValue;
        public double Since;
        public Vector3 Towards;
        public bool Reported, OffField;
    }

    sealed class Flight
    {
        public int Incarnation;
        public double Since;
        public bool Reported;
    }

    sealed class Label(string text)
    {
        public string Text { get; } = text;
    }

    /// <summary>Everything found so far, in the order found.</summary>
    public IReadOnlyList<PhysicsFinding> Findings => findings;

    /// <summary>Called with each new finding as it is made.</summary>
    public event Action<PhysicsFinding>? Found;

    protected override void OnCreate() => ScheduleRepeating(CheckTimer, checkEvery, checkEvery, Check);

    double Now => Runtime.Clock.Time;

    /// <summary>Looks at the battle now; the timer calls it, a test may too.</summary>
    public void Check()
    {
        trenches.Clear();
        Runtime.FindAll(trenches);
        CheckBodies();
        units.Clear();
        Runtime.FindAll(units);
        foreach (var unit in units)
        {
            if (unit.IsUnitDead() || !unit.initialized) continue;
            CheckBounds(unit);
            CheckProgress(unit);
        }
        CheckOverlaps();
        CheckProjectiles();
    }

    /// <summary>Past the field's edges there is no ground: a stray bullet falls there without fault. Projectiles are
    /// left to the lifetime check: one is removed at its first touch, which may find it a step into the ground,
    /// and one that went through would fly on past its lifetime.</summary>
    void CheckBodies()
    {
        var (minX, maxX, minZ, maxZ) = FieldSurface.Bounds(trenches);
        bodies.Clear();
        Runtime.FindAll(bodies);
        foreach (var body in bodies)
        {
            var position = body.Transform.Position;
            if (position.X < minX || position.X > maxX || position.Z < minZ || position.Z > maxZ) continue;
            if (body.Get<Projectile>() is not null) continue;
            if (!FieldSurface.IsUnderground(position, trenches) || !IsSolid(body) || !reportedBodies.Add((body.Object, body.Object.Incarnation))) continue;
            var unit = body.Object.GetInParents<Unit>();
            string subject = unit is not null ? NameOf(unit) + (unit.Object == body.Object ? "" : $" part '{body.Object.Name}'") : $"'{body.Object.Name}'";
            Report(PhysicsFindingKind.UnderGround, subject, position,
                $"{FieldSurface.LowestSurfaceAt(position.X, position.Z, trenches) - position.Y:0.00} under the lowest surface");
        }
    }

    void CheckBounds(Unit unit)
    {
        var (minX, maxX, minZ, maxZ) = FieldSurface.Bounds(trenches);
        var p = unit.Transform.Position;
        bool off = p.X < minX || p.X > maxX || p.Z < minZ || p.Z > maxZ;
        var walk = walks.GetOrCreateValue(unit);
        if (off && !walk.OffField) Report(PhysicsFindingKind.OutOfBounds, NameOf(unit), p, $"outside x {minX:0}..{maxX:0}, z {minZ:0}..{maxZ:0}");
        walk.OffField = off;
    }

    /// <summary>A unit is trying to walk when its mover runs towards a point it has not reached, no enemy
    /// is in its reach to stop for, and nothing has paused it (an order's wait, a taken trench).</summary>
    void CheckProgress(Unit unit)
    {
        var mover = unit.movement;
        var walk = walks.GetOrCreateValue(unit);
        bool walking = IsWalking(unit) && !unit.closestEnemy.Exists();
        if (!walking)
        {
            walk.Best = float.MaxValue;
            walk.Reported = false;
            return;
        }
        var p = unit.Transform.Position;
        var target = mover.destination;
        float left = MathF.Sqrt((target.X - p.X) * (target.X - p.X) + (target.Z - p.Z) * (target.Z - p.Z));
        if (target != walk.Towards || left < walk.Best - progressDistance)
        {
            walk.Towards = target;
            walk.Best = left;
            walk.Since = Now;
            walk.Reported = false;
            return;
        }
        if (walk.Reported || Now - walk.Since < stuckSeconds) return;
        walk.Reported = true;
        Report(PhysicsFindingKind.Stuck, NameOf(unit), p,
            $"no nearer to ({target.X:0.00}, {target.Y:0.00}, {target.Z:0.00}) for {Now - walk.Since:0.0} s, {left:0.00} short; "
            + $"velocity {unit.Get<PhysicsBody>()?.Velocity ?? Vector3.Zero}");
    }

    void CheckOverlaps()
    {
        touchingNow.Clear();
        for (int i = 0; i < units.Count; i++)
        {
            var a = units[i];
            if (a.IsUnitDead() || !a.initialized || !HasArrived(a)) continue;
            for (int j = i + 1; j < units.Count; j++)
            {
                var b = units[j];
                if (b.IsUnitDead() || !b.initialized || !HasArrived(b)) continue;
                float width = MathF.Min(WidthOf(a), WidthOf(b));
                if (Vector3.DistanceSquared(a.Transform.Position, b.Transform.Position) >= width * width) continue;
                var pair = (a, b);
                touchingNow.Add(pair);
                if (!overlapSince.TryGetValue(pair, out double since))
                {
                    overlapSince[pair] = Now;
                    continue;
                }
                if (double.IsNaN(since) || Now - since < overlapSeconds) continue;
                overlapSince[pair] = double.NaN;
                Report(PhysicsFindingKind.Overlapping, NameOf(a), a.Transform.Position,
                    $"inside {NameOf(b)} at {Vector3.Distance(a.Transform.Position, b.Transform.Position):0.00} apart for {Now - since:0.0} s");
            }
        }
        gone.Clear();
        foreach (var pair in overlapSince.Keys)
            if (!touchingNow.Contains(pair)) gone.Add(pair);
        foreach (var pair in gone) overlapSince.Remove(pair);
    }

    void CheckProjectiles()
    {
        projectiles.Clear();
        Runtime.FindAll(projectiles);
        foreach (var projectile in projectiles)
        {
            if (projectile.IsDestroyed) continue;
            var flight = flights.GetValue(projectile, p => new Flight { Since = Now, Incarnation = p.Object.Incarnation });
            if (flight.Incarnation != projectile.Object.Incarnation)
            {
                // The same shot object, fired again.
                flight.Incarnation = projectile.Object.Incarnation;
                flight.Since = Now;
                flight.Reported = false;
            }
            if (flight.Reported || Now - flight.Since <= projectile.MaxLifetime + checkEvery) continue;
            flight.Reported = true;
            Report(PhysicsFindingKind.OverdueProjectile, $"{projectile.team} {projectile.GetType().Name} '{projectile.Object.Name}'",
                projectile.Transform.Position, $"still flying {Now - flight.Since:0.0} s after it was fired (lifetime {projectile.MaxLifetime:0.#} s)");
        }
    }

    /// <summary>A body all of whose colliders are triggers goes through the ground on purpose: a corpse sinking
    /// into the mud, a sandbag dropped when its gunner is gone.</summary>
    static bool IsSolid(PhysicsBody body)
    {
        foreach (var collider in body.Object.GetAllInChildren<Collider>())
            if (!collider.IsTrigger && collider.Body == body) return true;
        return false;
    }

    static bool HasArrived(Unit unit) => unit.movement is { isJobDone: true };

    static bool IsWalking(Unit unit) => unit.movement is { } mover && !mover.isJobDone && mover.started;

    static float WidthOf(Unit unit)
    {
        var box = unit.Get<CollisionBox>();
        if (box is null) return DefaultUnitWidth;
        var scale = unit.Transform.LossyScale;
        return MathF.Min(MathF.Abs(box.Size.X * scale.X), MathF.Abs(box.Size.Z * scale.Z));
    }

    string NameOf(Unit unit) =>
        labels.GetValue(unit, u => new Label($"{u.team} {u.soldierType} #{++labelled}")).Text
        + $" (trench {unit.destination}, slot x {unit.x}, {unit.currentAction})";

    void Report(PhysicsFindingKind kind, string subject, Vector3 position, string detail)
    {
        var finding = new PhysicsFinding(kind, Now, subject, position, detail);
        findings.Add(finding);
        Log.Line("physics watcher: " + finding);
        Found?.Invoke(finding);
    }
}
