using System.Numerics;
using Salient.Engine.Physics;

namespace Salient.Engine.Tests.Physics;

public class QueryTests
{
    [Fact]
    public void ARayHitsTheGroundOnItsLayerAndMissesOtherLayers()
    {
        var scene = new PhysicsScene();
        var ground = scene.Ground(layer: 8);
        var ray = new Ray(new Vector3(3f, 10f, 4f), new Vector3(0f, -1f, 0f));
        Assert.True(scene.World.CastRay(ray, float.PositiveInfinity, Layers.MaskOf(8), out var hit));
        Assert.Same(ground, hit.Collider);
        Assert.Equal(new Vector3(3f, 0f, 4f), hit.Point, new Vector3Comparer(1e-3f));
        Assert.Equal(Vector3.UnitY, hit.Normal, new Vector3Comparer(1e-3f));
        Assert.Equal(10f, hit.Distance, 3);
        Assert.False(scene.World.CastRay(ray, float.PositiveInfinity, Layers.MaskOf(0), out _));
        Assert.False(scene.World.CastRay(ray, 5f, Layers.Everything, out _), "the ground lies beyond a 5-unit ray");
    }
}

sealed class Vector3Comparer(float tolerance) : IEqualityComparer<Vector3>
{
    public bool Equals(Vector3 a, Vector3 b) => Vector3.Distance(a, b) <= tolerance;

    public int GetHashCode(Vector3 v) => 0;
}
