using Salient.Engine.Physics;

namespace Salient.Content;

/// <summary>The physics layers the battlefield's templates use. Units share one layer so they can be told
/// to ignore each other; shells have the layer that the guns' firing sets to ignore the units, so a shell
/// leaves its barrel freely and bursts on the ground among its targets.</summary>
public static class FieldLayers
{
    /// <summary>The ground and the ditches: what touches on the battlefield are tested against.</summary>
    public static int Trench => Battle.BattleLayers.Trench;

    /// <summary>Soldiers, snipers, field guns and aircraft.</summary>
    public const int Unit = Units.Unit.UnitLayer;

    /// <summary>Artillery shells.</summary>
    public const int Shell = Units.Unit.ShellLayer;

    /// <summary>Bullets, which never hit one another.</summary>
    public const int Bullet = 11;

    /// <summary>Sandbag walls: bullets stop on them, walking soldiers pass.</summary>
    public const int Cover = 12;

    /// <summary>Names the layers (once for the whole process) and sets which of them pass through each other.</summary>
    public static void Define(PhysicsWorld physics)
    {
        _ = Trench;
        Layers.Define(Unit, "Unit");
        Layers.Define(Shell, "Shell");
        Layers.Define(Bullet, "Bullet");
        Layers.Define(Cover, "Cover");
        physics.IgnoreLayerCollision(Bullet, Bullet);
        physics.IgnoreLayerCollision(Shell, Shell);
        physics.IgnoreLayerCollision(Bullet, Shell);
        physics.IgnoreLayerCollision(Cover, Unit);
        physics.IgnoreLayerCollision(Cover, Trench);
        // The guns' firing sets this too; set here, the broad phase is not made over at a battle's first shell.
        physics.IgnoreLayerCollision(Unit, Shell);
    }
}
