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
        SceneLook.Reset();
        BuildSun(runtime);
        var grid = BuildGrid(runtime);
        BuildCameraRig(runtime, grid);
        var editor = BuildEditor(runtime, grid);
        HexEditorInterface.Build(runtime, editor, grid, storage);
    }

    static void BuildSun(Runtime runtime)
    {
        var sun = new SceneObject("Sun");
        // Dimmer than daylight so white cells still show their slopes.
        var light = sun.Add<SunLight>();
        light.Color = new Color(0.72f, 0.69f, 0.63f);
        light.Ambient = new Color(0.36f, 0.38f, 0.42f);
        sun.Transform.LocalEulerAngles = new Vector3(50f, -30f, 0f);
        runtime.Adopt(sun);
    }

    static HexGrid BuildGrid(Runtime runtime)
    {
        var obj = new SceneObject("Hex Grid");
        var grid = obj.Add<HexGrid>();
        runtime.Adopt(obj);
        return grid;
    }

    // Root pans, swivel tilts, stick pulls the view back; the camera looks down the stick.
    static void BuildCameraRig(Runtime runtime, HexGrid grid)
    {
        var root = new SceneObject("Hex Map Camera");
        var swivel = new SceneObject("Swivel");
        var stick = new SceneObject("Stick");
        var view = new SceneObject("Main Camera");
        swivel.Transform.SetParent(root.Transform, false);
        stick.Transform.SetParent(swivel.Transform, false);
        view.Transform.SetParent(stick.Transform, false);
        var camera = view.Add<ViewCamera>();
        camera.FieldOfView = 60f;
        camera.Near = 1f;
        camera.Far = 2000f;
        camera.Background = new Color(0.3f, 0.34f, 0.36f);
        var rig = root.Add<HexMapCamera>();
        rig.Grid = grid;
        root.Transform.LocalPosition = new Vector3(
            grid.CellCountX * HexMetrics.InnerRadius,
            0f,
            (grid.CellCountZ - 1) * 0.75f * HexMetrics.OuterRadius);
        runtime.Adopt(root);
        rig.AdjustZoom(-0.45f);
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
