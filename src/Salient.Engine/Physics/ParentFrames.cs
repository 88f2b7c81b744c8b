using System.Numerics;
using Salient.Engine.Scenes;

namespace Salient.Engine.Physics;

/// <summary>Writes world poses onto transforms the way their Position and Rotation setters do, but works
/// out each parent's inverse frame once while it stays put: the limbs of a ragdoll share a few parents, and
/// a parent's frame only changes when it, or something above it, is written.</summary>
sealed class ParentFrames
{
    const int Slots = 4;
    readonly Transform?[] parents = new Transform?[Slots];
    readonly Matrix4x4[] inverses = new Matrix4x4[Slots];
    readonly bool[] invertible = new bool[Slots];
    readonly Vector3[] positions = new Vector3[Slots];
    readonly Quaternion[] inverseRotations = new Quaternion[Slots];
    int next;

    /// <summary>Forgets every frame (game code may have moved anything since the last pass).</summary>
    public void Clear() => Array.Clear(parents);

    /// <summary>Puts <paramref name="t"/> at a world pose, with the same arithmetic as its world setters.</summary>
    public void Place(Transform t, Vector3 position, Quaternion rotation)
    {
        var parent = t.Parent;
        if (parent is null)
        {
            t.Position = position;
            t.Rotation = rotation;
        }
        else
        {
            int slot = SlotOf(parent);
            t.LocalPosition = invertible[slot] ? Vector3.Transform(position, inverses[slot]) : position - positions[slot];
            t.LocalRotation = Quaternion.Concatenate(rotation, inverseRotations[slot]);
        }
        Forget(t);
    }

    int SlotOf(Transform parent)
    {
        for (int i = 0; i < Slots; i++)
            if (parents[i] == parent) return i;
        int slot = next;
        next = (next + 1) % Slots;
        parents[slot] = parent;
        invertible[slot] = Matrix4x4.Invert(parent.WorldMatrix, out inverses[slot]);
        if (!invertible[slot]) positions[slot] = parent.Position;
        inverseRotations[slot] = Quaternion.Inverse(parent.Rotation);
        return slot;
    }

    /// <summary>Drops the frames of <paramref name="moved"/> and of everything below it.</summary>
    void Forget(Transform moved)
    {
        for (int i = 0; i < Slots; i++)
        {
            var p = parents[i];
            if (p is null) continue;
            for (var a = p; a is not null; a = a.Parent)
                if (a == moved)
                {
                    parents[i] = null;
                    break;
                }
        }
    }
}
