using Salient.Engine.Physics;
using Salient.Engine.Rendering;
using Salient.Engine.Scenes;

namespace Salient.Content;

/// <summary>Stops the pose animator once the body has gone limp, so physics alone moves the limbs. It is
/// added before the animator, so in the frame of the fall it runs first. Until then it sleeps: the ragdoll
/// rouses it as it goes limp.</summary>
public sealed class LimpStopsPoses : Component
{
    Ragdoll? watched;

    protected override void OnFrame()
    {
        var ragdoll = Get<Ragdoll>();
        if (ragdoll is null) return;
        if (!ragdoll.IsLimp)
        {
            if (watched != ragdoll)
            {
                ragdoll.WentLimp += Rouse;
                watched = ragdoll;
            }
            GoDormant();
            return;
        }
        var animator = Get<PoseAnimator>();
        if (animator is not null) animator.Enabled = false;
        Enabled = false;
    }

    // A copy watches its own ragdoll.
    protected override void OnCopied() => watched = null;
}
