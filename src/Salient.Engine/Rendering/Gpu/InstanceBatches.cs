using System.Numerics;

namespace Salient.Engine.Rendering.Gpu;

/// <summary>Groups this frame's instances by mesh, lighting and transparency, reusing the groups across
/// frames so steady drawing allocates nothing.</summary>
internal sealed class InstanceBatches
{
    readonly Dictionary<(MeshData, bool, bool), InstanceBatch> byKey = [];
    readonly List<InstanceBatch> batches = [];
    readonly List<InstanceBatch> dropped = [];

    public IReadOnlyList<InstanceBatch> All => batches;

    public void Add(MeshData mesh, in Matrix4x4 world, Color tint, bool lit) => Find(mesh, tint, lit).Add(world, tint);

    /// <summary>Makes the group without an instance, so it keeps its place in the drawing order.</summary>
    public void Reserve(MeshData mesh, Color tint, bool lit)
    {
        var batch = Find(mesh, tint, lit);
        batch.IdleFrames = 0;
    }

    InstanceBatch Find(MeshData mesh, Color tint, bool lit)
    {
        bool transparent = tint.A < 0.999f;
        var key = (mesh, lit, transparent);
        if (!byKey.TryGetValue(key, out var batch))
        {
            batch = new InstanceBatch(mesh, lit, transparent);
            byKey.Add(key, batch);
            batches.Add(batch);
        }
        return batch;
    }

    /// <summary>Empties every group, forgetting groups unused for a while.</summary>
    public void Reset()
    {
        foreach (var batch in batches)
        {
            batch.IdleFrames = batch.Count == 0 ? batch.IdleFrames + 1 : 0;
            if (batch.IdleFrames > 300) dropped.Add(batch);
            batch.Reset();
        }
        foreach (var batch in dropped)
        {
            byKey.Remove((batch.Mesh, batch.Lit, batch.Transparent));
            batches.Remove(batch);
        }
        dropped.Clear();
    }
}
