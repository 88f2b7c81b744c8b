namespace Salient.Battle;

/// <summary>The sandbag cover: when its owner is gone it drops through the ground and is removed.</summary>
public sealed class Sandbag : Cover
{
    public override void OnDeath() => Object.Destroy(3f);
}
