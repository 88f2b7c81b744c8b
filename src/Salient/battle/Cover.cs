using System.Numerics;
using Salient.Engine.Scenes;
using Salient.Units;

namespace Salient.Battle;

/// <summary>A unit's portable cover. It checks every 2 seconds whether its owner still lives and
/// hands over to its kind's <see cref="OnDeath"/> once the owner is gone.</summary>
public abstract class Cover : Component
{
    public Unit? owner;

    Action? slowUpdateStep;

    /// <summary>Child marker where the owner stands.</summary>
    public SceneObject coverPositon = null!;

    public virtual void OnInitialize() { }

    public abstract void OnDeath();

    protected override void OnCreate() => Game.RosterChanged();

    public void Initialize()
    {
        Game.RosterChanged();
        CancelAll();
        // Allies face the other way along the line, so their cover is mirrored.
        if (owner.Exists() && owner!.team == Team.Allies) Transform.LocalScale = new Vector3(1f, 1f, -1f);
        Schedule(nameof(SlowUpdate), 2f, slowUpdateStep ??= SlowUpdate);
        OnInitialize();
    }

    public void SlowUpdate()
    {
        if (!owner.Exists() || owner!.IsUnitDead())
        {
            OnDeath();
            return;
        }
        Schedule(nameof(SlowUpdate), 2f, slowUpdateStep ??= SlowUpdate);
    }
}
