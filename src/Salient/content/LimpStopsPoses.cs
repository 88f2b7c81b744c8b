using Salient.Engine.Physics;
using Salient.Engine.Rendering;
using Salient.Engine.Scenes;

namespace Salient.Content;

/// <summary>Stops the pose animator once the body has gone limp, so physics alone moves the limbs. It is
/// added before the animator, so in the frame of the fall it runs first.</summary>
public sealed class LimpStopsPoses : Component
{
    protected override void OnFrame()
    {
        var ragdoll = Get<Ragdoll>();
        if (ragdoll is null || !ragdoll.IsLimp) return;
        var animator = Get<PoseAnimator>();
        if (animator is not null) animator.Enabled = false;
        Enabled = false;
    }
}
