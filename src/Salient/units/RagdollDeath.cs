using Salient.Engine.Physics;
using Salient.Engine.Scenes;
using Salient.Ui;

namespace Salient.Units;

/// <summary>The body-falls death of soldiers and snipers: limp at once, sinking after a while, then gone.</summary>
static class RagdollDeath
{
    public const float LieSeconds = 3.5f;
    public const float SinkSeconds = 2f;

    public static void Begin(Unit unit, Action sink)
    {
        unit.Object.Get<CollisionBox>()?.Destroy();
        unit.Schedule("MakeCollidersTriggerAndDestroy", LieSeconds, sink);
        unit.Object.GetInChildren<Ragdoll>(true)?.GoLimp();
    }

    /// <summary>Lets the limbs fall through the ground and removes the body shortly after.</summary>
    public static void Sink(Unit unit)
    {
        var selectable = unit.Object.Get<SelectableUnitComponent>();
        if (selectable is not null)
        {
            selectable.SetGlowingState(false);
            selectable.Destroy();
        }
        foreach (var collider in unit.Object.GetAllInChildren<Collider>()) collider.IsTrigger = true;
        unit.Object.Destroy(SinkSeconds);
    }

    /// <summary>Shows "bloodSplat" at a point, turned like the unit.</summary>
    public static void Blood(Unit unit, System.Numerics.Vector3 at) =>
        Salient.Battle.GameController.instance.CreateParticleEffect("bloodSplat", at, unit.Transform.Rotation);
}
