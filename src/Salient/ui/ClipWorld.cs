using System.Numerics;
using Salient.Content;
using Salient.Engine.Rendering;

namespace Salient.Ui;

/// <summary>The small battlefield the tutorial's clips are drawn on: two or three trenches of the game's
/// own trench model cut into its mud, seen from behind the player's side, with the game's soldier, gun,
/// sandbag and marker models. Allies stand on the left, the enemy on the right, as in a battle.</summary>
public sealed class ClipWorld
{
    public static readonly Vector3 Eye = new(-5f, 12f, 18f);
    public static readonly Vector3 LookAt = new(17f, -2f, 2f);
    public const float FieldOfView = 40f;

    /// <summary>The trench floors' height; the ground is at 0.</summary>
    public const float TrenchY = -TrenchModel.Depth;

    static readonly Dictionary<(FigureKind, bool), FigureModel> Figures = [];
    static MeshData? trench, sandbags, marker, ring, shell;
    static IReadOnlyList<MachinePiece>? gun;

    readonly ClipCanvas canvas;
    readonly float[] trenchZ;

    public ClipWorld(ClipCanvas canvas, params float[] trenchZ)
    {
        this.canvas = canvas;
        this.trenchZ = trenchZ;
        canvas.Begin(Eye, LookAt, FieldOfView);
        var (fromX, toX, halfWidth) = TrenchModel.Opening;
        var holes = trenchZ.Select(z => new GroundHole(fromX, toX, z - halfWidth, z + halfWidth)).ToList();
        canvas.DrawMesh(GroundModel.Visual(-10f, 150f, -60f, 60f, holes), Matrix4x4.Identity, Color.White);
        trench ??= TrenchModel.VisualMesh();
        foreach (float z in trenchZ) canvas.DrawMesh(trench, Matrix4x4.CreateTranslation(0f, TrenchY, z), Color.White);
        canvas.KeepAsBackground();
    }

    public ClipCanvas Canvas => canvas;

    /// <summary>The z of trench <paramref name="index"/> (0 is the player's first).</summary>
    public float Trench(int index) => trenchZ[index];

    /// <summary>Starts a frame on the field drawn once at creation.</summary>
    public void BeginFrame() => canvas.RestoreBackground();

    /// <summary>A soldier standing at <paramref name="feet"/>, facing the enemy; <paramref name="stride"/>
    /// swings the legs (0 stands still), <paramref name="glow"/> lights a selected one.</summary>
    public void Soldier(FigureKind kind, bool allies, Vector3 feet, float stride = 0f, bool glow = false)
    {
        if (glow) Ring(feet + new Vector3(0, 0.05f, 0), 1.5f, 1.1f, Color.White);
        if (!Figures.TryGetValue((kind, allies), out var model))
            Figures[(kind, allies)] = model = SoldierModels.Build(kind, allies ? TeamLook.Allies : TeamLook.Axis);
        var facing = Matrix4x4.CreateRotationY(allies ? MathF.PI : 0f) * Matrix4x4.CreateTranslation(feet);
        var tint = glow ? new Color(1.25f, 1.2f, 0.95f) : Color.White;
        var placed = new Dictionary<string, Matrix4x4>();
        foreach (var part in model.Parts)
        {
            float swing = part.Name switch
            {
                SoldierModels.LegL => stride,
                SoldierModels.LegR => -stride,
                _ => 0f,
            };
            var local = Matrix4x4.CreateRotationX(swing) * Matrix4x4.CreateTranslation(part.Pivot);
            var world = local * (part.Parent is null ? facing : placed[part.Parent]);
            placed[part.Name] = world;
            canvas.DrawMesh(part.Mesh, world, tint);
        }
    }

    /// <summary>A soldier settled in a trench slot at <paramref name="x"/>.</summary>
    public void InTrench(FigureKind kind, bool allies, int trenchIndex, float x, bool glow = false) =>
        Soldier(kind, allies, new Vector3(x, TrenchY, trenchZ[trenchIndex]), 0f, glow);

    public void Sandbags(Vector3 at, bool facingRight)
    {
        sandbags ??= PropModels.SandbagWall();
        canvas.DrawMesh(sandbags, Matrix4x4.CreateRotationY(facingRight ? MathF.PI : 0f) * Matrix4x4.CreateTranslation(at), Color.White);
    }

    public void FieldGun(Vector3 at, bool allies)
    {
        gun ??= MachineModels.FieldGun(TeamLook.Allies);
        var place = Matrix4x4.CreateRotationY(allies ? MathF.PI : 0f) * Matrix4x4.CreateTranslation(at);
        foreach (var piece in gun) canvas.DrawMesh(piece.Mesh, Matrix4x4.CreateTranslation(piece.Position) * place, Color.White);
    }

    public void Marker(Vector3 at)
    {
        marker ??= PropModels.Marker();
        canvas.DrawMesh(marker, Matrix4x4.CreateTranslation(at), Color.White);
    }

    public void Shell(Vector3 at)
    {
        shell ??= PropModels.Shell(0.45f);
        canvas.DrawMesh(shell, Matrix4x4.CreateTranslation(at), Color.White);
    }

    /// <summary>The fortified gun's placement circle of radius 25, as the battle shows it.</summary>
    public void PlacementCircle(Vector3 centre)
    {
        ring ??= PropModels.PlacementRing();
        canvas.DrawMesh(ring, Matrix4x4.CreateScale(250f) * Matrix4x4.CreateTranslation(centre + new Vector3(0, 0.1f, 0)), Color.White);
    }

    void Ring(Vector3 centre, float outer, float inner, Color colour)
    {
        var k = new ModelKit();
        PropModels.Ring(k, centre, outer, inner, 20, colour);
        canvas.DrawMesh(k.Build(), Matrix4x4.Identity, Color.White);
    }

    /// <summary>Where a world point shows in the clip's pixels.</summary>
    public Vector2 Screen(Vector3 world) => canvas.Project(world);
}
