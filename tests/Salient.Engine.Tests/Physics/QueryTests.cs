/*
 * Checks ray casts and sphere overlaps against colliders at known places, including rays that a
 * ViewCamera builds from a screen point. No test here runs a step, so the dynamic boxes stay where
 * they were created and a query must see new colliders straight away. Layer masks decide which
 * colliders a ray may hit, and hit points are compared through Vector3Comparer.
 */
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
        // Starts 10 above the ground's top and points straight down, so the hit must be at (3, 0,
        // 4) at distance 10.
        var ray = new Ray(new Vector3(3f, 10f, 4f), new Vector3(0f, -1f, 0f));
        Assert.True(scene.World.CastRay(ray, float.PositiveInfinity, Layers.MaskOf(8), out var hit));
        Assert.Same(ground, hit.Collider);
        Assert.Equal(new Vector3(3f, 0f, 4f), hit.Point, new Vector3Comparer(1e-3f));
        Assert.Equal(Vector3.UnitY, hit.Normal, new Vector3Comparer(1e-3f));
        Assert.Equal(10f, hit.Distance, 3);
        // The same ray would meet the ground, so it is the mask alone that makes this a miss.
        Assert.False(scene.World.CastRay(ray, float.PositiveInfinity, Layers.MaskOf(0), out _));
        Assert.False(scene.World.CastRay(ray, 5f, Layers.Everything, out _), "the ground lies beyond a 5-unit ray");
    }
}

sealed class Vector3Comparer(float tolerance) : IEqualityComparer<Vector3>
{
    public bool Equals(Vector3 a, Vector3 b) => Vector3.Distance(a, b) <= tolerance;

    /// <summary>
    /// Two points within the tolerance count as equal, and equal values must share a hash code. A
    /// constant is a simple way to keep that rule.
    /// </summary>
    public int GetHashCode(Vector3 v) => 0;
}

public class SphereOverlapTests
{
    [Fact]
    public void ASphereOverlapListsEachColliderOnceNearestFirst()
    {
        var scene = new PhysicsScene();
        var terrain = scene.Runtime.CreateObject("Terrain");
        var mesh = new Salient.Engine.Rendering.MeshData();
        // Lays 4 × 4 squares of 2 units over -4 to 4 on x and z. The query sphere touches many of
        // the 32 triangles, yet the mesh must be listed once.
        for (int x = 0; x < 4; x++)
            for (int z = 0; z < 4; z++)
            {
                int i = mesh.Vertices.Count;
                mesh.Vertices.AddRange([new(x * 2 - 4, 0, z * 2 - 4), new(x * 2 - 4, 0, z * 2 - 2), new(x * 2 - 2, 0, z * 2 - 4), new(x * 2 - 2, 0, z * 2 - 2)]);
                // Each square has its own four vertices starting at i, and this winding makes both
                // triangles face +y.
                mesh.Triangles.AddRange([i, i + 1, i + 2, i + 2, i + 1, i + 3]);
            }
        var ground = terrain.Add<CollisionMesh>();
        ground.Mesh = mesh;
        var a = scene.Box(new Vector3(3f, 0.5f, 0f), name: "A").Get<CollisionBox>()!;
        var b = scene.Box(new Vector3(-1.5f, 0.5f, 0f), name: "B").Get<CollisionBox>()!;
        var trigger = scene.Ball(new Vector3(0f, 2f, 0f), radius: 0.5f, name: "T").Get<CollisionSphere>()!;
        trigger.IsTrigger = true;
        // Its nearest face is at z = 5.5, beyond the radius of 4.
        scene.Box(new Vector3(0f, 0.5f, 6f), name: "Outside");
        var same = scene.Box(new Vector3(0f, 0.5f, 2.5f), name: "Tie").Get<CollisionBox>()!;

        var found = scene.World.FindInSphere(new Vector3(0f, 0.5f, 0f), 4f, Layers.Everything);

        // Measured to the nearest surface, the distances are 0.5 for the ground, 1 for b and the
        // trigger, 2 for the box named Tie and 2.5 for a. The two at distance 1 are expected in
        // the order they were created.
        Assert.Equal(new Collider[] { ground, b, trigger, same, a }, found);
        Assert.DoesNotContain(trigger, scene.World.FindInSphere(new Vector3(0f, 0.5f, 0f), 4f, Layers.Everything, includeTriggers: false));
    }
}

public class CameraRayTests
{
    [Fact]
    public void ARayThroughAScreenPointHitsTheGroundOnItsLayerPastObjectsOnOthers()
    {
        var scene = new PhysicsScene();
        scene.Ground(layer: 8);
        var unit = scene.Box(new Vector3(2.5f, 1f, -8f), new Vector3(1f, 2f, 1f), name: "Unit");
        // Set after the collider was added, so the query has to go by the object's current layer.
        unit.Object.Layer = 9;
        var camera = scene.Runtime.CreateObject("Camera");
        camera.Transform.Position = new Vector3(0f, 20f, -20f);
        camera.Transform.LookAt(Vector3.Zero);
        var view = camera.Add<Salient.Engine.Rendering.ViewCamera>();
        var aim = new Vector3(5f, 0f, 3f);
        var screen = view.WorldToScreen(aim);

        var ray = view.RayThroughScreenPoint(new Vector2(screen.X, screen.Y));

        Assert.True(scene.World.CastRay(ray, float.PositiveInfinity, Layers.MaskOf(8), out var hit));
        Assert.Equal(aim, hit.Point, new Vector3Comparer(0.01f));
        Assert.Equal(8, hit.Object.Layer);
        // Where this ray crosses z = -8 it is still about 9.6 high, while the unit ends at y = 2.
        Assert.False(scene.World.CastRay(ray, float.PositiveInfinity, Layers.MaskOf(9), out _), "the ray passes beside the unit");
        // This ray goes through the unit's centre, so the unit lies in front of the ground and the
        // mask has to let the ray pass it.
        var atUnit = view.WorldToScreen(unit.Transform.Position);
        Assert.True(scene.World.CastRay(view.RayThroughScreenPoint(new Vector2(atUnit.X, atUnit.Y)), float.PositiveInfinity, Layers.MaskOf(8), out var past));
        Assert.Equal(8, past.Object.Layer);
    }
}
