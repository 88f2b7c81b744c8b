/*
 * Tests where colliders are and what shape they have, mostly by casting rays straight down and
 * looking at what is hit and at what height. Each test builds its own PhysicsScene, places
 * colliders, changes a mesh, transform, parent or flag, and usually steps the scene before casting
 * again. Some tests also let a body fall and check its resting height, which shows that the solver
 * agrees with the ray casts.
 */
using System.Numerics;
using Salient.Engine.Physics;
using Salient.Engine.Rendering;

namespace Salient.Engine.Tests.Physics;

public class ColliderTests
{
    /// <summary>
    /// Builds a flat square centred on the origin, 10 by 10 by default, out of two triangles that
    /// share the edge between vertices 1 and 2. Both are wound so that their normals point up by
    /// the right-hand rule.
    /// </summary>
    static MeshData Square(float height, float half = 5f)
    {
        var mesh = new MeshData();
        mesh.Vertices.AddRange([new(-half, height, -half), new(-half, height, half), new(half, height, -half), new(half, height, half)]);
        mesh.Triangles.AddRange([0, 1, 2, 2, 1, 3]);
        return mesh;
    }

    [Fact]
    public void AMeshColliderFollowsItsMeshWhenTheMeshChanges()
    {
        var scene = new PhysicsScene();
        var terrain = scene.Runtime.CreateObject("Terrain");
        var mesh = Square(0f);
        terrain.Add<CollisionMesh>().Mesh = mesh;
        // At x = 1, z = 1 the ray meets the inside of the second triangle, away from the shared
        // diagonal where x + z = 0.
        var down = new Ray(new Vector3(1f, 10f, 1f), -Vector3.UnitY);
        Assert.True(scene.World.CastRay(down, 100f, Layers.Everything, out var hit));
        Assert.Equal(0f, hit.Point.Y, 3);

        for (int i = 0; i < mesh.Vertices.Count; i++) mesh.Vertices[i] += new Vector3(0f, 2f, 0f);
        // The vertices were edited in place and the collider still holds the same mesh object, so
        // the mesh has to announce the change. The step that follows brings the world up to date.
        mesh.MarkChanged();
        scene.Steps(1);
        Assert.True(scene.World.CastRay(down, 100f, Layers.Everything, out hit));
        Assert.Equal(2f, hit.Point.Y, 3);

        var ball = scene.Ball(new Vector3(0f, 4f, 0f), radius: 0.5f);
        scene.Seconds(2f);
        // The raised surface is at 2 and the radius is 0.5, so the centre comes to rest near 2.5.
        Assert.InRange(ball.Transform.Position.Y, 2.4f, 2.6f);
    }

    [Fact]
    public void AMeshWithBadIndicesKeepsItsGoodTriangles()
    {
        var scene = new PhysicsScene();
        var mesh = Square(0f);
        // The mesh has four vertices, so index 99 points past the end. That triangle must be
        // dropped without losing the two valid ones.
        mesh.Triangles.AddRange([0, 1, 99]);
        scene.Runtime.CreateObject("Terrain").Add<CollisionMesh>().Mesh = mesh;
        Assert.True(scene.World.CastRay(new Ray(new Vector3(1f, 10f, 1f), -Vector3.UnitY), 100f, Layers.Everything, out _));
    }

    [Fact]
    public void AStaticColliderMovedByGameCodeIsFoundWhereItNowIs()
    {
        var scene = new PhysicsScene();
        var wall = scene.Ground(new Vector3(1f, 1f, 1f), new Vector3(0f, 0f, 0f));
        scene.Steps(1);
        wall.Transform.Position = new Vector3(10f, 0f, 0f);
        scene.Steps(1);
        Assert.True(scene.World.CastRay(new Ray(new Vector3(10f, 5f, 0f), -Vector3.UnitY), 10f, Layers.Everything, out var hit));
        Assert.Same(wall, hit.Collider);
        // The old place has to be empty as well, or the move would have left a stale copy behind.
        Assert.False(scene.World.CastRay(new Ray(new Vector3(0f, 5f, 0f), -Vector3.UnitY), 10f, Layers.Everything, out _));
    }

    [Fact]
    public void AColliderFollowsItsParentOutOfAndBackIntoTheWorldAfterQuietSteps()
    {
        var scene = new PhysicsScene();
        var holder = scene.Runtime.CreateObject("Holder");
        var wall = scene.Ground(new Vector3(1f, 1f, 1f), Vector3.Zero);
        wall.Transform.SetParent(holder.Transform);
        var down = new Ray(new Vector3(0f, 5f, 0f), -Vector3.UnitY);
        // Several steps without changes come before each switch of the parent, so the collider
        // must react to its parent even after a spell in which nothing happened.
        scene.Steps(5);
        Assert.True(scene.World.CastRay(down, 10f, Layers.Everything, out _));

        holder.SetActiveSelf(false);
        scene.Steps(1);
        Assert.False(scene.World.CastRay(down, 10f, Layers.Everything, out _));

        scene.Steps(5);
        holder.SetActiveSelf(true);
        scene.Steps(1);
        Assert.True(scene.World.CastRay(down, 10f, Layers.Everything, out var hit));
        Assert.Same(wall, hit.Collider);
    }

    [Fact]
    public void ACapsuleStandsOnItsTipAtHalfItsHeight()
    {
        var scene = new PhysicsScene();
        scene.Ground();
        var obj = scene.Runtime.CreateObject("Limb");
        obj.Transform.Position = new Vector3(0f, 3f, 0f);
        var body = obj.Add<PhysicsBody>();
        // Without the locks the capsule could topple and come to rest on its side, at its radius
        // of 0.2.
        body.RotationLocks = RotationLocks.All;
        var capsule = obj.Add<CollisionCapsule>();
        capsule.Radius = 0.2f;
        capsule.Height = 1.6f;
        scene.Seconds(2f);
        // Height counts the round ends: half of 1.6 puts the centre at 0.8. Were the caps added on
        // top, it would rest at 1.0.
        Assert.InRange(obj.Transform.Position.Y, 0.75f, 0.85f);
    }

    [Fact]
    public void ScaleAndCentreShapeTheCollider()
    {
        var scene = new PhysicsScene();
        var obj = scene.Runtime.CreateObject("Crate");
        obj.Transform.Position = new Vector3(0f, 0f, 10f);
        obj.Transform.LocalScale = new Vector3(2f, 2f, 2f);
        var box = obj.Add<CollisionBox>();
        box.Center = new Vector3(0f, 1f, 0f);
        Assert.True(scene.World.CastRay(new Ray(new Vector3(0f, 10f, 10f), -Vector3.UnitY), 100f, Layers.Everything, out var hit));
        // The scale of 2 applies to the centre and the size alike: the centre moves up to 2, and a
        // unit box grows to a half height of 1, so its top is at 3.
        Assert.Equal(3f, hit.Point.Y, 3);
        box.Enabled = false;
        // No step runs in between, so disabling must show in the very next query.
        Assert.False(scene.World.CastRay(new Ray(new Vector3(0f, 10f, 10f), -Vector3.UnitY), 100f, Layers.Everything, out _));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void RayCastsPassThroughTriggersUnlessAsked(bool includeTriggers)
    {
        var scene = new PhysicsScene();
        var ground = scene.Ground();
        // The zone spans y from 1 to 5, so a ray from 10 reaches it before the ground.
        var zone = scene.Ground(new Vector3(4f, 4f, 4f), new Vector3(0f, 3f, 0f));
        zone.IsTrigger = true;
        Assert.True(scene.World.CastRay(new Ray(new Vector3(0f, 10f, 0f), -Vector3.UnitY), float.PositiveInfinity, Layers.Everything, out var hit, includeTriggers));
        Assert.Same(includeTriggers ? zone : ground, hit.Collider);
    }
}
