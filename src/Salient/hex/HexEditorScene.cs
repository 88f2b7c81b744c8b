using System.Numerics;
using Salient.Content;
using Salient.Engine.Hosting;
using Salient.Engine.Rendering;
using Salient.Engine.Scenes;

namespace Salient.Hex;

/// <summary>The hex map editor scene: the grid, the camera rig over it, the painter and its screen.</summary>
public static class HexEditorScene
{
    public const int Index = 2;
    public const string Name = "HexEditor";

    /// <summary>Palette position 0 paints Allies, 1 Axis, and white clears.</summary>
    public static readonly Color[] Palette = [TeamLook.Allies.Uniform, TeamLook.Axis.Uniform, Color.White];

    public static void Register(Runtime runtime) => runtime.Scenes.Register(Index, Name, Build);

    public static void Build(Runtime runtime) => Build(runtime, new HexMapStorage());

    /// <summary>Builds the scene saving to and loading from <paramref name="storage"/>.</summary>
    public static void Build(Runtime runtime, HexMapStorage storage)
    {
        var grid = BuildGrid(runtime);
        var rig = BuildCameraRig(runtime, grid);
        var editor = BuildEditor(runtime, grid);
        HexEditorInterface.Build(runtime, editor, grid, storage);
        _ = rig;
    }

    static HexGrid BuildGrid(Runtime runtime)
    {
        var obj = new SceneObject("Hex Grid");
        var grid = obj.Add<HexGrid>();
        runtime.Adopt(obj);
        return grid;
    }

    // Root pans, swivel tilts, stick pulls the view back; the camera looks down the stick.
    static HexMapCamera BuildCameraRig(Runtime runtime, HexGrid grid)
    {
        var root = new SceneObject("Hex Map Camera");
        var swivel = new SceneObject("Swivel");
        var stick = new SceneObject("Stick");
        swivel.Transform.SetParent(root.Transform, false);
        stick.Transform.SetParent(swivel.Transform, false);
        var rig = root.Add<HexMapCamera>();
        rig.Grid = grid;
        root.Transform.LocalPosition = new Vector3(
            grid.CellCountX * HexMetrics.InnerRadius,
            0f,
            (grid.CellCountZ - 1) * 0.75f * HexMetrics.OuterRadius);
        runtime.Adopt(root);
        rig.AdjustZoom(-0.45f);
        return rig;
    }

    static HexMapEditor BuildEditor(Runtime runtime, HexGrid grid)
    {
        var obj = new SceneObject("Hex Map Editor");
        var editor = obj.Add<HexMapEditor>();
        editor.Colors = (Color[])Palette.Clone();
        editor.HexGrid = grid;
        runtime.Adopt(obj);
        return editor;
    }
}
