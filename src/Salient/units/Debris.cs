using System.Numerics;
using Salient.Engine.Physics;
using Salient.Engine.Rendering;
using Salient.Engine.Scenes;

namespace Salient.Units;

/// <summary>Gives a loose part a collider of its own when it is blown off, so it lands instead of
/// falling through the ground. Parts carry no collider while attached: it would shield the gun from bullets.</summary>
static class Debris
{
    const float SmallestEdge = 0.1f;

    public static void EnsureCollider(SceneObject part)
    {
        if (part.GetInChildren<Collider>(true) is not null) return;
        var mesh = part.Get<MeshVisual>()?.Mesh;
        var box = part.Add<CollisionBox>();
        if (mesh is null || mesh.Vertices.Count == 0)
        {
            box.Size = new Vector3(0.3f);
            return;
        }
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        foreach (var v in mesh.Vertices)
        {
            min = Vector3.Min(min, v);
            max = Vector3.Max(max, v);
        }
        box.Size = Vector3.Max(max - min, new Vector3(SmallestEdge));
        box.Center = (min + max) / 2f;
    }
}
