using System.Numerics;
using Salient.Engine.Scenes;

namespace Salient.Units;

/// <summary>Walks a unit in a straight line to one point.</summary>
public sealed class SoldierMovement : Component
{
    public Vector3 destination;
    public float moveSpeed;
    public bool isJobDone;
    public bool started = true;

    public void GoTo(Vector3 pos) { destination = pos; isJobDone = false; started = true; }
    public void Start() => started = true;
    public void Pause() => started = false;
    public void LookAtSmooth(Vector3 pos) { }
    public void LookAtInstant(Vector3 pos) { }
}
