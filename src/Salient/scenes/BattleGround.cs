using Salient.Battle;
using Salient.Content;
using Salient.Engine.Physics;
using Salient.Engine.Rendering;
using Salient.Engine.Scenes;

namespace Salient.Scenes;

/// <summary>The muddy field of the battle scene, on the Trench layer. The trenches of a battle are laid
/// out only after the scene is in, so the field reshapes itself around them: it leaves a hole over every
/// ditch and reaches well past both ends of the line.</summary>
public sealed class BattleGround : Component
{
    public float minX = -90f, maxX = 170f, margin = 140f;

    readonly List<Trench> trenches = [];
    readonly List<GroundHole> holes = [];
    readonly List<float> shapedFor = [];
    readonly List<CollisionBox> slabs = [];

    protected override void OnCreate() => Reshape();

    protected override void OnPhysicsStep() => ReshapeIfMoved();

    protected override void OnFrame() => ReshapeIfMoved();

    void ReshapeIfMoved()
    {
        trenches.Clear();
        Runtime.FindAll(trenches);
        bool same = trenches.Count == shapedFor.Count;
        for (int i = 0; same && i < trenches.Count; i++) same = trenches[i].Transform.Position.Z == shapedFor[i];
        if (!same) Reshape();
    }

    void Reshape()
    {
        trenches.Clear();
        Runtime.FindAll(trenches);
        shapedFor.Clear();
        holes.Clear();
        var (fromX, toX, halfWidth) = TrenchModel.Opening;
        foreach (var trench in trenches)
        {
            var p = trench.Transform.Position;
            shapedFor.Add(p.Z);
            holes.Add(new GroundHole(p.X + fromX, p.X + toX, p.Z - halfWidth, p.Z + halfWidth));
        }
        var (_, _, minZ, maxZ) = FieldSurface.Bounds(trenches, minX, maxX, margin);
        var visual = Get<MeshVisual>() ?? Object.Add<MeshVisual>();
        visual.Mesh = GroundModel.Visual(minX, maxX, minZ, maxZ, holes);
        var shapes = GroundModel.Collider(minX, maxX, minZ, maxZ, holes);
        slabs.Clear();
        Object.GetAll(slabs);
        for (int i = slabs.Count; i < shapes.Count; i++) slabs.Add(Object.Add<CollisionBox>());
        for (int i = shapes.Count; i < slabs.Count; i++) slabs[i].Destroy();
        for (int i = 0; i < shapes.Count; i++)
        {
            slabs[i].Size = shapes[i].Size;
            slabs[i].Center = shapes[i].Centre;
        }
    }
}
