using System.Numerics;

namespace Salient.Engine.Rendering.Gpu;

/// <summary>Adds a visual to a frame's batches: whole when small, as the pieces the camera may see when large
/// (see <see cref="MeshPieces"/>). Every piece's batch is made when the mesh is first met, in piece order, so
/// the order of draw calls stays the same whichever pieces are in view.</summary>
internal static class VisibleMeshes
{
    public static void Add(InstanceBatches batches, MeshVisual visual, in Frustum frustum)
    {
        var mesh = visual.Mesh!;
        var world = visual.Transform.WorldMatrix;
        var cut = MeshPieces.Of(mesh);
        if (cut is null)
        {
            batches.Add(mesh, world, visual.Tint, visual.Lit);
            return;
        }
        var pieces = cut.Pieces;
        for (int i = 0; i < pieces.Count; i++)
        {
            var (min, max) = cut.Bounds[i];
            var (worldMin, worldMax) = Frustum.Transform(min, max, world);
            if (frustum.MayContain(worldMin, worldMax)) batches.Add(pieces[i], world, visual.Tint, visual.Lit);
            else batches.Reserve(pieces[i], visual.Tint, visual.Lit);
        }
    }
}
