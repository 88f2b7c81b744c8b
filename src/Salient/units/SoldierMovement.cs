using System.Numerics;
using Salient.Battle;
using Salient.Engine.Physics;
using Salient.Engine.Scenes;
using Salient.Engine.Timing;

namespace Salient.Units;

/// <summary>Walks a unit in a straight line to one point by setting its body's velocity each physics step.</summary>
public sealed class SoldierMovement : Component
{
    const float ArrivalDistance = 0.1f;
    const float HighestY = 0.03f;

    public Vector3 destination;
    public float moveSpeed;
    public bool isJobDone;
    public bool started = true;

    // Read every physics step; kept while the object still holds them (see SceneObject.GetKept).
    Unit? knownUnit;
    PhysicsBody? knownBody;

    Unit? OwnUnit => Object.GetKept(ref knownUnit);

    PhysicsBody? OwnBody => Object.GetKept(ref knownBody);

    public void GoTo(Vector3 pos)
    {
        if (Vector3.DistanceSquared(pos, destination) < 1e-10f) return;
        destination = pos;
        isJobDone = false;
        started = true;
    }

    public void Start() => started = true;

    public void Pause()
    {
        started = false;
        var body = OwnBody;
        if (body is not null) body.Velocity = Vector3.Zero;
    }

    /// <summary>Turns part of the way towards a point in the horizontal plane.</summary>
    public void LookAtSmooth(Vector3 pos) => TurnTowards(pos, Math.Clamp(Runtime.Clock.Delta * 8f, 0f, 1f));

    /// <summary>Turns all the way towards a point in the horizontal plane.</summary>
    public void LookAtInstant(Vector3 pos) => TurnTowards(pos, 1f);

    void TurnTowards(Vector3 pos, float fraction)
    {
        var p = Transform.Position;
        var d = new Vector3(pos.X - p.X, 0, pos.Z - p.Z);
        if (d.LengthSquared() < 1e-10f) return;
        var look = Transform.LookRotation(d, Vector3.UnitY);
        Transform.Rotation = Quaternion.Slerp(Transform.Rotation, look, fraction);
    }

    protected override void OnFirstFrame() => Start();

    protected override void OnPhysicsStep()
    {
        if (isJobDone || !started) return;
        var unit = OwnUnit;
        bool facesTarget = unit is not null && unit.currentAction == SoldierAction.Rush && unit.closestEnemy.Exists();
        if (!facesTarget) LookAtSmooth(destination);
        Move();
        var p = Transform.Position;
        if (p.Y > HighestY) Transform.Position = p with { Y = HighestY };
        var left = destination - Transform.Position;
        if (left.X * left.X + left.Z * left.Z < ArrivalDistance * ArrivalDistance) isJobDone = true;
    }

    void Move()
    {
        var body = OwnBody;
        if (body is null) return;
        var v = destination - Transform.Position;
        float length = v.Length();
        if (length <= ArrivalDistance) return;
        var n = length <= 1e-5f ? Vector3.Zero : v / length;
        float scale = moveSpeed * Clock.PhysicsStep * 50f;
        body.Velocity = new Vector3(n.X * scale, body.Velocity.Y, n.Z * scale);
    }
}
