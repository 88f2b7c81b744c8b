using Salient.Engine.Physics;

namespace Salient.Battle;

/// <summary>Each side's units, covers and shots sit in pass groups of their own, and a side's shots pass
/// through that side's units and covers: one switch per side rather than a pair per shot and unit, so a
/// shot costs the same whatever the size of the army.</summary>
public static class SidePassGroups
{
    const int AlliedUnits = 1, AxisUnits = 2, AlliedCovers = 3, AxisCovers = 4, AlliedShots = 5, AxisShots = 6;

    /// <summary>The group of a side's living units' boxes; 0 (none) for no side.</summary>
    public static int UnitsOf(Team team) => team switch { Team.Allies => AlliedUnits, Team.Axis => AxisUnits, _ => 0 };

    /// <summary>The group of a side's sandbags (they stay that side's after their owner is gone).</summary>
    public static int CoversOf(Team team) => team switch { Team.Allies => AlliedCovers, Team.Axis => AxisCovers, _ => 0 };

    /// <summary>The group of a side's flying shots.</summary>
    public static int ShotsOf(Team team) => team switch { Team.Allies => AlliedShots, Team.Axis => AxisShots, _ => 0 };

    public static void Define(PhysicsWorld physics)
    {
        foreach (var team in new[] { Team.Allies, Team.Axis })
        {
            physics.IgnoreGroupCollision(ShotsOf(team), UnitsOf(team));
            physics.IgnoreGroupCollision(ShotsOf(team), CoversOf(team));
        }
    }
}
