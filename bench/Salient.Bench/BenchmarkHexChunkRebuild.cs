using BenchmarkDotNet.Attributes;
using System.Numerics;
using Salient.Engine.Hosting;
using Salient.Engine.Physics;
using Salient.Engine.Rendering;
using Salient.Engine.Scenes;
using Salient.Hex;

namespace Salient.Bench;

/// <summary>Rebuilding hex terrain meshes: one chunk of varied terrain (terraces, cliffs, mixed
/// corners) with and without its collider, and all twelve chunks of the standard grid. Only the copies handed to the meshes should
/// allocate; the scratch lists are shared.</summary>
[MemoryDiagnoser]
public class BenchmarkHexChunkRebuild
{
    HexGrid grid = null!;
    HexGridChunk chunk = null!;
    Runtime runtime = null!;
    Ray probe;

    [GlobalSetup]
    public void Setup()
    {
        var host = new HeadlessHost();
        var obj = new SceneObject("Hex Grid");
        grid = obj.Add<HexGrid>();
        host.Runtime.Adopt(obj);
        var random = new Random(11);
        Color[] palette = [new(0.2f, 0.4f, 0.9f), new(0.85f, 0.25f, 0.2f), Color.White];
        foreach (var cell in grid.Cells)
        {
            cell.Elevation = random.Next(0, 5);
            cell.Color = palette[random.Next(palette.Length)];
        }
        host.Step();
        runtime = host.Runtime;
        chunk = grid.Chunks[5];
        probe = new Ray(chunk.Cells[12].Position + new Vector3(0f, 100f, 0f), -Vector3.UnitY);
        // Warm the shared lists to their working size.
        RebuildAllChunks();
    }

    [Benchmark]
    public int RebuildOneChunk()
    {
        chunk.HexMesh!.Triangulate(chunk.Cells);
        return chunk.HexMesh.Mesh.TriangleCount;
    }

    /// <summary>The mesh and then its collider, which the physics rebuilds before the next query.</summary>
    [Benchmark]
    public bool RebuildOneChunkWithItsCollider()
    {
        chunk.HexMesh!.Triangulate(chunk.Cells);
        return runtime.Physics.CastRay(probe, float.PositiveInfinity, Layers.Everything, out _);
    }

    [Benchmark]
    public int RebuildAllChunks()
    {
        int triangles = 0;
        foreach (var c in grid.Chunks)
        {
            c.HexMesh!.Triangulate(c.Cells);
            triangles += c.HexMesh.Mesh.TriangleCount;
        }
        return triangles;
    }
}
