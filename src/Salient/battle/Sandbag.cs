using Salient.Engine.Physics;

namespace Salient.Battle;

/// <summary>The sandbag cover: when its owner is gone it drops through the ground and is removed.</summary>
public sealed class Sandbag : Cover
{
    public override void OnDeath()
    {
        Object.Destroy(3f);
        var box = Get<CollisionBox>();
        if (box is not null) box.IsTrigger = true;
        var body = Get<PhysicsBody>();
        if (body is not null)
        {
            body.IsKinematic = false;
            body.UseGravity = true;
        }
    }
}
