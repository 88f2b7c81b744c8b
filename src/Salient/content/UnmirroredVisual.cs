using System.Numerics;
using Salient.Engine.Scenes;

namespace Salient.Content;

/// <summary>Undoes a mirroring of its parent for the drawn part: the Allies' sandbags are mirrored along z
/// to face the other way, and a mirrored mesh would show its inside. The wall is the same seen from
/// either side, so only the drawing needs turning back.</summary>
public sealed class UnmirroredVisual : Component
{
    protected override void OnFirstFrame()
    {
        var parent = Transform.Parent;
        if (parent is null) return;
        var s = parent.LossyScale;
        Transform.LocalScale = new Vector3(MathF.Sign(s.X), MathF.Sign(s.Y), MathF.Sign(s.Z));
    }
}
