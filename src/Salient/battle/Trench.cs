using Salient.Engine.Scenes;
using Salient.Units;

namespace Salient.Battle;

/// <summary>A trench and the units that have arrived in it and not left it.</summary>
public sealed class Trench : Component
{
    /// <summary>Child marker where this trench's units are placed and walk to; read, never moved.</summary>
    public SceneObject trenchSpawnPoint = null!;
    public int trenchID;
    public List<Unit> units = [];

    public bool isEmpty => units.Count == 0;

    /// <summary>Allies when strictly more Allies than Axis units have arrived; Axis otherwise, so an
    /// empty trench and a tie count as Axis ground.</summary>
    public Team controller
    {
        get
        {
            int allies = 0, axis = 0;
            foreach (var unit in units)
            {
                if (unit.team == Team.Allies) allies++;
                else if (unit.team == Team.Axis) axis++;
            }
            return allies > axis ? Team.Allies : Team.Axis;
        }
    }
}
