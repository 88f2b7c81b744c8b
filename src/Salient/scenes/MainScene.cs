using System.Numerics;
using Salient.Content;
using Salient.Engine.Hosting;
using Salient.Engine.Rendering;
using Salient.Engine.Scenes;
using Salient.Ui;

namespace Salient.Scenes;

/// <summary>The battle scene "Main": the muddy field under an overcast sky, the light, and the camera at
/// the side of the line looking across it, Allies on the left and Axis on the right. The battle itself
/// (trenches, units) is laid out by the battle controller once the scene is in.</summary>
public static class MainScene
{
    public const string Name = "Main";

    /// <summary>Where the camera starts: over the gap between the first two trenches.</summary>
    public static readonly Vector3 CameraStart = new(4f, 18f, -30f);

    /// <summary>The point the camera looks at from its start.</summary>
    public static readonly Vector3 CameraTarget = new(40f, -1.5f, -30f);

    public static void Build(Runtime runtime)
    {
        // The battle's templates are built with the scene, not at the first of each kind to come in.
        Battle.ResourceController.instance?.LoadResources();
        SceneLook.SkyGradient = true;
        SceneLook.SkyTop = Color.FromBytes(112, 122, 134);
        SceneLook.SkyHorizon = Color.FromBytes(186, 180, 164);
        SceneLook.FogColor = Color.FromBytes(170, 164, 148);
        SceneLook.FogDensity = 0.0045f;

        var sun = runtime.CreateObject("Sun");
        sun.Transform.LocalEulerAngles = new Vector3(52f, 60f, 0f);
        var light = sun.Add<SunLight>();
        light.Color = new Color(1f, 0.95f, 0.86f);
        light.Ambient = new Color(0.46f, 0.46f, 0.48f);

        var ground = new SceneObject("Ground") { Layer = FieldLayers.Trench };
        ground.Add<BattleGround>();
        runtime.Adopt(ground);
        var props = new SceneObject("Scenery");
        props.Add<MeshVisual>().Mesh = Scenery.Build();
        runtime.Adopt(props);

        var cameraObject = runtime.CreateObject("MainCamera");
        cameraObject.Transform.Position = CameraStart;
        cameraObject.Transform.LookAt(CameraTarget, Vector3.UnitY);
        var camera = cameraObject.Add<ViewCamera>();
        camera.FieldOfView = 60f;
        camera.Far = 600f;
        camera.Background = SceneLook.SkyHorizon;
        cameraObject.Add<CameraMovement>();

        BattleScreen.Build(runtime);
    }
}
