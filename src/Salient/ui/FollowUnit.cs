using System.Numerics;
using Salient.Engine.Scenes;
using Salient.Units;

namespace Salient.Ui;

/// <summary>Keeps its object above a unit at a fixed height (the placement circle).</summary>
public sealed class FollowUnit : Component
{
    public Unit? unit;
    public float y = 0.8f;

    protected override void OnAfterUpdate()
    {
        if (!unit.Exists()) return;
        var p = unit!.Transform.Position;
        Transform.Position = new Vector3(p.X, y, p.Z);
    }
}
