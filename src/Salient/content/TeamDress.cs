using Salient.Battle;
using Salient.Engine.Rendering;
using Salient.Engine.Scenes;
using Salient.Units;

namespace Salient.Content;

/// <summary>Gives a unit its team's look before it is first drawn: the unit templates are shared by both
/// teams, and the factory sets the team only after the copy is made.</summary>
public sealed class TeamDress : Component
{
    // Parallel lists, so a template copy moves each visual reference to the copy's own visual.
    public List<MeshVisual> visuals = [];
    public List<MeshData> alliesMeshes = [];
    public List<MeshData> axisMeshes = [];

    public void Add(MeshVisual visual, MeshData allies, MeshData axis)
    {
        visuals.Add(visual);
        alliesMeshes.Add(allies);
        axisMeshes.Add(axis);
    }

    protected override void OnFirstFrame() => Apply(Get<Unit>()?.team ?? Team.Axis);

    public void Apply(Team team)
    {
        for (int i = 0; i < visuals.Count; i++)
            if (visuals[i].Exists()) visuals[i].Mesh = team == Team.Allies ? alliesMeshes[i] : axisMeshes[i];
    }
}
